/// <summary>Whether one-finger moves of the touch camera orbit it.</summary>
public enum TouchMode
{
    None = 0,
    Rotate = 1,
}
