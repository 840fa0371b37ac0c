using System.Numerics;

namespace Engine;

/// <summary>A rectangle of a texture with a pivot, a border for slicing and a pixel density.</summary>
public sealed class Sprite
{
    private Mesh? _mesh;

    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The sprite's pixels in the texture (bottom-left origin).</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite is placed by, normalised over <see cref="Rect"/> ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top border widths in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>A sprite over <paramref name="rect"/> of <paramref name="texture"/>; the rectangle must lie inside it.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "")
    {
        if (rect.XMin < 0 || rect.YMin < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height || rect.Width <= 0 || rect.Height <= 0)
        {
            throw new ArgumentException($"Sprite rectangle {rect} is not inside the {texture.Width}x{texture.Height} texture.");
        }

        if (!(pixelsPerUnit > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }

        return new Sprite(name, texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>The quad that shows the sprite, in local units, facing -z, pivot at the origin.</summary>
    internal Mesh Mesh => _mesh ??= BuildMesh();

    private Mesh BuildMesh()
    {
        var size = WorldSize;
        var min = -Pivot * size;
        var max = min + size;
        var uvMin = new Vector2(Rect.XMin / Texture.Width, Rect.YMin / Texture.Height);
        var uvMax = new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);
        var mesh = new Mesh(Name)
        {
            Vertices = [new(min.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0), new(max.X, min.Y, 0)],
        };
        mesh.Uv = [uvMin, new(uvMin.X, uvMax.Y), uvMax, new(uvMax.X, uvMin.Y)];
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        mesh.RecalculateBounds();
        return mesh;
    }
}
