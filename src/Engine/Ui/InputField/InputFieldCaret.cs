using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Draws a focused input field's caret (blinking) or its selection over the field's text. It lies over the
/// text's rectangle with the same local space and takes no part in layout or pointer hits.
/// </summary>
public sealed class InputFieldCaret : MaskableGraphic, ILayoutIgnorer
{
    internal InputField? Field { get; set; }

    public bool IgnoreLayout => true;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        if (Field is not { IsFocused: true } field || field.TextComponent is not { } text) return;
        var shownCaret = field.DisplayCaretIndex;
        if (!field.HasTextSelection)
        {
            if (!field.CaretVisible) return;
            var (x, top, bottom) = TextCaretLayout.CaretAt(text, shownCaret);
            vertices.AddQuad(new Vector2(x, bottom), new Vector2(x + field.CaretWidth, top), field.CaretColor, Vector2.Zero, Vector2.One);
            return;
        }
        var from = Math.Min(field.SelectionAnchorPosition, field.SelectionFocusPosition);
        var to = Math.Max(field.SelectionAnchorPosition, field.SelectionFocusPosition);
        var gen = text.CachedTextGenerator;
        for (var line = TextCaretLayout.LineOf(text, from); line < gen.LineCount; line++)
        {
            var start = Math.Max(from, gen.Lines[line].StartCharIdx);
            if (start > to) break;
            var end = Math.Min(to, TextCaretLayout.LineEnd(text, line));
            var (x0, top, bottom) = TextCaretLayout.CaretAt(text, start);
            var (x1, _, _) = TextCaretLayout.CaretAt(text, end);
            if (x1 > x0) vertices.AddQuad(new Vector2(x0, bottom), new Vector2(x1, top), field.SelectionColor, Vector2.Zero, Vector2.One);
            if (end >= to) break;
        }
    }
}
