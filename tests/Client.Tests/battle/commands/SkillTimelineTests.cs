/*
 * Plays one two-second skill whose commands overlap, and checks the camera at chosen frames, the
 * restored stage, the delayed return of effects, and pause and resume. Commands turns the Skill
 * JSON into name and component pairs, Timeline and Play from the base class build and start it,
 * and Run steps the host until the timeline stops, recording the camera module on the way. The
 * constructor adds the scene nodes for the effects, so it has to finish before a skill is played.
 */
using System.Numerics;
using Engine;
using GameBase;
using GameClient.Tests.world;

namespace GameClient.Tests.battle.commands;

/// <summary>
/// A skill timeline of every command family, pooled and preloaded, played on a headless host at
/// 1/60 s a frame: 30 timeline frames per second of game time, slowed by its own time-scale command.
/// </summary>
public sealed class SkillTimelineTests : BattleStage
{
    /// <summary>
    /// Pairs of a command name and its component, with times in seconds of timeline time: 0.5 is
    /// frame 15 and the last end, 2, is frame 60. Changing a time shifts the frames that
    /// CameraTable samples and the effects that the pause test expects to be out.
    /// </summary>
    private const string Skill = """
        [
          ["Focus", { "type": "CmtCameraFocus", "fields": { "start": 0, "end": 0.5, "firstTime": 0.125, "thirdTime": 0.125, "targetPos": "TARGET" } }],
          ["Rotate", { "type": "CmtCameraRotate", "fields": { "start": 0.5, "end": 1, "firstTime": 0.125, "thirdTime": 0.125, "rotateType": "ROTATE_BY", "rotate": [0, 30, 0] } }],
          ["Zoom", { "type": "CmtCameraScale", "fields": { "start": 0.5, "end": 1, "fov": 30, "firstMotionDuration": 0.125, "lastMotionDuration": 0.125 } }],
          ["NearFar", { "type": "CmtCameraNearFar", "fields": { "start": 1, "end": 1.25, "firstTime": 0.0625, "thirdTime": 0.0625, "offsetY": 1, "distance": 2 } }],
          ["Shake", { "type": "CmtCameraShake", "fields": { "start": 1.25, "end": 1.5, "amplitude": 0.5, "frequency": 3 } }],
          ["Follow", { "type": "CmtCameraFollow", "fields": { "start": 1.75, "end": 2 } }],
          ["Show", { "type": "CmtAnimation", "fields": { "start": 0, "end": 0.5, "anim": "SHOW1", "fadeToNone": true } }],
          ["Turn", { "type": "CmtTurnTo", "fields": { "start": 0.5, "end": 1, "firstTime": 0.125, "thirdTime": 0.125 } }],
          ["Spin", { "type": "CmtRotate", "fields": { "start": 1, "end": 1.25 } }],
          ["Dash", { "type": "CmtMove", "fields": { "start": 1.25, "end": 1.5, "posType": "TARGET_FRONT", "offsetPos": [0, 0, 2] } }],
          ["Back", { "type": "CmtReturn", "fields": { "start": 1.5, "end": 1.75 } }],
          ["Hold", { "type": "CmtPauseAnimation", "fields": { "start": 1.75, "end": 2 } }],
          ["Bolt", { "type": "CmtTrack", "fields": { "start": 0.5, "end": 1, "template": { "resource": "Fx/Fx_Bolt" }, "delayReleaseTime": 0.25 } }],
          ["Spark", { "type": "CmtEffectOnNode", "fields": { "start": 0, "end": 0.5, "template": { "resource": "Fx/Fx_Spark" }, "delayReleaseTime": 0.25 } }],
          ["Burst", { "type": "CmtEffectOnPos", "fields": { "start": 1, "end": 1.25, "template": { "resource": "Fx/Fx_Spark" }, "delayReleaseTime": 0.25 } }],
          ["Banner", { "type": "CmtUIEffect", "fields": { "start": 0, "end": 0.25, "template": { "resource": "Fx/Fx_Spark" } } }],
          ["Sound", { "type": "CmtAudio", "fields": { "start": 0, "end": 0.25 } }],
          ["Dark", { "type": "CmtHideScene", "fields": { "start": 1.5, "end": 1.75, "fadeTime": 0.125 } }],
          ["Vanish", { "type": "CmtHidePelkrans", "fields": { "start": 1.5, "end": 1.75, "hideType": "TARGET" } }],
          ["Slow", { "type": "CmtTimeScale", "fields": { "start": 0.25, "end": 0.75, "timeScaleRate": 0.5 } }]
        ]
        """;

