using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>Small hand-made navigation meshes on the y = 0 floor (unless a height is given).</summary>
internal static class NavMeshFixtures
{
    /// <summary>
    /// One unit quad per '#' of <paramref name="rows"/>; the first row is z 0..1, columns are x. Quads next
    /// to each other share their corner vertices, so they are neighbours.
    /// </summary>
    public static NavMeshData Cells(params string[] rows)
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
        for (var z = 0; z < rows.Length; z++)
        {
            for (var x = 0; x < rows[z].Length; x++)
            {
                if (rows[z][x] == '#') polygons.Add([Vertex(x, z), Vertex(x + 1, z), Vertex(x + 1, z + 1), Vertex(x, z + 1)]);
            }
        }
        return new NavMeshData(vertices, polygons);
    }

    /// <summary>Two 2 × 2 rooms, z 0..2 and 3..5, joined by a door 0.4 wide (x 0.8..1.2) and 1 long.</summary>
    public static NavMeshData Door() => new(
        [
            new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(1.2f, 0, 2), new(0.8f, 0, 2), new(0, 0, 2),
            new(0.8f, 0, 3), new(1.2f, 0, 3), new(0, 0, 3), new(2, 0, 3), new(2, 0, 5), new(0, 0, 5),
        ],
        [[0, 1, 2, 3, 4, 5], [4, 3, 7, 6], [8, 6, 7, 9, 10, 11]]);

    /// <summary>One quad x 0..2, z 0..2 rising from height 0 at x = 0 to height 1 at x = 2.</summary>
    public static NavMeshData Ramp() => new(
        [new(0, 0, 0), new(2, 1, 0), new(2, 1, 2), new(0, 0, 2)],
        [[0, 1, 2, 3]]);
}
