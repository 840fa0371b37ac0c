/*
 * Checks ActorCtrl's hiding, pausing, hurt and death on an actor with idle, hurt and death clips.
 * The Actor helper builds the model, adds the clips, installs a release function that notes what
 * it is given, and then initialises the actor. Time passes only through EngineLoop.Run in steps of
 * 0.125 s, so a clip's length translates into a number of frames.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world;

namespace GameClient.Tests.world.characters;

/// <summary>The actor's hiding, pausing and its hurt and death sequences, on its own timers.</summary>
public sealed class ActorCtrlTests : WorldTest
{
    private static (ActorCtrl Actor, List<SceneObject> Released) Actor(float deathLength)
    {
        var model = new SceneObject("Model");
        model.Transform.Position = new Vector3(1, 2, 3);
        var animator = model.AddComponent<ClipAnimator>();
        // Nothing plays by itself, so a playing clip is the actor's doing.
        animator.PlayAutomatically = false;
        animator.AddClip(new AnimationClip("Ani_Wolf_Idle_01", 1, []));
        animator.AddClip(new AnimationClip("Ani_Wolf_Hurt_01", 0.5f, []));
        animator.AddClip(new AnimationClip("Ani_Wolf_Death_01", deathLength, []));
        var actor = model.AddComponent<ActorCtrl>();
        var released = new List<SceneObject>();
        actor.SetReleaseFunc(o =>
        {
            released.Add(o);
            return true;
        });
        actor.Initialize(1, 2);
        return (actor, released);
    }

    [Fact]
    public void HidingTwiceDropsOnceAndShowingRestoresTheHeightOfInitialisation()
    {
        var (actor, _) = Actor(2);
        actor.Transform.Position = new Vector3(1, 5, 3);

        actor.Show(false);
        actor.Show(false);
        // The drop is 1000 from the height at initialisation, 2 - 1000 = -998, and not from the
        // current 5. A second drop would give -1998.
        Assert.Equal(new Vector3(1, -998, 3), actor.Transform.Position);
        Assert.False(actor.IsShow());

        actor.Show(true);
        Assert.Equal(new Vector3(1, 2, 3), actor.Transform.Position);
        Assert.True(actor.IsShow());
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void DeathReleasesTheActorWhenTheClipEnds(float deathLength, float effectAt)
    {
        var (actor, released) = Actor(deathLength);

        actor.Die("");
        Assert.True(actor.IsPlayingAnim(AnimType.DIE));
        // effectAt only splits the run in two: 8 + 10 frames for the 2 s clip, 4 + 2 for the 0.5 s
        // one. The actor must not count as dead at the split, and two frames are spare after the
        // clip's end.
        EngineLoop.Run((int)(effectAt / 0.125f), 0.125);
        Assert.False(actor.IsDie());
        EngineLoop.Run((int)((deathLength - effectAt) / 0.125f) + 2, 0.125);

        Assert.True(actor.IsDie());
        Assert.Equal([actor.SceneObject], released);
    }

    [Fact]
    public void AHurtGoesBackToIdleWhenItsClipEndsUnlessTheActorIsPaused()
    {
        var (actor, _) = Actor(2);
        actor.Hurt();
        Assert.True(actor.IsPlayingAnim(AnimType.HURT));

        actor.Pause(true);
        // One second is twice the hurt clip's length, so without the pause the actor would be idle
        // again by now.
        EngineLoop.Run(8, 0.125);
        Assert.False(actor.IsPlayingAnim(AnimType.IDLE));

        actor.Pause(false);
        // The hurt clip needs 4 frames of 0.125 s; 6 leave room for the change to idle.
        EngineLoop.Run(6, 0.125);
        Assert.True(actor.IsPlayingAnim(AnimType.IDLE));
    }

    [Fact]
    public void ResumingDoesNotReleaseAnAnimationHeldByPauseAnime()
    {
        var (actor, _) = Actor(2);
        var idle = actor.m_kAnimCtrl!.Animation!["Ani_Wolf_Idle_01"]!;

        // The two holds are independent: Pause(false) lifts only its own, and the speed returns to
        // 1 when PauseAnime is lifted too.
        actor.PauseAnime(true);
        actor.Pause(true);
        actor.Pause(false);

        Assert.Equal(0, idle.Speed);
        actor.PauseAnime(false);
        Assert.Equal(1, idle.Speed);
    }
}
