using System.Numerics;

namespace Engine;

/// <summary>
/// The input of the current frame, in engine terms: positions in screen pixels with the origin at the
/// <b>bottom</b> left, pressed/held/released edges, the joystick axes "Horizontal" and "Vertical", the
/// touches (the mouse as finger 0) and the accelerometer, all of it the current world's. The host calls <see cref="Update"/> as each frame starts.
/// </summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static InputState State => EngineContext.World.Input;

    private static InputSnapshot Current => State.Current;

    private static InputSnapshot Previous => State.Previous;

    /// <summary>Where input comes from: the running host's source, or none (<see cref="NullInputSource"/>).</summary>
    public static IInputSource Source
    {
        get => State.Source;
        set => State.Source = value;
    }

    /// <summary>The pointer in screen pixels, bottom-left origin (z is 0).</summary>
    public static Vector3 MousePosition => new(State.Mouse, 0);

    /// <summary>How far the pointer moved since the last frame, in screen pixels (y up).</summary>
    public static Vector2 MouseDelta => State.Mouse - State.PreviousMouse;

    public static Vector2 MouseScrollDelta => Current.Scroll;

    public static bool MousePresent => true;

    /// <summary>Characters typed during the last frame.</summary>
    public static string InputString => Current.Text;

    /// <summary>An input-method composition in progress; the desktop backend gives none.</summary>
    public static string CompositionString => "";

    public static bool AnyKey => Current.KeysHeld.Count > 0 || Current.MouseButtons != 0;

    public static bool AnyKeyDown =>
        Current.KeysHeld.Any(k => !Previous.KeysHeld.Contains(k)) || (Current.MouseButtons & ~Previous.MouseButtons) != 0;

    /// <summary>The fingers on the screen this frame (the mouse's left button as finger 0), by finger id; a copy.</summary>
    public static Touch[] Touches => [.. State.Touches];

    /// <summary>How many touches this frame has: fingers down, and those that came up or were canceled this frame.</summary>
    public static int TouchCount => State.Touches.Length;

    public static bool TouchSupported => false;

    /// <summary>Text on the system clipboard.</summary>
    public static string Clipboard
    {
        get => Source.GetClipboard();
        set => Source.SetClipboard(value);
    }

    /// <summary>The back key (Escape) pressed this frame.</summary>
    public static bool BackPressed => GetKeyDown(KeyCode.Escape);

    public static bool GetKey(KeyCode key) => Current.KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Current.KeysHeld.Contains(key) && !Previous.KeysHeld.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !Current.KeysHeld.Contains(key) && Previous.KeysHeld.Contains(key);

    public static bool GetMouseButton(int button) => Held(Current, button);

    public static bool GetMouseButtonDown(int button) => Held(Current, button) && !Held(Previous, button);

    public static bool GetMouseButtonUp(int button) => !Held(Current, button) && Held(Previous, button);

    /// <summary>The touch at <paramref name="index"/> of <see cref="Touches"/>; throws past the last one.</summary>
    public static Touch GetTouch(int index)
    {
        var touches = State.Touches;
        if ((uint)index >= (uint)touches.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} does not exist (touch count {touches.Length}).");
        }

        return touches[index];
    }

    /// <summary>The device's acceleration in g; zero on a desktop, which has no sensor.</summary>
    public static Vector3 Acceleration => Current.Acceleration;

    /// <summary>"Horizontal" or "Vertical": keys (WASD, arrows) and the gamepad stick, together clamped to the unit circle.</summary>
    public static float GetAxis(string name) => GetAxisRaw(name);

    public static float GetAxisRaw(string name)
    {
        var axes = Axes();
        return name switch
        {
            Horizontal => axes.X,
            Vertical => axes.Y,
            _ => throw new ArgumentException($"Input axis {name} is not set up.", nameof(name)),
        };
    }

    /// <summary>Polls the source; runs as each frame starts. A focus change pauses or resumes the application.</summary>
    public static void Update()
    {
        var world = EngineContext.World;
        var state = world.Input;
        var next = state.Source.Poll();
        state.Previous = state.Polled ? state.Current : new InputSnapshot();
        state.Current = next;
        world.Screen.Set(next.ScreenWidth, next.ScreenHeight, next.Dpi > 0 ? next.Dpi : Screen.DefaultDpi);
        // Last frame's pointer flipped with this frame's height: a resize moves the bottom edge, not the pointer.
        // Both then go to the pixels the picture is drawn at.
        var screen = world.Screen;
        state.PreviousMouse = screen.FromWindow(state.Polled ? ToScreen(state.Previous.MousePosition, next.ScreenHeight) : ToScreen(next));
        state.Mouse = screen.FromWindow(ToScreen(next));
        state.Polled = true;
        state.Touches = TouchTracking.Next(state.Previous, next, screen);

        if (next.Focused != state.Focused)
        {
            state.Focused = next.Focused;
            EngineLoop.SetPaused(!next.Focused);
        }
    }

    /// <summary>Window pixels (top-left origin) to screen pixels (bottom-left origin).</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, int screenHeight) => new(windowPosition.X, screenHeight - windowPosition.Y);

    private static Vector2 ToScreen(InputSnapshot s) => ToScreen(s.MousePosition, s.ScreenHeight);

    private static bool Held(InputSnapshot s, int button) => (uint)button < 31 && (s.MouseButtons & (1 << button)) != 0;

    private static Vector2 Axes()
    {
        var current = Current;
        var keys = current.KeysHeld;
        float Key(KeyCode a, KeyCode b) => keys.Contains(a) || keys.Contains(b) ? 1f : 0f;
        var x = Key(KeyCode.D, KeyCode.RightArrow) - Key(KeyCode.A, KeyCode.LeftArrow) + current.Stick.X;
        // The stick reports y down; our vertical axis is up.
        var y = Key(KeyCode.W, KeyCode.UpArrow) - Key(KeyCode.S, KeyCode.DownArrow) - current.Stick.Y;
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }
}
