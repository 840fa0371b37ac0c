using Scripting;

/// <summary>The direction of a carousel slide; only <see cref="Left"/> and <see cref="Right"/> pick a neighbour.</summary>
[LuaClass]
public enum SlideType
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
