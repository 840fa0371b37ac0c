/*
 * Checks the zoom, curve, goal position and follow rate of HeadLookCamera. Camera builds a host
 * object and connects it to the test's CameraModule. A test then calls SetTarget, usually sets the
 * follow rate or the zoom by hand, runs frames and reads the module's position, rotation and field
 * of view. The zoom Patch_DistancePect is static and shared by all cameras, so tests that need a
 * certain zoom set it after creating the camera.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.town;

/// <summary>
/// The head-look camera on a headless host at 0.125 s a frame, writing into its own camera module
/// over a main camera without a parent node, so the module's values are world values.
/// </summary>
public sealed class HeadLookCameraTests : WorldTest
{
    private readonly CameraModule _module = new();
    private readonly Transform _target;

    public HeadLookCameraTests()
    {
        // After the base constructor has reset the world, so the camera and target live in the fresh one.
        _ = new CameraRig(withParent: false);
        _target = new SceneObject("Player").Transform;
    }

    private HeadLookCamera Camera(bool withConfigObj = true)
    {
        var host = new SceneObject("Town Control");
        // The configuration object is added before the camera, which has to pick it up from the
        // same host; the Assert.Same below confirms that it did.
        HeadLookCameraConfigObj? configObj = withConfigObj ? host.AddComponent<HeadLookCameraConfigObj>() : null;
        var camera = host.AddComponent<HeadLookCamera>();
        camera.m_CameraModule = _module;
        _module.OnStart();
        Assert.Same(configObj, camera.m_ConfigObj);
        return camera;
    }

    /// <summary>
    /// A distance of 10 at 100 percent and a pitch of 30 degrees put the goal 10 × sin 30° = 5
    /// above the target and 10 × cos 30° = √75 behind it. The change speed of 8 over a 0.125 s
    /// frame gives 1, a full step.
    /// </summary>
    private static HeadLookCameraConfig PointConfig() => new()
    {
        m_HeadLookCameraType = HeadLookCameraType.Point, m_Distance = 10, m_DistancePect = 100, m_PitchAngle = 30,
        m_YawAngle = 0, m_ChangeSpeed = 8, m_CameraFOV = 40,
    };

    private static void Run(HeadlessHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>
    /// An offset of 500 adds 10, so 50 units make one percent. The first row would reach 150 and
    /// stops at 100, the second would reach 10 and stops at 20, and the last would reach 101 from
    /// 99 and stops at 100.
    /// </summary>
    [Theory]
    [InlineData(50f, 5000f, 100f)]
    [InlineData(50f, -2000f, 20f)]
    [InlineData(50f, 500f, 60f)]
    [InlineData(99f, 100f, 100f)]
    public void ZoomStopsAtTheEndOfTheCurveAndAtTheTargetsMinimum(float start, float offset, float expected)
    {
        HeadLookCamera camera = Camera();
        camera.SetTarget(_target, null, false);
        // Set after the camera exists, because creating a camera can itself start the shared zoom.
        HeadLookCamera.Patch_DistancePect = start;

        camera.ChangeCameraDistanceByOffset(offset);

        Assert.Equal(expected, HeadLookCamera.Patch_DistancePect);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 6f)]
    [InlineData(1f, 12f)]
    [InlineData(2f, 12f)]
    public void CurvePointsFollowThePiecewiseCubicForm(float t, float expectedX)
    {
        // Seven points make two cubic segments that share the point at x = 6. The control points
        // are evenly spaced, so x grows evenly with t: 0.25 is halfway through the first segment
        // and gives 3. Values of t outside 0 to 1 stick to the end points.
        Vector3[] straight = [.. Enumerable.Range(0, 7).Select(i => new Vector3(2 * i, 0, 0))];

        Assert.Equal(new Vector3(expectedX, 0, 0), HeadLookCamera.getPoint(straight, t));
    }

    [Fact]
    public void CreationStartsTheSharedZoomAndBuildsTheCameraCurve()
    {
        HeadLookCamera camera = Camera();

        Assert.Equal(50f, HeadLookCamera.Patch_DistancePect);
        Assert.Equal(3, camera.m_ConfigObj!.m_Curve!.pointCount);
    }

    [Fact]
    public void ACameraNeverHandedBackDoesNotMove()
    {
        HeadLookCamera camera = Camera();
        camera.SetTarget(_target, PointConfig(), false);
        Vector3 before = _module.Pos;
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });

        // Eight frames are a full second. The follow rate is still 0 because nothing set it and
        // CameraAniState was not called, so the module must stay where it was.
        Run(host, 8);

        Assert.Equal(before, _module.Pos);
        Assert.Equal(0f, camera.tempCameraChangeSpeed);
    }

    [Fact]
    public void PointModeOrbitsTheTargetAtTheTargetConfigurationsAnglesAndDistance()
    {
        HeadLookCamera camera = Camera();
        _target.Position = new Vector3(4, 0, 2);
        camera.SetTarget(_target, PointConfig(), false);
        // Setting the rate by hand skips the ramp that follows CameraAniState. 8 × 0.125 s = 1, so
        // one frame reaches the goal exactly.
        camera.tempCameraChangeSpeed = 8;
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });

        host.RunFrame();

        Vector3 expected = new Vector3(4, 0, 2) + new Vector3(0, 5, -MathF.Sqrt(75));
        CameraRig.AssertNear(expected, _module.Pos);
        CameraRig.AssertNear(Rotations.LookRotation(_target.Position - expected), _module.Rot);
        Assert.Equal(40f, _module.Fov);
        Assert.Equal(HeadLookCameraType.Point, camera.m_CameraType);
        Assert.Same(camera.NowConfig, camera.m_NowConfig);
    }

    [Fact]
    public void LeavingPointModeSnapsTheLiveConfigurationToThePlayersInOneFrame()
    {
        HeadLookCamera camera = Camera();
        HeadLookCameraConfig player = camera.m_ConfigObj!.m_Config;
        player.m_CameraFOV = 60;
        player.m_YawAngle = 45;
        // The point configuration has a field of view of 40 and a yaw of 0, so the 60 and 45
        // asserted at the end can only come from the player's configuration.
        camera.SetTarget(_target, PointConfig(), false);
        camera.tempCameraChangeSpeed = 8;
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });
        host.RunFrame();

        // A null configuration falls back to the one on the camera's own host, which is the
        // player's.
        camera.SetTarget(_target, null, false);
        host.RunFrame();

        Assert.Equal(HeadLookCameraType.Player, camera.m_CameraType);
        Assert.Equal((60f, 45f), (camera.NowConfig!.m_CameraFOV, camera.NowConfig.m_YawAngle));
        Assert.NotEqual(Vector3.Zero, camera.m_PointOffset);
    }

    [Fact]
    public void ImmediateChangePutsTheCameraOnTheCurveAtTheSharedZoom()
    {
        HeadLookCamera camera = Camera();
        camera.SetTarget(_target, null, false);
        // At 100 percent the goal is the far end of the curve, which is why the expected position
        // is read at parameter 1.
        HeadLookCamera.Patch_DistancePect = 100;
        camera.ChangeCameraImmediately = true;
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });

        host.RunFrame();

        Vector3 end = camera.m_ConfigObj!.m_Curve!.GetPointAt(1, out _);
        CameraRig.AssertNear(end, _module.Pos);
        CameraRig.AssertNear(end, camera.m_ReturnStartPos);
        // The request is used up by the frame that carries it out, so later frames follow at the
        // normal rate again.
        Assert.False(camera.ChangeCameraImmediately);
    }

    [Fact]
    public void AZoomBelowTheMinimumRisesToItAtTheChangeSpeed()
    {
        HeadLookCamera camera = Camera();
        camera.SetTarget(_target, null, false);
        // 0 lies below the minimum of 20 and is written directly, since
        // ChangeCameraDistanceByOffset would clamp it.
        HeadLookCamera.Patch_DistancePect = 0;
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });

        host.RunFrame();

        // k = 1 per second × 0.125 s: an eighth of the way to 20.
        Assert.Equal(2.5f, HeadLookCamera.Patch_DistancePect);
        Assert.Equal(2.5f, camera.m_CurDistancePect);
    }

    [Fact]
    public void HandingTheCameraBackRampsTheFollowRateFromOneToTenOverASecond()
    {
        HeadLookCamera camera = Camera();
        camera.SetTarget(_target, PointConfig(), false);
        // The first argument true hands the camera to an animation and disables the module; false
        // further down gives it back.
        camera.CameraAniState(true, false);
        Assert.False(_module.Enable);
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });

        camera.CameraAniState(false, false);
        Assert.True(_module.Enable);
        // Handing back only marks the return as pending. The next frame clears the mark and starts
        // the speed tween.
        Assert.True(camera.m_bReturnPending);
        host.RunFrame();
        Assert.False(camera.m_bReturnPending);
        Assert.True(camera.m_bSpeedTweening);
        // The ramp lasts one second, or 8 frames, so 12 more frames are enough to finish it and
        // leave the rate at the configured camera speed.
        Run(host, 12);

        Assert.False(camera.m_bSpeedTweening);
        Assert.Equal(camera.NowConfig!.m_CameraSpeed, camera.tempCameraChangeSpeed);
    }

    [Fact]
    public void ABlockerTaggedBlock01BecomesTheGoalAndFreezesTheRotation()
    {
        HeadLookCamera camera = Camera();
        camera.IsUseCameraBlock = true;
        camera.SetTarget(_target, PointConfig(), false);
        camera.tempCameraChangeSpeed = 8;
        var wall = new SceneObject("Wall") { Tag = "Block_01" };
        // The wall stands halfway between the target at the origin and the goal at (0, 5, -√75),
        // so it cuts the line of sight. Without the tag above it would not be the case tested
        // here.
        wall.Transform.Position = new Vector3(0, 2.5f, -MathF.Sqrt(75) / 2);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.5f);
        Quaternion before = _module.Rot;
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });

        host.RunFrame();

        Assert.True(camera.m_bBlocked);
        CameraRig.AssertNear(camera.m_BlockPoint, _module.Pos);
        CameraRig.AssertNear(before, _module.Rot);
    }
}
