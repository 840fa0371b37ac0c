/// <summary>The axis of a different-size list.</summary>
public enum Layout
{
    Vertical = 0,
    Horizontal = 1,
}
