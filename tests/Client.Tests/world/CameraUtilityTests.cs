/*
 * Covers the small camera helpers around the camera module: field of view and viewport fitting,
 * near plane projection, depth texture modes, orbiting and the sub camera. Each test builds its
 * own scene objects, sets the screen size where the result depends on it, then either calls the
 * helper directly or steps the engine loop so that the components run. Expected values are worked
 * out from aspect ratios, angles or layer bits.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world;

public sealed class CameraUtilityTests : WorldTest
{
    /// <summary>
    /// The tangent of half the angle grows by design aspect over screen aspect: (1600/900) /
    /// (800/600) = 1.333, and 2 * atan(tan 30° * 1.333) = 75.18. Aspect is long side over short
    /// side, so 600x800 gives the same as 800x600, and 900x1600 matches the design. A wider screen
    /// such as 2100x900 leaves the angle alone.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 800, 600, 60, 75.18)]
    [InlineData(1600, 900, 600, 800, 60, 75.18)]
    [InlineData(1600, 900, 2100, 900, 60, 60)]
    [InlineData(1600, 900, 900, 1600, 60, 60)]
    public void TheFieldOfViewWidensOnlyOnANarrowerScreen(float designW, float designH, int screenW, int screenH, float fov, double expected)
    {
        Screen.Set(screenW, screenH);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        var cfg = camera.SceneObject.AddComponent<AdjustCamFovCfg>();
        (cfg.DefaultWidth, cfg.DefaultHeight) = (designW, designH);

        new CameraFovAdapter().OnCameraChange(camera);

        Assert.Equal(expected, camera.FieldOfView, 1);
        Assert.True(cfg.IsAdjust);
    }

    [Fact]
    public void AnAdjustedCameraIsLeftAloneAndACameraForTheScreenIsNotWidenedByAnEarlierScale()
    {
        Screen.Set(800, 600);
        var adapter = new CameraFovAdapter();
        var wide = new SceneObject("Wide").AddComponent<Camera>();
        wide.SceneObject.AddComponent<AdjustCamFovCfg>();
        adapter.OnCameraChange(wide);
        float once = wide.FieldOfView;
        // With the flag set, the second call must not widen again; the result is compared with
        // `once` below.
        wide.SceneObject.GetComponent<AdjustCamFovCfg>()!.IsAdjust = true;
        adapter.OnCameraChange(wide);

        // The same adapter instance is used on purpose: this camera is designed for 800x600, so
        // its scale is 1 and it must stay at 60 whatever the adapter worked out for the previous
        // camera.
        var fitting = new SceneObject("Fitting").AddComponent<Camera>();
        var cfg = fitting.SceneObject.AddComponent<AdjustCamFovCfg>();
        (cfg.DefaultWidth, cfg.DefaultHeight) = (800, 600);
        adapter.OnCameraChange(fitting);
        // A null camera is logged as an error and does not throw.
        adapter.OnCameraChange(null);

        Assert.Equal(once, wide.FieldOfView);
        Assert.Equal(60, fitting.FieldOfView, 3);
        Assert.Equal(["_kCamera == null"], Log.Errors);
    }

    /// <summary>
    /// 1334x750 is the size at which nothing changes. A narrower screen widens the angle and keeps
    /// the full viewport. A wider one keeps the angle and narrows the viewport: (1334/750) / 2 is
    /// about 0.889, centred by leaving about 0.055 on each side. The portrait row gives the same
    /// numbers as its landscape twin.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 60f, 0f, 1f)]
    [InlineData(800, 600, 75.2f, 0f, 1f)]
    [InlineData(2000, 1000, 60f, 0.0553f, 0.8894f)]
    [InlineData(1000, 2000, 60f, 0.0553f, 0.8894f)]
    public void ASplitCameraWidensOrNarrowsItsViewportOnce(int screenW, int screenH, float fov, float x, float width)
    {
        Screen.Set(screenW, screenH);
        var obj = new SceneObject("Split");
        // The object stays inactive while it is put together, so that the component does its work
        // at `SetActive(true)` with the camera already in place.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<AdjustSplitCamera>();

        obj.SetActive(true);

        Assert.Equal(fov, camera.FieldOfView, 1);
        Assert.Equal(x, camera.Rect.X, 3);
        Assert.Equal(width, camera.Rect.Width, 3);
    }

    /// <summary>
    /// The camera stands at the origin looking along +Z with its near plane at 0.3. A point at z =
    /// 0.1 is in front of the camera but still short of the plane, so it is moved to 0.3 with x and
    /// y kept. A point beyond the plane returns false and a zero result.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -5, true, 0, 0, 0.3f)]
    [InlineData(2, 1, 0.1f, true, 2, 1, 0.3f)]
    [InlineData(0, 0, 5, false, 0, 0, 0)]
    public void PointsBehindTheNearPlaneAreProjectedOntoIt(float px, float py, float pz, bool projected, float rx, float ry, float rz)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        bool hit = new CameraNearPlane(camera).ProjectPoint(new(px, py, pz), out var result);

        Assert.Equal(projected, hit);
        CameraRig.AssertNear(new Vector3(rx, ry, rz), result);
    }

    [Fact]
    public void DepthComponentsSetTheDepthTextureMode()
    {
        var obj = new SceneObject("Camera");
        var camera = obj.AddComponent<Camera>();
        var mode = obj.AddComponent<CameraDepthMode>();
        // A step of zero length lets the new component start without any time passing.
        EngineLoop.Step(0);
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);

        mode.Enabled = false;
        Assert.Equal(DepthTextureMode.None, camera.DepthTextureMode);

        obj.AddComponent<EnableDepthBuffer>();
        EngineLoop.Step(0);
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
    }

    [Fact]
    public void ACameraRotateOrbitsItsTargetAtTwoDegreesASecond()
    {
        var target = new SceneObject("Target").Transform;
        var orbit = new SceneObject("Orbit") { Transform = { Position = new(0, 0, -10) } }.AddComponent<CameraRotate>();
        orbit.target = target;

        EngineLoop.Step(0);
        // Four frames of 0.25 make one second, hence 2 degrees.
        EngineLoop.Run(4, 0.25);

        var at = orbit.Transform.Position;
        // The radius must stay 10. Both coordinates are negated so that the starting point (0, 0,
        // -10) counts as angle 0.
        Assert.Equal(10, at.Length(), 3);
        Assert.Equal(2, MathF.Atan2(-at.X, -at.Z) * Mathx.Rad2Deg, 2);
    }

    [Fact]
    public void ShowingASubCameraMovesItsLayersFromTheMainCameraAndHidingGivesThemBack()
    {
        var main = new CameraRig(withParent: false).Camera;
        main.Depth = 3;
        int character = SceneLayers.BitOf(SceneLayers.Character);
        int effects = SceneLayers.BitOf(SceneLayers.EffectSkill);
        main.CullingMask = character | 1;

        var sub = SubCamera.CreateSubCamera("Stage/SubCam", ["Character", "EffectSkill"])!;
        // The sub camera starts one depth above the main camera (3 + 1), draws no layers, clears
        // nothing and is inactive until it is shown.
        Assert.Equal((4f, 0, CameraClearFlags.Nothing), (sub.Sub_Camera!.Depth, sub.Sub_Camera.CullingMask, sub.Sub_Camera.ClearFlags));
        Assert.Same(main.Transform, sub.Transform.Parent);
        Assert.False(sub.SceneObject.ActiveSelf);

        sub.ShowSubCamera(true);
        // Showing takes the character bit from the main camera and gives the sub camera both named
        // layers, including the effects layer that the main camera did not draw.
        Assert.Equal((1, character | effects), (main.CullingMask, sub.Sub_Camera.CullingMask));
        Assert.True(sub.SceneObject.ActiveSelf);

        sub.ShowSubCamera(false);
        // Hiding adds both layers to the main mask, so the effects bit is now set there although
        // it was not at the start.
        Assert.Equal(character | effects | 1, main.CullingMask);
        // The path identifies the sub camera: a second request returns the existing one, even with
        // null layers.
        Assert.Same(sub, SubCamera.CreateSubCamera("Stage/SubCam", null));
    }

    [Fact]
    public void SubCameraPlacesTheMainCameraWithoutACameraModule()
    {
        var main = new CameraRig(withParent: false).Camera;
        var sub = SubCamera.CreateSubCamera("SubCam", null)!;

        sub.SetMainCameraPos(new(1, 2, 3));
        // The rotation is given as Euler angles in degrees.
        sub.SetMainCameraRot(new(0, 90, 0));

        Assert.Equal(new Vector3(1, 2, 3), main.Transform.Position);
        CameraRig.AssertNear(Rotations.Euler(0, 90, 0), main.Transform.Rotation);
    }
}
