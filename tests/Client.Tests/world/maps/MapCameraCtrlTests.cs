/*
 * Checks the map camera: dragging within a bound, tapping objects, following a target, easing the
 * look offset and reading bounds from scripts. The constructor sets up a headless host fed by
 * scripted fingers, a main camera and a shared camera configuration, whose look offset is where
 * most results are read. Map creates the controller, sets its bound and only then calls Begin,
 * which hooks up the gestures; Play shows one scripted finger state per frame. Steps reported by
 * the controller gather in pans, so a test can compare what was asked for with what the bound let
 * through.
 */
using System.Numerics;
using ClientHost;
using Engine;
using TestSupport.Input;
using TestSupport.Logging;

namespace GameClient.Tests.world.maps;

/// <summary>
/// The map camera over a target at the origin inside the square from (-5, -5) to (5, 5), fed scripted
/// fingers in frames of 1/8 s; a main camera ten units behind the origin takes the taps.
/// </summary>
public sealed class MapCameraCtrlTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly ScriptedTouches fingers = new();
    private readonly HeadlessHost host;
    private readonly HeadLookCameraConfigObj configObj;
    private readonly List<(float X, float Z)> pans = [];

    public MapCameraCtrlTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = fingers, Width = fingers.Width, Height = fingers.Height });
        _ = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, Transform = { Position = new(0, 0, -10) } }.AddComponent<Camera>();
        configObj = new SceneObject("Map Camera").AddComponent<HeadLookCameraConfigObj>();
        // With a yaw of 0 a sideways drag moves the look point along x alone and a vertical one
        // along z alone, which the expected values rely on.
        configObj.m_Config.m_YawAngle = 0;
        // The height of 1 reappears in the expected offsets and shows that drags leave y as it
        // was.
        configObj.m_Config.m_CameraLookOffset = new(0, 1, 0);
    }

    public void Dispose()
    {
        host.Dispose();
        EngineContext.Reset();
        ClientRunState.Reset();
        DebugLog.ResetState();
    }

    /// <summary>
    /// The bound is given as x, z, x, z of two opposite corners; without one the square from -5 to
    /// 5 is used.
    /// </summary>
    private MapCameraCtrl Map(bool withTarget = true, params float[] bound)
    {
        var map = new MapCameraCtrl
        {
            _headLookObj = configObj,
            EventLayer = 1,
            Target = withTarget ? new SceneObject("Player").Transform : null,
            OnPanAction = (x, z) => pans.Add((x, z)),
        };
        map.InitSceneBound(bound.Length > 0 ? bound : [5, -5, -5, 5]);
        map.Begin();
        return map;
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
    /// The three rows name the same square by different opposite corners, so the order of the
    /// coordinates must not matter.
    /// </summary>
    [Theory]
    [InlineData(5f, -5f, -5f, 5f)]
    [InlineData(-5f, 5f, 5f, -5f)]
    [InlineData(-5f, -5f, 5f, 5f)]
    public void ADragPastTheBoundStopsAtItWhileTheFullStepsAreReported(float x1, float z1, float x2, float z2)
    {
        Map(true, x1, z1, x2, z2);

        // Two moves of 500 px to the left slide the look point 4 units to the right each.
        Play("0:1000,500 | 0:500,500 | 0:0,500 | |");

        // The steps would lead to x = 4 and then 8; the second is cut to 5, while pans still holds
        // both full steps of 4.
        Assert.Equal(new Vector3(5, 1, 0), configObj.m_Config.m_CameraLookOffset);
        Assert.Equal([(4f, 0f), (4f, 0f)], pans);
    }

    [Fact]
    public void ADownwardDragMovesTheLookPointAwayAndStopsAtTheFarSide()
    {
        Map();

        Play("0:500,100 | 0:500,600 | 0:500,900 | |");

        Assert.Equal(new Vector3(0, 1, -5), configObj.m_Config.m_CameraLookOffset);
        // Moves of 500 and 300 pixels are steps of -4 and -2.4 in z, together -6.4, of which the
        // bound lets 5 through.
        Assert.Equal(-6.4f, pans.Sum(p => p.Z), 4);
    }

    [Fact]
    public void TheCameraYawTurnsTheDragSoTheViewMovesWithTheFinger()
    {
        configObj.m_Config.m_YawAngle = 90;
        Map();

        Play("0:500,500 | 0:375,500 | |");

        Vector3 expected = Vector3.Transform(new Vector3(1, 0, 0), Rotations.AngleAxis(90, Vector3.UnitY));
        Assert.Equal(expected.X, pans.Single().X, 4);
        Assert.Equal(expected.Z, pans.Single().Z, 4);
        // The 125 pixel drag is a step of 1 unit; this line makes sure that the turn has put its
        // whole length into z, whatever the sign.
        Assert.Equal(1f, MathF.Abs(pans.Single().Z), 4);
    }

    [Fact]
    public void DraggingWithoutATargetMovesNothingButStillReportsTheSteps()
    {
        Map(withTarget: false);

        Play("0:500,500 | 0:250,500 | |");

        Assert.Equal(new Vector3(0, 1, 0), configObj.m_Config.m_CameraLookOffset);
        Assert.Equal([(2f, 0f)], pans);
    }

    /// <summary>
    /// EventLayer 1 works as a bit mask holding layer 0 alone, so a crate on layer 3 is passed
    /// over. The tap at 50,50 misses the crate. In both cases the action still runs once, with
    /// null.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 0, "Crate")]
    [InlineData(50, 50, 0, null)]
    [InlineData(500, 500, 3, null)]
    public void ATapNamesTheObjectHitOnTheEventLayersOrNone(float x, float y, int crateLayer, string? expected)
    {
        new SceneObject("Crate") { Layer = crateLayer }.AddComponent<BoxCollider>();
        MapCameraCtrl map = Map();
        var tapped = new List<SceneObject?>();
        map.OnTapAction = tapped.Add;

        Play(FormattableString.Invariant($"0:{x},{y} | |"));

        Assert.Equal(expected, Assert.Single(tapped)?.Name);
    }

    [Fact]
    public void BeginAndEndLendTheZoomAndTheGesturesForTheirWindowOnly()
    {
        // A zoom patch other than 0 makes it visible that Begin clears the shared value and End
        // puts the earlier one back.
        HeadLookCamera.Patch_DistancePect = 40;
        int before = GestureSystem.Count;

        MapCameraCtrl map = Map();
        Assert.Equal(0, HeadLookCamera.Patch_DistancePect);
        Assert.Equal(before + 2, GestureSystem.Count);

        map.End();
        Assert.Equal(40, HeadLookCamera.Patch_DistancePect);
        Assert.Equal(before, GestureSystem.Count);
        // With the gestures removed by End, a drag that would otherwise report 4 units leaves pans
        // empty.
        Play("0:500,500 | 0:0,500 | |");
        Assert.Empty(pans);
    }

    [Fact]
    public void FollowingATargetPutsTheLookPointBackAndTakesTheConfigurationsSpeed()
    {
        var follow = configObj.SceneObject.AddComponent<HeadLookCamera>();
        configObj.m_Config.m_CameraLookOffset = new(3, 1, 3);
        configObj.m_Config.m_CameraSpeed = 6;
        MapCameraCtrl map = Map();
        map._camFollow = follow;
        // The look offset starts at (3, 1, 3), so finding (0, 2, 0) afterwards proves it came from
        // this point.
        map._playerLookPoint = new(0, 2, 0);
        Transform player = new SceneObject("Hero").Transform;

        map.CameraFollowTarget(player);

        Assert.Same(player, map.Target);
        Assert.Same(player, follow.m_Target);
        Assert.Equal(new Vector3(0, 2, 0), configObj.m_Config.m_CameraLookOffset);
        Assert.Equal(6, follow.tempCameraChangeSpeed);
    }

    [Fact]
    public void MoveCameraOffsetEasesTheLookOffsetAndCompletesOnce()
    {
        MapCameraCtrl map = Map();
        int completed = 0;

        map.MoveCameraOffset(new(2, 0, -2), 0.5f, () => completed++);
        // Half a second takes four frames; the two extra ones would reveal a second completion or
        // a movement past the goal.
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(new Vector3(2, 1, -2), configObj.m_Config.m_CameraLookOffset);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData("return {3, 0, -3, 2}", 3f, 0f)]
    [InlineData("return {2, 0, -2, 2, 'far', 9}", 2f, 1)]
    public void AScriptsBoundTableIsReadUpToItsFirstNonNumber(string table, float expectedX, int warnings)
    {
        using var lua = new Scripting.LuaState();
        MapCameraCtrl map = Map();

        map.InitSceneBound((Scripting.LuaTable)lua.DoString(table)[0]!);
        // The drag of 1000 pixels asks for 8 units, so x stops at the larger x of the table, 3 or
        // 2. The text 'far' ends the reading with one warning, and the four numbers before it
        // still form the bound.
        Play("0:1000,500 | 0:0,500 | |");

        Assert.Equal(expectedX, configObj.m_Config.m_CameraLookOffset.X);
        Assert.Equal(warnings, log.Warnings.Count);
    }

    [Fact]
    public void ABoundWithoutAPairIsLoggedAndKeepsTheOldOne()
    {
        MapCameraCtrl map = Map();

        // A single number makes no x and z pair, so the square set by Map stays in force and the 8
        // unit drag stops at 5.
        map.InitSceneBound([1]);
        Play("0:1000,500 | 0:0,500 | |");

        Assert.Equal(new Vector3(5, 1, 0), configObj.m_Config.m_CameraLookOffset);
        Assert.Single(log.Warnings, w => w.Contains("scene bound", StringComparison.Ordinal));
    }
}
