/*
 * Builds a sprite's quad on first request and caches it per sprite instance, so a later call
 * returns the same mesh without rereading the sprite.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The quad each sprite is drawn with: its rectangle in world units around the pivot, facing -z.</summary>
internal static class SpriteMeshes
{
    /// <summary>
    /// Keys are held weakly, so a cached mesh does not keep its sprite alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Sprite, Mesh> s_meshes = [];

    public static Mesh Get(Sprite sprite) => s_meshes.GetValue(sprite, Build);

    private static Mesh Build(Sprite sprite)
    {
        var ppu = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : 100f;
        var rect = sprite.Rect;
        var size = new Vector2(rect.Width, rect.Height) / ppu;
        // Pivot is a fraction of the size: 200x100 pixels at 100 per unit with pivot (0.5, 0.5)
        // spans (-1, -0.5) to (1, 0.5).
        var min = -sprite.Pivot * size;
        var max = min + size;
        var texture = sprite.Texture;
        var uvMin = new Vector2(rect.XMin / texture.Width, rect.YMin / texture.Height);
        var uvMax = new Vector2(rect.XMax / texture.Width, rect.YMax / texture.Height);
        var mesh = new Mesh(sprite.Name)
        {
            Vertices = [new(min.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0), new(max.X, min.Y, 0)],
        };
        // Must follow the corner order of Vertices.
        mesh.Uv = [uvMin, new(uvMin.X, uvMax.Y), uvMax, new(uvMax.X, uvMin.Y)];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateBounds();
        return mesh;
    }
}
