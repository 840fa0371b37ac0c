/*
 * Checks the script timers, which hold registered time points and pass those that are due to one
 * callback shared by both clocks, with a flag that is true for the game-time clock. The
 * constructor installs a callback that records into fired; a test that registers its own replaces
 * it. Timers are driven either by OnUpdate with a frame number or by fixed steps, three of which
 * make a logic frame.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.app.timers;

public sealed class ScriptTimerTests : AppTest
{
    private readonly List<(double Point, bool Scaled)> fired = [];

    public ScriptTimerTests() => ScriptTimer.RegisterOnTimeCallback((point, scaled) => fired.Add((point, scaled)));

    [Fact]
    public void DuePointsFireOnceInTheSetsOrderWithFreedSlotsReused()
    {
        var timer = new NormalScriptTimer();
        timer.Register(7);
        timer.Register(5);
        timer.Register(5);
        timer.Register(9);
        timer.OnUpdate(5);
        Assert.Equal([(5d, false)], fired);

        // Firing 5 left a gap between 7 and 9. The new point 6 takes that gap and 8 goes to the
        // end, so the set holds 7, 6, 9, 8 and fires in that order, not by value.
        timer.Register(6);
        timer.Register(8);
        timer.OnUpdate(100);
        Assert.Equal([5d, 7, 6, 9, 8], fired.Select(f => f.Point));
    }

    [Fact]
    public void APointRegisteredByTheCallbackForAReachedFrameFiresInTheSamePass()
    {
        var timer = new ScalableScriptTimer();
        ScriptTimer.RegisterOnTimeCallback((point, scaled) =>
        {
            fired.Add((point, scaled));
            // Point 1 is already past when it is registered during the pass for frame 3, so it
            // fires before OnUpdate returns.
            if (point == 3)
                timer.Register(1);
        });
        timer.Register(3);
        timer.OnUpdate(3);
        Assert.Equal([(3d, true), (1d, true)], fired);
    }

    [Fact]
    public void APointTheCallbackRegistersWaitsBehindThePointsAlreadyHeld()
    {
        var timer = new NormalScriptTimer();
        ScriptTimer.RegisterOnTimeCallback((point, scaled) =>
        {
            fired.Add((point, scaled));
            if (point == 5)
                timer.Register(7);
        });
        timer.Register(5);
        timer.Register(9);
        timer.OnUpdate(10);
        // 7 is smaller than 9 but comes last, because 9 was already held when the callback
        // registered 7.
        Assert.Equal([5d, 9, 7], fired.Select(f => f.Point));
    }

    [Fact]
    public void ACallbackThatFailsFiresItsPointOnce()
    {
        var timer = new NormalScriptTimer();
        var calls = 0;
        ScriptTimer.RegisterOnTimeCallback((_, _) =>
        {
            calls++;
            throw new InvalidOperationException("script error");
        });
        timer.Register(1);
        // The exception passes out of OnUpdate, yet the point is used up by then, so the next
        // update does not call the script again.
        Assert.Throws<InvalidOperationException>(() => timer.OnUpdate(1));
        timer.OnUpdate(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ALogicFrameCountsEveryThirdStep()
    {
        var timer = new NormalScriptTimer();
        timer.Register(1);
        timer.Register(2);
        for (ulong step = 1; step <= 5; step++)
            timer.OnUnscaledFixedUpdate(step);
        // After five steps only step 3 has completed a logic frame, so point 2 has to wait for
        // step 6.
        Assert.Equal(1, timer.GetLogicFrame());
        Assert.Equal([1d], fired.Select(f => f.Point));

        timer.OnUnscaledFixedUpdate(6);
        Assert.Equal(2, timer.GetLogicFrame());
        Assert.Equal([1d, 2], fired.Select(f => f.Point));
    }

    [Fact]
    public void AfterALongFrameEachLogicFrameFiresItsOwnPointsOnBothClocks()
    {
        Time.MaximumDeltaTime = 10;
        StartClient();
        var points = new List<double>
        {
            LuaHelper.RegisterNormalTimePoint(2),
            LuaHelper.RegisterScalableTimePoint(1),
            LuaHelper.RegisterNormalTimePoint(1),
            LuaHelper.RegisterScalableTimePoint(3),
        };
        Assert.Equal([2d, 1, 1, 3], points);

        // Fifteen steps give five logic frames, enough for points up to 3. Normal point 2 was
        // registered before 1 but fires after it, since frame 1 is handled before frame 2.
        EngineLoop.Step(0.25);

        // 15 steps on each clock: the real-time steps run first, then the game-time ones.
        Assert.Equal([(1d, false), (2d, false), (1d, true), (3d, true)], fired);
    }

    [Fact]
    public void APointReachedBeforeACallbackExistsFiresOnceWithAWarning()
    {
        // Takes away the constructor's callback. The point is still consumed when reached, so the
        // second update adds no further warning.
        ScriptTimer.RegisterOnTimeCallback(null);
        var timer = new NormalScriptTimer();
        timer.Register(1);
        timer.OnUpdate(1);
        timer.OnUpdate(2);
        Assert.Single(Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("time point 1"));
    }

    [Fact]
    public void AfterTheResetNoEarlierPointFiresAndTheCounterGoesOn()
    {
        var timer = new NormalScriptTimer();
        for (ulong step = 1; step <= 3; step++)
            timer.OnUnscaledFixedUpdate(step);
        timer.Register(2);
        // The reset happens at logic frame 1 with point 2 pending. Steps 4 to 6 then reach frame
        // 2, which shows that the counter was kept and the point discarded.
        timer.Reset();
        for (ulong step = 4; step <= 6; step++)
            timer.OnUnscaledFixedUpdate(step);
        Assert.Equal(2, timer.GetLogicFrame());
        Assert.Empty(fired);
    }
}
