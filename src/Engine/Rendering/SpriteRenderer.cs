using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad in the object's x-y plane, tinted by <see cref="Color"/>, in the
/// transparent queue ordered by sorting layer, then sorting order, then distance.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static Material? s_defaultMaterial;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds Bounds => Sprite is { } sprite ? WorldBounds.Transform(SpriteMeshes.Get(sprite).Bounds, World) : new Bounds(Transform.Position, Vector3.Zero);

    private Matrix4x4 World => Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * Transform.LocalToWorldMatrix;

    internal override void Collect(List<DrawItem> items, Vector3 eye)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        var material = MaterialFor(0) ?? (s_defaultMaterial ??= new Material(Shader.Sprite) { Name = "Sprite-Default" });
        var world = World;
        items.Add(new DrawItem(this, SpriteMeshes.Get(sprite), 0, material, world, Vector3.DistanceSquared(eye, world.Translation))
        {
            Tint = Color,
            Texture = AssetTextures.Get(sprite.Texture),
            DoubleSided = true,
        });
    }
}
