/*
 * Checks the navigation mesh that the content build bakes into a scene. The first test runs the
 * whole build, reads the town scene out of its bundle, registers the mesh with the engine and asks
 * for paths over it. The others call the bake step directly on small scene texts, to pin its error
 * messages and its pass-through case. The engine context is reset before and after each test.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using ContentBuilder;
using Engine;
using TestSupport;

namespace EndToEnd.Tests.ContentBuilder;

public sealed class SceneNavMeshBakeTests : IDisposable
{
    private readonly ContentWorkspace work = new();

    public SceneNavMeshBakeTests() => EngineContext.Reset(new ManualClock());

    public void Dispose()
    {
        EngineContext.Reset();
        work.Dispose();
    }

    [Fact]
    public void TheTownIsBakedFromItsGroundSoWalksBendRoundTheCratesAndTheCutCorner()
    {
        work.Build().Run();
        using var bundle = ZipFile.OpenRead(Path.Combine(work.Bundles, "scenes_town.bundle"));
        using var stream = bundle.Entries.Single(e => e.Name == "Scenes_Town.scene.json").Open();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);

        var scene = SceneAsset.Parse("Scenes_Town", bytes.ToArray());
        var mesh = NavMesh.AddNavMeshData(scene.Settings.NavMesh!);
        var path = new NavMeshPath();

        Assert.InRange(mesh.PolygonCount, 4, 400);
        Assert.True(NavMesh.CalculatePath(new Vector3(8, 0, 0), new Vector3(0, 0, 8), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Round the cut quarter's corner, kept 0.3 away from it: at best through (1.7, 1.7), 13.05 long.
        var bend = Assert.Single(path.Corners[1..^1]);
        // The route from (8, 0) to (0, 8) is symmetric, so its bend lies on the diagonal X = Z. At
        // 1.7 each leg is sqrt(6.3² + 1.7²), about 6.52, hence 13.05; at 1 the total is about
        // 14.14, still under the 14.36 allowed below.
        Assert.True(bend.X is >= 1 and <= 1.7f && MathF.Abs(bend.X - bend.Z) < 1e-3f, $"{bend}");
        Assert.InRange(Length(path), 13.0f, 13.05f * 1.1f);
        for (var i = 1; i < path.Corners.Length; i++)
        {
            // Raycast returns true when it hits an edge of the mesh, so false means the leg is
            // clear.
            Assert.False(NavMesh.Raycast(path.Corners[i - 1], path.Corners[i], out _, NavMesh.AllAreas));
        }
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, -1), new Vector3(0, 0, -1), NavMesh.AllAreas, path));
        // Four corners are the start, two bends and the end: the walk goes round something on the
        // straight line.
        Assert.Equal(4, path.Corners.Length);
        // This point lies on the straight line of the walk above, and no mesh may be found within
        // 0.5 of it.
        Assert.False(NavMesh.SamplePosition(new Vector3(-3, 0, -1), out _, 0.5f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(-9.9f, 0, 0), out _, 0.1f, NavMesh.AllAreas));
    }

    /// <summary>
    /// Zip stops at the shorter sequence, so n corners give n - 1 leg lengths.
    /// </summary>
    private static float Length(NavMeshPath path) =>
        path.Corners.Zip(path.Corners.Skip(1), Vector3.Distance).Sum();

    [Theory]
    [InlineData("""{"walkable":["Nowhere"]}""", "the walkable object \"Nowhere\" is not in the scene")]
    [InlineData("""{"walkable":["Yard"]}""", "the walkable object \"Yard\" has no mesh renderer")]
    [InlineData("""{"walkable":["Yard/Floor"]}""", "the model yard/missing of \"Yard/Floor\" is not declared")]
    [InlineData("""{"walkable":[5]}""", "the navigation mesh bake request is malformed")]
    public void ABakeRequestThatCannotBeMetFailsTheBuildWithItsReason(string bake, string reason)
    {
        // Yard has no components and Floor names a model that the lookup, which returns null for
        // everything, cannot supply; each row's request trips over a different one of these gaps.
        const string roots = """
            [{"name":"Yard","children":[
              {"name":"Floor","components":[{"type":"MeshRenderer","fields":{"model":{"bundle":"yard","asset":"missing"}}}]}]}]
            """;
        var scene = "{\"format\":1,\"settings\":{\"navMesh\":{\"bake\":" + bake + "}},\"roots\":" + roots + "}";

        var error = Assert.Throws<InvalidDataException>(() => new SceneNavMeshBake((_, _) => null).Apply(Encoding.UTF8.GetBytes(scene), "scenes/Yard.scene.json"));

        Assert.StartsWith("scenes/Yard.scene.json: " + reason, error.Message);
    }

    [Fact]
    public void ASceneWithoutABakeRequestPassesUnchanged()
    {
        var scene = Encoding.UTF8.GetBytes("""{"format":1,"settings":{"navMesh":null},"roots":[]}""");

        // Same compares references: the very array passed in must come back, not an equal copy
        // written anew.
        Assert.Same(scene, new SceneNavMeshBake((_, _) => null).Apply(scene, "scenes/Yard.scene.json"));
    }
}
