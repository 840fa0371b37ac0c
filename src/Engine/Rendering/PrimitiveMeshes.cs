using System.Numerics;

namespace Engine;

/// <summary>
/// The built-in meshes, centred on the origin: a unit cube, a sphere of diameter 1, a capsule of
/// diameter 1 and height 2 along y, a 10 x 10 plane facing +y, a unit quad facing -z (towards a camera
/// that looks down +z).
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 16;

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var bl = b.Add(new(-0.5f, -0.5f, 0), n, new(0, 0));
        var br = b.Add(new(0.5f, -0.5f, 0), n, new(1, 0));
        var tr = b.Add(new(0.5f, 0.5f, 0), n, new(1, 1));
        var tl = b.Add(new(-0.5f, 0.5f, 0), n, new(0, 1));
        b.Quad(bl, tl, tr, br);
        return b.Build("Quad");
    }

    public static Mesh Plane()
    {
        const int cells = 10;
        var b = new MeshBuilder();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                b.Add(new(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new(x / (float)cells, z / (float)cells));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = z * (cells + 1) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        }

        return b.Build("Plane");
    }

    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes spanning the face, so that u runs along the first and v along the second.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new(0, 0));
            var i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new(1, 0));
            var i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new(1, 1));
            var i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new(0, 1));
            b.Quad(i0, i1, i2, i3);
        }

        return b.Build("Cube");
    }

    public static Mesh Sphere() => Rounded("Sphere", 0.5f, 0f);

    public static Mesh Capsule() => Rounded("Capsule", 0.5f, 0.5f);

    /// <summary>A sphere of <paramref name="radius"/> whose halves are pulled apart by ±<paramref name="halfStretch"/> along y.</summary>
    private static Mesh Rounded(string name, float radius, float halfStretch)
    {
        var b = new MeshBuilder();
        var rings = halfStretch > 0 ? Rings + 1 : Rings; // a capsule repeats the equator, once per half
        var height = 2 * (radius + halfStretch);
        for (var r = 0; r <= rings; r++)
        {
            // With a stretch, ring index Rings/2 and Rings/2+1 both sit on the equator, one per half.
            var k = halfStretch > 0 && r > Rings / 2 ? r - 1 : r;
            var polar = MathF.PI * k / Rings;
            var y = MathF.Cos(polar);
            var ringRadius = MathF.Sin(polar);
            var offset = halfStretch > 0 ? (r <= Rings / 2 ? halfStretch : -halfStretch) : 0f;
            for (var s = 0; s <= Segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / Segments;
                var n = new Vector3(ringRadius * MathF.Cos(azimuth), y, ringRadius * MathF.Sin(azimuth));
                var p = n * radius + new Vector3(0, offset, 0);
                b.Add(p, n, new(s / (float)Segments, (p.Y + height / 2) / height));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var i = r * (Segments + 1) + s;
                b.Quad(i, i + 1, i + Segments + 2, i + Segments + 1);
            }
        }

        return b.Build(name);
    }
}
