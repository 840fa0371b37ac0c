using System.Numerics;

namespace Engine;

/// <summary>
/// Lays out a text for a rectangle and turns it into quads, the one text generator of the engine.
/// </summary>
/// <remarks>
/// <para>Vertex model: every UTF-16 unit of the laid-out text has one quad of four vertices in the order
/// top-left, top-right, bottom-right, bottom-left, so unit <c>i</c> owns vertices <c>4i</c> to
/// <c>4i + 3</c>; after them comes one trailing zero-area quad at the end caret. Units that draw nothing
/// get zero-area quads at the pen on the baseline: rich-text markup, spaces, tabs, line feeds, controls,
/// format characters and the second unit of a surrogate pair (the first unit carries the whole glyph and
/// its advance). A <c>&lt;quad&gt;</c> tag's box is the quad of its '&lt;'. Truncated lines have no
/// vertices or characters, so the counts are 4 × (<see cref="CharacterCountVisible"/> + 1) and
/// <see cref="CharacterCountVisible"/> + 1.</para>
/// <para>Positions are pixels relative to the settings' pivot, y up. Lines stack down from the first
/// line's top at line height × line spacing; a line is as high as the tallest size on it. A line's width
/// for alignment ends at its last drawn character (trailing spaces hang). Wrapping breaks after spaces
/// and around CJK characters, and inside a word only when the word alone is wider than the line.
/// Kerning and complex-script shaping are not applied. Results stay until the next
/// <see cref="Populate"/> with a different text or settings.</para>
/// </remarks>
public sealed class TextGenerator
{
    private const float Epsilon = 0.001f;
    private const float ItalicSlant = 0.2f;

    private readonly ParsedText _parsed = new();
    private readonly List<LineSpan> _spans = [];
    private readonly List<TextVertex> _verts;
    private readonly List<TextCharInfo> _characters;
    private readonly List<TextLineInfo> _lines = [];
    private readonly List<TextQuadInfo> _quads = [];
    private string? _lastText;
    private TextGenerationSettings? _lastSettings;
    private bool _lastResult;

    public TextGenerator(int initialCapacity = 50)
    {
        _verts = new List<TextVertex>((initialCapacity + 1) * 4);
        _characters = new List<TextCharInfo>(initialCapacity + 1);
    }

    public IReadOnlyList<TextVertex> Verts => _verts;

    public int VertexCount => _verts.Count;

    public IReadOnlyList<TextCharInfo> Characters => _characters;

    public int CharacterCount => _characters.Count;

    /// <summary>Units laid out on lines that were not truncated, markup included.</summary>
    public int CharacterCountVisible { get; private set; }

    public IReadOnlyList<TextLineInfo> Lines => _lines;

    public int LineCount => _lines.Count;

    /// <summary>The <c>&lt;quad&gt;</c> reservations of the visible text, in text order.</summary>
    public IReadOnlyList<TextQuadInfo> Quads => _quads;

    /// <summary>The font size (points) the last layout used: the settings' size, or the best fit.</summary>
    public int FontSizeUsedForBestFit { get; private set; }

    /// <summary>The rectangle laid out in, in pixels relative to the pivot.</summary>
    public Rect RectExtents { get; private set; }

    /// <summary>Forgets the last layout, so the next <see cref="Populate"/> lays out again.</summary>
    public void Invalidate()
    {
        _lastText = null;
        _lastSettings = null;
    }

    /// <summary>
    /// Lays out <paramref name="text"/> unless the same text and settings were laid out last. Returns
    /// false, with empty results, when the settings have no font.
    /// </summary>
    public bool Populate(string? text, TextGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        text ??= "";
        if (_lastSettings is not null && settings.Equals(_lastSettings) && string.Equals(text, _lastText, StringComparison.Ordinal))
        {
            return _lastResult;
        }

        _lastText = text;
        _lastSettings = settings;
        _lastResult = Generate(text, settings);
        return _lastResult;
    }

    /// <summary>Width of the widest line without wrapping (pixels).</summary>
    public float GetPreferredWidth(string? text, TextGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Font is null)
        {
            return 0f;
        }

