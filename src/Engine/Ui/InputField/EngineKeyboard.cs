namespace Engine.Ui;

/// <summary>
/// The keyboard of the engine's <see cref="Input"/>: editing keys pressed this frame (with Shift, Control and
/// Alt), then the characters typed this frame. Characters typed with Control held are shortcuts, not text.
/// </summary>
public sealed class EngineKeyboard : IKeyboardInput
{
    private static readonly KeyCode[] EditingKeys =
    [
        KeyCode.Backspace, KeyCode.Delete, KeyCode.Return, KeyCode.Escape, KeyCode.Tab,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Home, KeyCode.End,
    ];

    private static readonly KeyCode[] ShortcutKeys = [KeyCode.A, KeyCode.C, KeyCode.V, KeyCode.X];

    public static EngineKeyboard Shared { get; } = new();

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
        foreach (var key in EditingKeys)
            if (Input.GetKeyDown(key)) events.Add(KeyEvent.Press(key, modifiers));
        if ((modifiers & KeyModifiers.Control) != 0)
        {
            foreach (var key in ShortcutKeys)
                if (Input.GetKeyDown(key)) events.Add(KeyEvent.Press(key, modifiers));
            return;
        }
        foreach (var c in Input.InputString) events.Add(KeyEvent.Type(c));
    }
}
