/*
 * Tests the countdown with which a PoolCtrl gives its object back. Armed builds an object whose
 * release function records each call; tests then call Release with a delay and advance the engine
 * in steps of 0.125 s. One Initialize allows one release, so a further use has to be armed again.
 */
using System.Numerics;
using Engine;
using GameBase;

namespace GameClient.Tests.resources.pools;

public sealed class PoolCtrlTests : PoolTest
{
    /// <summary>
    /// Holds the transform as it was during the call, which shows that the reset comes before the
    /// release function runs.
    /// </summary>
    private readonly List<(SceneObject Object, Vector3 Position, Vector3 Scale)> released = [];

    private PoolCtrl Armed(bool pauseWithBattle)
    {
        var instance = new SceneObject("Effect");
        instance.Transform.SetParent(Root.Transform, false);
        // Position and scale differ from the defaults so that a reset can be seen.
        instance.Transform.LocalPosition = new Vector3(1, 2, 3);
        instance.Transform.LocalScale = new Vector3(2, 2, 2);
        var ctrl = instance.AddComponent<PoolCtrl>();
        ctrl.SetReleaseFunc(o =>
        {
            released.Add((o, o.Transform.LocalPosition, o.Transform.LocalScale));
            return true;
        });
        ctrl.Initialize(pauseWithBattle);
        return ctrl;
    }

    [Fact]
    public void ADelayedReleaseHappensOnceInTheFrameTheStepsReachTheDelayWithTheTransformReset()
    {
        var ctrl = Armed(false);
        ctrl.Release(0.5f);
        // Three steps make 0.375 s, short of the 0.5 s delay, and the fourth reaches it exactly.
        // 0.125 has an exact binary form, so no rounding shifts the frame.
        EngineLoop.Run(3, 0.125);
        Assert.Empty(released);
        EngineLoop.Step(0.125);
        Assert.Equal([(ctrl.SceneObject, Vector3.Zero, Vector3.One)], released);
        Assert.False(ctrl.IsInitialized());
        EngineLoop.Run(8, 0.125);
        Assert.Single(released);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void TheCountdownHoldsWhileTheBattleIsPausedOnlyWhenAskedTo(bool pauseWithBattle, int releasedDuringPause)
    {
        var ctrl = Armed(pauseWithBattle);
        ctrl.Release(0.25f);
        // Half of the 0.25 s passes before the pause. A holding countdown keeps the other 0.125 s
        // for the step after it, while a running one ends in the first paused frame.
        EngineLoop.Step(0.125);
        BattleEngine.Pause(true);
        EngineLoop.Run(4, 0.125);
        Assert.Equal(releasedDuringPause, released.Count);
        BattleEngine.Pause(false);
        EngineLoop.Step(0.125);
        Assert.Single(released);
    }

    [Fact]
    public void AZeroDelayReleasesAtOnceAndANegativeOneCancels()
    {
        var ctrl = Armed(false);
        ctrl.Release(0f);
        Assert.Single(released);

        ctrl.Initialize(false);
        ctrl.Release(0.25f);
        // Cancelling stops the countdown but leaves the controller armed, as the last check shows.
        ctrl.Release(-1f);
        EngineLoop.Run(4, 0.125);
        Assert.Single(released);
        Assert.True(ctrl.IsInitialized());
    }

    [Fact]
    public void ASecondReleaseOfOneUseIsAnErrorAndCallsNothing()
    {
        var ctrl = Armed(false);
        ctrl.Release();
        ctrl.Release();
        Assert.Single(released);
        Assert.Equal(["Release error!Effect"], Errors);
    }

    [Fact]
    public void AnArmedControllerWithoutReleaseFunctionSaysSoAndDisarms()
    {
        var ctrl = new SceneObject("Bare").AddComponent<PoolCtrl>();
        ctrl.Initialize(false);
        ctrl.Release();
        Assert.Equal(["m_kReleaseFunc == null"], Errors);
        Assert.False(ctrl.IsInitialized());
    }
}
