/*
 * Checks how AdventureMapCtrl turns finger drags, taps and a target set in code into a place on a
 * Bezier curve, and how the camera pose eases towards that place. The constructor resets the
 * engine, redirects the log and builds a host; a test then lays out a curve, adds the map and
 * drives frames through Play or RunFrame. Engine context, run state and log settings are static,
 * so Dispose puts them back for the next test.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Scripting;
using TestSupport.Input;
using TestSupport.Logging;

namespace GameClient.Tests.world.adventure;

/// <summary>The map camera on a straight ten-unit curve along x, fed scripted fingers in frames of 1/8 s.</summary>
public sealed class AdventureMapCtrlTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly ScriptedTouches fingers = new();
    private readonly LuaState lua = new();
    private readonly HeadlessHost host;
    private readonly Camera camera;

    public AdventureMapCtrlTests()
    {
        // Static state is cleared before the host and the camera are made, so both belong to the
        // fresh engine and its manual clock.
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        DelayLuaFun.ClearTime();
        host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = fingers, Width = fingers.Width, Height = fingers.Height });
        camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, Transform = { Position = new(0, 0, -10) } }.AddComponent<Camera>();
    }

    public void Dispose()
    {
        // The host is torn down first, while the engine context it ran on still stands.
        host.Dispose();
        lua.Dispose();
        EngineContext.Reset();
        ClientRunState.Reset();
        DebugLog.ResetState();
    }

    /// <summary>
    /// The points differ only in x and yaw, so a fraction f of the curve means x = 10f and a yaw of
    /// 90f degrees. The expected poses are worked out that way.
    /// </summary>
    private static void Curve()
    {
        var curve = new SceneObject("Path").AddComponent<BezierCurve>();
        curve.AddPointAt(new(0, 0, 0), local: false).direction = new(0, 0, 0);
        curve.AddPointAt(new(10, 0, 0), local: false).direction = new(0, 90, 0);
    }

    private void Play(string script)
    {
        foreach (var frame in ScriptedTouches.Parse(script))
        {
            fingers.Show(frame);
            host.RunFrame();
        }
    }

    /// <summary>
    /// Starting from 0.5, the last case drags 100 pixels to the left and gains 0.1, so a pixel is
    /// worth 0.001. At that rate the 800 and 900 pixels of the other two would reach -0.3 and 1.4,
    /// and the value is held at 0 and 1 instead.
    /// </summary>
    [Theory]
    [InlineData("0:100,500 | 0:400,500 | 0:900,500 | |", 0f)]
    [InlineData("0:900,500 | 0:600,500 | 0:0,500 | |", 1f)]
    [InlineData("0:500,500 | 0:450,500 | 0:400,500 | |", 0.6f)]
    public void AHorizontalDragMovesTheTargetAgainstTheFingerAndStopsAtTheEnds(string drag, float expected)
    {
        Curve();
        var map = new SceneObject("Map").AddComponent<AdventureMapCtrl>();
        map.CurvePect = 0.5f;

        Play(drag);

        Assert.Equal(expected, map.CurvePect, 4);
    }

    [Fact]
    public void AScriptSetTargetIsReachedByAFifthOfTheFrameTimeEachStep()
    {
        Curve();
        var map = new SceneObject("Map").AddComponent<AdventureMapCtrl>();
        map.CurvePect = 1;
        // Moving the camera is not switched on here, so this frame leaves the eased pose at the
        // start of the curve.
        host.RunFrame();

        // Each read is itself an easing step of 0.125 / 0.2 = 0.625 of what is left: 0 becomes
        // 0.625, then 0.625 + 0.375 × 0.625 = 0.859375. An extra read in a frame therefore moves
        // the pose further.
        map.GetCurrentCamPosAndRot(out Vector3 first, out _);
        map.GetCurrentCamPosAndRot(out Vector3 second, out Quaternion rot);

        CameraRig.AssertNear(new(6.25f, 0, 0), first);
        CameraRig.AssertNear(new(8.59375f, 0, 0), second);
        CameraRig.AssertNear(Rotations.Euler(0, 90 * 0.859375f, 0), rot);
    }

    /// <summary>
    /// Two easings are chained in one frame, which leaves the camera at (3.90625, 0, -3.75) and not
    /// yet on the pose.
    /// </summary>
    [Fact]
    public void WithoutAGameManagerTheMainCameraEasesTowardsThePose()
    {
        Curve();
        var map = new SceneObject("Map").AddComponent<AdventureMapCtrl>();
        map.IsCanMoveCamera = true;
        map.CurvePect = 1;

        host.RunFrame();

        // The pose eased to 0.625 along the curve; the camera went 0.625 of the way to it.
        CameraRig.AssertNear(Vector3.Lerp(new(0, 0, -10), new(6.25f, 0, 0), 0.625f), camera.Transform.Position);
    }

    [Theory]
    [InlineData(500, 500, "Crate")]
    [InlineData(50, 50, "")]
    public void ATapTellsTheScriptTheNameOfTheObjectHit(float x, float y, string expected)
    {
        Curve();
        new SceneObject("Crate").AddComponent<BoxCollider>();
        var map = new SceneObject("Map").AddComponent<AdventureMapCtrl>();
        // The name is kept only if the callback hands back the very table given to InitCallback. A
        // miss leaves tapped at its initial empty string.
        lua.DoString("owner = {} tapped = '' function onTap(t, name) if t == owner then tapped = name end end");
        map.InitCallback(lua.GetFunction("onTap"), (LuaTable)lua.DoString("return owner")[0]!);

        Play(FormattableString.Invariant($"0:{x},{y} | |"));

        Assert.Equal(expected, (string)lua.DoString("return tapped")[0]!);
    }

    [Fact]
    public void AMapWithoutACurveLogsOnceAndLeavesTheCameraAlone()
    {
        var map = new SceneObject("Map").AddComponent<AdventureMapCtrl>();
        map.IsCanMoveCamera = true;

        // The second frame meets the missing curve again and must not repeat the message.
        host.RunFrame();
        host.RunFrame();

        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        Assert.Single(log.Errors, e => e.Contains("no BezierCurve", StringComparison.Ordinal));
    }

    [Fact]
    public void ADisabledMapHasNoGestures()
    {
        var map = new SceneObject("Map").AddComponent<AdventureMapCtrl>();
        // Read without running a frame, because AddComponent has already registered the map's two
        // gestures.
        int enabled = GestureSystem.Count;

        map.Enabled = false;
        // Disabling again must not take the count down a second time.
        map.Enabled = false;

        Assert.Equal(enabled - 2, GestureSystem.Count);
    }
}
