using System.Numerics;
using Engine;

namespace Bench.Navigation;

/// <summary>
/// A square yard of unit cells crossed by walls every ten columns, each open two cells at the far end
/// from the last one's opening, so a path from one corner to the other winds through every section.
/// The same open cells serve as grid cells and as navigation polygons (one quad each).
/// </summary>
public sealed class WalledYard
{
    private WalledYard(int side, bool[] open)
    {
        Side = side;
        Open = open;
    }

    public int Side { get; }

    /// <summary>Row-major: cell (x, z) at z × side + x.</summary>
    public bool[] Open { get; }

    public Vector3 Start => new(0.5f, 0, 0.5f);

    public Vector3 End => new(Side - 0.5f, 0, Side - 0.5f);

    /// <summary>A yard with about <paramref name="cells"/> open cells.</summary>
    public static WalledYard WithOpenCells(int cells)
    {
        // Walls take one column in ten.
        var side = (int)MathF.Ceiling(MathF.Sqrt(cells / 0.9f));
        var open = new bool[side * side];
        Array.Fill(open, true);
        for (int x = 9, wall = 0; x < side - 1; x += 10, wall++)
        {
            for (var z = 0; z < side; z++)
            {
                var gap = wall % 2 == 0 ? z >= side - 2 : z < 2;
                open[z * side + x] = gap;
            }
        }
        return new WalledYard(side, open);
    }

    public NavMeshData ToNavMeshData()
    {
        var vertices = new List<Vector3>();
        var index = new Dictionary<(int, int), int>();
        int Vertex(int x, int z)
        {
            if (!index.TryGetValue((x, z), out var i))
            {
                i = vertices.Count;
                index[(x, z)] = i;
                vertices.Add(new Vector3(x, 0, z));
            }
            return i;
        }
        var polygons = new List<int[]>();
        for (var z = 0; z < Side; z++)
        {
            for (var x = 0; x < Side; x++)
            {
                if (Open[z * Side + x]) polygons.Add([Vertex(x, z), Vertex(x + 1, z), Vertex(x + 1, z + 1), Vertex(x, z + 1)]);
            }
        }
        return new NavMeshData(vertices, polygons);
    }
}
