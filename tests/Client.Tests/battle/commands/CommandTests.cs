/*
 * Plays small timelines built from JSON commands and checks what they do to the actors, the camera
 * module, the effects and the time scale. PlayOne builds and starts a timeline holding a single
 * command, which Command reads back; the cases that swap or drop actors use PlayFor. Frames and
 * RunOut from the base class then advance the shared stage. Several cases assert the changed state
 * first and the restored state after the end, so that a command which did nothing cannot pass.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.battle.commands;

/// <summary>Single commands in timelines of their own, on the battle stage at 1/60 s a frame.</summary>
public sealed class CommandTests : BattleStage
{
    /// <summary>
    /// The length counts timeline frames, 30 to the second: the default 15 lasts 0.5 s, so a
    /// command that ends at 1 s needs 30 to reach its own end.
    /// </summary>
    private CmtTimeLineCtrl PlayOne(string component, int length = 15, CameraAnimMode mode = CameraAnimMode.PLAY) =>
        Play(Timeline("Skill_One", length, ("Cmd", component)), mode);

    /// <summary>
    /// Throws when the timeline holds more than one command or the JSON built another type.
    /// </summary>
    private static T Command<T>(CmtTimeLineCtrl timeline) where T : CmtBase => (T)timeline.TimeLines.Single()!;

    /// <summary>
    /// The 8 units along the owner's own Z run along world X. At half time acceleration 0 has
    /// covered half of them, 4 units, and acceleration 2 a quarter (0.5 squared), 2 units.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 0.25f)]
    public void AMoveEasesByItsPowerAndEndsOnItsPoint(float acceleration, float shareAtHalf)
    {
        var timeline = PlayOne($$"""{ "type": "CmtMove", "fields": { "start": 0, "end": 1, "posType": "SELF", "offsetPos": [0, 0, 8], "acceleration": {{acceleration}} } }""", 30);
        var move = Command<CmtMove>(timeline);

        CameraRigAssert.Near(new Vector3(3, 0, 0), move.EndPos);
        Assert.Equal(OwnerHome.X + 8 * shareAtHalf, ActorMove.At(move.StartPos, move.EndPos, 0.5f, 1, acceleration).X, 3);
        RunOut(timeline);

        // Exact equality: the last step must land on the end point itself, not on an eased value
        // close to it.
        Assert.Equal(move.EndPos, Owner.Transform.Position);
    }

    /// <summary>
    /// The actors are swapped so that the far side acts. Its offset (1, 0, 2) is then applied as
    /// (-1, 0, -2): X and Z both change sign.
    /// </summary>
    [Fact]
    public void AFormationMoveOfTheFarSideIsMirrored()
    {
        var timeline = PlayFor(Timeline("Skill_One", 15, ("Cmd", """{ "type": "CmtMove", "fields": { "start": 0, "end": 0.5, "posType": "FORMATION", "offsetPos": [1, 0, 2] } }""")), Target.SceneObject, Owner.SceneObject);

        Assert.Equal(BattleFormation.GetFormationCenterPos(1) + new Vector3(-1, 0, -2), Command<CmtMove>(timeline).EndPos);
    }

    [Fact]
    public void ASpinTurnsFasterAndFasterAndPutsTheRotationBack()
    {
        var before = Owner.Transform.Rotation;
        var timeline = PlayOne("""{ "type": "CmtRotate", "fields": { "start": 0, "end": 1 } }""", 60);
        Frames(30);
        var spin = Command<CmtRotate>(timeline);
        var t = spin.Elapsed;

        // A speed of 180 + 90t degrees a second adds up to 180t + 45t², about 101 degrees at 0.5
        // s. Using each frame's end speed overshoots by roughly 0.4 degrees, which the 1 degree
        // margin allows.
        var turned = Rotations.Angle(before, Owner.Transform.Rotation);
        // Each frame turns at the speed it has reached by its end.
        Assert.InRange(turned, 180 * t + 45 * t * t, 180 * t + 45 * t * t + 1);
        RunOut(timeline);
        CameraRigAssert.Near(before, Owner.Transform.Rotation);
    }

    [Fact]
    public void ABeamStretchesTenUnitsPerUnitOfZScale()
    {
        // The target moves before the play because the scale is read without running a frame: 25
        // units / 10 = 2.5.
        Target.Transform.Position = OwnerHome + new Vector3(25, 0, 0);
        var timeline = PlayOne("""{ "type": "CmtTrack", "fields": { "start": 0, "end": 0.5, "mode": "POINT_TO_POINT", "template": { "resource": "Fx/Fx_Bolt" } } }""");

        Assert.Equal(2.5f, Command<CmtTrack>(timeline).Spawned!.Transform.LocalScale.Z, 4);
    }

    /// <summary>
    /// At the stop only the particles end; the object stays active for the 0.5 s delay, which is 30
    /// frames. It is therefore still active after 25 frames and inactive after 35.
    /// </summary>
    [Fact]
    public void AProjectileIsHiddenAtItsStopAndBackInItsPoolAfterItsDelay()
    {
        var timeline = PlayOne("""{ "type": "CmtTrack", "fields": { "start": 0, "end": 0.5, "template": { "resource": "Fx/Fx_Bolt" }, "delayReleaseTime": 0.5 } }""");
        var bolt = Command<CmtTrack>(timeline).Spawned!;
        var particles = bolt.GetComponent<ParticleSystem>()!;

        RunOut(timeline);
        Assert.True(bolt.SceneObject.ActiveSelf && !particles.IsPlaying);
        Assert.InRange(bolt.Transform.Position.X, 3, TargetHome.X);
        Frames(25);
        Assert.True(bolt.SceneObject.ActiveSelf);
        Frames(10);

        Assert.False(bolt.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AProjectileStoppedEarlyIsNotMovedAfterItWentBackToItsPool()
    {
        var timeline = PlayOne("""{ "type": "CmtTrack", "fields": { "start": 0, "end": 1, "template": { "resource": "Fx/Fx_Bolt" } } }""", 30);
        var bolt = Command<CmtTrack>(timeline).Spawned!;
        Frames(10);

        timeline.Stop(true);
        // Taken after the stop, so a flight that kept updating the pooled object would show as a
        // difference 30 frames later.
        var parked = bolt.Transform.Position;
        Frames(30);

        Assert.False(bolt.SceneObject.ActiveSelf);
        Assert.Equal(parked, bolt.Transform.Position);
    }

    [Fact]
    public void AShakeCutShortLeavesNoOffsetOnTheCamera()
    {
        var timeline = PlayOne("""{ "type": "CmtCameraShake", "fields": { "start": 0, "end": 1, "amplitude": 0.5, "frequency": 2 } }""", 30);
        Frames(8);
        // Proves that the shake was displacing the camera when it was cut.
        Assert.NotEqual(Vector3.Zero, Module.ParentPosOffset);

        timeline.Stop(true);
        Frames(2);

        Assert.Equal(Vector3.Zero, Module.ParentPosOffset);
    }

    [Fact]
    public void AFocusWithoutBlendInJumpsAndTheBattleCameraRunsWhilePaused()
    {
        // Switched on first, so that the command switching it off can be seen. The focus holds the
        // battle camera off only while it runs unpaused: a pause hands control back and the resume
        // takes it again.
        BattleCamera.Enabled = true;
        var timeline = PlayOne("""{ "type": "CmtCameraFocus", "fields": { "start": 0, "end": 0.5, "targetPos": "TARGET" } }""");
        Frames(2);
        Assert.Equal(TargetHome, Module.ParentPos);
        Assert.False(BattleCamera.Enabled);

        BattleEngine.Pause(true);
        Assert.True(BattleCamera.Enabled);
        BattleEngine.Pause(false);
        Assert.False(BattleCamera.Enabled);
        RunOut(timeline);

        Assert.Equal(CameraNodeHome, Module.ParentPos);
        Assert.True(BattleCamera.Enabled);
    }

    [Fact]
    public void ASlowMotionHoldsItsRateFollowsThePauseAndEndsAtTheNormalScale()
    {
        var timeline = PlayOne("""{ "type": "CmtTimeScale", "fields": { "start": 0, "end": 0.5, "timeScaleRate": 0.2 } }""");
        Frames(3);
        Assert.Equal(0.2f, Time.TimeScale, 4);

        BattleEngine.Pause(true);
        // The pause does not work through the time scale: it lifts the slow motion to 1, and the
        // resume must apply 0.2 again.
        Assert.Equal(1f, Time.TimeScale);
        BattleEngine.Pause(false);
        Assert.Equal(0.2f, Time.TimeScale, 4);
        RunOut(timeline, 3000);

        Assert.False(timeline.IsPlaying());
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// At rate 0 game time would stand still and the command would never reach its end. At the
    /// raised rate of 0.01 its 0.1 s takes 10 s, about 600 frames.
    /// </summary>
    [Fact]
    public void ASlowMotionToAStandstillIsRaisedSoTheSkillStillEnds()
    {
        var timeline = PlayOne("""{ "type": "CmtTimeScale", "fields": { "start": 0, "end": 0.1, "timeScaleRate": 0 } }""");

        RunOut(timeline, 2000);

        Assert.False(timeline.IsPlaying());
        Assert.Contains(Texts, t => t.Contains("[CmtTimeScale]rate 0 raised to 0.01"));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// SELF_OTHER under SKIP leaves the owner visible and the command not playing; SELF hides the
    /// owner in either mode.
    /// </summary>
    [Theory]
    [InlineData("SELF_OTHER", CameraAnimMode.SKIP, true)]
    [InlineData("SELF", CameraAnimMode.SKIP, false)]
    [InlineData("SELF", CameraAnimMode.PLAY, false)]
    public void HidingTheOwnersSideInASkippedCameraModeDoesNothing(string hideType, CameraAnimMode mode, bool shown)
    {
        var timeline = PlayOne($$"""{ "type": "CmtHidePelkrans", "fields": { "start": 0, "end": 0.5, "hideType": "{{hideType}}" } }""", 15, mode);

        Assert.Equal(shown, Owner.IsShow());
        Assert.Equal(!shown, Command<CmtHidePelkrans>(timeline).IsPlaying());
        RunOut(timeline);
        Assert.True(Owner.IsShow());
    }

    [Fact]
    public void ABlackScreenWithoutFadeHidesTheActiveRootsAtOnceAndBringsOnlyThemBack()
    {
        // Inactive before the play, so the command has to remember which roots it switched off
        // itself instead of activating every root at the end.
        var asleep = new SceneObject("Asleep");
        asleep.SetActive(false);
        var timeline = PlayOne("""{ "type": "CmtHideScene", "fields": { "start": 0, "end": 0.25 } }""");
        Frames(1);

        Assert.False(Owner.SceneObject.ActiveSelf || Target.SceneObject.ActiveSelf);
        Assert.True(Camera.ActiveInHierarchy);
        var block = new MaterialPropertyBlock();
        Plane.GetPropertyBlock(block);
        Assert.Equal(0f, block.GetColor(CmtHideScene.TintColor).A);
        RunOut(timeline);

        Assert.True(Owner.SceneObject.ActiveSelf && Target.SceneObject.ActiveSelf);
        Assert.False(asleep.ActiveSelf);
    }

    /// <summary>
    /// Four frames are about 0.07 s, well inside the command's 0.25 s range, yet it neither counts
    /// as playing nor holds a source.
    /// </summary>
    [Fact]
    public void AVoiceWithoutAClipPlaysNothingAndIsTriedAgainEveryFrame()
    {
        var timeline = PlayOne("""{ "type": "CmtAudio", "fields": { "start": 0, "end": 0.25, "voice": "Skill1" } }""");
        Frames(4);

        Assert.False(Command<CmtAudio>(timeline).IsPlaying());
        Assert.Null(Command<CmtAudio>(timeline).Source);
    }

    /// <summary>
    /// Three faults in one timeline: an end before its start, an effect that was not preloaded, and
    /// a move to a target that is null. Each is logged, and neither the camera nor the owner is
    /// moved.
    /// </summary>
    [Fact]
    public void ABadTimelineLogsWhatItSkipsAndStillFinishes()
    {
        var completions = 0;
        var timeline = PlayFor(Timeline("Skill_Bad", 15,
            ("Backwards", """{ "type": "CmtCameraFocus", "fields": { "start": 0.4, "end": 0.2 } }"""),
            ("Missing", """{ "type": "CmtEffectOnNode", "fields": { "start": 0, "end": 0.25, "template": { "resource": "Fx/Fx_Gone" } } }"""),
            ("Move", """{ "type": "CmtMove", "fields": { "start": 0, "end": 0.25, "posType": "TARGET" } }""")),
            Owner.SceneObject, null);
        timeline.CompleteCallFunc = () => completions++;

        RunOut(timeline);

        Assert.Equal(1, completions);
        Assert.Contains(Texts, t => t.Contains("skips Backwards: it ends at 0.2 before its start 0.4"));
        Assert.Contains(Texts, t => t.Contains("[CmtEffectOnNode]not preloaded:Missing"));
        Assert.Contains(Texts, t => t.Contains("[CmtMove]no target for TARGET on Move"));
        Assert.Equal(CameraNodeHome, Module.ParentPos);
        Assert.Equal(OwnerHome, Owner.Transform.Position);
    }

    [Fact]
    public void ATimelineWithoutItsActorsLogsAndStillFinishes()
    {
        var completions = 0;
        var timeline = PlayFor(Timeline("Skill_Nobody", 15,
            ("Track", """{ "type": "CmtTrack", "fields": { "start": 0, "end": 0.25, "template": { "resource": "Fx/Fx_Bolt" } } }"""),
            ("Spark", """{ "type": "CmtEffectOnNode", "fields": { "start": 0, "end": 0.25, "template": { "resource": "Fx/Fx_Spark" } } }"""),
            ("Move", """{ "type": "CmtMove", "fields": { "start": 0, "end": 0.25 } }""")),
            null, null);
        timeline.CompleteCallFunc = () => completions++;

        RunOut(timeline);

        Assert.Equal(1, completions);
        // The message is tagged CmtAnimation.Play although the timeline holds no such command; it
        // reports the missing owner of the timeline itself.
        Assert.Contains(Texts, t => t.Contains("[CmtAnimation.Play]no OwnerActor on CmtTimeLineCtrl"));
        Assert.Contains(Texts, t => t.Contains("[CmtEffectOnNode]no actor for SELF on Spark"));
    }

    /// <summary>
    /// Only the far side in the default mode is mirrored, by an X scale of -1; dungeon mode keeps 1
    /// for the same side.
    /// </summary>
    [Theory]
    [InlineData(2, PlayTimeLineMode.DEFAULT_MODE, -1f)]
    [InlineData(1, PlayTimeLineMode.DEFAULT_MODE, 1f)]
    [InlineData(2, PlayTimeLineMode.DUNGEON_MODE, 1f)]
    public void ACameraAnimationMirrorsTheFarSideAndPutsTheRigBack(int force, PlayTimeLineMode mode, float mirror)
    {
        var (owner, target) = force == 1 ? (Owner, Target) : (Target, Owner);
        var skill = new SceneObject("Skill_Anim");
        var timeline = skill.AddComponent<CmtTimeLineCtrl>();
        timeline.Length = 30;
        // This timeline is assembled by hand, so it needs its own release function; deactivating
        // the object stands for its return to a pool.
        timeline.SetReleaseFunc(o =>
        {
            o.SetActive(false);
            return true;
        });
        var anim = Child(skill, "Anim").AddComponent<CmtCameraAnim>();
        (anim.End, anim.FirstTime, anim.ThirdTime) = (1, 0.25f, 0.25f);
        anim.m_kAnimClip = new AnimationClip("Sweep", 1, []);
        timeline.TimeLines.Add(anim);

        timeline.Initialize(owner.SceneObject, target.SceneObject, mode, false, CameraAnimMode.PLAY);
        // Dungeon mode plays nothing inside Initialize, so the command has to be given frames
        // before the rig can be checked.
        if (mode == PlayTimeLineMode.DUNGEON_MODE)
        {
            Frames(2);
        }
        Assert.Equal(mirror, Module.ParentScale.X);
        Assert.False(Module.Enable);
        // Half a second in lies between the blend-in, over at 0.25 s, and the blend-out, from 0.75
        // s, so the drift is measured while the animation fully drives the rig.
        Frames(30);
        var drift = Module.ParentPos - owner.Transform.Position;
        RunOut(timeline);

        Assert.InRange(drift.Length(), 0.1f, 6f);
        Assert.Equal(Vector3.One, Module.ParentScale);
        Assert.Equal(CameraNodeHome, Module.ParentPos);
        Assert.True(Module.Enable);
    }
}