        Arrange(text ?? "", settings, settings.FontSize, wrapWidth: null);
        return MaxWidth(_spans.Count);
    }

    /// <summary>Height of all lines, wrapped as the settings say, with nothing truncated (pixels).</summary>
    public float GetPreferredHeight(string? text, TextGenerationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Font is null)
        {
            return 0f;
        }

        Arrange(text ?? "", settings, settings.FontSize, WrapWidth(settings));
        return BlockHeight(_spans.Count, settings.LineSpacing);
    }

    private static float Scale(TextGenerationSettings settings) => settings.ScaleFactor > 0f ? settings.ScaleFactor : 1f;

    private static float? WrapWidth(TextGenerationSettings settings) =>
        settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.GenerationExtents.X * Scale(settings) : null;

    private static bool IsCjk(int cp) =>
        cp is (>= 0x1100 and <= 0x11FF) or (>= 0x2E80 and <= 0x9FFF) or (>= 0xA960 and <= 0xA97F) or (>= 0xAC00 and <= 0xD7AF)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private bool Generate(string text, TextGenerationSettings settings)
    {
        _verts.Clear();
        _characters.Clear();
        _lines.Clear();
        _quads.Clear();
        CharacterCountVisible = 0;
        FontSizeUsedForBestFit = settings.FontSize;
        float scale = Scale(settings);
        Vector2 size = settings.GenerationExtents * scale;
        RectExtents = new Rect(-settings.Pivot.X * size.X, -settings.Pivot.Y * size.Y, size.X, size.Y);
        if (settings.Font is null)
        {
            return false;
        }

        int fontSize = settings.ResizeTextForBestFit ? BestFit(text, settings, size) : settings.FontSize;
        FontSizeUsedForBestFit = fontSize;
        Arrange(text, settings, fontSize, WrapWidth(settings));
        Emit(settings);
        return true;
    }

    /// <summary>The largest size from min to max at which every line fits the extents (min if none does).</summary>
    private int BestFit(string text, TextGenerationSettings settings, Vector2 size)
    {
        int low = Math.Max(1, settings.ResizeTextMinSize);
        int high = settings.ResizeTextMaxSize;
        int best = low;
        while (low <= high)
        {
            int mid = low + (high - low) / 2;
            Arrange(text, settings, mid, WrapWidth(settings));
            if (BlockHeight(_spans.Count, settings.LineSpacing) <= size.Y + Epsilon && MaxWidth(_spans.Count) <= size.X + Epsilon)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    /// <summary>Parses, measures and breaks the text into lines with their vertical metrics.</summary>
    private void Arrange(string text, TextGenerationSettings settings, int fontSize, float? wrapWidth)
    {
        Font font = settings.Font!;
        float scale = Scale(settings);
        var baseStyle = new TextStyle(
            Font.ClampSize((int)MathF.Round(fontSize * scale)),
            settings.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
            settings.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
            settings.Color);
        RichTextParser.Parse(text, settings.RichText, baseStyle, scale, _parsed);
        Measure(font);
        BreakLines(wrapWidth);
        for (int k = 0; k < _spans.Count; k++)
        {
            _spans[k] = WithMetrics(font, _spans[k]);
        }
    }

    private void Measure(Font font)
    {
        ParsedText p = _parsed;
        for (int i = 0; i < p.Length; i++)
        {
            TextStyle s = p.Styles[i];
            p.Advances[i] = p.Kinds[i] switch
            {
                UnitKind.Glyph or UnitKind.Space => font.MeasureGlyph(p.CodePoints[i], s.PixelSize, s.Bold).Advance,
                UnitKind.Tab => 4f * font.MeasureGlyph(' ', s.PixelSize, s.Bold).Advance,
                UnitKind.Quad => p.Quads[i].Width,
                _ => 0f,
            };
        }
    }

    private void BreakLines(float? wrapWidth)
    {
        ParsedText p = _parsed;
        _spans.Clear();
        int start = 0;
        int breakAt = -1;
        float x = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            UnitKind kind = p.Kinds[i];
            if (kind == UnitKind.Newline)
            {
                _spans.Add(new LineSpan(start, i + 1));
                start = i + 1;
                breakAt = -1;
                x = 0f;
                continue;
            }

            float advance = p.Advances[i];
            bool cjk = kind == UnitKind.Glyph && IsCjk(p.CodePoints[i]);
            if (cjk && i > start)
            {
                breakAt = i;
            }

            if (wrapWidth is { } width && advance > 0f && x + advance > width + Epsilon && kind is not (UnitKind.Space or UnitKind.Tab) && HasInkBefore(start, i))
            {
                int end = breakAt > start ? breakAt : i;
                _spans.Add(new LineSpan(start, end));
                start = end;
                breakAt = -1;
                x = 0f;
                for (int k = start; k < i; k++)
                {
                    x += p.Advances[k];
                }
            }

            x += advance;
            if (kind is UnitKind.Space or UnitKind.Tab || cjk)
            {
                // After the whole character: a supplementary one's second unit stays on its line.
                breakAt = p.CodePoints[i] > 0xFFFF ? i + 2 : i + 1;
            }
        }

        _spans.Add(new LineSpan(start, p.Length));
    }

    private bool HasInkBefore(int start, int end)
    {
        for (int k = start; k < end; k++)
        {
            if (_parsed.Kinds[k] is UnitKind.Glyph or UnitKind.Quad)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A line's width (to the end of its last drawn unit), ascent, descent and height.</summary>
    private LineSpan WithMetrics(Font font, LineSpan span)
    {
        ParsedText p = _parsed;
        float x = 0f, width = 0f, ascent = 0f, descent = 0f, height = 0f;
        bool measured = false;
        int metricsSize = 0;
        FaceMetrics m = default;
        for (int i = span.Start; i < span.End; i++)
        {
            UnitKind kind = p.Kinds[i];
            x += p.Advances[i];
            if (kind is UnitKind.Glyph or UnitKind.Quad)
            {
                width = x;
            }

            if (kind == UnitKind.Quad)
            {
                ascent = Math.Max(ascent, p.Quads[i].Height);
                measured = true;
            }
            else if (kind is UnitKind.Glyph or UnitKind.Space or UnitKind.Tab or UnitKind.Newline)
            {
                if (p.Styles[i].PixelSize != metricsSize)
                {
                    metricsSize = p.Styles[i].PixelSize;
                    m = font.GetFaceMetrics(metricsSize);
                }

                ascent = Math.Max(ascent, m.Ascent);
                descent = Math.Max(descent, m.Descent);
                height = Math.Max(height, m.LineHeight);
                measured = true;
            }
        }

        if (!measured)
        {
            m = font.GetFaceMetrics(span.Start < p.Length ? p.Styles[span.Start].PixelSize : p.EndStyle.PixelSize);
            (ascent, descent, height) = (m.Ascent, m.Descent, m.LineHeight);
        }

        return span with { Width = width, Ascent = ascent, Height = Math.Max(height, ascent + descent) };
    }

    private float BlockHeight(int lineCount, float lineSpacing)
    {
        if (lineCount == 0)
        {
            return 0f;
        }

        float height = 0f;
        for (int k = 0; k < lineCount - 1; k++)
        {
            height += _spans[k].Height * lineSpacing;
        }

        return height + _spans[lineCount - 1].Height;
    }

    private float MaxWidth(int lineCount)
    {
        float width = 0f;
        for (int k = 0; k < lineCount; k++)
        {
            width = Math.Max(width, _spans[k].Width);
        }

        return width;
    }

    private void Emit(TextGenerationSettings settings)
    {
        Rect rect = RectExtents;
        int visible = _spans.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            visible = 0;
            for (float offset = 0f; visible < _spans.Count && offset + _spans[visible].Height <= rect.Height + Epsilon; visible++)
            {
                offset += _spans[visible].Height * settings.LineSpacing;
            }
        }

        int anchor = (uint)settings.TextAnchor <= (uint)TextAnchor.LowerRight ? (int)settings.TextAnchor : 0;
        int column = anchor % 3;
        int row = anchor / 3;
        float blockHeight = BlockHeight(visible, settings.LineSpacing);
        float top = rect.Y + rect.Height - row * 0.5f * (rect.Height - blockHeight);
        float x = rect.X;
        float lineTop = top;
        for (int k = 0; k < visible; k++)
        {
            LineSpan span = _spans[k];
            x = rect.X + column * 0.5f * (rect.Width - span.Width);
            float baseline = lineTop - span.Ascent;
            _lines.Add(new TextLineInfo(span.Start, span.Height, lineTop));
            for (int i = span.Start; i < span.End; i++)
            {
                _characters.Add(new TextCharInfo(new Vector2(x, lineTop), _parsed.Advances[i]));
                EmitUnit(settings.Font!, i, x, baseline);
                x += _parsed.Advances[i];
            }

            if (k + 1 < visible)
            {
                lineTop -= span.Height * settings.LineSpacing;
            }
        }

        CharacterCountVisible = visible == 0 ? 0 : _spans[visible - 1].End;
        TextStyle end = CharacterCountVisible < _parsed.Length ? _parsed.Styles[CharacterCountVisible] : _parsed.EndStyle;
        float endBaseline = visible == 0 ? top : lineTop - _spans[visible - 1].Ascent;
        if (visible == 0)
        {
            x = rect.X + column * 0.5f * rect.Width;
        }

        _characters.Add(new TextCharInfo(new Vector2(x, visible == 0 ? top : lineTop), 0f));
        AddPoint(new Vector3(x, endBaseline, 0f), end.Color);
    }

    private void EmitUnit(Font font, int i, float x, float baseline)
    {
        ParsedText p = _parsed;
        TextStyle style = p.Styles[i];
        switch (p.Kinds[i])
        {
            case UnitKind.Glyph:
                GlyphInfo glyph = font.RequestGlyph(p.CodePoints[i], style.PixelSize, style.Bold);
                if (glyph.Region is not { } region)
                {
                    AddPoint(new Vector3(x, baseline, 0f), style.Color);
                    return;
                }

                AtlasPage page = font.Atlas.Pages[region.Page];
                float left = x + glyph.Left, topY = baseline + glyph.Top;
                float u0 = (float)region.X / page.Width, u1 = (float)(region.X + region.Width) / page.Width;
                float v0 = 1f - (float)region.Y / page.Height, v1 = 1f - (float)(region.Y + region.Height) / page.Height;
                float slant = style.Italic ? ItalicSlant : 0f;
                float shearTop = glyph.Top * slant, shearBottom = (glyph.Top - glyph.Height) * slant;
                AddQuad(
                    new Vector2(left + shearTop, topY),
                    new Vector2(left + glyph.Width + shearTop, topY),
                    new Vector2(left + glyph.Width + shearBottom, topY - glyph.Height),
                    new Vector2(left + shearBottom, topY - glyph.Height),
                    new Rect(u0, v1, u1 - u0, v0 - v1),
                    style.Color,
                    region.Page);
                return;
            case UnitKind.Quad:
                QuadSpec quad = p.Quads[i];
                AddQuad(
                    new Vector2(x, baseline + quad.Height),
                    new Vector2(x + quad.Width, baseline + quad.Height),
                    new Vector2(x + quad.Width, baseline),
                    new Vector2(x, baseline),
                    quad.UvRect,
                    style.Color,
                    -1);
                _quads.Add(new TextQuadInfo(i, quad.Material, quad.UvRect));
                return;
            default:
                AddPoint(new Vector3(x, baseline, 0f), style.Color);
                return;
        }
    }

    /// <summary>Adds a quad TL, TR, BR, BL; <paramref name="uv"/>'s bottom-left corner goes to BL.</summary>
    private void AddQuad(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Rect uv, Color32 color, int page)
    {
        _verts.Add(new TextVertex { Position = new Vector3(tl, 0f), Color = color, Uv0 = new Vector2(uv.X, uv.Y + uv.Height), Page = page });
        _verts.Add(new TextVertex { Position = new Vector3(tr, 0f), Color = color, Uv0 = new Vector2(uv.X + uv.Width, uv.Y + uv.Height), Page = page });
        _verts.Add(new TextVertex { Position = new Vector3(br, 0f), Color = color, Uv0 = new Vector2(uv.X + uv.Width, uv.Y), Page = page });
        _verts.Add(new TextVertex { Position = new Vector3(bl, 0f), Color = color, Uv0 = new Vector2(uv.X, uv.Y), Page = page });
    }

    private void AddPoint(Vector3 at, Color32 color)
    {
        var v = new TextVertex { Position = at, Color = color, Page = -1 };
        _verts.Add(v);
        _verts.Add(v);
        _verts.Add(v);
        _verts.Add(v);
    }

    private readonly record struct LineSpan(int Start, int End)
    {
        public float Width { get; init; }

        public float Ascent { get; init; }

        public float Height { get; init; }
    }
}
