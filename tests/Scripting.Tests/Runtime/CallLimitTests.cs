/*
 * Runs scripts that never finish under a call limit of half a second and checks that they end with
 * an error and a log line. Start gives the state a stepping clock, so the limit passes without
 * real waiting. It also registers the generated bindings and a loader with a looping module, which
 * lets loops hide behind C# calls and require. One test goes through LuaLooper's frames instead of
 * a direct DoString.
 */
using Scripting.Tests.Generated;
using TestSupport.Clocks;
using TestSupport.Logging;

namespace Scripting.Tests.Runtime;

/// <summary>A call from the host that runs past the call limit is stopped, however the script loops.</summary>
public sealed class CallLimitTests
{
    /// <summary>
    /// The 0.5 here repeats the CallLimit set in Start; change both together.
    /// </summary>
    private const string Stopped = "the script ran longer than 0.5 s and was stopped";

    // Every look at the clock is an eighth of a second later: the limit passes after a few looks.
    private static LuaState Start(LogCapture log)
    {
        var state = new LuaState(new LuaStateOptions
        {
            Log = log,
            Clock = new SteppingClock(0.125),
            CallLimit = TimeSpan.FromSeconds(0.5),
            Loader = new MemoryLoader(new() { ["looping"] = "local n = 0\nwhile true do n = n + 1 end" }),
        });
        // Puts Demo.Calculator in reach; without it those rows would fail on a nil value before
        // any loop began.
        LuaBindings.Register(state);
        return state;
    }

    /// <summary>
    /// Catching the error must not keep a script alive, hence the pcall, xpcall and
    /// coroutine.resume rows. In the row that calls Apply repeatedly each callback is short, so
    /// time has to add up over the whole host call.
    /// </summary>
    [Theory]
    [InlineData("while true do end")]
    [InlineData("local t = {}\nfor i = 1, math.huge do t[i % 8] = i end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("while true do xpcall(function() while true do end end, function(m) return m end) end")]
    [InlineData("coroutine.wrap(function() while true do end end)()")]
    [InlineData("coroutine.wrap(function() coroutine.wrap(function() while true do end end)() end)()")]
    [InlineData("local f = coroutine.wrap(function() coroutine.yield() while true do end end)\nf()\nf()")]
    [InlineData("local co = coroutine.create(function() while true do end end)\nwhile true do coroutine.resume(co) end")]
    [InlineData("local calc = Demo.Calculator.New()\npcall(calc.Fail, calc)\nwhile true do end")]
    [InlineData("local calc = Demo.Calculator.New()\ncalc:Apply(function(x) while true do end end, 1)")]
    [InlineData("local calc = Demo.Calculator.New()\nwhile true do calc:Apply(function(x) for j = 1, 1000 do end return x end, 1) end")]
    [InlineData("require 'looping'")]
    [InlineData("local p = require 'profiler'\np:start()\nwhile true do end")]
    [InlineData("setmetatable(_G, { __index = function() while true do end end })\nreturn undefined")]
    public void ALoopingScriptIsStoppedWithAnErrorNamingItAndOneLogLine(string chunk)
    {
        var log = new LogCapture();
        using LuaState state = Start(log);

        var error = Assert.Throws<LuaScriptException>(() => state.DoString(chunk, "=looping"));

        Assert.StartsWith("looping:", error.Message);
        Assert.EndsWith(Stopped, error.Message);
        string line = Assert.Single(log.Errors);
        Assert.Matches(@"^\[Lua\]looping:\d+: " + Stopped + "$", line);
        // The state must stay usable with a fresh limit: 1 + ... + 1000 = 500500. The chunk uses
        // locals only, because one row leaves a looping __index on _G.
        Assert.Equal(500500L, state.DoString("local n = 0 for i = 1, 1000 do n = n + i end return n")[0]);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void AHandlerThatLoopsIsStoppedInItsFrameAndTheFramesGoOn()
    {
        var log = new LogCapture();
        using LuaState state = Start(log);
        using var looper = new LuaLooper(state);
        state.DoString("""
            Frames = 0
            UpdateBeat:Add(function() Frames = Frames + 1 end)
            UpdateBeat:Add(function() if Frames == 2 then while true do end end end)
            """, "=looping");

        // Frames is raised before the second handler reads it, so the loop strikes in frame 2
        // alone, and frame 3 still counts.
        for (var i = 0; i < 3; i++)
            looper.Update(0.125f, 0.125f);

        Assert.Equal(3L, state.GetGlobal("Frames"));
        Assert.Equal("[Lua]looping:3: " + Stopped, log.Errors[0]);
        // One stop gives two lines: the stop itself, then a report that contains its text.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(Stopped, log.Errors[1]);
    }

    [Fact]
    public void TheLimitMustBePositive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new LuaState(new LuaStateOptions { CallLimit = TimeSpan.Zero }));
}
