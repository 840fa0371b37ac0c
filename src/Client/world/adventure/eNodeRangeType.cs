using Scripting;

/// <summary>The shape of a node's trigger range.</summary>
[LuaClass]
public enum eNodeRangeType
{
    Circle = 0,
    Box = 1,
}
