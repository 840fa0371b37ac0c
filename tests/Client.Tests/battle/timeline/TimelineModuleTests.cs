/*
 * Drives the module's update pass by hand, calling OnScaledFixedUpdate on the Module built by
 * TimelineTest with chosen step numbers, then checks which registered callbacks ran and what the
 * update and removal lists hold.
 */
namespace GameClient.Tests.battle.timeline;

public sealed class TimelineModuleTests : TimelineTest
{
    private readonly List<ulong> ticks = [];
    private ulong step;

    [Fact]
    public void CallbacksRunOnEverySecondStep()
    {
        Module.RegisterUpdate(() => ticks.Add(step));
        for (step = 1; step <= 7; step++)
        {
            Module.OnScaledFixedUpdate(step);
        }
        Assert.Equal([2UL, 4UL, 6UL], ticks);
        Assert.Equal(6UL, Module.PrevFrame);
    }

    [Fact]
    public void ACallbackRegisteredTwiceRunsTwiceAndLeavesOneAtATime()
    {
        var runs = 0;
        Action callback = () => runs++;
        Module.RegisterUpdate(callback);
        Module.RegisterUpdate(callback);
        // A null callback is accepted and adds no run: step 2 gives two runs and step 4, after a
        // single removal, gives one, three in all.
        Module.RegisterUpdate(null);
        Module.OnScaledFixedUpdate(2);
        Module.UnRegisterUpdate(callback);
        Module.OnScaledFixedUpdate(4);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void RemovalsDuringAPassWaitForItsEndAndAdditionsForTheNextTick()
    {
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        // The lambda names its own variable, so the variable needs a value first; the callback
        // reads the real delegate when it runs.
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            Module.UnRegisterUpdate(first);
            Module.UnRegisterUpdate(second);
            Module.RegisterUpdate(late);
        };
        Module.RegisterUpdate(first);
        Module.RegisterUpdate(second);
        Module.OnScaledFixedUpdate(2);
        // Although first removed it before its turn, second still runs in this pass, and late has
        // to wait for step 4.
        Assert.Equal(["first", "second"], calls);
        Assert.Empty(Module.RemoveList);
        Module.OnScaledFixedUpdate(4);
        Assert.Equal(["first", "second", "late"], calls);
    }

    [Fact]
    public void AnActiveTimelineIsRegisteredAndAnInactiveOneIsNot()
    {
        Assert.Contains(Timeline.UpdateAction, Module.UpdateList);
        Timeline.SceneObject.SetActive(false);
        Assert.DoesNotContain(Timeline.UpdateAction, Module.UpdateList);
        var action = Timeline.UpdateAction;
        Timeline.SceneObject.SetActive(true);
        Assert.Same(action, Timeline.UpdateAction);
        Assert.Single(Module.UpdateList, a => a == action);
    }
}
