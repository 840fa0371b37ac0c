/*
 * Exercises ClipAnimator's playback: wrapping, fades, layers, queues, events and missing names.
 * Most tests build an animator through the Animator helper, advance it by hand with Step, and read
 * the result from the actor's position or the clip states. Ramp clips move x by one unit per
 * second, so x shows the clip time, and Hold clips keep y at a fixed value, so y shows how weights
 * blend. Step sizes are binary fractions, which lets times and weights be compared exactly.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Animation;

public sealed class ClipAnimatorTests : WorldTest
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so no actor carries clips
    /// or poses over to another.
    /// </summary>
    private readonly SceneObject actor;

    public ClipAnimatorTests() => actor = new SceneObject("actor");

    /// <summary>
    /// Adds an animator with the given clips to the actor. Automatic play is switched off so that
    /// nothing runs until the test starts it.
    /// </summary>
    private ClipAnimator Animator(params AnimationClip[] clips)
    {
        var animator = actor.AddComponent<ClipAnimator>();
        animator.PlayAutomatically = false;
        foreach (var clip in clips) animator.AddClip(clip);
        return animator;
    }

    /// <summary>
    /// The clip lasts one second. Played for 1.25, Once and ClampForever hold x at 1 but only Once
    /// stops; Loop wraps to 0.25, and PingPong is on its way back at 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.75f, 0.75f, true)]
    [InlineData(WrapMode.Once, 1.25f, 1f, false)]
    [InlineData(WrapMode.ClampForever, 1.25f, 1f, true)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f, true)]
    public void PlayingMovesTheObjectByTheWrappedClipTime(WrapMode mode, float played, float x, bool stillPlaying)
    {
        var animator = Animator(Tracks.Ramp("ramp", 1, mode));

        animator.Play("ramp");
        animator.Step(played);

        Approx.Equal(x, actor.Transform.LocalPosition.X);
        Assert.Equal(stillPlaying, animator.IsPlaying());
        Assert.Equal(stillPlaying, animator.IsPlaying("ramp"));
    }

    [Fact]
    public void AOnceClipThatEndsGoesBackToItsStartAndStops()
    {
        var animator = Animator(Tracks.Ramp("ramp", 1, WrapMode.Once));
        animator.Play("ramp");
        animator.Step(1);

        // The state is reset although the object keeps its last pose, as the Once case above shows
        // with x at 1.
        var state = animator["ramp"]!;
        Assert.Equal((false, 0f, 0f), (state.Enabled, state.Time, state.Weight));
    }

    [Fact]
    public void TimeNormalisedTimeAndSpeedOfAStateDriveThePose()
    {
        var animator = Animator(Tracks.Ramp("ramp", 2, WrapMode.Loop));
        var state = animator["ramp"]!;
        // At double speed, a step of 0.25 moves the clip by 0.5 seconds, a quarter of its
        // two-second length.
        state.Speed = 2;
        animator.Play("ramp");
        animator.Step(0.25f);

        Assert.Equal((0.5f, 0.25f), (state.Time, state.NormalizedTime));
        state.NormalizedTime = 0.75f;
        // Poses the object from the state's time without advancing it: 0.75 of 2 seconds gives x =
        // 1.5.
        animator.Sample();
        Approx.Equal(1.5f, actor.Transform.LocalPosition.X);
    }

    [Fact]
    public void ACrossFadeMovesTheWeightsLinearlyAndStopsTheOldClip()
    {
        var animator = Animator(Tracks.Hold("low", 0), Tracks.Hold("high", 8));
        animator.Play("low");
        animator.CrossFade("high", 0.5f);

        var weights = new List<(float Low, float High, float Y)>();
        // Each step is a quarter of the 0.5-second fade, and y is 8 times the weight of "high", so
        // it rises by 2. The fifth step checks that the weights stay put once the fade is over.
        for (var i = 0; i < 5; i++)
        {
            animator.Step(0.125f);
            weights.Add((animator["low"]!.Weight, animator["high"]!.Weight, actor.Transform.LocalPosition.Y));
        }

        Assert.Equal([(0.75f, 0.25f, 2f), (0.5f, 0.5f, 4f), (0.25f, 0.75f, 6f), (0f, 1f, 8f), (0f, 1f, 8f)], weights);
        Assert.False(animator.IsPlaying("low"));
        Assert.Equal(0f, animator["low"]!.Time);
    }

    [Fact]
    public void PlayStopsOnlyTheClipsOfItsLayerUnlessAskedToStopAll()
    {
        var animator = Animator(Tracks.Hold("base", 0), Tracks.Hold("upper", 4), Tracks.Hold("other", 2));
        animator["upper"]!.Layer = 1;
        animator.Play("base");
        animator.Play("upper");
        Assert.True(animator.IsPlaying("base"));

        // "other" shares layer 0 with "base", so a plain Play would leave "upper" running on layer
        // 1; StopAll ends both.
        animator.Play("other", PlayMode.StopAll);

        Assert.Equal([false, false, true], animator.States.Select(s => s.Enabled));
    }

    [Fact]
    public void AHigherLayerTakesItsWeightFirst()
    {
        var animator = Animator(Tracks.Hold("base", 0), Tracks.Hold("upper", 8));
        animator["upper"]!.Layer = 1;
        animator.Play("base");
        animator.Play("upper");
        animator["upper"]!.Weight = 0.25f;

        animator.Step(0.125f);

        // The upper layer takes 0.25 of the weight and the base gets the remaining 0.75: 0.25 * 8
        // + 0.75 * 0 = 2.
        Approx.Equal(2f, actor.Transform.LocalPosition.Y);
    }

    [Fact]
    public void AQueuedClipStartsFromItsStartWhenTheOthersHaveEnded()
    {
        var animator = Animator(Tracks.Ramp("born", 0.5f, WrapMode.Once), Tracks.Ramp("idle", 2, WrapMode.Loop));
        // A leftover time, set to show that starting from the queue puts the clip back to 0.
        animator["idle"]!.Time = 1.5f;
        animator.Play("born");
        animator.PlayQueued("idle");

        animator.Step(0.25f);
        Assert.Equal((true, false), (animator.IsPlaying("born"), animator.IsPlaying("idle")));
        // "born" reaches its 0.5-second end in this step. "idle" starts in the same step but stays
        // at 0, and first moves in the next one.
        animator.Step(0.25f);
        Assert.Equal((false, true), (animator.IsPlaying("born"), animator.IsPlaying("idle")));
        Assert.Equal(0f, animator["idle"]!.Time);
        animator.Step(0.25f);
        Approx.Equal(0.25f, actor.Transform.LocalPosition.X);
    }

    [Fact]
    public void AClipQueuedAfterALoopingOneStartsAtTheEndOfItsPass()
    {
        var animator = Animator(Tracks.Ramp("walk", 1, WrapMode.Loop), Tracks.Hold("wave", 3));
        animator.Play("walk");
        animator.CrossFadeQueued("wave", 0.25f);
        animator.PlayQueued("walk", QueueMode.CompleteOthers, PlayMode.StopAll);

        // A looping clip does not end by itself, so the queue waits for the end of its current
        // pass, at 1 second. The fade starts there with weight 0, and 0.125 of its 0.25 seconds
        // later both weights are a half.
        animator.Step(0.75f);
        Assert.False(animator.IsPlaying("wave"));
        animator.Step(0.25f);
        Assert.Equal((0f, 1f), (animator["wave"]!.Weight, animator["walk"]!.Weight));
        animator.Step(0.125f);
        Assert.Equal((0.5f, 0.5f), (animator["wave"]!.Weight, animator["walk"]!.Weight));
    }

    [Fact]
    public void PlayNowStartsAQueuedClipAtOnce()
    {
        var animator = Animator(Tracks.Ramp("a", 1, WrapMode.Loop), Tracks.Ramp("b", 1, WrapMode.Loop));
        animator.Play("a");
        animator.PlayQueued("b", QueueMode.PlayNow);

        // Checked without a Step, since the switch has to happen within the call itself.
        Assert.Equal((false, true), (animator.IsPlaying("a"), animator.IsPlaying("b")));
    }

    [Fact]
    public void StopAndRewindPutTimesBackAndStopForgetsTheQueue()
    {
        var animator = Animator(Tracks.Ramp("a", 1, WrapMode.Loop), Tracks.Ramp("b", 1, WrapMode.Loop));
        animator.Play("a");
        animator.Step(0.5f);
        // Rewind resets the time but leaves the clip playing, while Stop below also drops the
        // queued "b". The two-second step would pass the end of "a" twice and so give a surviving
        // queue entry its chance to start.
        animator.Rewind();
        Assert.Equal((0f, true), (animator["a"]!.Time, animator.IsPlaying()));

        animator.PlayQueued("b");
        animator.Stop();
        animator.Step(2);

        Assert.False(animator.IsPlaying());
    }

    /// <summary>
    /// Each row gives the wrap mode, the step sizes and the events expected in order. Landing
    /// exactly on an event fires it once, not again in the next step. Looping to 2.5 passes "a" at
    /// 0.25, 1.25 and 2.25 and "end" at 1 and 2. PingPong to 2.5 meets "a" at 0.25, again at 1.75
    /// on the way back, and at 2.25.
    /// </summary>
    public static TheoryData<WrapMode, float[], string[]> EventPasses => new()
    {
        // Events at 0.25 ("a") and 1 ("end") of a 1-second clip.
        { WrapMode.Once, [0.125f, 0.125f, 0.5f, 0.5f], ["a", "end"] },
        { WrapMode.ClampForever, [1f, 1f, 1f], ["a", "end"] },
        { WrapMode.Loop, [0.5f, 2f], ["a", "end", "a", "end", "a"] },
        { WrapMode.Loop, [3.125f], ["a", "end", "a", "end", "a", "end"] },
        { WrapMode.PingPong, [1.5f, 1f], ["a", "end", "a", "a"] },
    };

    [Theory]
    [MemberData(nameof(EventPasses))]
    public void EventsFireOncePerPassEvenWhenAFrameSkipsPastThem(WrapMode mode, float[] frames, string[] expected)
    {
        var animator = Animator(Tracks.Ramp("clip", 1, mode, new AnimationEvent(0.25f, "a"), new AnimationEvent(1f, "end")));
        var fired = new List<string>();
        animator.EventFired += e => fired.Add(e.FunctionName);
        animator.Play("clip");

        foreach (var frame in frames) animator.Step(frame);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void AnEventAtTheStartFiresOnTheFirstFrame()
    {
        // The first step goes from 0 to 0.125, so the event fires only if the starting time itself
        // counts as passed.
        var animator = Animator(Tracks.Ramp("clip", 1, WrapMode.Loop, new AnimationEvent(0f, "start", "go", 1.5f, 3)));
        AnimationEvent? fired = null;
        animator.EventFired += e => fired = e;
        animator.Play("clip");
        animator.Step(0.125f);

        Assert.Equal(new AnimationEvent(0f, "start", "go", 1.5f, 3), fired);
    }

    [Fact]
    public void TheDefaultClipPlaysAutomaticallyThroughTheFrameLoop()
    {
        // Built without the helper, which would switch automatic play off.
        var animator = actor.AddComponent<ClipAnimator>();
        animator.AddClip(Tracks.Ramp("ramp", 4, WrapMode.Loop));

        EngineLoop.Run(4, 0.125);

        Assert.True(animator.IsPlaying());
        // Start runs before the first update, and each of the four frames moves the clip on.
        Approx.Equal(0.5f, actor.Transform.LocalPosition.X);
    }

    [Fact]
    public void AClipNamingMissingBonesPlaysTheTracksThatFindTheirObjectAndSaysWhichAreMissing()
    {
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(actor.Transform, false);
        // Track paths are relative to the animated actor. "Arm" is its child and reaches the
        // halfway point, while "Tail" matches nothing and must produce a warning without stopping
        // the other track.
        var clip = new AnimationClip("wave", 1, [
            Tracks.Position("Arm", ClipInterpolation.Linear, (0, Vector3.Zero), (1, Vector3.One)),
            Tracks.Position("Tail", ClipInterpolation.Linear, (0, Vector3.Zero), (1, Vector3.One)),
        ]);
        var animator = Animator(clip);
        animator.Play("wave");
        animator.Step(0.5f);

        Approx.Equal(new Vector3(0.5f), arm.Transform.LocalPosition);
        Assert.Contains("[Animation]clip wave on actor: nothing to drive at Tail; those tracks are skipped", Warnings);
    }

    [Fact]
    public void UnknownClipNamesAreLoggedAndChangeNothing()
    {
        var animator = Animator(Tracks.Ramp("a", 1));

        Assert.False(animator.Play("missing"));
        animator.CrossFade("missing");

        Assert.False(animator.IsPlaying());
        Assert.Contains("[Animation]CrossFade: actor has no clip named \"missing\"", Warnings);
    }

    [Fact]
    public void SamplingAClipPosesAnObjectWithoutPlaying()
    {
        // The actor has no animator here; the clip alone sets the pose.
        Tracks.Ramp("ramp", 2).SampleAnimation(actor, 1.5f);

        Approx.Equal(1.5f, actor.Transform.LocalPosition.X);
    }
}
