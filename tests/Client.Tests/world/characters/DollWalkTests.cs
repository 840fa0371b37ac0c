/*
 * Drives a loaded doll through PlayerMoveController, by held keys or by GotoTarget, and checks
 * where the holder ends up, which clip its actor plays and what is logged. Most cases load the
 * doll, add the mover to the holder, configure it and run a frame before giving input. Key input
 * moves the doll by a fixed step along an axis, while GotoTarget walks it to a point and reports
 * the start and stop through callbacks. The floor reaches 5 units from the origin, which sets the
 * expected limits.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.characters;

/// <summary>A doll of the sample character: idling, pushed by the keyboard axes, walked to a point, and refusing bad input.</summary>
public sealed class DollWalkTests : CharacterTest
{
    [Fact]
    public void ADollOfTheSampleCharacterPlaysIdle()
    {
        var doll = HeroDoll("Hero_doll", Vector3.Zero);
        Frames(2);

        var actor = Assert.IsType<ActorCtrl>(doll.ActorCtrl);
        Assert.Equal("Hero", actor.m_kAnimCtrl!.ModelName);
        Assert.True(actor.IsPlayingAnim(AnimType.IDLE));
        Assert.True(doll.AniCtrl!.IsPlaying("Ani_Hero_Idle_01"));
        // The actor lives on the loaded model object, not on the holder that carries the mover.
        Assert.Same(doll.ModelObj, actor.SceneObject);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(KeyCode.D, 1, 0)]
    [InlineData(KeyCode.A, -1, 0)]
    [InlineData(KeyCode.W, 0, 1)]
    [InlineData(KeyCode.S, 0, -1)]
    public void TheKeyboardAxisMovesThePlayerAndNeverOffTheMesh(KeyCode key, float x, float z)
    {
        var doll = HeroDoll("Player_doll", Vector3.Zero);
        var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
        mover.SetIsOwePlayer(true);
        mover.IsJoyStickMode = true;
        mover.SetPlayerMoveInfo(false, 0.125f);
        Frames(1);

        Scripted.Keys.Add(key);
        Frames(1);
        // One fixed step: speed 3.5 × 0.125 along the axis.
        Assert.Equal(new Vector3(x, 0, z) * 0.4375f, doll.Transform.Position);
        Assert.True(mover.IsWalkingAniPlay);
        Assert.True(doll.ActorCtrl!.IsPlayingAnim(AnimType.WALK));

        // Forty steps of 0.4375 would cover 17.5 units, far beyond the floor's edge at 5, so the
        // doll must be held there.
        Frames(40);
        var p = doll.Transform.Position;
        Assert.True(OnFloor(p), $"left the mesh at {p}");
        // The product picks the pushed axis and drops its sign: for A, x is -1 and p.X is -5,
        // which gives 5.
        Assert.Equal(FloorHalf, MathF.Abs(x * p.X + z * p.Z), 3);
        Assert.True(OnFloor(doll.ModelObj!.Transform.Position));

        Scripted.Keys.Clear();
        Frames(2);
        Assert.Equal(p, doll.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DuringAReportedWalkTheJoystickWaitsOnlyWhenAskedTo(bool waitForWalk, bool joystickMoves)
    {
        var doll = HeroDoll("Player_doll", Vector3.Zero);
        var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
        mover.SetIsOwePlayer(true);
        mover.IsJoyStickMode = true;
        // When true, the held key is ignored until the walk ends; when false, the key takes over
        // from the walk.
        mover.IsCanJoyStickUntilAutoGoto = waitForWalk;
        mover.SetPlayerMoveInfo(false, 0.125f);
        mover.Init();
        mover.SetStopDistance(0.25f);
        Frames(1);
        // The walk runs along z and the key pushes along x, so each coordinate shows one source of
        // movement. Two key steps of 0.4375 give 0.875, past the 0.5 mark.
        Assert.True(mover.GotoTarget(new Vector3(0, 0, 4), false, out _));
        Frames(1);

        Scripted.Keys.Add(KeyCode.D);
        Frames(2);

        Assert.Equal(joystickMoves, doll.Transform.Position.X > 0.5f);
        Assert.Equal(!joystickMoves, doll.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void TheLocalPlayersWalkingSoundPlaysOnItsModelWhileItWalks()
    {
        var doll = HeroDoll("Player_doll", Vector3.Zero);
        var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
        mover.SetIsOwePlayer(true);
        mover.IsJoyStickMode = true;
        Frames(1);

        Scripted.Keys.Add(KeyCode.W);
        Frames(1);
        // The sound object is loaded asynchronously after walking starts, so it needs a settle and
        // another frame before WalkSound can be read.
        Settle();
        Frames(1);
        var sound = mover.WalkSound!;
        Assert.Same(doll.ModelObj!.Transform, sound.Transform.Parent);
        Assert.True(sound.GetComponent<AudioSource>()!.Loop);

        Scripted.Keys.Clear();
        // Stopping the animation also clears WalkSound, so the object fetched earlier is used to
        // see that it was switched off.
        mover.StopWalkAni();
        Assert.Null(mover.WalkSound);
        Assert.False(sound.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void GotoTargetWalksWithTheWalkClipAndReportsTheStop()
    {
        var doll = HeroDoll("Npc_doll", Vector3.Zero);
        var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
        mover.Init();
        mover.SetStopDistance(0.25f);
        var starts = new List<Vector3>();
        var stops = new List<Vector3>();
        // Both callbacks collect positions, so that a repeated start or stop report during one
        // walk would show up as a second entry.
        mover.StartMoveFunc = (_, at, _) => starts.Add(at);
        mover.StopMoveFunc = (_, at, _) => stops.Add(at);
        Frames(1);

        // The return value says that a walk began, while the out value says that the target was
        // already reached; here the target is about 4.24 units away.
        Assert.True(mover.GotoTarget(new Vector3(3, 0, 3), false, out var arrived));
        Assert.False(arrived);
        Frames(1);
        Assert.Single(starts);
        Assert.True(doll.ActorCtrl!.IsPlayingAnim(AnimType.WALK));
        Assert.True(mover.IsWalkingAniPlay);

        Frames(30);
        Assert.Single(stops);
        // The walk ends short of the target, anywhere within the stop distance of 0.25, with a
        // little room for rounding.
        Assert.True(Vector3.Distance(new Vector3(3, 0, 3), doll.Transform.Position) <= 0.25f + 1e-3f);
        Assert.False(mover.IsWalkingAniPlay);
        Assert.True(doll.ActorCtrl.IsPlayingAnim(AnimType.IDLE));
        Assert.Single(starts);
    }

    /// <summary>
    /// The two rows sit either side of the reach limit. At 3.4 the height of 2 would make the full
    /// distance about 3.94, more than the 3.6 that starts a walk, so the row passes only if height
    /// is left out.
    /// </summary>
    [Theory]
    [InlineData(3.4f, false, true)]
    [InlineData(3.6f, true, false)]
    public void ATargetWithinTheStoppingDistanceAndAHalfCountsAsReached(float distance, bool started, bool arrivedAtOnce)
    {
        var doll = HeroDoll("Own_doll", Vector3.Zero);
        var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
        mover.SetIsOwePlayer(true);
        var stops = 0;
        mover.StopMoveFunc = (_, _, _) => stops++;
        Frames(1);

        // The height of the target does not count.
        Assert.Equal(started, mover.GotoTarget(new Vector3(distance, 2, 0), false, out var arrived));
        Assert.Equal(arrivedAtOnce, arrived);
        // Arriving at once still fires the stop callback, although GotoTarget returns false and no
        // walk starts.
        Assert.Equal(arrivedAtOnce ? 1 : 0, stops);
    }

    [Fact]
    public void ADestinationOffTheMeshIsLoggedAndTheDollStaysWhereItIs()
    {
        var doll = HeroDoll("Lost_doll", new Vector3(1, 0, 1));
        var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
        Frames(1);

        // Both results are false for a refused target, which tells it apart from one already
        // reached, where arrived is true.
        Assert.False(mover.GotoTarget(new Vector3(40, 0, 40), false, out var arrived));
        Frames(4);

        Assert.False(arrived);
        Assert.Equal(new Vector3(1, 0, 1), doll.Transform.Position);
        Assert.Contains(Warnings, w => w.Contains("[GotoTarget]Lost_doll"));
    }

    [Fact]
    public void AClipNameThatDoesNotExistIsLoggedAndTheDollStaysWhereItIs()
    {
        var doll = HeroDoll("Odd_doll", new Vector3(1, 0, 0));
        Frames(1);
        var actor = doll.ActorCtrl!;
        // The clip is removed first and SetAnimNames called after it, so the lookups below run
        // against a model that lacks its idle clip.
        doll.AniCtrl!.RemoveClip("Ani_Hero_Idle_01");
        actor.m_kAnimCtrl!.SetAnimNames();

        Assert.Equal(0, actor.m_kAnimCtrl.CallAnim(AnimType.IDLE));
        actor.Sample(AnimType.IDLE, 0.5f);
        Frames(1);

        // The exact list shows one error for each of the two calls, in order, and none added by
        // the frame that follows.
        Assert.Equal(["no this anim:Ani_Hero_Idle_01", "[AnimationCtrl.Sample]no this anim:Ani_Hero_Idle_01"], Errors);
        Assert.Equal("Hero", actor.m_kAnimCtrl.ModelName);
        Assert.Equal(new Vector3(1, 0, 0), doll.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), doll.ModelObj!.Transform.Position);
    }

    [Fact]
    public void ADollTemplateMissingItsNamedNodesLogsOnceAndStaysPut()
    {
        var doll = HeroDoll("Crate_doll", new Vector3(2, 0, 0), model: "crate");
        Frames(1);
        var actor = doll.ActorCtrl!;

        // Asked for twice on purpose: both calls give null, but the missing node is logged for the
        // first one only.
        Assert.Null(actor.GetRoot(RootType.HEAD));
        Assert.Null(actor.GetRoot(RootType.HEAD));
        Assert.Single(Errors, e => e == "[GetRoot]no this node On Actor:" + actor.SceneObject.Name + ",node:Socket_Head");
        Assert.Equal(new Vector3(2, 0, 0), doll.Transform.Position);
    }
}
