/*
 * Checks how EngineKeyboard turns input snapshots and elapsed time into an ordered list of key
 * events. Frame puts a snapshot into the scripted source, has Engine.Input read it, steps the
 * engine clock and only then polls the keyboard.
 */
using Engine.Ui;

namespace Engine.Tests.Ui.InputField;

public sealed class EngineKeyboardTests : WorldTest
{
    private readonly Source _source = new();
    private readonly EngineKeyboard _keyboard = new();

    /// <summary>
    /// The source is set on the static Engine.Input, so each test instance installs its own before
    /// any frame runs.
    /// </summary>
    public EngineKeyboardTests() => Engine.Input.Source = _source;

    private sealed class Source : IInputSource
    {
        public InputSnapshot Next { get; set; } = new();

        public InputSnapshot Poll() => Next;

        public string GetClipboard() => "";

        public void SetClipboard(string text) { }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> with <paramref name="keys"/> held and <paramref name="text"/> typed, and polls the keyboard.</summary>
    private List<KeyEvent> Frame(double seconds, string text, params KeyCode[] keys)
    {
        _source.Next = new InputSnapshot { KeysHeld = new HashSet<KeyCode>(keys), Text = text };
        Engine.Input.Update();
        EngineLoop.Step(seconds);
        var events = new List<KeyEvent>();
        _keyboard.Poll(events);
        return events;
    }

    [Fact]
    public void KeysComeBeforeTypedTextAndControlTurnsLettersIntoShortcuts()
    {
        Assert.Equal([KeyEvent.Press(KeyCode.Backspace), KeyEvent.Type('a'), KeyEvent.Type('b')], Frame(0.125, "ab", KeyCode.Backspace));
        // With Control held, the typed "v" yields no character event, so a paste shortcut can't
        // also insert a letter. The modifier key itself produces no event either.
        Assert.Equal([KeyEvent.Press(KeyCode.V, KeyModifiers.Control)], Frame(0.125, "v", KeyCode.LeftControl, KeyCode.V));
        Assert.Equal([KeyEvent.Press(KeyCode.LeftArrow, KeyModifiers.Shift)], Frame(0.125, "", KeyCode.LeftShift, KeyCode.LeftArrow));
    }

    [Fact]
    public void AHeldEditingKeyRepeatsAfterTheDelayAndStopsWhenReleased()
    {
        // The first frame reports the press itself; later counts come from repeating alone. Two
        // frames without the key confirm that nothing trails after the release.
        var counts = new List<int> { Frame(0.125, "", KeyCode.Backspace).Count };
        for (var i = 0; i < 6; i++) counts.Add(Frame(0.125, "", KeyCode.Backspace).Count);
        counts.Add(Frame(0.125, "").Count);
        counts.Add(Frame(0.125, "").Count);

        // Pressed at 0.125 s; repeats from 0.625 s on, once per 1/8 s frame.
        Assert.Equal([1, 0, 0, 0, 1, 1, 1, 0, 0], counts);
    }
}
