using System.Numerics;

namespace Engine;

/// <summary>
/// The input of the current frame, in engine terms: positions in screen pixels with the origin at the
/// <b>bottom</b> left, pressed/held/released edges, the joystick axes "Horizontal" and "Vertical", the
/// mouse as the single touch. The host calls <see cref="Update"/> once before each frame.
/// </summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static InputSnapshot s_current = new();
    private static InputSnapshot s_previous = new();
    private static Vector2 s_mouse;
    private static Vector2 s_previousMouse;
    private static bool s_first = true;
    private static bool s_focused = true;

    /// <summary>Where input comes from; the window backend replaces the default.</summary>
    public static IInputSource Source { get; set; } = new NullInputSource();

    /// <summary>The pointer in screen pixels, bottom-left origin (z is 0).</summary>
    public static Vector3 MousePosition => new(s_mouse, 0);

    /// <summary>How far the pointer moved since the last frame, in screen pixels (y up).</summary>
    public static Vector2 MouseDelta => s_mouse - s_previousMouse;

    public static Vector2 MouseScrollDelta => s_current.Scroll;

    public static bool MousePresent => true;

    /// <summary>Characters typed during the last frame.</summary>
    public static string InputString => s_current.Text;

    /// <summary>An input-method composition in progress; the desktop backend gives none.</summary>
    public static string CompositionString => "";

    public static bool AnyKey => s_current.KeysHeld.Count > 0 || s_current.MouseButtons != 0;

    public static bool AnyKeyDown =>
        s_current.KeysHeld.Any(k => !s_previous.KeysHeld.Contains(k)) || (s_current.MouseButtons & ~s_previous.MouseButtons) != 0;

    /// <summary>1 while the left button is held or released this frame, else 0.</summary>
    public static int TouchCount => (Held(s_current, 0) || Held(s_previous, 0)) ? 1 : 0;

    public static bool TouchSupported => false;

    /// <summary>Text on the system clipboard.</summary>
    public static string Clipboard
    {
        get => Source.GetClipboard();
        set => Source.SetClipboard(value);
    }

    /// <summary>The back key (Escape) pressed this frame.</summary>
    public static bool BackPressed => GetKeyDown(KeyCode.Escape);

    public static bool GetKey(KeyCode key) => s_current.KeysHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => s_current.KeysHeld.Contains(key) && !s_previous.KeysHeld.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !s_current.KeysHeld.Contains(key) && s_previous.KeysHeld.Contains(key);

    public static bool GetMouseButton(int button) => Held(s_current, button);

    public static bool GetMouseButtonDown(int button) => Held(s_current, button) && !Held(s_previous, button);

    public static bool GetMouseButtonUp(int button) => !Held(s_current, button) && Held(s_previous, button);

    /// <summary>The left button as touch 0; throws for any other index, as there is only one finger.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} does not exist (touch count {TouchCount}).");
        }

        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, s_mouse, GetMouseButtonDown(0) ? Vector2.Zero : MouseDelta, phase);
    }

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

    /// <summary>Polls the source; runs before each frame. A focus change pauses or resumes the application.</summary>
    public static void Update()
    {
        var next = Source.Poll();
        s_previous = s_first ? new InputSnapshot() : s_current;
        s_current = next;
        // Last frame's pointer flipped with this frame's height: a resize moves the bottom edge, not the pointer.
        s_previousMouse = s_first ? ToScreen(next) : ToScreen(s_previous.MousePosition, next.ScreenHeight);
        s_mouse = ToScreen(next);
        s_first = false;
        Screen.Set(next.ScreenWidth, next.ScreenHeight, next.Dpi > 0 ? next.Dpi : Screen.DefaultDpi);

        if (next.Focused != s_focused)
        {
            s_focused = next.Focused;
            EngineLoop.SetPaused(!next.Focused);
        }
    }

    /// <summary>Forgets all state (the next <see cref="Update"/> has no edges) and goes back to no input.</summary>
    public static void Reset(IInputSource? source = null)
    {
        Source = source ?? new NullInputSource();
        s_current = new InputSnapshot();
        s_previous = s_current;
        s_mouse = s_previousMouse = Vector2.Zero;
        s_first = true;
        s_focused = true;
    }

    /// <summary>Window pixels (top-left origin) to screen pixels (bottom-left origin).</summary>
    public static Vector2 ToScreen(Vector2 windowPosition, int screenHeight) => new(windowPosition.X, screenHeight - windowPosition.Y);

    private static Vector2 ToScreen(InputSnapshot s) => ToScreen(s.MousePosition, s.ScreenHeight);

    private static bool Held(InputSnapshot s, int button) => (uint)button < 31 && (s.MouseButtons & (1 << button)) != 0;

    private static Vector2 Axes()
    {
        var keys = s_current.KeysHeld;
        float Key(KeyCode a, KeyCode b) => keys.Contains(a) || keys.Contains(b) ? 1f : 0f;
        var x = Key(KeyCode.D, KeyCode.RightArrow) - Key(KeyCode.A, KeyCode.LeftArrow) + s_current.Stick.X;
        // The stick reports y down; our vertical axis is up.
        var y = Key(KeyCode.W, KeyCode.UpArrow) - Key(KeyCode.S, KeyCode.DownArrow) - s_current.Stick.Y;
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }
}
