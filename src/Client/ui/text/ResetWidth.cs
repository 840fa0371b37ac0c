using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// Sizes its rectangle every frame from a child text, for labels and bubbles whose background follows the text:
/// in single mode the text's size plus <see cref="m_Offset"/> and <see cref="m_High"/>, in multi mode the text's
/// preferred width plus the offset (or, with <see cref="m_SetHeight"/>, the text's own size).
/// </summary>
public class ResetWidth : Behaviour
{
    public float m_Offset;

    public float m_High = 30f;

    public bool m_SetHeight;

    public bool m_IsMutil;

    private RectTransform? m_Rect;
    private Text? m_Text;
    private Text? m_FirstText;

    public void UpdateSize()
    {
        if (m_Rect is not { } rect)
        {
            return;
        }

        if (m_Text is { } single)
        {
            Vector2 size = single.RectTransform.SizeDelta;
            rect.SizeDelta = new Vector2(size.X + m_Offset, size.Y + m_High);
        }
        else if (m_FirstText is { } first)
        {
            rect.SizeDelta = m_SetHeight ? first.RectTransform.SizeDelta : new Vector2(first.PreferredWidth + m_Offset, m_High);
        }
    }

    protected override void Start()
    {
        m_Rect = SceneObject.EnsureRectTransform();
        m_FirstText = SceneObject.GetComponentInChildren<Text>();
        m_Text = m_IsMutil ? null : m_FirstText;
        UpdateSize();
    }

    protected override void Update() => UpdateSize();
}
