namespace Engine;

/// <summary>The main axis and sense of a swipe, on the screen (up is up).</summary>
public enum SwipeDirection
{
    Left,
    Right,
    Up,
    Down,
}
