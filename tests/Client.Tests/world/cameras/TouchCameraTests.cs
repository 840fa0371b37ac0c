/*
 * Checks how TouchCamera orbits and zooms round a tactics node: limits, pinches, obstacles, a
 * missing node and being switched off. The constructor builds the node's hierarchy at the origin,
 * registers the GameManager whose CameraModule holds the pose, and runs a frame to start it all. A
 * test then calls Active and plays finger scripts, and compares the camera's Pitch, Yaw and
 * Distance with the module's position.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameClient.Tests.app;
using TestSupport.Input;

namespace GameClient.Tests.world.cameras;

/// <summary>
/// The tactics camera driven by scripted fingers on a headless host, orbiting the tactics node of
/// force 1 at the origin; the main camera has no parent node, so the module's values are world values.
/// </summary>
public sealed class TouchCameraTests : AppTest, IDisposable
{
    private readonly ScriptedTouches _fingers = new();
    private readonly HeadlessHost _host;
    private readonly CameraModule _module;
    private readonly TouchCamera _touch;

    public TouchCameraTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = _fingers.Width, Height = _fingers.Height });
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", game);
        _module = (CameraModule)game.GetGameModule("CameraModule");
        var rig = new SceneObject("BattleCamera");
        var force = new SceneObject("Force1");
        // Parented without keeping world values, and with nothing moved, the node stays at the
        // origin. The length of the module's position is therefore the distance from the node.
        force.Transform.SetParent(rig.Transform, false);
        new SceneObject("Node5_BattleTactics").Transform.SetParent(force.Transform, false);
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // Ten units from the node, which is the distance the tests start from.
        camera.Transform.Position = new Vector3(0, 0, -10);
        _touch = camera.AddComponent<TouchCamera>();
        _host.RunFrame();
    }

    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }

    private void Play(string script)
    {
        foreach (var frame in ScriptedTouches.Parse(script))
        {
            _fingers.Show(frame);
            _host.RunFrame();
        }
    }

    /// <summary>
    /// Falling y raises the pitch to 65 and rising y lowers it to 15, with the distance left at 10.
    /// Spreading two fingers zooms in to 8, closing them zooms out to 20. The points run far off
    /// the screen to push well past each limit.
    /// </summary>
    [Theory]
    [InlineData("0:500,500 | 0:500,100 | 0:500,-2000 | ", 65f, 10f)]
    [InlineData("0:500,500 | 0:500,900 | 0:500,3000 | ", 15f, 10f)]
    [InlineData("0:400,500 1:600,500 | 0:0,500 1:1000,500 | 0:-500,500 1:1500,500 | ", 15f, 8f)]
    [InlineData("0:100,500 1:900,500 | 0:450,500 1:550,500 | 0:499,500 1:501,500 | ", 15f, 20f)]
    public void PitchAndDistanceStayWithinTheirLimits(string script, float pitch, float distance)
    {
        _touch.Active(true);

        Play(script);

        Assert.Equal(pitch, _touch.Pitch, 3);
        Assert.Equal(distance, _touch.Distance, 3);
        Assert.Equal(distance, _module.Pos.Length(), 3);
    }

    [Fact]
    public void APinchDoesNotZoomInItsFirstFrameAndLiftingAFingerDoesNotJump()
    {
        _touch.Active(true);

        // The fingers land 200 apart with no earlier gap to compare with, so the distance stays
        // 10; only the wider gap of 400 zooms in.
        Play("0:400,500 1:600,500 | ");
        Assert.Equal(10f, _touch.Distance, 3);
        Play("0:300,500 1:700,500 | ");
        Assert.Equal(8f, _touch.Distance, 3);
        var yaw = _touch.Yaw;
        // The remaining finger stays at 300 as the other lifts, then moves 10 pixels for 1 degree
        // of yaw. Measuring from the old midpoint at 500 would add a jump of some 20 degrees.
        Play("0:300,500 | 0:300,500 | 0:310,500 | ");

        Assert.Equal(yaw + 1f, _touch.Yaw, 3);
    }

    [Fact]
    public void ACameraTiltedUpwardsStartsAtTheLowerPitchLimit()
    {
        // An angle of -10 can also be read back as 350, which a plain clamp would send to the
        // upper limit of 65.
        _module.Rot = Rotations.Euler(-10, 0, 0);

        _touch.Active(true);

        Assert.Equal(15f, _touch.Pitch, 3);
    }

    [Fact]
    public void AfterZoomingOutAgainstAnObstacleTheNextBlockedOrbitTakesTheRealDistance()
    {
        var wall = new SceneObject("Wall") { Layer = SceneLayers.IndexOf(SceneLayers.SceneObstacle) };
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 1);
        // The wall is 1 thick, so its face towards the node is at z = -11.5, between the starting
        // distance of 10 and the zoom limit of 20.
        wall.Transform.Position = new Vector3(0, 0, -12);
        _module.Rot = Rotations.Euler(15, 0, 0);
        _touch.Active(true);

        Play("0:450,500 1:550,500 | 0:495,500 1:505,500");
        // The wanted distance is still 20 although the wall already stops the camera. Only the
        // next frame, with the fingers unmoved, takes over the real one, about 11.5 / cos 15° =
        // 11.9.
        Assert.Equal(20f, _touch.Distance, 3);
        var blocked = _module.Pos;
        Play("0:495,500 1:505,500");

        Assert.Equal(-11.5f, blocked.Z, 3);
        Assert.Equal(blocked.Length(), _touch.Distance, 3);
    }

    [Fact]
    public void WithoutItsTacticsNodeTheCameraLogsAndMovesNothing()
    {
        SceneObject.Destroy(SceneObject.Find("BattleCamera")!);
        // The destroyed node is gone after this frame, so the lookup that follows fails.
        _host.RunFrame();
        var before = _module.Pos;

        _touch.Active(true);
        Play("0:500,500 | 0:700,700 | ");

        Assert.Contains(Texts, t => t.Contains("[TouchCamera]no this node:BattleCamera\\Node5_BattleTactics"));
        Assert.Equal(before, _module.Pos);
    }

    [Fact]
    public void ASwitchedOffCameraIgnoresFingers()
    {
        _touch.Active(true);
        _touch.Active(false);
        // Read after the switching, because Active(true) already applies the pitch limits.
        var before = _module.Pos;

        Play("0:500,500 | 0:700,700 | ");

        Assert.Equal(before, _module.Pos);
    }
}
