/*
 * Checks the life of a tween: start, delay, progress, completion, killing and the loss of its
 * target. Tweens are made through extension methods on engine objects or through Tweens directly,
 * and each engine step then moves them on by game time or, if asked, by real time. Expected values
 * follow from linear progress, so a step of 0.25 s covers a quarter of a one second tween.
 * ActiveCount shows whether ended tweens have left the shared list.
 */
using System.Numerics;

namespace Engine.Tests.Tween;

public sealed class TweenTests : WorldTest
{
    [Fact]
    public void GameTimeTweensFreezeAtTimeScaleZeroWhileRealTimeTweensGoOn()
    {
        var game = new SceneObject("game").Transform;
        var real = new SceneObject("real").Transform;
        // Each step of 0.25 s covers 2 of the 8 units. The two steps at scale zero take only the
        // real-time tween on to 6; afterwards the other resumes from 2 without catching up.
        game.TweenLocalPosition(new Vector3(8, 0, 0), 1f);
        real.TweenLocalPosition(new Vector3(8, 0, 0), 1f).SetRealTime();

        EngineLoop.Step(0.25);
        Assert.Equal(2f, game.LocalPosition.X);
        Assert.Equal(2f, real.LocalPosition.X);

        Time.TimeScale = 0;
        EngineLoop.Run(2, 0.25);
        Assert.Equal(2f, game.LocalPosition.X);
        Assert.Equal(6f, real.LocalPosition.X);

        Time.TimeScale = 1;
        EngineLoop.Step(0.25);
        Assert.Equal(4f, game.LocalPosition.X);
        Assert.Equal(8f, real.LocalPosition.X);
    }

