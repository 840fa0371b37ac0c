/*
 * Pins down when timers act, repeat, end and leave their TimerMgr. A timer has a trigger delay, a
 * hold time and an interval, and OnUpdate drives those the manager holds. Elapsed time is added
 * after the actions of an update, so a delay is measured against the steps of earlier updates.
 * Recorder notes the update number in which each hook ran, and Run sets that number before every
 * update.
 */
using GameBase;
using Timer = GameBase.Timer;

namespace GameClient.Tests.app.timers;

public sealed class TimerTests
{
    /// <summary>Records the updates (1-based) in which a timer acted and the step each action got.</summary>
    private sealed class Recorder : Timer
    {
        /// <summary>
        /// As the tests use them, a hold of 0 means one action, a negative hold runs without end,
        /// and a negative interval acts once per update instead of at fixed distances.
        /// </summary>
        public Recorder(float trigger, float hold, float interval)
            : base(trigger, hold, interval)
        {
        }

        public int Frame { get; set; }

        public List<(int Update, float Step)> Actions { get; } = [];

        public List<int> Inits { get; } = [];

        public List<int> Ends { get; } = [];

        protected override void OnTimerInit() => Inits.Add(Frame);

        protected override void OnTimerUpdate(float dt) => Actions.Add((Frame, dt));

        protected override void OnTimerEnd() => Ends.Add(Frame);
    }

    /// <summary>
    /// Numbering starts at 1 on each call. Frame has to be set before OnUpdate, because the hooks
    /// read it while the manager runs.
    /// </summary>
    private static void Run(TimerMgr manager, Recorder timer, int updates, float step)
    {
        for (int i = 1; i <= updates; i++)
        {
            timer.Frame = i;
            manager.OnUpdate(step);
        }
    }

    /// <summary>
    /// Counts the timers the manager still holds, which can include one that has finished but is
    /// only taken out in the next update.
    /// </summary>
    private static int Count(TimerMgr manager)
    {
        int n = 0;
        manager.Foreach(_ => n++);
        return n;
    }

    [Fact]
    public void OneShotRunsInTheUpdateAfterItsDelayAndLeavesInTheNext()
    {
        var manager = new TimerMgr();
        var calls = new List<int>();
        int update = 0;
        // The lambda reads the shared variable update when it runs, not when it is created. Five
        // updates gather the 0.5 s, so the sixth is the first to see the delay as over.
        manager.Wait(0.5f, () => calls.Add(update));

        for (update = 1; update <= 6; update++)
        {
            manager.OnUpdate(0.1f);
        }

        Assert.Equal([6], calls);
        Assert.Equal(1, Count(manager));
        manager.OnUpdate(0.1f);
        Assert.Equal(0, Count(manager));
        Assert.Equal([6], calls);
    }

