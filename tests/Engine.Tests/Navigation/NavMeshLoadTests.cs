/*
 * Checks how mesh data is cleaned when it is added to NavMesh, and how it is read from scenes and
 * from JSON. The tests feed in faulty or unusual data and compare the remaining polygons, the
 * query answers and the captured log lines; LogCapture has to be installed before the step whose
 * warnings are compared. A mesh with nothing usable must still answer queries, whereas JSON of the
 * wrong shape must stop the scene from parsing.
 */
using System.Numerics;
using System.Text;
using Engine.Tests.Maths;
using TestSupport.Logging;

namespace Engine.Tests.Navigation;

public sealed class NavMeshLoadTests : WorldTest
{
    [Fact]
    public void DuplicateVerticesAreMergedSoTheirPolygonsStayNeighbours()
    {
        using var log = LogCapture.Install();
        // Two quads that list their shared edge with vertices of their own.
        var data = new NavMeshData(
            [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), new(1, 0, 0), new(2, 0, 0), new(2, 0, 1), new(1, 0, 1)],
            [[0, 1, 2, 3], [4, 5, 6, 7]]);
        NavMesh.AddNavMeshData(data);
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(1.5f, 0, 0.5f), NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Vertices 4 and 7 repeat 1 and 2. Only once they are merged do the quads share an edge,
        // which the complete path proves.
        Assert.Equal(["navigation mesh added at run time: 2 duplicate vertices merged"], log.Warnings);
    }

    [Fact]
    public void BadPolygonsAreDroppedWithALineForEachKindOfFault()
    {
        using var log = LogCapture.Install();
        var cells = NavMeshFixtures.Cells("###");
        var nan = cells.Vertices.Count;
        // The three good cells use vertices 0 to 7, so the one without a height is 8 and the dart
        // starts at 11.
        var dart = nan + 3;
        // A vertex without a height, and a dart whose middle corner points inwards.
        List<Vector3> vertices =
        [
            .. cells.Vertices, new(5, float.NaN, 5), new(6, 0, 5), new(5, 0, 6),
            new(5, 0, 0), new(6, 0, 0.5f), new(7, 0, 0), new(6, 0, 2),
        ];
        // Three good cells come first, then six polygons with a fault each. [0, 1, 1, 0] has only
        // two distinct corners and is counted with [0, 1].
        var polygons = cells.Polygons.Concat(
        [
            [0, 1, 99],
            [nan, nan + 1, nan + 2],
            [0, 1],
            [0, 1, 1, 0],
            [dart, dart + 1, dart + 2, dart + 3],
            [0, 1, 2],
        ]).ToList();
        // The last polygon, [0, 1, 2], is a sound triangle, so only its area of 40 can get it
        // dropped.
        var areas = new List<int> { 0, 0, 0, 0, 0, 0, 0, 0, 40 };

        var instance = NavMesh.AddNavMeshData(new NavMeshData(vertices, polygons, areas));

        Assert.Equal(3, instance.PolygonCount);
        // One line for each reason, with a count, in alphabetical order of the reason and not in
        // polygon order.
        Assert.Equal(
        [
            "navigation mesh added at run time: 1 polygons dropped (area outside 0..31)",
            "navigation mesh added at run time: 1 polygons dropped (coordinates that are not finite numbers)",
            "navigation mesh added at run time: 2 polygons dropped (fewer than three corners)",
            "navigation mesh added at run time: 1 polygons dropped (missing vertices)",
            "navigation mesh added at run time: 1 polygons dropped (not convex)",
        ], log.Warnings);
    }

    [Fact]
    public void AMeshWithAHoleIsWalkedAroundAndEveryQueryAnswers()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("###", "#.#", "###"));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 1.5f), new Vector3(2.5f, 0, 1.5f), NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(4, path.Corners.Length);
        // The middle of the hole is 0.5 from the nearest edge, beyond the 0.25 searched.
        Assert.False(NavMesh.SamplePosition(new Vector3(1.5f, 0, 1.5f), out _, 0.25f, NavMesh.AllAreas));
        Assert.True(NavMesh.Raycast(new Vector3(0.5f, 0, 1.5f), new Vector3(2.5f, 0, 1.5f), out var hit, NavMesh.AllAreas));
        Approx.Equal(new Vector3(1, 0, 1.5f), hit.Position);
    }

    [Fact]
    public void AMeshOfNothingButBadPolygonsAnswersEveryQueryWithNothing()
    {
        using var log = LogCapture.Install();
        // One polygon uses a vertex that isn't finite, the other names vertices that don't exist,
        // hence the two warnings.
        NavMesh.AddNavMeshData(new NavMeshData([new(float.NaN, 0, 0)], [[0, 0, 0], [3, 4, 5]]));
        var path = new NavMeshPath();

        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, float.PositiveInfinity, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        Assert.True(NavMesh.Raycast(Vector3.Zero, Vector3.One, out _, NavMesh.AllAreas));
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void ALoadedSceneBringsItsMeshForItsAgentsAndTakesItAwayWhenUnloaded()
    {
        // Vertex 2 has NaN, written as a string, for its height, which spoils the second polygon
        // only. The one area entry gives polygon 0 area 2, and the agent's areaMask of 4 is 1 <<
        // 2, so it may stand there.
        const string json = """
            {"format":1,"settings":{"navMesh":{"vertices":[[0,0,0],[1,0,0],[1,"NaN",1],[0,0,1],[1,0,1]],
             "polygons":[[0,1,4,3],[0,1,2]],"areas":[2]}},
             "roots":[{"name":"Walker","transform":{"position":[0.5,0.5,0.5]},"components":[{"type":"NavAgent","fields":{"speed":2,"areaMask":4}}]}]}
            """;
        var bytes = Engine.Tests.Assets.BundleFixtures.Bundle("scenes_yard.bundle", "",
            (new BundleAssetEntry("Yard", AssetKind.Scene, "Yard.scene.json"), Encoding.UTF8.GetBytes(json)));
        Assert.NotNull(AssetBundle.LoadFromMemory(bytes));
        SceneManager.CreateScene("Keep");
        using var log = LogCapture.Install();

        SceneLoading.LoadScene("Yard", LoadSceneMode.Additive);

        var agent = SceneObject.Find("Walker")!.GetComponent<NavAgent>()!;
        Assert.True(agent.IsOnNavMesh);
        Approx.Equal(new Vector3(0.5f, 0, 0.5f), agent.Transform.Position);
        Assert.True(NavMesh.SamplePosition(new Vector3(0.5f, 0, 0.5f), out var hit, 0.1f, NavMesh.AllAreas));
        Assert.Equal(1 << 2, hit.Mask);
        Assert.Equal(["navigation mesh of scene Yard: 1 polygons dropped (coordinates that are not finite numbers)"], log.Warnings);

        SceneManager.UnloadScene("Yard");

        Assert.False(NavMesh.SamplePosition(new Vector3(0.5f, 0, 0.5f), out _, 0.1f, NavMesh.AllAreas));
    }

    /// <summary>
    /// Each row has a value of the wrong kind, such as two coordinates in a vertex or 0.5 as a
    /// vertex index. The text "high" is refused as a coordinate, although "NaN" is read in the
    /// scene above.
    /// </summary>
    [Theory]
    [InlineData("""{"vertices":{}}""")]
    [InlineData("""{"vertices":[[0,0]]}""")]
    [InlineData("""{"vertices":[[0,"high",0]]}""")]
    [InlineData("""{"polygons":[5]}""")]
    [InlineData("""{"polygons":[[0.5]]}""")]
    [InlineData("""[]""")]
    public void AMeshMemberOfTheWrongKindMakesTheSceneInvalidData(string navMesh)
    {
        var json = $$"""{"format":1,"settings":{"navMesh":{{navMesh}}},"roots":[]}""";

        Assert.Throws<InvalidDataException>(() => SceneAsset.Parse("Yard", Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void StoredMeshesReadBackAsWritten()
    {
        var data = NavMeshFixtures.Door();
        using var stream = new MemoryStream();
        // Disposing the writer flushes it, so the stream must not be read before this block ends.
        using (var writer = new System.Text.Json.Utf8JsonWriter(stream))
        {
            NavMeshDataJson.Write(writer, data);
        }
        using var doc = System.Text.Json.JsonDocument.Parse(stream.ToArray());

        var read = NavMeshDataJson.Read(doc.RootElement);

        Assert.Equal(data.Vertices, read.Vertices);
        Assert.Equal(data.Polygons, read.Polygons);
        Assert.Equal(data.Areas, read.Areas);
    }
}
