using System.Numerics;
using Engine;

namespace ContentBuilder;

/// <summary>
/// The town pond's surface: a flat grid of 16 × 16 cells over 8 × 8 units from its origin along +x and +z, fine
/// enough for a wave to run across it once the water turns it flat-shaded.
/// </summary>
public static class WaterArt
{
    public const int Cells = 16;
    public const float Size = 8f;

    public static byte[] SurfaceGlb()
    {
        var positions = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                positions.Add(new Vector3(x, 0, z) * (Size / Cells));
                uv.Add(new Vector2(x, z) / Cells);
            }
        }

        var triangles = new List<int>();
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var first = z * (Cells + 1) + x;
                var up = first + Cells + 1;
                triangles.AddRange([first, first + 1, up + 1, first, up + 1, up]);
            }
        }

        var mesh = new Mesh("WaterSurface")
        {
            Vertices = [.. positions],
            Normals = [.. positions.Select(_ => Vector3.UnitY)],
            Uv = [.. uv],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return GlbWriter.Write(mesh, new Color(0.25f, 0.5f, 0.75f), "WaterSurface");
    }
}
