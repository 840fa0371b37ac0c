using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A graphic that draws a string with the shared text generator over its rectangle. Its mesh is the
/// generator's: four vertices per UTF-16 unit (top-left, top-right, bottom-right, bottom-left) with the
/// trailing quad dropped, so unit <c>i</c> owns vertices <c>4i</c> to <c>4i + 3</c>. Each vertex's
/// <c>Uv0.Z</c> is the page of <see cref="Font"/>'s atlas it samples, or -1 for none. Lengths are canvas
/// units; the generator lays out in pixels of <see cref="PixelsPerUnit"/>. Without a font the system's
/// default font is used. Text is not snapped to pixels.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    private static readonly Lazy<Font> SystemFont = new(() => new SystemFontLocator().CreateDefaultFont());

    private string _value = "";
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment;
    private bool _supportRichText = true;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private float _lineSpacing = 1f;
    private bool _resizeTextForBestFit;
    private int _resizeTextMinSize = 10;
    private int _resizeTextMaxSize = 40;

    /// <summary>The string shown (scripts know it as <c>text</c>); null reads back as empty.</summary>
    public string Value
    {
        get => _value;
        set => Change(ref _value, value ?? "");
    }

    /// <summary>The font; null draws with the system's default font.</summary>
    public Font? Font
    {
        get => _font;
        set => Change(ref _font, value);
    }

    /// <summary>The font actually drawn with.</summary>
    public Font ActiveFont => _font ?? SystemFont.Value;

    public int FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Change(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool SupportRichText
    {
        get => _supportRichText;
        set => Change(ref _supportRichText, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Change(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Change(ref _verticalOverflow, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    public bool ResizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set => Change(ref _resizeTextForBestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _resizeTextMinSize;
        set => Change(ref _resizeTextMinSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set => Change(ref _resizeTextMaxSize, value);
    }

    /// <summary>The texture of the font's first atlas page (none before a glyph is drawn).</summary>
    public override Texture? MainTexture => GetTexture(0);

    /// <summary>The texture of a page of the font's atlas: white with the glyphs' coverage as alpha.</summary>
    public override Texture? GetTexture(int page) => GlyphAtlasTextures.Of(ActiveFont.Atlas).Get(page);

    /// <summary>The generator of the drawn mesh, filled by the last mesh build.</summary>
    public TextGenerator CachedTextGenerator { get; } = new();

    /// <summary>The generator that measures preferred sizes, apart from the drawn one.</summary>
    public TextGenerator CachedTextGeneratorForLayout { get; } = new();

    /// <summary>Layout pixels per canvas unit: the canvas's scale factor (1 outside a canvas).</summary>
    public float PixelsPerUnit => Canvas is { ScaleFactor: > 0f } canvas ? canvas.ScaleFactor : 1f;

    /// <summary>Width of the widest line, unwrapped, in canvas units.</summary>
    public virtual float PreferredWidth =>
        CachedTextGeneratorForLayout.GetPreferredWidth(_value, GetGenerationSettings(Vector2.Zero)) / PixelsPerUnit;

    /// <summary>Height of all lines wrapped at the rectangle's width, in canvas units.</summary>
    public virtual float PreferredHeight =>
        CachedTextGeneratorForLayout.GetPreferredHeight(_value, GetGenerationSettings(new Vector2(RectTransform.Rect.Width, 0f))) / PixelsPerUnit;

    /// <summary>The generator settings of this text for a rectangle of <paramref name="extents"/> (canvas units).</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Font = ActiveFont,
        FontSize = _fontSize,
        FontStyle = _fontStyle,
        Color = Color,
        RichText = _supportRichText,
        TextAnchor = _alignment,
        HorizontalOverflow = _horizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        LineSpacing = _lineSpacing,
        ResizeTextForBestFit = _resizeTextForBestFit,
        ResizeTextMinSize = _resizeTextMinSize,
        ResizeTextMaxSize = _resizeTextMaxSize,
        GenerationExtents = extents,
        Pivot = RectTransform.Pivot,
        ScaleFactor = PixelsPerUnit,
    };

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        Rect rect = RectTransform.Rect;
        TextGenerator generator = CachedTextGenerator;
        generator.Populate(_value, GetGenerationSettings(rect.Size));
        float unitsPerPixel = 1f / PixelsPerUnit;
        Span<UIVertex> quad = stackalloc UIVertex[4];
        int count = generator.VertexCount - 4;
        for (int i = 0; i < count; i++)
        {
            TextVertex source = generator.Verts[i];
            UIVertex v = UIVertex.Simple;
            v.Position = source.Position * unitsPerPixel;
            v.Color = source.Color;
            v.Uv0 = new Vector4(source.Uv0, source.Page, 0f);
            v.Uv1 = new Vector4(source.Uv1, 0f, 0f);
            quad[i & 3] = v;
            if ((i & 3) == 3)
            {
                vertices.AddUIVertexQuad(quad);
            }
        }
    }

    /// <summary>The canvas's pixels per unit changed: glyph sizes and line breaks are those of the new pixels.</summary>
    internal void OnScaleFactorChanged()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
