/*
 * Runs small Lua chunks in a LuaState and checks what comes back to C#. Each test builds its own
 * state, feeds it source with DoString or through a loader, then reads the results as an object
 * array or through LuaFunction and LuaTable handles. The handles belong to the state that made
 * them, so some tests close a state first and then use its handles. The coroutine and registry
 * tests also lean on PlainLua, for expected results and for the debug library.
 */
using TestSupport;
using TestSupport.Logging;

namespace Scripting.Tests.Runtime;

public sealed class LuaStateTests
{
    [Fact]
    public void IntegersAndFloatsStayDistinct()
    {
        using var state = new LuaState();

        // Lua's ^ operator gives a float even for whole operands, so 2^53 must arrive as a double
        // while the literal 1 arrives as a long. The boxed values are compared with their types,
        // so 1.0 in place of 1L would fail.
        object?[] results = state.DoString("return 1, 1.5, 2^53, 'x', true, nil");

        Assert.Equal(new object?[] { 1L, 1.5, 9007199254740992.0, "x", true, null }, results);
    }

    [Theory]
    [InlineData("local f = coroutine.wrap(function(a) local b = coroutine.yield(a + 1) return b * 2 end) return f(1), f(5)")]
    [InlineData("local f = coroutine.wrap(function() error('boom') end) return pcall(f)")]
    [InlineData("local f = coroutine.wrap(function() error('boom') end) return pcall(function() local r = f() return r end)")]
    [InlineData("local f = coroutine.wrap(function() error({ code = 7 }) end) local ok, e = pcall(f) return ok, e.code")]
    [InlineData("local f = coroutine.wrap(function() end) f() return pcall(f)")]
    [InlineData("local f = coroutine.wrap(function() local x <close> = setmetatable({}, { __close = function() closed = true end }) error('x') end) pcall(f) return closed")]
    [InlineData("local co = coroutine.create(function(a) return coroutine.yield(a) end) local a, b = coroutine.resume(co, 1) local c, d = coroutine.resume(co, 2) local e, f = coroutine.resume(co) return a, b, c, d, e, f, coroutine.status(co)")]
    [InlineData("return select('#', coroutine.resume(coroutine.create(function() return 1, nil, 3 end)))")]
    [InlineData("return pcall(coroutine.resume, 1)")]
    [InlineData("return pcall(coroutine.resume)")]
    [InlineData("return pcall(function() local ok, m = coroutine.resume('x') return m end)")]
    public void CoroutinesBehaveAsTheStandardOnes(string chunk)
    {
        // table.pack records the count in r.n, so nils in the middle or at the end still count,
        // and tostring turns every value into text that table.concat accepts. The first chunk
        // gives "2|10": f(1) yields 1 + 1, and f(5) resumes with b = 5. A chunk must not return a
        // table or function, whose printed address differs between states.
        string all = "local r = table.pack((function() " + chunk + " end)()) for i = 1, r.n do r[i] = tostring(r[i]) end return table.concat(r, '|')";
        using var state = new LuaState();

        // Both runs use the same chunk name because Lua puts it into error positions, which are
        // part of the compared text.
        Assert.Equal(PlainLua.Run(all, "=chunk"), state.DoString(all, "=chunk")[0]);
    }

    [Fact]
    public void ErrorsCarryTheLuaTraceback()
    {
        using var state = new LuaState();
        state.DoString("function Explode() error('boom') end");

        var error = Assert.Throws<LuaScriptException>(() => state.DoString("Explode()", "=caller"));

        Assert.Contains("boom", error.Message);
        Assert.Contains("stack traceback:", error.LuaTraceback);
        Assert.Contains("Explode", error.LuaTraceback);
    }

    [Fact]
    public void RequireAndDofileReadThroughTheLoader()
    {
        // The first key shows the name require asks for: dots become slashes and no extension is
        // added. Main.lua begins with a byte order mark, which must be dropped before parsing for
        // Main to be defined.
        var loader = new MemoryLoader(new()
        {
            ["Base/Game_C"] = "Game = { started = true }; return 'game module'",
            ["Main.lua"] = "\uFEFFMain = function() return Game.started end",
        });
        using var state = new LuaState(new LuaStateOptions { Loader = loader });

        object? module = state.Require("Base.Game_C");
        state.DoFile("Main.lua");

        Assert.Equal("game module", module);
        Assert.Equal(new object?[] { true }, state.Call("Main"));
        // One request per file, in call order; a probe for another spelling of a name would show
        // up here.
        Assert.Equal(["Base/Game_C", "Main.lua"], loader.Requests);
    }

    [Fact]
    public void ALoaderRefusalBecomesTheScriptsError()
    {
        using var state = new LuaState(new LuaStateOptions { Loader = new MemoryLoader([]) });

        object?[] results = state.DoString("return pcall(require, 'Server_S')");

        Assert.Equal(false, results[0]);
        Assert.Contains("can't read Server_S: invalid client file", (string)results[1]!);
    }

