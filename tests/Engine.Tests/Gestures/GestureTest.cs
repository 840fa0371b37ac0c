using TestSupport.Input;

namespace Engine.Tests.Gestures;

/// <summary>
/// A world whose frames (1/8 s each) poll scripted fingers through a headless host; at the default 254 dpi a
/// centimetre is 100 pixels. Recognisers note each event they raise in <see cref="Events"/>.
/// </summary>
public abstract class GestureTest : WorldTest
{
    protected const double Frame = 0.125;

    protected ScriptedTouches Fingers { get; } = new();

    /// <summary>"name:event" for each event raised, in order.</summary>
    protected List<string> Events { get; } = [];

    /// <summary>Runs one frame per script frame, then one with every finger lifted.</summary>
    protected void Play(string script)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = Frame, Input = Fingers, Width = Fingers.Width, Height = Fingers.Height });
        foreach (var frame in ScriptedTouches.Parse(script))
        {
            Fingers.Show(frame);
            host.RunFrame();
        }
    }

    protected T Watch<T>(string name, T recognizer) where T : GestureRecognizer
    {
        switch (recognizer)
        {
            case TapRecognizer tap:
                tap.Recognized += _ => Events.Add(name + ":recognized");
                break;
            case LongPressRecognizer press:
                press.Recognized += _ => Events.Add(name + ":recognized");
                press.Ended += _ => Events.Add(name + ":ended");
                break;
            case PanRecognizer pan:
                pan.Recognized += _ => Events.Add(name + ":recognized");
                pan.Ended += _ => Events.Add(name + ":ended");
                break;
            case PinchRecognizer pinch:
                pinch.Recognized += _ => Events.Add(name + ":recognized");
                pinch.Ended += _ => Events.Add(name + ":ended");
                break;
            case SwipeRecognizer swipe:
                swipe.Recognized += _ => Events.Add(name + ":recognized");
                break;
            case TouchPadRecognizer pad:
                pad.Recognized += _ => Events.Add(name + ":recognized");
                pad.Ended += _ => Events.Add(name + ":ended");
                break;
        }

        GestureSystem.Add(recognizer);
        return recognizer;
    }

    /// <summary>The recognisers that recognised anything, each once, in the order they first did.</summary>
    protected string Recognized() =>
        string.Join(" ", Events.Where(e => e.EndsWith(":recognized")).Select(e => e[..e.IndexOf(':')]).Distinct());
}
