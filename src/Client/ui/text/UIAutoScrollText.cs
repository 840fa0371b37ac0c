using System.Numerics;
using Engine;
using Engine.Ui;
using GameBase;

/// <summary>
/// Rotates a fixed list of short texts through one line slot: every 3 seconds of real time the next text slides
/// in from <see cref="bornPoint"/> to where <see cref="chatText"/> rests while the line before slides out to
/// <see cref="gonePoint"/> and is removed.
/// </summary>
public class UIAutoScrollText : Behaviour
{
    public const float Interval = 3f;
    public const float SlideTime = 1f;

    public SceneObject? chatText;

    public SceneObject? content;

    public SceneObject? bornPoint;

    public SceneObject? gonePoint;

    public List<string> tempText = [];

    private readonly TimerMgr m_TimerMgr = new();
    private int m_NextIndex;
    private SceneObject? m_CurrentLine;

    /// <summary>The line on display (or sliding in).</summary>
    public SceneObject? CurrentLine => m_CurrentLine;

    /// <summary>Shows one text at once: a copy of the line slides in and the line on display slides out.</summary>
    public void AddText(string text)
    {
        if (chatText is null || content is null || bornPoint is null)
        {
            EngineLog.Warning("[UIAutoScrollText]" + SceneObject.Name + " lacks its line, content or entry point");
            return;
        }

        SceneObject line = CopyOfLine(chatText);
        line.Transform.Position = bornPoint.Transform.Position;
        line.Transform.SetParent(content.Transform, worldPositionStays: true);
        line.Transform.SetAsLastSibling();
        line.Transform.LocalScale = Vector3.One;
        if (line.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }

        SlideIn(line);
    }

    protected override void Start() => m_TimerMgr.Wait(Interval, -1f, Interval, ShowNextText);

    protected override void Update() => m_TimerMgr.OnUpdate(Time.UnscaledDeltaTime);

    private void ShowNextText()
    {
        if (tempText.Count == 0)
        {
            return;
        }

        m_NextIndex %= tempText.Count;
        AddText(tempText[m_NextIndex]);
        m_NextIndex = (m_NextIndex + 1) % tempText.Count;
    }

    private void SlideIn(SceneObject line)
    {
        // Slides run on real time, as the rotation does: a paused game must not pile lines up.
        if (m_CurrentLine is { } outgoing && EngineObject.IsAlive(outgoing) && gonePoint is not null)
        {
            outgoing.Transform.TweenPosition(gonePoint.Transform.Position, SlideTime).SetRealTime().OnComplete(() => EngineObject.Destroy(outgoing));
        }

        // The new line is the current one at once, so a line added while another slides in still leaves.
        m_CurrentLine = line;
        line.Transform.TweenPosition(chatText!.Transform.Position, SlideTime).SetRealTime();
    }

    private static SceneObject CopyOfLine(SceneObject template)
    {
        var line = new SceneObject(template.Name) { Layer = template.Layer };
        RectTransform rect = line.EnsureRectTransform();
        if (template.Transform is RectTransform from)
        {
            rect.AnchorMin = from.AnchorMin;
            rect.AnchorMax = from.AnchorMax;
            rect.Pivot = from.Pivot;
            rect.SizeDelta = from.SizeDelta;
        }

        if (template.GetComponent<Text>() is { } source)
        {
            Text text = line.AddComponent<Text>();
            text.Font = source.Font;
            text.FontSize = source.FontSize;
            text.FontStyle = source.FontStyle;
            text.Alignment = source.Alignment;
            text.Color = source.Color;
            text.SupportRichText = source.SupportRichText;
            text.HorizontalOverflow = source.HorizontalOverflow;
            text.VerticalOverflow = source.VerticalOverflow;
            text.RaycastTarget = source.RaycastTarget;
        }

        return line;
    }
}
