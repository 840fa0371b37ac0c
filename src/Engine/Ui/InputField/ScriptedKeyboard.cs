namespace Engine.Ui;

/// <summary>A keyboard driven by code (tests, automation): queued events are delivered at the next poll.</summary>
public sealed class ScriptedKeyboard : IKeyboardInput
{
    private readonly List<KeyEvent> _queued = [];

    public string CompositionString { get; set; } = "";

    public string Clipboard { get; set; } = "";

    public void Queue(KeyEvent e) => _queued.Add(e);

    /// <summary>Queues one typed-character event per character of <paramref name="text"/>.</summary>
    public void Type(string text)
    {
        foreach (var c in text) _queued.Add(KeyEvent.Type(c));
    }

    public void Poll(List<KeyEvent> events)
    {
        events.AddRange(_queued);
        _queued.Clear();
    }
}