    [Fact]
    public void SearchPathsResolvePatternsAndNeverLeaveTheirFolder()
    {
        using var temp = new TempDirectory("lua-search");
        string folder = temp.Path;
        File.WriteAllText(Path.Combine(folder, "util.lua"), "return 42");
        var loader = new SearchPathLoader();
        loader.AddSearchPath(folder);

        Assert.NotNull(loader.ReadFile("util"));
        Assert.NotNull(loader.ReadFile("util.lua"));
        // This path climbs out and comes back to the util.lua that exists, so null here means the
        // path was refused, not that the file was missing.
        Assert.Null(loader.ReadFile("../" + Path.GetFileName(folder) + "/util"));
        Assert.Null(loader.ReadFile(Path.Combine(folder, "util.lua")));
    }

    [Fact]
    public void FunctionsAreFoundByDottedNameWithoutRaising()
    {
        using var state = new LuaState();
        state.DoString("Game = { OnInitOK = function(a, b) return a + b, a * b end }");

        using LuaFunction? found = state.GetFunction("Game.OnInitOK");

        Assert.NotNull(found);
        Assert.Equal(new object?[] { 5L, 6L }, found.Call(2, 3));
        Assert.Null(state.GetFunction("Game.Missing"));
        // Nothing is nil, and indexing nil in a script would raise an error; the look-up has to
        // stop there and give null.
        Assert.Null(state.GetFunction("Nothing.Here.At.All"));
    }

    [Fact]
    public void HandlesCalledAfterCloseDoNothingAndLogOnce()
    {
        var log = new LogCapture();
        var state = new LuaState(new LuaStateOptions { Log = log });
        state.DoString("Counter = 0; function Tick() Counter = Counter + 1 end");
        LuaFunction tick = state.GetFunction("Tick")!;
        LuaTable globals = (LuaTable)state.DoString("return _G")[0]!;

        state.Dispose();
        state.Dispose();

        Assert.Empty(tick.Call());
        Assert.Empty(tick.Call());
        Assert.Null(globals["Counter"]);
        tick.Dispose();
        // Two calls, one table read and a handle's Dispose follow the close, yet only two warnings
        // are expected, so repeated use of a handle must not log again.
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains("closed", log.Warnings[0]);
    }

    [Fact]
    public void ATableWriteWithAKeyLuaCannotIndexByIsRefusedNotFatal()
    {
        var log = new LogCapture();
        using var state = new LuaState(new LuaStateOptions { Log = log });
        using LuaTable table = state.NewTable();
        using LuaTable closed = new LuaState().NewTable();
        // Closing the second state leaves its table handle stale, which makes it a key that cannot
        // be used below.
        closed.State.Dispose();

        table.Set(double.NaN, 1L);
        table.Set(closed, 2L);
        table.Set(1.5, 3L);

        Assert.Equal(2, log.Errors.Count);
        Assert.All(log.Errors, line => Assert.Contains("cannot be a table key", line));
        Assert.Equal(3L, table.Get(1.5));
        // Only the write under 1.5 landed. NaN and the closed handle each logged an error and left
        // the table as it was.
        Assert.Single(table.Entries());
        Assert.Throws<ArgumentNullException>(() => state.SetGlobal(null!, 1L));
        Assert.Throws<ArgumentNullException>(() => state.SetLoaded(null!, 1L));
    }

    [Fact]
    public void PackageLoadedCanBeReadAndWritten()
    {
        using var state = new LuaState();

        // require returns an entry of package.loaded before it searches for a module, so no loader
        // is needed here.
        state.SetLoaded("config", "from host");

        Assert.Equal("from host", state.DoString("return require 'config'")[0]);
    }

    [Fact]
    public void TheProfilerCountsCallsPerFunction()
    {
        using var state = new LuaState();

        // Report keys begin with the function's name and a space, which the pattern '^work '
        // matches. The loop makes three calls between start and stop; n stays 0 if no key matches.
        object?[] results = state.DoString("""
            local p = require 'profiler'
            local function work() end
            p:start()
            for i = 1, 3 do work() end
            p:stop()
            local n = 0
            for key, count in pairs(p:report()) do
              if key:find('^work ') then n = count end
            end
            return n
            """);

        Assert.Equal(3L, results[0]);
    }

    [Fact]
    public void LookingUpAFunctionWhereATableStandsHoldsNoRegistrySlot()
    {
        using var state = new LuaState();
        PlainLua.OpenDebug(state, "hostdebug");
        state.DoString("Things = {} Count = function() local n = 0 for _ in pairs(hostdebug.getregistry()) do n = n + 1 end return n end");
        // This handle stays open across both counts, so whatever it holds in the registry is in
        // both and cancels out.
        using var count = state.GetFunction("Count")!;
        // One look-up first: the first freed slot starts the registry's free list.
        Assert.Null(state.GetFunction("Things"));
        double before = Convert.ToDouble(count.Call()[0]);

        // Each round makes two look-ups of the wrong kind, a function where a table stands and the
        // reverse. One slot kept per look-up would raise the count by 400.
        for (var i = 0; i < 200; i++)
        {
            Assert.Null(state.GetFunction("Things"));
            Assert.Null(state.GetTable("Count"));
        }

        Assert.Equal(before, Convert.ToDouble(count.Call()[0]));
    }
}
