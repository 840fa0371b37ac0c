namespace Engine;

/// <summary>Whether lines below the rectangle's bottom are dropped or laid out anyway.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