    [Fact]
    public void ZeroDelayRunsInTheFirstUpdate()
    {
        var manager = new TimerMgr();
        int calls = 0;
        manager.Wait(0f, () => calls++);
        // With no delay nothing has to be gathered first, so the first update already acts; the
        // second shows that it does not repeat.
        manager.OnUpdate(0.125f);
        manager.OnUpdate(0.125f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ParaFormPassesItsObject()
    {
        var manager = new TimerMgr();
        var probe = new Engine.SceneObject("probe");
        Engine.EngineObject? seen = null;
        manager.Wait(0f, probe, o => seen = o);
        manager.OnUpdate(0.125f);
        Assert.Same(probe, seen);
    }

    [Fact]
    public void IntervalTimerActsFiveTimesOverItsHoldAndEndsInTheLastAction()
    {
        var manager = new TimerMgr();
        var timer = new Recorder(0f, 1f, 0.25f);
        manager.AddTimer(timer);

        Run(manager, timer, 15, 0.1f);

        // Actions fall at 0, 0.25, 0.5, 0.75 and 1 s, both ends included, which makes five. Each
        // gets the interval as its step, not the 0.1 s of the update.
        Assert.Equal(5, timer.Actions.Count);
        Assert.All(timer.Actions, a => Assert.Equal(0.25f, a.Step));
        Assert.Equal(1, timer.Actions[0].Update);
        Assert.Equal([1], timer.Inits);
        Assert.Equal([timer.Actions[^1].Update], timer.Ends);
        Assert.True(timer.IsFinish());
    }

    [Fact]
    public void LongFrameCatchesUpAndKeepsTheRemainder()
    {
        var manager = new TimerMgr();
        var timer = new Recorder(0f, -1f, 0.25f);
        manager.AddTimer(timer);

        // The first update acts once for time 0 and only then gathers its 1 s. The second update
        // turns that second into four actions of 0.25 s.
        Run(manager, timer, 1, 1f);
        Assert.Single(timer.Actions);

        timer.Frame = 2;
        manager.OnUpdate(1f);
        Assert.Equal(5, timer.Actions.Count);
        Assert.Equal(4, timer.Actions.Count(a => a.Update == 2));
        Assert.All(timer.Actions, a => Assert.Equal(0.25f, a.Step));

        // Time is gathered after the actions: 1 s from the second update, then steps of 0.125 s.
        for (int frame = 3; frame <= 5; frame++)
        {
            timer.Frame = frame;
            manager.OnUpdate(0.125f);
        }

        // Update 3 spends the second gathered in update 2. Update 4 has only 0.125 s to work with
        // and stays idle; update 5 has 0.25 s and acts once.
        Assert.Equal(4, timer.Actions.Count(a => a.Update == 3));
        Assert.DoesNotContain(timer.Actions, a => a.Update == 4);
        Assert.Single(timer.Actions, a => a.Update == 5);
    }

    [Theory]
    [InlineData(0.3f, 0.1f, 4)]
    [InlineData(0.2999f, 0.1f, 4)]
    [InlineData(0.25f, 0.125f, 3)]
    [InlineData(0.2500001f, 0.125f, 3)]
    [InlineData(0.2501f, 0.125f, 4)]
    public void TriggerToleranceDecidesTheFirstUpdate(float delay, float step, int firstUpdate)
    {
        // A delay that exceeds the gathered time by a hair still counts as reached: 0.2500001 s
        // triggers after two steps of 0.125 s, in update 3, whereas 0.2501 s needs a third step
        // and triggers in update 4.
        var manager = new TimerMgr();
        var timer = new Recorder(delay, 0f, -1f);
        manager.AddTimer(timer);

        Run(manager, timer, 8, step);

        Assert.Equal([firstUpdate], timer.Actions.Select(a => a.Update));
        Assert.Equal([firstUpdate], timer.Ends);
    }

    [Fact]
    public void NegativeHoldNeverStops()
    {
        var manager = new TimerMgr();
        var timer = new Recorder(0f, -1f, -1f);
        manager.AddTimer(timer);
        Run(manager, timer, 1000, 0.5f);
        Assert.Equal(1000, timer.Actions.Count);
        Assert.False(timer.IsFinish());
        Assert.Empty(timer.Ends);
    }

    [Fact]
    public void UnevenHoldStillRunsTheEndStep()
    {
        var manager = new TimerMgr();
        var timer = new Recorder(0f, 0.6f, 0.25f);
        manager.AddTimer(timer);

        Run(manager, timer, 10, 0.125f);

        Assert.True(timer.IsFinish());
        Assert.Single(timer.Ends);
        // Actions fall at 0, 0.25 and 0.5 s. The hold ends at 0.6 s, between two intervals, so the
        // end hook runs without a fourth action.
        Assert.Equal(3, timer.Actions.Count);
    }

    [Fact]
    public void ClearByRemainingDelayStopsOnlyFarTimers()
    {
        var manager = new TimerMgr();
        var near = new Recorder(1f, 0f, -1f);
        var far = new Recorder(3f, 0f, -1f);
        var exact = new Recorder(2.5f, 0f, -1f);
        var triggered = new Recorder(0f, -1f, -1f);
        foreach (Recorder t in new[] { near, far, exact, triggered })
        {
            manager.AddTimer(t);
        }

        manager.OnUpdate(0.5f);
        // After 0.5 s the remaining delays are 0.5 s for near, 2.5 s for far and 2 s for exact.
        // The limit itself is included, so exact is stopped as well, and far is stopped without
        // its end hook.
        manager.Clear(2f);

        Assert.True(far.IsFinish());
        Assert.True(exact.IsFinish());
        Assert.False(near.IsFinish());
        Assert.False(triggered.IsFinish());
        Assert.Equal(2, Count(manager));
        Assert.Empty(far.Ends);
    }

    [Fact]
    public void ForceExecuteNowActsOnDelayedTimersAndRunsPendingEndSteps()
    {
        var manager = new TimerMgr();
        var delayed = new Recorder(5f, 0f, -1f);
        var stopped = new Recorder(5f, 0f, -1f);
        manager.AddTimer(delayed);
        manager.AddTimer(stopped);
        stopped.Stop();

        manager.ForceExecuteNow();

        // The forced action gets a step of 9999 and carries update number 0, since Frame was never
        // set. It leaves the timer's delay at 5 s and the timer unfinished.
        Assert.Equal([(0, 9999f)], delayed.Actions);
        Assert.Empty(delayed.Ends);
        Assert.False(delayed.IsFinish());
        Assert.Equal(5f, delayed.GetTriggerReleaseTime());
        Assert.Single(stopped.Ends);
    }

    [Fact]
    public void HandlerClearingItsManagerEndsThePass()
    {
        var manager = new TimerMgr();
        int second = 0;
        // The first timer empties the manager from inside its own action. The second was due in
        // the same update and must not run any more.
        manager.Wait(0f, manager.Clear);
        manager.Wait(0f, () => second++);
        manager.OnUpdate(0.125f);
        Assert.Equal(0, second);
        Assert.Equal(0, Count(manager));
    }

    [Fact]
    public void TimerAddedDuringThePassRunsInIt()
    {
        var manager = new TimerMgr();
        int added = 0;
        // The inner timer is added while the manager is going through its timers, and with no
        // delay it is expected to act in that same pass.
        manager.Wait(0f, () => manager.Wait(0f, () => added++));
        manager.OnUpdate(0.125f);
        Assert.Equal(1, added);
    }

    [Fact]
    public void RestartKeepsHandlersAndResetsTimes()
    {
        var manager = new TimerMgr();
        int calls = 0;
        Timer timer = manager.Wait(0f, () => calls++);
        manager.OnUpdate(0.125f);
        manager.OnUpdate(0.125f);
        // After two updates the one-shot has run and left the manager, so it must be added again
        // after the restart. Two steps gather the 0.25 s and the third update makes the second
        // call.
        timer.Restart(0.25f, 0f, -1f);
        manager.AddTimer(timer);
        Assert.Equal(0.25f, timer.GetTriggerReleaseTime());
        manager.OnUpdate(0.125f);
        manager.OnUpdate(0.125f);
        manager.OnUpdate(0.125f);
        Assert.Equal(2, calls);
    }
}
