/// <summary>The alignment a different-size list stores for its scripts.</summary>
public enum Alignment
{
    Left = 0,
    Mid = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
}
