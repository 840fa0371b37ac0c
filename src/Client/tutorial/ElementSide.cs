using Scripting;

/// <summary>Which side of a highlight frame the tutorial arrow points from.</summary>
[LuaClass]
public enum ElementSide
{
    Top = 0,
    RightTop = 1,
    Right = 2,
    RightBottom = 3,
    Bottom = 4,
    LeftBottom = 5,
    Left = 6,
    LeftTop = 7,
}
