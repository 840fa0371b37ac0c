using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Caret places in a laid-out text, read from its generator (pixels of the text's local space, divided back
/// into canvas units): which character index a point falls on, where the caret before an index stands, and
/// the line an index is on.
/// </summary>
public static class TextCaretLayout
{
    /// <summary>The caret index (0 to the laid-out length) nearest to <paramref name="localPoint"/> of <paramref name="text"/>.</summary>
    public static int IndexAt(Text text, Vector2 localPoint)
    {
        var gen = text.CachedTextGenerator;
        var count = gen.CharacterCount - 1;
        if (gen.LineCount == 0 || count <= 0) return 0;
        var p = localPoint * text.PixelsPerUnit;
        var line = gen.LineCount - 1;
        for (var i = 0; i < gen.LineCount; i++)
        {
            var l = gen.Lines[i];
            if (p.Y > l.TopY - l.Height)
            {
                line = i;
                break;
            }
        }
        var start = gen.Lines[line].StartCharIdx;
        var end = LineEnd(text, line);
        for (var i = start; i < end; i++)
        {
            var c = gen.Characters[i];
            if (p.X < c.CursorPos.X + c.CharWidth / 2f) return i;
        }
        return end;
    }

    /// <summary>The line that holds the caret before <paramref name="index"/>.</summary>
    public static int LineOf(Text text, int index)
    {
        var gen = text.CachedTextGenerator;
        for (var i = gen.LineCount - 1; i > 0; i--)
            if (index >= gen.Lines[i].StartCharIdx) return i;
        return 0;
    }

    /// <summary>The last caret index on <paramref name="line"/>: before its line break, or before the next line's first unit when wrapped.</summary>
    public static int LineEnd(Text text, int line)
    {
        var gen = text.CachedTextGenerator;
        var count = Math.Max(0, gen.CharacterCount - 1);
        if (line + 1 >= gen.LineCount) return count;
        var next = gen.Lines[line + 1].StartCharIdx;
        var shown = text.Value;
        return next > 0 && next - 1 < shown.Length && shown[next - 1] == '\n' ? next - 1 : next;
    }

    /// <summary>The caret before <paramref name="index"/>: x and the top and bottom of its line, in canvas units.</summary>
    public static (float X, float Top, float Bottom) CaretAt(Text text, int index)
    {
        var gen = text.CachedTextGenerator;
        var unit = 1f / text.PixelsPerUnit;
        if (gen.CharacterCount == 0 || gen.LineCount == 0) return (text.RectTransform.Rect.XMin, text.RectTransform.Rect.YMax, text.RectTransform.Rect.YMin);
        var i = Math.Clamp(index, 0, gen.CharacterCount - 1);
        var line = gen.Lines[LineOf(text, i)];
        return (gen.Characters[i].CursorPos.X * unit, line.TopY * unit, (line.TopY - line.Height) * unit);
    }
}