    /// <summary>
    /// The innermost node of the UI effects path. It is checked at the end because Dark switches
    /// scene roots off, which would leave this node inactive if its root were not brought back.
    /// </summary>
    private readonly SceneObject _uiNode;

    public SkillTimelineTests()
    {
        _uiNode = Child(Child(Child(new SceneObject("UICanvas"), "GUIRoot"), "UI_Battle_Effects_Panel"), "Node_EffectsParent");
        // Relies on the base constructor having created BattleCamera already.
        Child(Child(SceneObject.Find("BattleCamera")!, "Force1"), "Node3_SelfRangeAttack");
    }

    /// <summary>
    /// GetRawText hands each component on as JSON text, the form in which Timeline takes it.
    /// </summary>
    private static (string, string)[] Commands() =>
        [.. System.Text.Json.JsonDocument.Parse(Skill).RootElement.EnumerateArray().Select(e => (e[0].GetString()!, e[1].GetRawText()))];

    /// <summary>Runs frames until the timeline has played; the camera module's values when each timeline frame was first reached.</summary>
    private Dictionary<int, (Vector3 ParentPos, Vector3 Pos, Quaternion Rot, float Fov)> Run(CmtTimeLineCtrl timeline, int maxFrames = 600)
    {
        // A timeline frame spans two host frames at normal speed and four while Slow halves it;
        // TryAdd keeps the values of the first. The whole skill needs about 150 host frames, so
        // the limit of 600 only ends a run that hangs.
        var seen = new Dictionary<int, (Vector3, Vector3, Quaternion, float)>();
        for (var i = 0; i < maxFrames && timeline.IsPlaying(); i++)
        {
            Host.RunFrame();
            seen.TryAdd(timeline.GetCurrentFrame(), (Module.ParentPos, Module.Pos, Module.Rot, Module.Fov));
        }
        return seen;
    }

    /// <summary>Spawned effects not yet back in their pools.</summary>
    private static int EffectsOut() => EngineObject.FindObjectsOfType<ParticleSystem>().Count;

    /// <summary>
    /// Each row falls in the steady middle of its commands, after the blend-in and before the
    /// blend-out. Frame 7 (0.23 s) is inside Focus, frame 22 (0.73 s) inside Rotate and Zoom, and
    /// frame 33 (1.1 s) inside NearFar, whose offsetY of 1 lifts the camera from 3 to 4.
    /// </summary>
    public static TheoryData<int, float, float, float, float> CameraTable => new()
    {
        // frame, parent x, camera y, yaw, fov
        { 7, 5, 1, 0, 60 },
        { 22, 0, 3, 30, 30 },
        { 33, 0, 4, 0, 60 },
    };

    [Theory]
    [MemberData(nameof(CameraTable))]
    public void TheCameraFollowsItsCommandsFrameByFrame(int frame, float parentX, float cameraY, float yaw, float fov)
    {
        var timeline = Play(Timeline("Skill_All", 60, Commands()));

        var seen = Run(timeline);

        var (parentPos, pos, rot, seenFov) = seen[frame];
        Assert.Equal(parentX, parentPos.X, 3);
        Assert.Equal(cameraY, pos.Y, 3);
        // The signed difference from 0 lets a yaw read as just under 360 degrees count as nearly
        // 0.
        Assert.Equal(yaw, Mathx.DeltaAngle(0, Rotations.ToEuler(rot).Y), 2);
        Assert.Equal(fov, seenFov, 3);
    }

