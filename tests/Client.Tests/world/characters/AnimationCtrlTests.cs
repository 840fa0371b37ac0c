/*
 * Checks how AnimationCtrl finds clips by name, falls back when one is missing, and handles
 * pausing, remaining time and bad kinds. Each test hands the Actor helper its clips as name and
 * length, then plays kinds through the controller or the actor and inspects the state of the
 * clips. Kinds may share one clip, so what one kind sets on it can be seen by another.
 */
using Engine;
using GameClient.Tests.world;

namespace GameClient.Tests.world.characters;

/// <summary>Clip names from the naming convention, each kind's play rule, pausing and lengths, on clips of chosen lengths.</summary>
public sealed class AnimationCtrlTests : WorldTest
{
    private static ActorCtrl Actor(params (string Name, float Length)[] clips)
    {
        var model = new SceneObject("Model");
        var animator = model.AddComponent<ClipAnimator>();
        animator.PlayAutomatically = false;
        foreach (var (name, length) in clips)
        {
            animator.AddClip(new AnimationClip(name, length, []));
        }
        var actor = model.AddComponent<ActorCtrl>();
        // The controller is attached by hand, without initialising the actor. SetAnimNames works
        // from the animator's clips, so they have to be added before it.
        actor.m_kAnimCtrl = new AnimationCtrl(actor);
        actor.m_kAnimCtrl.SetAnimNames();
        return actor;
    }

    /// <summary>
    /// The model is the part after Ani_; a further part such as Red is dropped, and of Beast/Wolf
    /// only what follows the slash counts.
    /// </summary>
    [Theory]
    [InlineData("Ani_Wolf_Idle_01", "Wolf")]
    [InlineData("Ani_Wolf_Red_Idle_01", "Wolf")]
    [InlineData("Ani_Wolf_Run_01", "Wolf")]
    [InlineData("Ani_Beast/Wolf_Red_Idle_01", "Wolf")]
    public void TheModelNameComesFromTheFirstClip(string firstClip, string model)
    {
        var actor = Actor((firstClip, 1));

        Assert.Equal(model, actor.m_kAnimCtrl!.ModelName);
    }

    [Fact]
    public void AMissingBirthClipPlaysTheFirstSkillAndAMissingHurtClipPlaysIdleOnceOnTheBaseLayer()
    {
        var actor = Actor(("Ani_Wolf_Idle_01", 1), ("Ani_Wolf_Skill_01", 2));
        var animation = actor.m_kAnimCtrl!;

        animation.CallAnim(AnimType.BORN);
        Assert.Equal("Ani_Wolf_Skill_01", animation.CurAnimName);
        // The length follows the same fallback as playing: 2 is the skill clip's length.
        Assert.Equal(2, animation.GetAnimLength(AnimType.BORN));

        animation.CallAnim(AnimType.HURT);
        var idle = animation.Animation!["Ani_Wolf_Idle_01"]!;
        Assert.Equal((WrapMode.Once, 0), (idle.WrapMode, idle.Layer));
        // Hurt left the shared idle clip on Once, so playing idle has to set Loop again or it
        // would stop after one pass.
        animation.CallAnim(AnimType.IDLE);
        Assert.Equal(WrapMode.Loop, idle.WrapMode);
    }

    /// <summary>
    /// Stun has no clip of its own here and resolves to the idle clip. Stopping it must not stop
    /// that clip while idle is what plays; stopping idle itself does.
    /// </summary>
    [Theory]
    [InlineData(AnimType.STUN, true)]
    [InlineData(AnimType.IDLE, false)]
    public void StoppingAKindThatBorrowsTheIdleClipLeavesIdlePlaying(AnimType stopped, bool idleStillPlays)
    {
        var actor = Actor(("Ani_Wolf_Idle_01", 1));
        actor.PlayAnim(AnimType.IDLE, 0);

        actor.StopAnim(stopped);

        Assert.Equal(idleStillPlays, actor.IsPlayingAnim(AnimType.IDLE));
    }

    [Fact]
    public void PausingTwiceAndResumingOnceRestoresTheSpeedsFromBeforeTheFirstPause()
    {
        var actor = Actor(("Ani_Wolf_Idle_01", 1), ("Ani_Wolf_Atk_01", 1));
        var animation = actor.m_kAnimCtrl!;
        animation.CallAnim(AnimType.ATTACK, 0, WrapMode.Default, 1.5f, false);

        animation.Pause(true);
        // If this second pause saved the speeds again it would save 0, and resuming would leave
        // the clips frozen.
        animation.Pause(true);
        Assert.Equal(0, animation.Animation!["Ani_Wolf_Atk_01"]!.Speed);
        animation.Pause(false);

        Assert.Equal(1.5f, animation.Animation["Ani_Wolf_Atk_01"]!.Speed);
        Assert.Equal(1f, animation.Animation["Ani_Wolf_Idle_01"]!.Speed);
    }

    /// <summary>
    /// At 2.5 s a 1 s clip is halfway through its third pass, so 0.5 is left. Exactly 1 counts as
    /// the end with 0 left, though a bare remainder would report a whole new pass.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    public void TheRemainingLengthIsWhatIsLeftOfTheCurrentPass(float time, float remaining)
    {
        var actor = Actor(("Ani_Wolf_Idle_01", 1));
        actor.m_kAnimCtrl!.Animation!["Ani_Wolf_Idle_01"]!.Time = time;

        Assert.Equal(remaining, actor.m_kAnimCtrl.GetRemainLength(AnimType.IDLE));
    }

    [Fact]
    public void AZeroLengthClipHasNothingLeftAndSamplesWithoutEnd()
    {
        var actor = Actor(("Ani_Wolf_Idle_01", 0));
        // Dividing a time of 3 into passes of length 0 has no usable remainder, so this length
        // needs its own answer. Sampling at 5 must likewise return rather than step through passes
        // that never advance.
        actor.m_kAnimCtrl!.Animation!["Ani_Wolf_Idle_01"]!.Time = 3;

        Assert.Equal(0, actor.m_kAnimCtrl.GetRemainLength(AnimType.IDLE));
        actor.Sample(AnimType.IDLE, 5);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AKindOutOfRangeIsLoggedAndPlaysNothing()
    {
        var actor = Actor(("Ani_Wolf_Idle_01", 1));

        // The bad kind is refused with a length of 0 and one error, before any clip is touched.
        Assert.Equal(0, actor.m_kAnimCtrl!.CallAnim((AnimType)99));

        Assert.Equal(["Out of range!99"], Log.Errors);
        Assert.False(actor.IsPlayingAnyAnim());
    }
}
