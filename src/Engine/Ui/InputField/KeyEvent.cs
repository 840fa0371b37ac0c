namespace Engine.Ui;

/// <summary>
/// One keyboard event for text editing: a key press with the modifiers held, or a typed character
/// (<see cref="Key"/> is <see cref="KeyCode.None"/> and <see cref="Character"/> is set).
/// </summary>
public readonly record struct KeyEvent(KeyCode Key, char Character, KeyModifiers Modifiers)
{
    public static KeyEvent Press(KeyCode key, KeyModifiers modifiers = KeyModifiers.None) => new(key, '\0', modifiers);

    public static KeyEvent Type(char character) => new(KeyCode.None, character, KeyModifiers.None);

    public bool Shift => (Modifiers & KeyModifiers.Shift) != 0;

    public bool Control => (Modifiers & KeyModifiers.Control) != 0;

    public bool Alt => (Modifiers & KeyModifiers.Alt) != 0;
}
