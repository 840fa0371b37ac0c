namespace Engine.Ui;

/// <summary>Where text fields read keys, typed text, the input-method composition and the clipboard from.</summary>
public interface IKeyboardInput
{
    /// <summary>Appends this frame's key events, in order, to <paramref name="events"/>.</summary>
    void Poll(List<KeyEvent> events);

    /// <summary>Text an input method is composing and has not committed yet; empty when none.</summary>
    string CompositionString { get; }

    string Clipboard { get; set; }
}
