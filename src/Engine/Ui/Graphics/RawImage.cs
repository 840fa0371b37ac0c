namespace Engine.Ui;

/// <summary>Shows a texture (a picture or a camera's render texture) over its rectangle, through <see cref="UvRect"/>.</summary>
public class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    /// <summary>The part of the texture shown, in normalised coordinates (bottom-left origin).</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <inheritdoc />
    public override Texture? MainTexture => _texture is { IsReleased: false } t ? t : null;

    /// <summary>Sizes the rectangle to the shown part of the texture in pixels, anchors kept.</summary>
    public void SetNativeSize()
    {
        if (_texture is not { } t) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(MathF.Round(t.Width * _uvRect.Width), MathF.Round(t.Height * _uvRect.Height));
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        var r = GetPixelAdjustedRect();
        vertices.Clear();
        vertices.AddQuad(r.Min, r.Max, Color, _uvRect.Min, _uvRect.Max);
    }
}
