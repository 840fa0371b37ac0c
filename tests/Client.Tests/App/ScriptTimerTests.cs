/*
 * Exercises the script timers, which hold registered frame points and report each through one
 * static callback once the frame reaches it. The constructor points that callback at this
 * instance's list, so a test records its own firings as point and clock, with true for the
 * scalable one. One test goes through LuaHelper and the engine loop to cover both clocks together;
 * the others drive a timer object directly.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.App;

public sealed class ScriptTimerTests : AppTest
{
    private readonly List<(double Point, bool Scaled)> fired = [];

    public ScriptTimerTests() => ScriptTimer.RegisterOnTimeCallback((point, scaled) => fired.Add((point, scaled)));

    [Fact]
    public void Due_points_fire_once_in_the_sets_order_with_freed_slots_reused()
    {
        var timer = new NormalScriptTimer();
        timer.Register(7);
        timer.Register(5);
        timer.Register(5);
        timer.Register(9);
        timer.OnUpdate(5);
        Assert.Equal([(5d, false)], fired);

        // The slots now hold 7, a gap where 5 was, and 9. The 6 fills the gap and the 8 goes to
        // the end, so the next pass visits 7, 6, 9, 8 and not the sorted order.
        timer.Register(6);
        timer.Register(8);
        timer.OnUpdate(100);
        Assert.Equal([5d, 7, 6, 9, 8], fired.Select(f => f.Point));
    }

    [Fact]
    public void A_point_registered_by_the_callback_for_a_reached_frame_fires_in_the_same_pass()
    {
        var timer = new ScalableScriptTimer();
        // Takes the place of the constructor's callback, so it has to record the firing itself.
        // Point 1 already lies behind frame 3 when it is added.
        ScriptTimer.RegisterOnTimeCallback((point, scaled) =>
        {
            fired.Add((point, scaled));
            if (point == 3)
                timer.Register(1);
        });
        timer.Register(3);
        timer.OnUpdate(3);
        Assert.Equal([(3d, true), (1d, true)], fired);
    }

    [Fact]
    public void A_logic_frame_counts_every_third_step()
    {
        var timer = new NormalScriptTimer();
        timer.Register(1);
        timer.Register(2);
        // The logic frame is the step divided by three, rounded down: step 5 gives 1, step 6 gives
        // 2.
        for (ulong step = 1; step <= 5; step++)
            timer.OnUnscaledFixedUpdate(step);
        Assert.Equal(1, timer.GetLogicFrame());
        Assert.Equal([1d], fired.Select(f => f.Point));

        timer.OnUnscaledFixedUpdate(6);
        Assert.Equal(2, timer.GetLogicFrame());
        Assert.Equal([1d, 2], fired.Select(f => f.Point));
    }

    [Fact]
    public void After_a_long_frame_each_logic_frame_fires_its_own_points_on_both_clocks()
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

        EngineLoop.Step(0.25);

        // 15 steps on each clock: the real-time steps run first, then the game-time ones.
        Assert.Equal([(1d, false), (2d, false), (1d, true), (3d, true)], fired);
    }

    [Fact]
    public void A_point_reached_before_a_callback_exists_fires_once_with_a_warning()
    {
        ScriptTimer.RegisterOnTimeCallback(null);
        var timer = new NormalScriptTimer();
        timer.Register(1);
        timer.OnUpdate(1);
        // The second update must stay silent, because the point was used up by the first even
        // though nobody received it.
        timer.OnUpdate(2);
        Assert.Single(Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("time point 1"));
    }

    [Fact]
    public void After_the_reset_no_earlier_point_fires_and_the_counter_goes_on()
    {
        var timer = new NormalScriptTimer();
        for (ulong step = 1; step <= 3; step++)
            timer.OnUnscaledFixedUpdate(step);
        timer.Register(2);
        timer.Reset();
        // Steps 4 to 6 bring the frame to 2, where the dropped point would have fired.
        for (ulong step = 4; step <= 6; step++)
            timer.OnUnscaledFixedUpdate(step);
        Assert.Equal(2, timer.GetLogicFrame());
        Assert.Empty(fired);
    }
}
