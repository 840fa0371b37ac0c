using Scripting;

/// <summary>The global shader level of detail last applied: 100, 200 or 300.</summary>
[LuaClass]
public enum ShaderLodLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}
