/*
 * Checks the walk tool, which moves a registered doll through the points of a flat float array and
 * calls a completion at the end. The constructor registers a game manager, gives the tool a doll
 * under id 7 and runs a frame of zero time, so no walking time has passed when a test begins.
 * Tests start a walk with MovePlayer, advance the engine loop and then look at the doll's
 * position, the completion and IsWalking.
 */
using System.Numerics;
using ClientHost;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.world.maps;

/// <summary>Walks of a doll without a model at 8 units a second, in frames of 1/8 s.</summary>
public sealed class MapWalkToolTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly MapWalkTool tool = new();
    private readonly DollControl doll;

    public MapWalkToolTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        AppFacade.Instance.AddManager("GameManager", new SceneObject("GameManager").AddComponent<GameManager>());
        doll = new SceneObject("Walker_doll").AddComponent<DollControl>();
        doll.IsCustomCtrlModel = true;
        tool.SetDoll(7, doll);
        EngineLoop.Step(0);
    }

    public void Dispose()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
        DebugLog.ResetState();
    }

    /// <summary>
    /// Whole triples count as points: 7 and 8 floats both give two, with one or two left over. The
    /// expected position is therefore the last full triple, indices 3 to 5 for two points.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 2, 0, 0, 2, 0, 2, 9 }, 2)]
    [InlineData(new float[] { 2, 0, 0, 2, 0, 2, 9, 9 }, 2)]
    [InlineData(new float[] { 2, 0, 0 }, 1)]
    public void TrailingFloatsOfAPathAreIgnored(float[] path, int points)
    {
        bool done = false;
        tool.MovePlayer(7, path, () => done = true);

        EngineLoop.Run(16, 0.125);

        Assert.True(done);
        Assert.Equal(new Vector3(path[(3 * points) - 3], path[(3 * points) - 2], path[(3 * points) - 1]), doll.Transform.Position);
        Assert.True(doll.IsCustomCtrlModel);
        Assert.False(tool.IsWalking(7));
    }

    [Fact]
    public void AnEmptyPathFinishesInItsFirstAdvance()
    {
        int calls = 0;

        tool.MovePlayer(7, [], () => calls++);

        // No frame has been stepped, so the completion ran inside the MovePlayer call itself.
        Assert.Equal(1, calls);
        Assert.True(doll.IsCustomCtrlModel);
        Assert.False(tool.IsWalking(7));
    }

    /// <summary>
    /// At 8 units a second the legs last 1.5 / 8 = 0.1875 s and 1.7 / 8 = 0.2125 s; the turn time
    /// lies between them. A walker that turns faces +x, a yaw of 90.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.7f, true)]
    public void OnlyALegOfAtLeastTheTurnTimeTurnsTheWalker(float x, bool turns)
    {
        tool.MovePlayer(7, [x, 0, 0], null);

        EngineLoop.Run(4, 0.125);

        Assert.Equal(turns ? 90f : 0f, doll.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void ASecondWalkStopsTheFirstWithoutItsCompletionAndLeavesNoFight()
    {
        bool first = false;
        bool second = false;
        tool.MovePlayer(7, [8, 0, 0], () => first = true);
        EngineLoop.Run(4, 0.125);

        // The doll is by now about at x = 4, the new goal, so a first walk still running would
        // carry it on towards 8.
        tool.MovePlayer(7, [4, 0, 0], () => second = true);
        EngineLoop.Run(16, 0.125);

        Assert.False(first);
        Assert.True(second);
        Assert.Equal(new Vector3(4, 0, 0), doll.Transform.Position);
    }

    [Fact]
    public void AZeroLengthLegWaitsForItsTweenBeforeTheNext()
    {
        bool done = false;
        tool.MovePlayer(7, [0, 0, 0, 4, 0, 0], () => done = true);

        // The leg from the origin to the origin uses up this frame, so the doll has not yet set
        // out for x = 4.
        EngineLoop.Step(0.125);
        Assert.Equal(Vector3.Zero, doll.Transform.Position);

        EngineLoop.Run(8, 0.125);
        Assert.True(done);
        Assert.Equal(new Vector3(4, 0, 0), doll.Transform.Position);
    }

    [Fact]
    public void AnUnknownDollIsLoggedAndItsWalkFinishes()
    {
        bool done = false;

        tool.MovePlayer(3, [1, 0, 0], () => done = true);

        // The completion runs within the call although id 3 has no doll, so a caller waiting for
        // it is not left hanging.
        Assert.True(done);
        Assert.Contains("找不到DollControl ：3", log.Warnings);
        Assert.False(tool.IsWalking(3));
    }
}