    [Fact]
    public void ATweenDiesWithItsTargetWithoutCompleting()
    {
        var o = new SceneObject("o");
        var completed = false;
        o.Transform.TweenScale(new Vector3(3, 3, 3), 1f).OnComplete(() => completed = true);
        EngineLoop.Step(0.25);
        Assert.Equal(1, Tweens.ActiveCount);

        EngineObject.Destroy(o);
        // Six steps run well past the tween's one second, so a completion that was merely late
        // would show.
        EngineLoop.Run(6, 0.25);

        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void DelayThenLinearProgressFromTheValueAtTheStart()
    {
        var value = 0f;
        // The start value is read when the delay ends, not when the tween is made. The 2 set
        // during the delay is therefore the start, and halfway the value is 2 + (10 - 2) / 2 = 6.
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f);
        EngineLoop.Step(0.25);
        value = 2f;
        EngineLoop.Step(0.25);
        Assert.Equal(2f, value);
        EngineLoop.Run(2, 0.25);
        Assert.Equal(6f, value);
        EngineLoop.Run(2, 0.25);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Killing with completion jumps to the end value and calls back once; without it the value
    /// stays at 5 * 0.25 = 1.25 and nothing is called. The step after the kill must change neither.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 1)]
    [InlineData(false, 1.25f, 0)]
    public void KillWithOrWithoutCompleting(bool complete, float expected, int completions)
    {
        var value = 0f;
        var calls = 0;
        var tween = Tweens.To(() => value, v => value = v, 5f, 1f).OnComplete(() => calls++);
        EngineLoop.Step(0.25);
        tween.Kill(complete);
        EngineLoop.Step(0.25);

        Assert.Equal(expected, value);
        Assert.Equal(completions, calls);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Completing from inside the update callback sets the end value and runs that callback a
    /// second time, which kills again. The nested kill must not complete twice, hence two updates
    /// but one completion.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f, 0, 1)]
    [InlineData(true, 5f, 1, 2)]
    public void ATweenKilledInItsOwnUpdateCallbackStopsOnce(bool complete, float expected, int completions, int updates)
    {
        var value = 0f;
        var calls = 0;
        var updateCalls = 0;
        // Declared before the assignment because the callback captures the variable and reads it
        // only when a step runs.
        Engine.Tween? tween = null;
        tween = Tweens.To(() => value, v => value = v, 5f, 1f)
            .OnUpdate(() =>
            {
                updateCalls++;
                tween!.Kill(complete);
            })
            .OnComplete(() => calls++);

        EngineLoop.Run(3, 0.25);

        Assert.Equal(expected, value);
        Assert.Equal(completions, calls);
        Assert.Equal(updates, updateCalls);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ALastUpdateCallbackThatThrowsIsLoggedAndEndsTheTween()
    {
        var value = 0f;
        Engine.Tween? tween = null;
        tween = Tweens.To(() => value, v => value = v, 5f, 0.5f)
            .OnUpdate(() =>
            {
                // IsComplete is already true when the last update callback runs. The fault must
                // not keep the tween alive, or the two remaining steps would log it again.
                if (tween!.IsComplete) throw new InvalidOperationException("callback fault");
            });

        EngineLoop.Run(4, 0.25);

        Assert.Equal(5f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Single(Errors);
    }

    [Fact]
    public void DelayedCallFiresOnceOnItsClock()
    {
        var game = 0;
        var real = 0;
        Tweens.DelayedCall(1f, () => game++);
        Tweens.DelayedCall(1f, () => real++).SetRealTime();
        // Four steps make one real second but only half a game second, so just the real-time call
        // fires. Eight more take game time to 1.5, and neither call repeats.
        Time.TimeScale = 0.5f;
        EngineLoop.Run(4, 0.25);
        Assert.Equal((0, 1), (game, real));
        EngineLoop.Run(8, 0.25);
        Assert.Equal((1, 1), (game, real));
    }

    [Fact]
    public void KillByTargetCountsOnlyThatTargetsTweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.TweenPosition(Vector3.One, 1f);
        a.TweenScale(Vector3.One * 2, 1f);
        b.TweenPosition(Vector3.One, 1f);

        // The count covers both tweens of "a", and completing them sets the scale to its end
        // value; the tween of "b" stays active.
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(Vector3.One * 2, a.LocalScale);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenMadeInACompletionCallbackMovesFromTheNextFrame()
    {
        var value = 0f;
        // The second tween is made during the step that ends the first. It must not use that
        // step's time as well, so the value stays 1 and reaches the midpoint of 1 and 3 one step
        // later.
        Tweens.To(() => value, v => value = v, 1f, 0.25f)
            .OnComplete(() => Tweens.To(() => value, v => value = v, 3f, 0.5f));
        EngineLoop.Step(0.25);
        Assert.Equal(1f, value);
        EngineLoop.Step(0.25);
        Assert.Equal(2f, value);
    }

    /// <summary>
    /// Both ends are compared to five decimals, as the sine curves may round. Only the ends are
    /// fixed: OutBack passes 1 on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void RotationTweensAlongTheShorterArc()
    {
        var t = new SceneObject("r").Transform;
        t.TweenRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 1f);
        EngineLoop.Run(2, 0.25);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.Rotation)) > 0.99999f);
    }

    [Fact]
    public void MaterialColourAndAudioVolumeTweenLikeAnyValue()
    {
        var material = new Material(Shader.Unlit) { Color = Color.Black };
        material.TweenColor(Color.White, 0.5f);
        var source = new SceneObject("music").AddComponent<AudioSource>();
        var faded = false;
        source.TweenVolume(0f, 0.5f).OnComplete(() => faded = true);

        EngineLoop.Step(0.25);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), material.Color);
        Assert.Equal(0.5f, source.Volume);

        // Halfway, the volume has gone from 1 to 0.5. Destroying the source ends its tween without
        // the completion call, while the material, which does not belong to that object, fades on
        // to white.
        EngineObject.DestroyImmediate(source.SceneObject);
        EngineLoop.Run(2, 0.25);
        Assert.Equal(Color.White, material.Color);
        Assert.False(faded);
    }
}
