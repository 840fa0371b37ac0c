/*
 * Checks what NavMeshBaker.Bake makes of loose triangles, given as corners with a normal for each,
 * and an agent radius. Ground builds flat triangles from text rows; the tests bake them and look
 * at the polygons directly, or add them to NavMesh and query the result.
 */
using System.Numerics;
using Engine.Tests.Maths;
using TestSupport.Logging;

namespace Engine.Tests.Navigation;

public sealed class NavMeshBakerTests : WorldTest
{
    /// <summary>Two triangles per '#' cell (unit cells, first row z 0..1), facing up, wound either way.</summary>
    private static (Vector3[] Corners, Vector3[] Normals) Ground(params string[] rows)
    {
        var corners = new List<Vector3>();
        for (var z = 0; z < rows.Length; z++)
        {
            for (var x = 0; x < rows[z].Length; x++)
            {
                if (rows[z][x] != '#') continue;
                // The two triangles of a cell wind opposite ways, so the upward normals, not the
                // winding, must mark them as ground.
                corners.AddRange([new(x, 0, z), new(x + 1, 0, z), new(x + 1, 0, z + 1)]);
                corners.AddRange([new(x, 0, z), new(x, 0, z + 1), new(x + 1, 0, z + 1)]);
            }
        }
        return ([.. corners], [.. corners.Select(_ => Vector3.UnitY)]);
    }

    [Fact]
    public void AGroundWithAnObstacleBakesToConvexPolygonsKeptTheRadiusAwayFromEveryEdge()
    {
        using var log = LogCapture.Install();
        var (corners, normals) = Ground("###", "#.#", "###");

        var data = NavMeshBaker.Bake(corners, normals, 0.25f);
        NavMesh.AddNavMeshData(data);

        Assert.Empty(log.Warnings);
        // Eight cells give 16 triangles, so at most 15 means fewer polygons came out than
        // triangles went in.
        Assert.InRange(data.Polygons.Count, 1, 15);
        var xs = data.Vertices.Select(v => v.X).ToArray();
        Assert.Equal(0.25f, xs.Min(), 4);
        Assert.Equal(2.75f, xs.Max(), 4);
        // The hole starts at z 1 and the radius moves its border to 0.75, so z 0.8 is off the
        // mesh.
        Assert.False(NavMesh.SamplePosition(new Vector3(1.5f, 0, 0.8f), out _, 0.01f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(1.5f, 0, 0.5f), out _, 0.01f, NavMesh.AllAreas));
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(0.5f, 0, 1.5f), new Vector3(2.5f, 0, 1.5f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(4, path.Corners.Length);
        // Both ways round the hole are equally long, so only the distance from its middle line is
        // checked, not the side.
        Approx.Equal(0.75f, MathF.Abs(path.Corners[1].Z - 1.5f));
        Approx.Equal(0.75f, path.Corners[1].X);
        Approx.Equal(2.25f, path.Corners[2].X);
    }

    [Fact]
    public void AnOpenSquareMergesIntoOnePolygonShrunkByTheRadius()
    {
        var (corners, normals) = Ground("####", "####", "####", "####");

        var data = NavMeshBaker.Bake(corners, normals, 0.5f);

        var polygon = Assert.Single(data.Polygons).Select(i => data.Vertices[i]).ToArray();
        Approx.Equal(new Vector2(0.5f, 3.5f), new Vector2(polygon.Min(v => v.X), polygon.Max(v => v.X)));
        Approx.Equal(new Vector2(0.5f, 3.5f), new Vector2(polygon.Min(v => v.Z), polygon.Max(v => v.Z)));
    }

    [Fact]
    public void SteepAndDownwardFacesAndStripsNarrowerThanTheAgentAreLeftOut()
    {
        var wall = new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0) };
        var (strip, stripNormals) = Ground("#####");
        var down = new Vector3[] { new(0, 0, 5), new(1, 0, 5), new(1, 0, 6) };
        Vector3[] corners = [.. wall, .. down, .. strip];
        Vector3[] normals = [.. wall.Select(_ => -Vector3.UnitZ), .. down.Select(_ => -Vector3.UnitY), .. stripNormals];

        // The strip is 1 wide: a radius of 0.6 needs 1.2 and leaves nothing, 0.25 leaves 0.5. The
        // wall and the downward triangle add nothing to either result.
        Assert.Empty(NavMeshBaker.Bake(corners, normals, 0.6f).Polygons);
        Assert.Single(NavMeshBaker.Bake(corners, normals, 0.25f).Polygons);
    }
}
