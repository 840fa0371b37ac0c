using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Shows a sprite over its rectangle: simple, nine-sliced, tiled or filled. <see cref="OverrideSprite"/>, when set,
/// is shown in place of <see cref="Sprite"/>. Sprite pixels become canvas units through the sprite's pixels per
/// unit against the canvas's reference pixels per unit (times <see cref="PixelsPerUnitMultiplier"/>). Without a
/// sprite it is a plain rectangle of its colour.
/// </summary>
public class Image : MaskableGraphic, ICanvasRaycastFilter, ILayoutElement
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private int _fillOrigin;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Change(ref _sprite, value, layout: true);
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (a state or a temporary picture).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set => Change(ref _overrideSprite, value, layout: true);
    }

    /// <inheritdoc />
    public override Texture? MainTexture => ActiveSprite is { } s ? AssetTextures.Get(s.Texture) : null;

    /// <summary>The sprite drawn: <see cref="OverrideSprite"/> if set, else <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set => Change(ref _type, value, layout: true);
    }

    /// <summary>Simple and filled images keep the sprite's proportions, shrinking about the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Change(ref _preserveAspect, value, layout: false);
    }

    /// <summary>Whether sliced and tiled images draw their centre.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Change(ref _fillCenter, value, layout: false);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            if (_fillMethod != value) _fillOrigin = 0;
            Change(ref _fillMethod, value, layout: false);
        }
    }

    /// <summary>The filled part, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Change(ref _fillAmount, float.IsNaN(value) ? 0f : Mathx.Clamp01(value), layout: false);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Change(ref _fillClockwise, value, layout: false);
    }

    /// <summary>Where filling starts; its meaning depends on <see cref="FillMethod"/> (0 is left, bottom or bottom-left).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Change(ref _fillOrigin, value & 3, layout: false);
    }

    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Change(ref _pixelsPerUnitMultiplier, float.IsFinite(value) && value > 0.01f ? value : 0.01f, layout: true);
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / reference * _pixelsPerUnitMultiplier;
        }
    }

    /// <summary>The sprite's width in canvas units (the border widths for a sliced or tiled image); 0 without a sprite.</summary>
    public float PreferredWidth => ActiveSprite is not { } s ? 0f
        : _type is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) / PixelsPerUnit
        : s.Rect.Width / PixelsPerUnit;

    /// <summary>The sprite's height in canvas units (the border heights for a sliced or tiled image); 0 without a sprite.</summary>
    public float PreferredHeight => ActiveSprite is not { } s ? 0f
        : _type is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) / PixelsPerUnit
        : s.Rect.Height / PixelsPerUnit;

    /// <summary>True when the sprite has a border to slice by.</summary>
    public bool HasBorder => ActiveSprite is { } s && s.Border != Vector4.Zero;

    /// <summary>Pointer hits count only where the sprite's alpha is at least this (0, the default, tests nothing).</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>With an alpha threshold, refuses hits on the sprite's transparent pixels (read as if stretched over the rectangle).</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!(AlphaHitTestMinimumThreshold > 0f)) return true;
        if (AlphaHitTestMinimumThreshold > 1f) return false;
        if (ActiveSprite is not { } sprite) return true;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local)) return false;
        var rect = GetPixelAdjustedRect();
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var n = (local - rect.Min) / rect.Size;
        var x = (int)Math.Clamp(MathF.Floor(sprite.Rect.X + n.X * sprite.Rect.Width), 0, sprite.Texture.Width - 1);
        var y = (int)Math.Clamp(MathF.Floor(sprite.Rect.Y + n.Y * sprite.Rect.Height), 0, sprite.Texture.Height - 1);
        return sprite.Texture.GetPixel(x, y).A / 255f >= AlphaHitTestMinimumThreshold;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels in canvas units, anchors kept.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } s) return;
        var ppu = PixelsPerUnit;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(s.Rect.Width / ppu, s.Rect.Height / ppu);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        if (ActiveSprite is not { } sprite)
        {
            base.OnPopulateMesh(vertices);
            return;
        }
        var uv = SpriteUv.Of(sprite);
        var rect = GetPixelAdjustedRect();
        switch (_type)
        {
            case ImageType.Sliced when HasBorder:
                ImageMeshes.Sliced(vertices, rect, uv, AdjustedBorder(sprite, rect), Color, _fillCenter);
                break;
            case ImageType.Tiled:
                ImageMeshes.Tiled(vertices, rect, uv, AdjustedBorder(sprite, rect), TileSize(sprite), Color, _fillCenter);
                break;
            case ImageType.Filled:
                ImageMeshes.Filled(vertices, Fit(rect, sprite), uv.Outer, Color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
            default:
                vertices.AddQuad(Fit(rect, sprite).Min, Fit(rect, sprite).Max, Color, uv.Outer.Min, uv.Outer.Max);
                break;
        }
    }

    /// <summary>The border in canvas units, shrunk in proportion where the rectangle is too small for it.</summary>
    private Vector4 AdjustedBorder(Sprite sprite, Rect rect)
    {
        var b = sprite.Border / PixelsPerUnit;
        var sx = b.X + b.Z;
        var sy = b.Y + b.W;
        var fx = sx > rect.Width && sx > 0 ? rect.Width / sx : 1f;
        var fy = sy > rect.Height && sy > 0 ? rect.Height / sy : 1f;
        return new Vector4(b.X * fx, b.Y * fy, b.Z * fx, b.W * fy);
    }

    private Vector2 TileSize(Sprite sprite)
    {
        var b = sprite.Border;
        return new Vector2(sprite.Rect.Width - b.X - b.Z, sprite.Rect.Height - b.Y - b.W) / PixelsPerUnit;
    }

    /// <summary>The rectangle shrunk about the pivot to the sprite's proportions when <see cref="PreserveAspect"/>.</summary>
    private Rect Fit(Rect rect, Sprite sprite)
    {
        if (!_preserveAspect || sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        var width = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    private void Change<T>(ref T field, T value, bool layout)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (layout) SetLayoutDirty();
        SetVerticesDirty();
    }
}
