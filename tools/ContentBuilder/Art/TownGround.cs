using System.Numerics;
using Engine;

namespace ContentBuilder;

/// <summary>
/// The town's walkable ground: an L-shaped yard of unit tiles, 20 × 20 with its far right quarter cut
/// away, and two 2 × 2 holes where crates stand, so walks across it must bend. Tiles lie at y = 0.
/// </summary>
public static class TownGround
{
    /// <summary>The first cell's lower corner; cells run along +x and +z.</summary>
    public static readonly Vector3 Origin = new(-10, 0, -10);

    /// <summary>One row per z (nearest first), one character per x: '#' ground, '.' nothing, 'c' under a crate.</summary>
    public static readonly string[] Rows = Layout();

    public static byte[] Glb()
    {
        var positions = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (var z = 0; z < Rows.Length; z++)
        {
            for (var x = 0; x < Rows[z].Length; x++)
            {
                if (Rows[z][x] != '#') continue;
                var at = Origin + new Vector3(x, 0, z);
                var first = positions.Count;
                positions.AddRange([at, at + Vector3.UnitX, at + new Vector3(1, 0, 1), at + Vector3.UnitZ]);
                uv.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
                // Clockwise seen from above, so the tiles face up for ray casts and culling.
                triangles.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
            }
        }
        var mesh = new Mesh("TownGround")
        {
            Vertices = [.. positions],
            Normals = [.. positions.Select(_ => Vector3.UnitY)],
            Uv = [.. uv],
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return GlbWriter.Write(mesh, new Color(0.45f, 0.55f, 0.35f), "TownGround");
    }

    private static string[] Layout()
    {
        var rows = new char[20][];
        for (var z = 0; z < 20; z++)
        {
            rows[z] = new char[20];
            for (var x = 0; x < 20; x++)
            {
                var cut = x >= 12 && z >= 12;
                // Crate holes: cells x 6..7, z 8..9 (world -4..-2, -2..0) and x 13..14, z 4..5 (world 3..5, -6..-4).
                var crate = x is 6 or 7 && z is 8 or 9 || x is 13 or 14 && z is 4 or 5;
                rows[z][x] = cut ? '.' : crate ? 'c' : '#';
            }
        }
        return [.. rows.Select(r => new string(r))];
    }
}
