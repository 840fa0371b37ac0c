/*
 * Checks which target and configuration the town camera follows as the player walks, and how the
 * door and entry animations run. Walker opens the town with a local player, and WalkTo moves that
 * player through the areas laid out by the base class. Each test then reads LookCamera, the list
 * Town.AreaCameraConfigs or the door and camera animators. The results depend on frame counts,
 * because walks, delays and animator states all advance only while Run is executing.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.town;

/// <summary>The town camera between the player, camera areas and function points; the entry animations and the home door.</summary>
public sealed class TownCameraTests : TownTest
{
    /// <summary>
    /// The bool IsPlay moves this controller from Idle to Camera_02. LeaveHome uses the same
    /// parameter name but ends in Camera_03, so the state name tells which controller is running.
    /// </summary>
    private const string FirstEntry = """
        {
          "parameters": [{ "name": "IsPlay", "type": "bool" }],
          "layers": [{
            "name": "Base", "defaultState": "Idle",
            "states": [{ "name": "Idle" }, { "name": "Camera_02" }],
            "transitions": [{ "from": "Idle", "to": "Camera_02", "conditions": [{ "parameter": "IsPlay", "mode": "if" }] }]
          }]
        }
        """;

    private const string LeaveHome = """
        {
          "parameters": [{ "name": "IsPlay", "type": "bool" }],
          "layers": [{
            "name": "Base", "defaultState": "Idle",
            "states": [{ "name": "Idle" }, { "name": "Camera_03" }],
            "transitions": [{ "from": "Idle", "to": "Camera_03", "conditions": [{ "parameter": "IsPlay", "mode": "if" }] }]
          }]
        }
        """;

    /// <summary>
    /// This is the configuration beside the camera on the town root, the one that applies when no
    /// area or function point does.
    /// </summary>
    private HeadLookCameraConfig PlayerConfig => Root.GetComponent<HeadLookCameraConfigObj>()!.m_Config;

    private string DoorState => DoorAnimator.GetCurrentAnimatorStateInfo(0).Name;

    private PlayerMoveController Walker()
    {
        var player = OpenWithPlayer();
        // The narrow area reaches only 0.25 from its centre, so the player has to stop closer to
        // the requested point than that.
        player.SetStopDistance(0.1f);
        return player;
    }

    private void WalkTo(float x, float z)
    {
        // The assertion catches a refused walk at once, instead of letting it show up later as a
        // wrong camera. The 40 frames give the walk time to finish.
        Assert.True(Town.OwnPlayerGoto(new Vector3(x, 0, z)));
        Run(40);
    }

    [Fact]
    public void InNestedAreasTheHighestLevelAppliesAndLeavingThemReturnsStepByStepToThePlayer()
    {
        Walker();
        Assert.Equal((HeadLookCameraType.Player, PlayerConfig), (LookCamera.m_CameraType, LookCamera.m_TargetConfig));

        // Both areas are centred here. AreaLow spans -5 to -2 and AreaHigh -3.75 to -3.25 on x and
        // z. Level 3 comes before level 1 in the list, and the first entry is the one applied.
        WalkTo(-3.5f, -3.5f);
        Assert.Equal((HeadLookCameraType.Area, AreaHigh.m_Config), (LookCamera.m_CameraType, LookCamera.m_TargetConfig));
        Assert.Equal([AreaHigh.m_Config, AreaLow.m_Config], Town.AreaCameraConfigs);

        // x = -2.3 is outside AreaHigh, which ends at -3.25, but still inside AreaLow, which ends
        // at -2.
        WalkTo(-2.3f, -3.5f);
        Assert.Equal((HeadLookCameraType.Area, AreaLow.m_Config), (LookCamera.m_CameraType, LookCamera.m_TargetConfig));

        WalkTo(1, 1);
        Assert.Equal((HeadLookCameraType.Player, PlayerConfig), (LookCamera.m_CameraType, LookCamera.m_TargetConfig));
        // Resetting while the player is already the target must keep the player as the target.
        Town.ResetCameraTarget();
        Assert.Same(Town.OwnPlayerObj!.Transform, LookCamera.m_Target);
    }

    [Fact]
    public void AnAreasEffectsStartAndStopEachAfterItsOwnDelay()
    {
        const string Effect = """
            {
              "parameters": [{ "name": "Start", "type": "bool" }, { "name": "Stop", "type": "bool" }],
              "layers": [{ "name": "Base", "defaultState": "Idle", "states": [{ "name": "Idle" }] }]
            }
            """;
        StateAnimator NewAnimator()
        {
            var animator = AreaLow.SceneObject.AddComponent<StateAnimator>();
            animator.Controller = AnimatorController.Parse("effect", System.Text.Encoding.UTF8.GetBytes(Effect));
            return animator;
        }
        // The 40 frames of one walk cover the delays of 2 and 1 seconds but not those of 60, so
        // one effect must switch while the other stays untouched.
        var soon = new AreaEffectConfig { m_EffectAnimator = NewAnimator(), m_StartDelayTime = 2, m_StopDelayTime = 1 };
        var late = new AreaEffectConfig { m_EffectAnimator = NewAnimator(), m_StartDelayTime = 60, m_StopDelayTime = 60 };
        // The null entry checks that a gap in the list does not keep the entry after it from being
        // handled. The component is in place before Walker enables the town.
        AreaLow.SceneObject.AddComponent<AreaEffectConfigObj>().m_Configs = [soon, null, late];
        Walker();

        WalkTo(-3.5f, -3.5f);
        Assert.Equal((true, false), (soon.m_EffectAnimator.GetBool("Start"), late.m_EffectAnimator.GetBool("Start")));

        WalkTo(1, 1);
        // Stopping clears Start as well as setting Stop.
        Assert.Equal((false, true), (soon.m_EffectAnimator.GetBool("Start"), soon.m_EffectAnimator.GetBool("Stop")));
        Assert.False(late.m_EffectAnimator.GetBool("Stop"));
    }

    [Fact]
    public void OfTwoAreasOfEqualLevelTheOneEnteredFirstApplies()
    {
        Walker();
        // With both levels at 1, only the order of entry can decide. Coming from the origin, the
        // player crosses the edge of AreaLow at -2 before that of AreaHigh at -3.25.
        AreaHigh.m_Config.m_Level = AreaLow.m_Config.m_Level;

        WalkTo(-3.5f, -3.5f);

        Assert.Equal([AreaLow.m_Config, AreaHigh.m_Config], Town.AreaCameraConfigs);
        Assert.Same(AreaLow.m_Config, LookCamera.m_TargetConfig);
    }

    [Fact]
    public void ATriggerWithAPointConfigurationIsNoCameraArea()
    {
        Walker();
        // Only triggers of type Area join the list, so AreaHigh is ignored although the player
        // stands in it.
        AreaHigh.m_Config.m_HeadLookCameraType = HeadLookCameraType.Point;

        WalkTo(-3.5f, -3.5f);

        Assert.Equal([AreaLow.m_Config], Town.AreaCameraConfigs);
    }

    [Theory]
    [InlineData(true, HeadLookCameraType.Point)]
    [InlineData(false, HeadLookCameraType.Player)]
    public void ReachingAFunctionPointOrbitsItWhenItsConfigurationAsksAndTheNextWalkReturnsToThePlayer(bool orbit,
        HeadLookCameraType expected)
    {
        var player = Walker();
        // The flag decides whether arriving at PF_Arena turns the camera to it. With false, the
        // camera stays on the player even though the arena has a Point configuration.
        Town.SetSceneObjHeadLookCameraTarget(SceneObjEnum.PF_Arena, orbit);
        var arena = Arena.GetComponent<HeadLookCameraConfigObj>()!;

        Assert.True(player.GotoTargetObj(Arena, true, out _));
        Run(40);
        Assert.Equal(expected, LookCamera.m_CameraType);
        Assert.Same(orbit ? Arena.Transform : player.Transform, LookCamera.m_Target);
        Assert.Same(orbit ? arena.m_Config : PlayerConfig, LookCamera.m_TargetConfig);

        Assert.True(Town.OwnPlayerGoto(Vector3.Zero));
        // Two frames are far too few to finish the walk, so it is setting off, not arriving, that
        // returns the camera to the player.
        Run(2);
        Assert.Equal(HeadLookCameraType.Player, LookCamera.m_CameraType);
    }

    [Fact]
    public void EnteringWithoutAnimationOpensTheDoorWithItsSoundOnceAndTheCameraStandsOnItsGoal()
    {
        Walker();
        var sounds = Audio.InUseCount;

        Town.EnterTownWithNoAni();
        // The repeated call must not start a second door sound. The fake clip lasts 60 seconds, so
        // a second one would still be counted.
        Town.EnterTownWithNoAni();
        Assert.Equal(sounds + 1, Audio.InUseCount);
        Run(1);

        Assert.Equal("DoorOpen", DoorState);
        Run(1);
        Assert.True(Town.IsDoorOpen);
        Assert.True(Town.CanClick);
        Assert.True(TownCameraModule.Enable);
    }

    [Fact]
    public void GoingHomeClosesTheDoorHidesThePlayerAndCallsBackAfterTheDelayWhetherOrNotItArrived()
    {
        var player = Walker();
        Town.EnterTownWithNoAni();
        Run(2);
        var called = 0;
        var sounds = Audio.InUseCount;

        Town.TryPlayGoHome(3, () => called++);
        Assert.False(Town.CanClick);
        // With a stop distance of 0 the player walks right up to the door instead of halting short
        // of it.
        Assert.Equal(0f, player.StopDistance);
        // 23 frames fall just short of the 3 second delay and two more pass it, which pins the
        // callback to the delay and not to the arrival.
        Run(23);
        Assert.Equal(0, called);
        Run(2);

        Assert.Equal(1, called);
        Assert.False(player.PlayerDoll!.ModelObj!.ActiveSelf);
        // The count was taken after the door had opened, so the one extra sound belongs to the
        // closing.
        Assert.Equal(sounds + 1, Audio.InUseCount);
        Run(2);
        Assert.Equal("Default", DoorState);
        // DoorClose is reset once the door is shut; left set, it would close the door again as
        // soon as it next opened.
        Assert.False(DoorAnimator.GetBool("DoorClose"));
        Assert.False(Town.CanClick);
    }

    [Fact]
    public void TheFirstEntryLeadsIntoLeavingHomeAndCallsBackAfterTheFollowingEndState()
    {
        var player = Walker();
        var camera = new SceneObject("CameraAnimation").AddComponent<StateAnimator>();
        camera.Controller = AnimatorController.Parse("first", System.Text.Encoding.UTF8.GetBytes(FirstEntry));
        Town.m_CameraMoveAnimator = camera;
        // The second controller must be assigned before the entry starts, because the town puts it
        // on the same animator when Camera_02 has ended.
        Town.m_RuntimeAnimatorController = AnimatorController.Parse("leave", System.Text.Encoding.UTF8.GetBytes(LeaveHome));
        var called = 0;

        Town.EnterTownWithFirstEnterTownAni(() => called++);
        Assert.False(player.PlayerDoll!.ModelObj!.ActiveSelf);
        Assert.False(Town.CanClick);
        // The module is switched off so that it does not compete with the animation for the
        // camera.
        Assert.False(TownCameraModule.Enable);
        // A state without a clip lasts a second.
        Run(12);
        Assert.False(Obstacle.ActiveSelf);
        Assert.Equal("Camera_03", camera.GetCurrentAnimatorStateInfo(0).Name);
        // The second stretch lets Camera_03 run out, and only then does the callback come and
        // control return to the player.
        Run(12);

        Assert.Equal(1, called);
        Assert.True(player.PlayerDoll.ModelObj.ActiveSelf);
        Assert.True(Town.CanClick);
        Assert.True(TownCameraModule.Enable);
        // The obstacle comes back and the animator is disabled some time after the callback, which
        // must not fire again meanwhile.
        Run(20);
        Assert.True(Obstacle.ActiveSelf);
        Assert.False(camera.Enabled);
        Assert.Equal(1, called);
    }
}
