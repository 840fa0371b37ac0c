/*
 * Checks how the camera module picks up the tagged main camera, holds the values written to it and
 * applies them in `OnLateUpdate`. Typically a test builds a `CameraRig`, runs one late update so
 * that the module captures the camera, writes properties, then runs another and checks the
 * transforms. The expected numbers follow from the rig: a parent node at local (0, 2, 0) under a
 * grandparent at x = 10, and a camera at local (0, 1, -5) with a field of view of 50.
 */
using System.Numerics;
using Engine;
using TestSupport.Input;

namespace GameClient.Tests.world;

public sealed class CameraModuleTests : WorldTest
{
    private readonly CameraModule module = new();

    [Fact]
    public void StoredPositionRotationAndFieldOfViewReachTheCameraInLateUpdate()
    {
        var rig = new CameraRig();
        module.OnStart();
        // The first pass captures the rig as it stands, so the values written below are applied by
        // the second pass.
        module.OnLateUpdate();

        module.Pos = new(10, 4, -8);
        module.Rot = Rotations.Euler(0, 90, 0);
        module.Fov = 70;
        module.FovOffset = 5;
        module.ParentPosOffset = new(0, 0.5f, 0);
        // Writing a property only stores it: the camera keeps 50 until the next late update.
        Assert.Equal(50, rig.Camera.FieldOfView);
        module.OnLateUpdate();

        // The offset is added to the parent's own height, 2 + 0.5 = 2.5. `Pos` was written against
        // the parent before it rose, so the camera is carried up with it from y = 4 to 4.5. The
        // field of view is the sum 70 + 5 = 75.
        CameraRig.AssertNear(new(0, 2.5f, 0), rig.Parent!.LocalPosition);
        CameraRig.AssertNear(new Vector3(10, 4.5f, -8), rig.Camera.Transform.Position);
        CameraRig.AssertNear(Rotations.Euler(0, 90, 0), rig.Camera.Transform.Rotation);
        Assert.Equal(75, rig.Camera.FieldOfView);
    }

    [Fact]
    public void AControllerMoveSurvivesTheLateUpdate()
    {
        var rig = new CameraRig(withParent: false);
        module.OnStart();
        module.OnLateUpdate();

        // Several frames in a row show that each late update applies the newest position instead
        // of putting back the captured one.
        for (int frame = 1; frame <= 3; frame++)
        {
            module.Pos = new(frame, 0, 0);
            module.OnLateUpdate();
            Assert.Equal(new Vector3(frame, 0, 0), rig.Camera.Transform.Position);
        }
    }

    [Fact]
    public void TheFirstSyncAfterACameraChangeRestoresTheOldRigAndCapturesTheNewOne()
    {
        var old = new CameraRig(name: "Old");
        old.Camera.SceneObject.AddComponent<ResetCameraTransform>();
        Assert.Same(old.Camera, module.GetCamera());
        old.Camera.Transform.LocalPosition = new(0, 1, -5);
        // These values must differ from the captured ones, or the restore and the reset checked
        // further down would pass without doing anything.
        module.Pos = new(50, 50, 50);
        module.FovOffset = 9;
        module.RotOffset = Rotations.Euler(0, 0, 30);
        module.ParentPosOffset = Vector3.One;
        module.OnLateUpdate();
        module.ActiveCamera(false);
        Assert.NotEqual(new Vector3(0, 1, -5), old.Camera.Transform.LocalPosition);

        // The main camera is found by its tag, so the old one has to lose it before the next rig
        // is built; otherwise two cameras would carry the tag.
        old.Camera.SceneObject.Tag = SceneObject.Untagged;
        var next = new CameraRig(name: "Next");
        next.Camera.FieldOfView = 40;
        next.Camera.Transform.LocalPosition = new(3, 3, 3);
        module.OnLateUpdate();

        // One late update does both halves of the change: the old camera gets back its local
        // position and its full culling mask (-1, every layer), which `ActiveCamera(false)` had
        // taken away. The module then takes 40 from the new camera and drops the offsets, so
        // nothing written for the old rig moves the new one.
        Assert.Equal(new Vector3(0, 1, -5), old.Camera.Transform.LocalPosition);
        Assert.Equal(-1, old.Camera.CullingMask);
        Assert.Equal((40f, 0f), (module.Fov, module.FovOffset));
        Assert.Equal(Quaternion.Identity, module.RotOffset);
        Assert.Equal(Vector3.Zero, module.ParentPosOffset);
        Assert.Equal(new Vector3(3, 3, 3), next.Camera.Transform.LocalPosition);
        CameraRig.AssertNear(next.Camera.Transform.Position, module.Pos);
    }

