using System.Numerics;

namespace Engine;

/// <summary>
/// What an input backend saw at the start of a frame, in its own terms: the pointer in window pixels
/// with the origin at the <b>top</b> left, held buttons and keys, text typed since the last poll, the fingers on
/// a touch screen and the accelerometer.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 MousePosition { get; init; }

    /// <summary>Bit n set: mouse button n (0 left, 1 right, 2 middle) is held.</summary>
    public int MouseButtons { get; init; }

    /// <summary>Wheel movement since the last poll (y up is away from the user).</summary>
    public Vector2 Scroll { get; init; }

    public IReadOnlySet<KeyCode> KeysHeld { get; init; } = new HashSet<KeyCode>();

    public string Text { get; init; } = "";

    /// <summary>Left stick of the first gamepad, x right and y <b>down</b>, each -1..1; zero without a pad.</summary>
    public Vector2 Stick { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1;

    public int ScreenHeight { get; init; } = 1;

    /// <summary>Dots per inch, or 0 when the display does not say.</summary>
    public float Dpi { get; init; }

    public bool Focused { get; init; } = true;

    /// <summary>Fingers on a touch screen; the mouse's left button joins them as finger 0 unless one of them has that id.</summary>
    public IReadOnlyList<TouchPoint> Touches { get; init; } = [];

    /// <summary>The device's acceleration in g (x right, y up, z out of the screen); zero where there is no sensor.</summary>
    public Vector3 Acceleration { get; init; }
}
