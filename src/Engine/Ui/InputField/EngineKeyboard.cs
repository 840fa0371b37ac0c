namespace Engine.Ui;

/// <summary>
/// The keyboard of the engine's <see cref="Input"/>: editing keys pressed this frame (with Shift, Control and
/// Alt), then the characters typed this frame. Characters typed with Control held are shortcuts, not text.
/// An editing key held down repeats after <see cref="RepeatDelay"/>, every <see cref="RepeatInterval"/>
/// (real time, at most once per frame).
/// </summary>
public sealed class EngineKeyboard : IKeyboardInput
{
    public const double RepeatDelay = 0.5;
    public const double RepeatInterval = 0.05;

    private KeyCode _repeating;
    private double _nextRepeat;

    private static readonly KeyCode[] EditingKeys =
    [
        KeyCode.Backspace, KeyCode.Delete, KeyCode.Return, KeyCode.Escape, KeyCode.Tab,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Home, KeyCode.End,
    ];

    private static readonly KeyCode[] ShortcutKeys = [KeyCode.A, KeyCode.C, KeyCode.V, KeyCode.X];

    /// <summary>The current world's keyboard, which input fields read unless given another.</summary>
    public static EngineKeyboard Shared => EngineContext.World.Ui.Keyboard;

    public string CompositionString => Input.CompositionString;

    public string Clipboard
    {
        get => Input.Clipboard;
        set => Input.Clipboard = value;
    }

    public void Poll(List<KeyEvent> events)
    {
        var modifiers = KeyModifiers.None;
        if (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)) modifiers |= KeyModifiers.Shift;
        if (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)) modifiers |= KeyModifiers.Control;
        if (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) modifiers |= KeyModifiers.Alt;
        var now = Time.UnscaledTime;
        if (_repeating != KeyCode.None && !Input.GetKey(_repeating)) _repeating = KeyCode.None;
        foreach (var key in EditingKeys)
        {
            if (Input.GetKeyDown(key))
            {
                events.Add(KeyEvent.Press(key, modifiers));
                _repeating = key;
                _nextRepeat = now + RepeatDelay;
            }
            else if (key == _repeating && now >= _nextRepeat)
            {
                events.Add(KeyEvent.Press(key, modifiers));
                _nextRepeat = Math.Max(_nextRepeat + RepeatInterval, now);
            }
        }
        if ((modifiers & KeyModifiers.Control) != 0)
        {
            foreach (var key in ShortcutKeys)
                if (Input.GetKeyDown(key)) events.Add(KeyEvent.Press(key, modifiers));
            return;
        }
        foreach (var c in Input.InputString) events.Add(KeyEvent.Type(c));
    }
}
