/// <summary>How a panel element follows the edges of a screen wider than 2:1.</summary>
public enum AllScreenAlignment
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    LEFT_AND_RIGHT = 3,
}
