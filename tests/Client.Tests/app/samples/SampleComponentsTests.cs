/*
 * Exercises small demonstration components: one that switches objects off, a spawner, a starting
 * push, two Voronoi diagrams and a test scene's game manager. Each test gets a fresh engine
 * context, sets the component's fields right after adding it, and then runs whole frames, because
 * the work under test happens in those frames and not on adding. TestGame is the exception and is
 * checked with no frame run. Components that use chance get a seeded Random, so runs repeat.
 */
using System.Numerics;
using System.Text;
using ClientHost;
using Engine;

namespace GameClient.Tests.app.samples;

/// <summary>The demonstration components on a manual clock with 0.125 s frames.</summary>
public sealed class SampleComponentsTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames hit whole and half seconds
    /// without rounding: 4 frames are 0.5 s and 16 are 2 s.
    /// </summary>
    private const double Frame = 0.125;

    public SampleComponentsTests() => EngineContext.Reset(new ManualClock());

    public void Dispose() => EngineContext.Reset();

    [Fact]
    public void DisableGoSwitchesItsListOffAtItsFirstFrame()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var host = new SceneObject("Host").AddComponent<DisableGo>();
        // The null in the middle must be skipped without stopping the loop, which is why b, placed
        // after it, is checked too.
        host.ObjectList = [a, null, b];

        Assert.True(a.ActiveSelf);
        EngineLoop.Step(Frame);

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void DisableGoWithAnEmptyListDoesNothing()
    {
        new SceneObject("Host").AddComponent<DisableGo>();

        EngineLoop.Step(Frame);

        Assert.True(SceneObject.Find("Host")!.ActiveSelf);
    }

    /// <summary>
    /// 16 frames of 0.125 s are 2 s, and at two copies a second that makes 4, with or without a
    /// body.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 4)]
    public void TheSpawnerCopiesItsTemplateTwiceASecondAndPushesCopiesThatHaveABody(bool body, int copies)
    {
        var spawner = new SceneObject("Spawner").AddComponent<Spawner>();
        spawner.Transform.Position = new Vector3(1, 2, 3);
        spawner.forceMultiplier = 3;
        spawner.random = new Random(7);
        // Gravity is off in the template with a body, so a copy's speed comes from the spawner's
        // push alone.
        spawner.obj = Template.Parse("Ball", Encoding.UTF8.GetBytes(body
            ? """{"format":1,"root":{"name":"Ball","components":[{"type":"Rigidbody","fields":{"useGravity":false}}]}}"""
            : """{"format":1,"root":{"name":"Ball"}}"""));

        EngineLoop.Run(16, Frame);

        var made = SceneManager.ActiveScene.GetRootObjects().Where(o => o.Name.StartsWith("Ball", StringComparison.Ordinal)).ToList();
        Assert.Equal(copies, made.Count);
        foreach (var copy in made)
        {
            // A pushed copy has a speed from 1 up to the multiplier, 3, with a small margin for
            // float rounding. A copy without a body cannot be pushed and stays where the spawner
            // stands.
            if (copy.GetComponent<Rigidbody>() is { } rigidbody)
                Assert.InRange(rigidbody.Velocity.Length(), 1f - 1e-4f, 3f + 1e-4f);
            else
                Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        }
    }

    [Fact]
    public void ASpawnerWithoutATemplateIsLoggedAndMakesNothing()
    {
        using var log = TestSupport.Logging.LogCapture.Install();
        new SceneObject("Empty Spawner").AddComponent<Spawner>();

        EngineLoop.Run(4, Frame);

        // The warning carries the object's name, so the spawner that lacks a template can be found
        // in a scene.
        Assert.Contains("Spawner Empty Spawner: no template to copy", log.Warnings);
    }

    [Fact]
    public void StartForcePushesItsBodyOnce()
    {
        var ball = new SceneObject("Ball");
        var rigidbody = ball.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        ball.AddComponent<StartForce>().force = new Vector3(0, 0, 2);

        // Four frames run, yet the velocity must equal a single push. A push repeated each frame
        // would add up, and gravity is off so that nothing else changes it.
        EngineLoop.Run(4, Frame);

        Assert.Equal(new Vector3(0, 0, 2), rigidbody.Velocity);
    }

    /// <summary>
    /// The two fixed sites count towards max but are kept even when it is lower: 0 and 1 still give
    /// 2 sites, while 10 gives the fixed two and 8 random ones.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(10, 10)]
    public void TheVoronoiDemonstrationKeepsTheTwoFixedSitesAndFillsUpToItsCount(int max, int sites)
    {
        var demo = new SceneObject("Voronoi").AddComponent<TestScript>();
        demo.max = max;
        demo.random = new Random(3);

        EngineLoop.Run(2, Frame);

        Assert.Equal(sites, demo.Sites.Count);
        Assert.Equal((12f, 58f), (demo.Sites[0].x, demo.Sites[0].y));
        Assert.Equal((46f, 55f), (demo.Sites[1].x, demo.Sites[1].y));
        // The fixed sites are skipped because they need not lie in the random range; the second
        // has x = 46, beyond 45.5. With only two sites there is nothing left to check.
        Assert.All(demo.Sites.Skip(2), s => Assert.InRange(s.x, -45.5f, 45.5f));
        Assert.Equal(sites, demo.Markers.Count);
        Assert.Equal(new Vector3(12, 58, 0), demo.Markers[0].Transform.Position);
    }

    [Fact]
    public void TheVoronoiDemonstrationDrawsCyanDevelopmentLines()
    {
        // Switched on before the frames run, so that the lines drawn in them are kept for
        // inspection.
        DebugDraw.Enabled = true;
        var demo = new SceneObject("Voronoi").AddComponent<TestScript>();
        demo.max = 6;
        demo.random = new Random(5);

        EngineLoop.Run(2, Frame);
        var lines = DebugDraw.Lines.ToList();

        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Equal(Color.Cyan, l.Color));
        Assert.All(lines, l => Assert.Equal(0f, l.From.Z));
    }

    [Fact]
    public void MovingSitesRideTheirSplinesAndTheDiagramIsRebuiltFromThem()
    {
        DebugDraw.Enabled = true;
        // Three different starting points, so that a site matched to the wrong mover would show up
        // in the comparison below.
        var movers = new[] { Mover("M1", 0, 0), Mover("M2", 10, 5), Mover("M3", -8, 12) };
        var demo = new SceneObject("Voronoi").AddComponent<TestScript2>();
        demo.movingObjects = movers;
        demo.random = new Random(11);

        EngineLoop.Run(3, Frame);

        Assert.Equal(3, demo.Sites.Count);
        for (var i = 0; i < movers.Length; i++)
        {
            // Exact equality holds only if the sites are read from the movers after their last
            // move; sites from an earlier frame would lag behind.
            Assert.Equal(movers[i].Transform.Position.X, demo.Sites[i].x);
            Assert.Equal(movers[i].Transform.Position.Y, demo.Sites[i].y);
        }

        // M1 started at the origin, so being anywhere else proves that it moved.
        Assert.NotEqual(new Vector3(0, 0, 0), movers[0].Transform.Position);
        Assert.All(DebugDraw.Lines, l => Assert.Equal(Color.Cyan, l.Color));
    }

    [Fact]
    public void ATestGameKeepsAGameManagerThatIsAlreadyRunning()
    {
        using var log = TestSupport.Logging.LogCapture.Install();
        // AppFacade is shared by the whole process, so it is cleared before the test and again at
        // its end, to keep this manager from reaching other tests.
        AppFacade.ResetForTests();
        var running = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", running);

        var scene = new SceneObject("Test Scene");
        scene.AddComponent<TestGame>();

        // The running manager is kept in two ways: the scene object gets no GameManager of its
        // own, and the facade still returns the first one.
        Assert.Null(scene.GetComponent<GameManager>());
        Assert.Same(running, AppFacade.Instance.GetManager<GameManager>("GameManager"));
        Assert.Contains("TestGame: a game manager is already running; no second one is made", log.Warnings);
        AppFacade.ResetForTests();
    }

    private static SceneObject Mover(string name, float x, float y)
    {
        var mover = new SceneObject(name);
        mover.Transform.Position = new Vector3(x, y, 0);
        return mover;
    }
}