    [Fact]
    public void WithEnableOffOnlyTheParentNodeFollows()
    {
        var rig = new CameraRig();
        module.OnStart();
        module.OnLateUpdate();
        module.Enable = false;
        module.ParentRot = Rotations.Euler(0, 45, 0);
        module.Pos = new(1, 1, 1);
        module.Fov = 90;

        module.OnLateUpdate();

        CameraRig.AssertNear(Rotations.Euler(0, 45, 0), rig.Parent!.LocalRotation);
        // The camera keeps its captured local position and field of view although `Pos` and `Fov`
        // were written; it still turns in world space, because its parent did.
        Assert.Equal(new Vector3(0, 1, -5), rig.Camera.Transform.LocalPosition);
        Assert.Equal(50, rig.Camera.FieldOfView);
    }

    [Fact]
    public void AWrittenPositionReadsBackAndFollowsAMovedParent()
    {
        var rig = new CameraRig();
        module.Pos = new(4, 5, 6);
        CameraRig.AssertNear(new Vector3(4, 5, 6), module.Pos);

        // No late update runs here: the getter works the world position out from the parent as it
        // is now, so shifting the parent by 1 turns x = 4 into 5.
        rig.Parent!.LocalPosition += new Vector3(1, 0, 0);

        CameraRig.AssertNear(new Vector3(5, 5, 6), module.Pos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParentValuesWithoutAParentNodeAreNeutral(bool withCamera)
    {
        if (withCamera)
        {
            _ = new CameraRig(withParent: false);
        }

        // With no parent node the write has nowhere to go, so `ParentPos` and `ParentRot` read as
        // zero and identity. `Pos` and `Rot` still read back what was written, even when there is
        // no camera.
        module.ParentPos = new(7, 7, 7);
        module.Pos = new(1, 2, 3);
        module.Rot = Rotations.Euler(0, 10, 0);

        Assert.Equal(Vector3.Zero, module.ParentPos);
        Assert.Equal(Quaternion.Identity, module.ParentRot);
        Assert.Equal(new Vector3(1, 2, 3), module.Pos);
        CameraRig.AssertNear(Rotations.Euler(0, 10, 0), module.Rot);
    }

    [Fact]
    public void ParentPositionIsWorldSpaceThroughTheGrandparent()
    {
        var rig = new CameraRig();
        module.ParentPos = new(10, 3, 0);
        module.OnLateUpdate();
        // A second pass with nothing changed must give the same result; world x = 10 less the
        // grandparent's 10 leaves local x = 0 both times.
        module.OnLateUpdate();

        CameraRig.AssertNear(new Vector3(0, 3, 0), rig.Parent!.LocalPosition);
        CameraRig.AssertNear(new Vector3(10, 3, 0), module.ParentPos);
    }

    [Fact]
    public void HidingTwiceLogsAndThenAShowRestoresNothing()
    {
        var rig = new CameraRig();
        rig.Camera.CullingMask = 0b1011;
        module.GetCamera();

        module.ActiveCamera(false);
        Assert.Equal(0, rig.Camera.CullingMask);
        module.ActiveCamera(true);
        Assert.Equal(0b1011, rig.Camera.CullingMask);

        module.ActiveCamera(false);
        // The second hide finds a mask still cached from the first and logs an error. The camera's
        // mask is 0 by then, and the show that follows leaves it at 0 instead of 0b1011.
        module.ActiveCamera(false);
        module.ActiveCamera(true);

        Assert.Equal(["[ActiveCamera]MaskCache not zero"], Log.Errors);
        Assert.Equal(0, rig.Camera.CullingMask);
    }

    [Fact]
    public void SavedFieldOfViewIncludesTheAppliedOffset()
    {
        _ = new CameraRig();
        module.OnLateUpdate();
        module.FovOffset = 12;
        module.OnLateUpdate();

        // The late update has to come first, since the saved value is what the camera shows: 50 +
        // 12 = 62.
        module.SaveFov();

        Assert.Equal(62, module.LoadFov());
    }

    [Fact]
    public void ACameraAnimationIsToldWhenAnotherDisplacesIt()
    {
        var ended = new List<string>();
        module.StartCameraAnim(1, () => ended.Add("first"));
        // Starting animation 2 ends animation 1 and runs its callback, so the later stop for id 1
        // finds nothing to end and "first" is recorded once.
        module.StartCameraAnim(2, () => ended.Add("second"));
        module.StopCameraAnim(1);
        Assert.Equal(["first"], ended);

        module.StopCameraAnim(2);
        module.StopCameraAnim(2);

        Assert.Equal(["first", "second"], ended);
    }

    [Fact]
    public void TheFieldOfViewIsWidenedOnceBeforeTheCapture()
    {
        Screen.Set(800, 600);
        var rig = new CameraRig();
        rig.Camera.FieldOfView = 60;
        rig.Camera.SceneObject.AddComponent<AdjustCamFovCfg>();

        module.OnLateUpdate();

        // The module reads the widened 75.2 rather than 60, which shows that the adjustment runs
        // before the capture.
        Assert.Equal(75.2, module.Fov, 1);
        Assert.True(rig.Camera.SceneObject.GetComponent<AdjustCamFovCfg>()!.IsAdjust);
    }

    [Fact]
    public void TheTiltFollowsAChangeOfTheDeviceAttitudeOnlyWithAConfiguration()
    {
        var source = new ScriptedTouches();
        Input.Source = source;
        var rig = new CameraRig(withParent: false);
        module.OnLateUpdate();
        // The attitude changes while the camera has no `GravityCameraCfg`, so its rotation must
        // stay at 20 degrees.
        source.Acceleration = new(0, 0.1f, 0);
        Input.Update();
        EngineLoop.Step(0.125);
        module.OnLateUpdate();
        CameraRig.AssertNear(Rotations.Euler(20, 0, 0), rig.Camera.Transform.Rotation);

        rig.Camera.SceneObject.AddComponent<GravityCameraCfg>();
        rig.Camera.SceneObject.Tag = SceneObject.Untagged;
        var tilted = new CameraRig(withParent: false, name: "Tilted");
        tilted.Camera.SceneObject.AddComponent<GravityCameraCfg>();
        // This pass captures the new camera while the acceleration is still 0.1, which makes 0.1
        // the rest value for the tilt.
        module.OnLateUpdate();
        source.Acceleration = new(0, 0.3f, 0);
        Input.Update();
        EngineLoop.Step(0.125);
        module.OnLateUpdate();

        // Only the change since the capture counts: (0.3 - 0.1) * 5 is 1 degree about X on top of
        // the rig's 20. `AssertNear` tells 1 degree apart from none.
        var expected = Rotations.Euler(20, 0, 0) * Rotations.Euler((0.3f - 0.1f) * 5, 0, 0);
        CameraRig.AssertNear(expected, tilted.Camera.Transform.LocalRotation);
        CameraRig.AssertNear(expected, module.GetFinalRot());
    }
}
