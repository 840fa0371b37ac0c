/*
 * Steps camera, movement and material timers through one TimerMgr and compares what they leave on
 * the camera module, a transform or a material. A test builds a timer, hands it to AddTimer and
 * calls Steps, which updates the manager by Dt and takes a reading after each update. The first
 * update shows the effect at time zero, so an effect of 0.5 s ends on the fifth reading, not the
 * fourth.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using GameClient.Tests.battle.timeline;

namespace GameClient.Tests.battle.timers;

/// <summary>The effect timers stepped by their manager at 1/8 s, against a main camera with a field of view of 40.</summary>
public sealed class EffectTimerTests : TimelineTest
{
    /// <summary>
    /// An eighth is exact in binary, so the linear fades can be compared without a tolerance.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly TimerMgr timers = new();
    private readonly CameraModule camera;

    public EffectTimerTests()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().FieldOfView = 40;
        camera = (CameraModule)AppFacade.Instance.GetManager<GameManager>("GameManager")!.GetGameModule("CameraModule");
        camera.Fov = 40;
    }

    [Fact]
    public void AZoomReachesItsTargetAtItsDurationAndARestoreStartsFromBeforeIt()
    {
        var zoom = new CameraScaleTimer(0f, 30f, 0.5f);
        var restore = new CameraScaleTimer(0.75f, 0.25f);
        timers.AddTimer(zoom);
        var fovs = Steps(5, () => camera.Fov);
        Assert.Equal([40f, 37.5f, 35f, 32.5f, 30f], fovs);
        Assert.True(zoom.IsFinish());
        // restore was built while the field of view was 40 and is not added to the manager, so it
        // holds 40 at both ends though the camera is at 30 by now.
        Assert.Equal((40f, 40f), (restore.StartFov, restore.TargetFov));
    }

    /// <summary>
    /// The amplitude moves 2 × 0.125 = 0.25 towards zero per update, the first included, and the
    /// offsets match it times sin(2πt): 0.75 × 0, 0.5 × 0.7071 = 0.3536, 0.25 × 1, then 0. It stops
    /// at zero, although six updates would be worth 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, -2f, new[] { 0f, 0.35355338f, 0.25f, 0f, 0f, 0f })]
    [InlineData(-1f, 2f, new[] { 0f, -0.35355338f, -0.25f, 0f, 0f, 0f })]
    public void AShakeFadesToZeroFromTheSideItStarted(float amplitude, float acceleration, float[] offsets)
    {
        var shake = new CameraShakeTimer(0f, 1f, eShakeType.LeftAndRight, amplitude, 1f, acceleration);
        timers.AddTimer(shake);
        var xs = Steps(offsets.Length, () => camera.ParentPosOffset.X);
        Assert.Equal(offsets, xs, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.Equal(0f, shake.Amplitude);
    }

    [Fact]
    public void StoppingAShakeClearsThePositionOffset()
    {
        var shake = new CameraShakeTimer(0f, 1f, eShakeType.UpAndDown, 1f, 1f, 0f);
        timers.AddTimer(shake);
        // Two updates are needed, since the first leaves the offset at zero.
        Steps(2, () => 0f);
        Assert.NotEqual(Vector3.Zero, camera.ParentPosOffset);
        shake.Stop();
        Assert.Equal(Vector3.Zero, camera.ParentPosOffset);
    }

    /// <summary>
    /// With power 2 the updates take 1/16 of 8, 1/4 of the remaining 7.5 and 5/8 of the remaining
    /// 5.625, giving 0.5, 2.375 and 5.890625; the last takes the rest.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0f, 2f, 4f, 6f, 8f })]
    // Each step covers the eased share of what is left, so the curve runs ahead of a pure power ease.
    [InlineData(2f, new[] { 0f, 0.5f, 2.375f, 5.890625f, 8f })]
    public void AMoveLandsOnItsDestinationWhenItsTimeIsUp(float power, float[] xs)
    {
        var mover = new SceneObject("Mover");
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(8, 0, 0);
        timers.AddTimer(new LinearMoveTimer(0f, 1f, 0.5f, mover, goal, Vector3.Zero, power, false, false, false));
        Assert.Equal(xs, Steps(xs.Length, () => mover.Transform.Position.X), (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void ATrackingMoveFollowsItsMovingDestinationWithItsLocalOffset()
    {
        var mover = new SceneObject("Mover");
        var goal = new SceneObject("Goal");
        goal.Transform.LocalScale = new Vector3(2, 0, 2);
        var move = new LinearMoveTimer(0f, 1f, 0.25f, mover, goal, new Vector3(2, 3, 0), 0f, false, true, true);
        // The offset is divided by the goal's scale, 2 / 2 = 1 on X; on Y the scale is 0 and the 3
        // is kept.
        Assert.Equal(new Vector3(1, 3, 0), move.Offset);
        timers.AddTimer(move);
        Steps(2, () => 0f);
        goal.Transform.Position = new Vector3(0, 0, 10);
        Steps(1, () => 0f);
        // The scale is applied again on landing: 1 × 2 = 2 on X and 3 × 0 = 0 on Y, while Z
        // follows the goal, moved to 10 just before the last update.
        Assert.Equal(new Vector3(2, 0, 10), mover.Transform.Position);
    }

    /// <summary>
    /// A fade time of zero gives the target value on the first update instead of the start value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(0f, new[] { 1f, 1f })]
    public void AMaterialPropertyFadesOverItsTime(float fadeTime, float[] values)
    {
        var obj = new SceneObject("Body");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Standard");
        timers.AddTimer(new MaterialTimer(0f, 1f, fadeTime, obj, "_Alpha", 0f, 1f));
        Assert.Equal(values, Steps(values.Length, () => renderer.Material!.GetFloat("_Alpha")));
    }

    [Fact]
    public void AVectorPropertyFadesComponentWise()
    {
        var obj = new SceneObject("Body");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Standard");
        timers.AddTimer(new MaterialTimer(0f, 1f, 0.25f, obj, "_Tint", Vector4.Zero, new Vector4(4, 8, 0, 1)));
        Steps(2, () => 0f);
        Assert.Equal(new Vector4(2, 4, 0, 0.5f), renderer.Material!.GetVector("_Tint"));
    }

    private List<float> Steps(int count, Func<float> read)
    {
        var values = new List<float>();
        for (var i = 0; i < count; i++)
        {
            timers.OnUpdate(Dt);
            values.Add(read());
        }
        return values;
    }
}
