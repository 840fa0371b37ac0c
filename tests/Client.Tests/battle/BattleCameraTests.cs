/*
 * Tests where the battle camera goes when told to look at a position, a transform or an actor. The
 * constructor builds a rig with the camera two levels down and look nodes under Force1, and
 * CameraModule.OnStart is called once the rig is complete. Tests then look through BattleEngine or
 * directly through CameraLook, whose last argument decides between an instant move and a smoothed
 * one, and read the result from CameraModule.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.battle;

public sealed class BattleCameraTests : BattleTest
{
    private readonly BattleCamera camera;

    private readonly Transform force1;

    public BattleCameraTests()
    {
        var rig = new SceneObject("BattleCamera");
        var node = new SceneObject("CameraNode");
        node.Transform.SetParent(rig.Transform, false);
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(node.Transform, false);
        cameraObject.AddComponent<Camera>();
        camera = cameraObject.AddComponent<BattleCamera>();
        // The two presets differ in distance, 10 against 4, so the resulting position shows which
        // one was used.
        camera.PelkranDefaultOffset_ = new() { vectorOffset = new(0, 0, 10), rotationOffset = new(30, 0, 0), vectorSmooth = 0.6f, rotationSmooth = 0.5f };
        camera.PelkranEvolutionOffset_ = new() { vectorOffset = new(0, 0, 4), rotationOffset = Vector3.Zero, vectorSmooth = 0.2f, rotationSmooth = 0 };
        camera.PlayerTargetOffset = new(0, 1, 0);
        force1 = new SceneObject("Force1").Transform;
        force1.SetParent(rig.Transform, false);
        // Each node sits at its own x, so a position identifies its node. There is none for
        // position 4, which the missing-node test relies on.
        foreach (var (name, x) in new[] { ("Node1_EnemyFront", 10f), ("Node2_Default", 20f), ("Node3_SelfRangeAttack", 30f) })
        {
            var look = new SceneObject(name).Transform;
            look.SetParent(force1, false);
            look.LocalPosition = new(x, 0, 0);
        }
        // Makes sure the engine finds this rig and not another one before any test depends on it.
        Assert.Same(rig, BattleEngine.GetBattleCameraRoot());
        CameraModule.OnStart();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void ALookOutsideTheFivePositionsIsLoggedAndLeavesTheCameraAlone(int pos)
    {
        // 0 and 6 lie just outside the valid range of 1 to 5, so both edges are covered.
        var before = CameraModule.Pos;
        BattleEngine.CameraLookAtPos(pos, true);
        Assert.Equal(before, CameraModule.Pos);
        Assert.Contains("[CameraLookAtPos]pos is out of range", Log.Errors);
    }

    [Theory]
    [InlineData(0, 2, 20f)]
    [InlineData(-3, 3, 30f)]
    [InlineData(1, 1, 10f)]
    public void AForceBelowOneLooksFromTheFirstForce(int force, int pos, float x)
    {
        // Forces 0 and -3 both end up at Force1, the only force in the rig, while pos still
        // selects the node.
        BattleFormation.SetPlayerForce(force);
        BattleEngine.CameraLookAtPos(pos, true);
        // The default look: 10 back along the rotated forward, aimed at the node raised by the target offset.
        var anchor = new Vector3(x, 1, 0);
        var rot = Rotations.Euler(30, 0, 0);
        RigAssert.Near(anchor - Vector3.Transform(new Vector3(0, 0, 10), rot), CameraModule.Pos);
        RigAssert.Near(Rotations.LookRotation(Vector3.Transform(new Vector3(0, 0, 10), rot)), CameraModule.Rot);
    }

    [Fact]
    public void AMissingLookNodeIsLogged()
    {
        // Position 4 is within range, so the error is about the absent node and not about the
        // range.
        BattleEngine.CameraLookAtPos(4);
        Assert.Contains("[GetBattleCamera]no target pos:4", Log.Errors);
    }

    [Fact]
    public void TheEvolutionLookWinsOverTheTargetsOwnSettingsWhichHaveNoAngleOrTargetOffset()
    {
        var target = new SceneObject("Actor") { Transform = { Position = new(0, 0, 0) } };
        target.AddComponent<CamCfg>().offset_config = new(0, 0, 6);
        var cfg = target.GetComponent<CamCfg>()!;
        cfg.vectorSmooth = 0.3f;
        camera.CameraLook(target.Transform, true, true);
        // Evolution: 4 back, raised by the target offset; its rotation smoothing of 0 becomes 0.01.
        RigAssert.Near(new Vector3(0, 1, -4), CameraModule.Pos);
        // With evolution off, the target's own CamCfg applies: 6 back, no raise by the target
        // offset and no tilt, hence y of 0 and an identity rotation.
        camera.CameraLook(target.Transform, false, true);
        RigAssert.Near(new Vector3(0, 0, -6), CameraModule.Pos);
        RigAssert.Near(Quaternion.Identity, CameraModule.Rot);
    }

    [Fact]
    public void AZeroRotationSmoothingTurnsAtOnceAndAStillTargetIsReachedWithoutOvershoot()
    {
        var target = new SceneObject("Actor") { Transform = { Position = new(0, 0, 20) } };
        camera.CameraLook(target.Transform, true, false);
        // The target at z 20, less the evolution distance of 4, gives 16, and the target offset
        // raises it by 1.
        var desired = new Vector3(0, 1, 16);
        var distances = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            EngineLoop.Step(0.125);
            distances.Add(Vector3.Distance(desired, CameraModule.Pos));
            Assert.True(CameraModule.Pos.Z <= desired.Z + 1e-4f);
        }
        // The distance may shrink or stay the same from step to step; the small allowance covers
        // float rounding only.
        Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second <= p.First + 1e-5f));
        Assert.True(distances[^1] < 1e-3f);
        RigAssert.Near(Rotations.LookRotation(Vector3.UnitZ), CameraModule.Rot);
    }

    [Fact]
    public void ADisabledBattleCameraIsNotPointedAtActorsAndStopsFollowing()
    {
        var actor = new SceneObject("Actor") { Transform = { Position = new(0, 0, 50) } }.AddComponent<ActorCtrl>();
        BattleEngine.ActiveBattleCamera(false);
        BattleEngine.CameraLookAtActor(actor, false);
        Frames(4);
        // The actor stands at z 50, so following it would bring the camera to about z 41. Staying
        // below 30 shows that the look was ignored.
        Assert.True(CameraModule.Pos.Z < 30);
        BattleEngine.ActiveBattleCamera(true);
        // The look is requested again after enabling. It is smoothed, hence the 40 frames and the
        // wider tolerance.
        BattleEngine.CameraLookAtActor(actor, false);
        Frames(40);
        var rot = Rotations.Euler(30, 0, 0);
        RigAssert.Near(new Vector3(0, 1, 50) - Vector3.Transform(new Vector3(0, 0, 10), rot), CameraModule.Pos, 1e-2f);
    }
}
