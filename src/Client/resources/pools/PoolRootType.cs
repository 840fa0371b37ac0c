using Scripting;

/// <summary>The parent root of a pool's instances.</summary>
[LuaClass]
public enum PoolRootType
{
    ACTOR = 0,
    SKILL = 1,
    OTHER = 2,
}
