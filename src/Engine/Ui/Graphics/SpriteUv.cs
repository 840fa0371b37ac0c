using System.Numerics;

namespace Engine.Ui;

/// <summary>A sprite's texture coordinates: the whole sprite and its inside the border (0..1, bottom-left origin).</summary>
internal readonly record struct SpriteUv(Rect Outer, Rect Inner)
{
    public static SpriteUv Of(Sprite sprite)
    {
        var size = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        var r = sprite.Rect;
        var b = sprite.Border;
        var outer = new Rect(r.Position / size, r.Size / size);
        var inner = Rect.MinMaxRect((r.XMin + b.X) / size.X, (r.YMin + b.Y) / size.Y, (r.XMax - b.Z) / size.X, (r.YMax - b.W) / size.Y);
        return new SpriteUv(outer, inner);
    }
}
