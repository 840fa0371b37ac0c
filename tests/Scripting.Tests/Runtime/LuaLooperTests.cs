/*
 * Drives LuaLooper by hand and checks how script event handlers and coroutines advance from frame
 * to frame. Start builds a state, a looper and a log capture; Frame then makes the calls of one
 * frame in order, while FixedUpdate is called apart by the test that needs it. Scripts note what
 * ran in globals, which the tests read back from the same state. Delta times are binary fractions
 * such as 0.125, so their sums are exact.
 */
using TestSupport.Logging;

namespace Scripting.Tests.Runtime;

public sealed class LuaLooperTests
{
    /// <summary>
    /// The caller disposes the state and the looper; nested using blocks close the looper first.
    /// </summary>
    private static (LuaState State, LuaLooper Looper, LogCapture Log) Start()
    {
        var log = new LogCapture();
        var state = new LuaState(new LuaStateOptions { Log = log });
        return (state, new LuaLooper(state), log);
    }

    /// <summary>
    /// delta is game time, which a stopped game holds at 0, and unscaled is real time. EndOfFrame
    /// comes last because it ends the waits made with waitforendofframe.
    /// </summary>
    private static void Frame(LuaLooper looper, float delta, float unscaled)
    {
        looper.Update(delta, unscaled);
        looper.LateUpdate();
        looper.EndOfFrame();
    }

    [Fact]
    public void EventsFireInFrameOrderWithTheirOwners()
    {
        var (state, looper, _) = Start();
        using (state)
        using (looper)
        {
            state.DoString("""
                Seen = {}
                local owner = { name = 'panel' }
                local function onUpdate(self, dt) Seen[#Seen + 1] = self.name .. ':' .. dt end
                UpdateBeat:Add(onUpdate, owner)
                LateUpdateBeat:Add(function() Seen[#Seen + 1] = 'late' end)
                FixedUpdateBeat:Add(function(step) Seen[#Seen + 1] = 'fixed:' .. step end)
                RemoveIt = function() UpdateBeat:Remove(onUpdate, owner) end
                """);

            // Expected trace: the fixed step, then panel and late in the first frame, then late
            // alone, because RemoveIt took the update handler out. Removal passes the same
            // function and owner that were added.
            looper.FixedUpdate(0.125f);
            Frame(looper, 0.25f, 0.25f);
            state.DoString("RemoveIt()");
            Frame(looper, 0.25f, 0.25f);

            Assert.Equal("fixed:0.125,panel:0.25,late,late", state.DoString("return table.concat(Seen, ',')")[0]);
        }
    }

    [Fact]
    public void CoroutinesWaitForFramesGameTimeRealTimeAndEndOfFrame()
    {
        var (state, looper, _) = Start();
        using (state)
        using (looper)
        {
            state.DoString("""
                Log = {}
                local function note(s) Log[#Log + 1] = s end
                coroutine.start(function() coroutine.step(2); note('frames') end)
                coroutine.start(function() coroutine.wait(0.5); note('game') end)
                coroutine.start(function() coroutine.waitreal(0.5); note('real') end)
                coroutine.start(function() coroutine.waitforendofframe(); note('end') end)
                """);

            // With 0.125 game and 0.25 real seconds a frame, the end-of-frame wait ends in frame
            // 1, the two-frame step and the 0.5 s real wait (2 x 0.25) in frame 2, and the 0.5 s
            // game wait (4 x 0.125) in frame 4.
            Frame(looper, 0.125f, 0.25f);
            Assert.Equal("end", state.DoString("return table.concat(Log, ',')")[0]);
            Frame(looper, 0.125f, 0.25f);
            Assert.Equal("end,frames,real", state.DoString("return table.concat(Log, ',')")[0]);
            Frame(looper, 0.125f, 0.25f);
            Frame(looper, 0.125f, 0.25f);

            Assert.Equal("end,frames,real,game", state.DoString("return table.concat(Log, ',')")[0]);
            Assert.Equal(0, looper.WaitingCoroutines);
        }
    }