    [Fact]
    public void TheWholeSkillPlaysAndPutsEverythingBack()
    {
        var completions = 0;
        var timeline = Play(Timeline("Skill_All", 60, Commands()));
        timeline.CompleteCallFunc = () => completions++;

        var seen = Run(timeline);
        // Another 0.5 s, twice the longest release delay of 0.25 s, so that no effect is still
        // waiting when the pools are checked.
        for (var i = 0; i < 30; i++)
        {
            Host.RunFrame();
        }

        Assert.Equal(1, completions);
        Assert.Equal(60, seen.Keys.Max());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(CameraNodeHome, Module.ParentPos);
        Assert.Equal(60, Module.Fov, 3);
        Assert.Equal(Vector3.Zero, Module.ParentPosOffset);
        Assert.Equal(OwnerHome, Owner.Transform.Position);
        Assert.True(Target.IsShow());
        Assert.True(Owner.SceneObject.ActiveSelf && _uiNode.ActiveInHierarchy);
        Assert.False(timeline.SceneObject.ActiveSelf);
        Assert.Equal(0, EffectsOut());
        // Inactive instances count here: one for Bolt and one each for Spark, Burst and Banner.
        // The last three share a resource, yet each has a pool of its own, hence the three pool
        // names below.
        Assert.Equal(4, EngineObject.FindObjectsOfType<ParticleSystem>(true).Count);
        Assert.Equal(3, Pools.GetPools().Keys.Count(n => n.StartsWith("Fx_Spark", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The 0.25 s delay is 15 host frames from the stop: after 12 the spark is still out, after 18
    /// it is back.
    /// </summary>
    [Fact]
    public void EffectsGoBackToTheirPoolsOnlyAfterTheirDelay()
    {
        var timeline = Play(Timeline("Skill_Spark", 15, Commands().Where(c => c.Item1 == "Spark").ToArray()));

        Run(timeline);
        var outAtStop = EffectsOut();
        for (var i = 0; i < 12; i++)
        {
            Host.RunFrame();
        }
        var outBeforeDelay = EffectsOut();
        for (var i = 0; i < 6; i++)
        {
            Host.RunFrame();
        }

        Assert.Equal((1, 1, 0), (outAtStop, outBeforeDelay, EffectsOut()));
    }

    [Fact]
    public void APauseFreezesTheSkillAndTheResumeGoesOnFromTheSameFrame()
    {
        var timeline = Play(Timeline("Skill_All", 60, Commands()));
        // The first 15 frames reach 0.25 s, where Slow starts; the other 15 add only 0.125 s. At
        // about 0.375 s Banner has ended and Bolt has not begun, so Spark is the single effect
        // out.
        for (var i = 0; i < 30; i++)
        {
            Host.RunFrame();
        }
        BattleEngine.Pause(true);
        var frame = timeline.GetCurrentFrame();
        var (parentPos, fov, owner) = (Module.ParentPos, Module.Fov, Owner.Transform.Rotation);
        var effect = Assert.Single(EngineObject.FindObjectsOfType<ParticleSystem>());

        for (var i = 0; i < 60; i++)
        {
            Host.RunFrame();
        }
        Assert.Equal(frame, timeline.GetCurrentFrame());
        Assert.Equal((parentPos, fov, owner), (Module.ParentPos, Module.Fov, Owner.Transform.Rotation));
        Assert.Equal(0f, effect.SimulationSpeed);
        // Slow is in the middle of its range, but the pause lifts its scale; the freeze shows in
        // the frame counter and the simulation speed instead.
        Assert.Equal(1f, Time.TimeScale);
        BattleEngine.Pause(false);
        var frames = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Host.RunFrame();
            frames.Add(timeline.GetCurrentFrame());
        }

        // Slow applies again after the resume, so a timeline frame takes four host frames: the
        // first leaves the counter where it was, and four advance it by exactly one.
        Assert.Equal(frame, frames[0]);
        Assert.Equal(frame + 1, frames[^1]);
        Assert.Equal(1f, effect.SimulationSpeed);
        Run(timeline);
        Assert.Equal(1f, Time.TimeScale);
    }
}
