using System.Numerics;

namespace Engine;

/// <summary>A named part of a texture, with nine-slice borders and a pivot.</summary>
public sealed class Sprite : Asset
{
    public Sprite(string name, TextureAsset texture, Rect rect, Vector4 border, Vector2 pivot, float pixelsPerUnit)
        : base(name)
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public override AssetKind Kind => AssetKind.Sprite;

    public TextureAsset Texture { get; }

    /// <summary>Pixels of <see cref="Texture"/> the sprite covers, bottom-left origin.</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Pivot as a fraction of the rect, (0,0) bottom left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }
}