    [Fact]
    public void GameTimeWaitsHoldWhileTimeIsStopped()
    {
        var (state, looper, _) = Start();
        using (state)
        using (looper)
        {
            state.DoString("Done = false; coroutine.start(function() coroutine.wait(0.25); Done = true end)");

            // Four frames pass 0.5 s of real time, twice the wait, but no game time, so the
            // coroutine must still be waiting.
            for (int i = 0; i < 4; i++)
                Frame(looper, 0f, 0.125f);
            Assert.Equal(false, state.GetGlobal("Done"));

            Frame(looper, 0.25f, 0.125f);
            Assert.Equal(true, state.GetGlobal("Done"));
        }
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersRun()
    {
        var (state, looper, log) = Start();
        using (state)
        using (looper)
        {
            state.DoString("""
                Ran = 0
                UpdateBeat:Add(function() error('handler broke') end)
                UpdateBeat:Add(function() Ran = Ran + 1 end)
                coroutine.start(function() coroutine.step(1); error('routine broke') end)
                """);

            Frame(looper, 0.125f, 0.125f);

            Assert.Equal(1L, state.GetGlobal("Ran"));
            // The order of the lines also matters: the event handler fails before the waiting
            // coroutine is resumed.
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains("handler broke", log.Errors[0]);
            Assert.Contains("routine broke", log.Errors[1]);
        }
    }

    [Fact]
    public void StoppedCoroutinesNeverResume()
    {
        var (state, looper, _) = Start();
        using (state)
        using (looper)
        {
            state.DoString("Resumed = false; local co = coroutine.start(function() coroutine.step(1); Resumed = true end); coroutine.stop(co)");

            Frame(looper, 0.125f, 0.125f);

            Assert.Equal(false, state.GetGlobal("Resumed"));
        }
    }

    /// <summary>
    /// In the first row both coroutines are due in the same frame, so b has to be checked again
    /// just before its turn. In the second a running coroutine stops itself and then asks to wait,
    /// which must not queue it again.
    /// </summary>
    [Theory]
    [InlineData("stopped by another coroutine due in the same frame",
        "local b; coroutine.start(function() coroutine.step(1); coroutine.stop(b) end); b = coroutine.start(function() coroutine.step(1); Resumed = true end)")]
    [InlineData("stopped by itself before waiting again",
        "local me; me = coroutine.start(function() coroutine.step(1); coroutine.stop(me); coroutine.step(1); Resumed = true end)")]
    public void StoppedCoroutinesNeverResumeWhateverStopsThem(string name, string chunk)
    {
        var (state, looper, log) = Start();
        using (state)
        using (looper)
        {
            state.DoString("Resumed = false; " + chunk, "=" + name);

            // Runs more frames than the one-frame waits need, so that a late resume would show.
            for (int i = 0; i < 3; i++)
                Frame(looper, 0.125f, 0.125f);

            Assert.Equal(false, state.GetGlobal("Resumed"));
            // Stopping is not a failure, so nothing is logged, and no stopped coroutine may stay
            // in the waiting count.
            Assert.Empty(log.Lines);
            Assert.Equal(0, looper.WaitingCoroutines);
        }
    }

    [Fact]
    public void AHandlerRemovedWhileTheEventFiresIsNotCalled()
    {
        var (state, looper, _) = Start();
        using (state)
        using (looper)
        {
            // closer runs first and removes a handler that is still to come in the same firing, so
            // looping over a plain copy of the list would wrongly call it. Panel is global because
            // closer names it before it is defined.
            state.DoString("""
                Calls = ''
                local panel = { name = 'panel' }
                local function closer() Calls = Calls .. 'closer;'; UpdateBeat:Remove(Panel, panel) end
                function Panel(self) Calls = Calls .. self.name .. ';' end
                UpdateBeat:Add(closer)
                UpdateBeat:Add(Panel, panel)
                """);

            Frame(looper, 0.125f, 0.125f);

            Assert.Equal("closer;", state.GetGlobal("Calls"));
        }
    }

    /// <summary>
    /// Closes in the reverse of the usual order. There is nothing to assert: the test passes if
    /// neither the frame nor Dispose throws.
    /// </summary>
    [Fact]
    public void AfterTheStateClosesTheLooperDoesNothing()
    {
        var (state, looper, _) = Start();
        state.Dispose();

        Frame(looper, 0.125f, 0.125f);
        looper.Dispose();
    }
}
