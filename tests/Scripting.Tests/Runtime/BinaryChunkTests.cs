/*
 * Tries to get precompiled Lua bytecode executed, from script code and through the host's
 * DoBuffer, and checks that the attempt fails with a particular message. PlainLua.Compile makes
 * the bytecode once; it sets the global ran when executed, so reading that global tells refusal
 * from execution. The script routes use a state whose loader also serves the bytecode by name,
 * which brings loadfile, dofile and require into reach besides load.
 */
namespace Scripting.Tests.Runtime;

/// <summary>Bytecode never runs: a tampered dump can crash the virtual machine.</summary>
public sealed class BinaryChunkTests
{
    // Sets the global "ran" when it runs.
    private static readonly byte[] Dumped = PlainLua.Compile("ran = true");

    // Walks the upvalues of a function for the prelude's own reference to the standard load.
    private const string FindRawLoad = """
        local function find(f, seen)
          seen = seen or {}
          if seen[f] then return nil end
          seen[f] = true
          for i = 1, 255 do
            local name, v = debug.getupvalue(f, i)
            if name == nil then return nil end
            if name == "rawload" then return v end
            if type(v) == "function" then
              local found = find(v, seen)
              if found then return found end
            end
          end
        end
        """;

    /// <summary>
    /// The expected text shows what stopped the route. "binary chunk refused" is the runtime's own
    /// refusal, "attempt to load a binary chunk" is Lua's message for a chunk that its load mode
    /// forbids, and "attempt to call a nil value" means the library function the route relies on is
    /// absent.
    /// </summary>
    [Theory]
    [InlineData("return run(load(dumped))", "binary chunk refused")]
    [InlineData("return run(load(dumped, '=bin', 'b'))", "binary chunk refused")]
    [InlineData("return run(load(dumped, '=bin', 'bt', _ENV))", "binary chunk refused")]
    [InlineData("local d = dumped; return run(load(function() local p = d; d = nil; return p end, '=bin', 'b'))", "attempt to load a binary chunk")]
    [InlineData("return run(load('\\239\\187\\191' .. dumped))", "attempt to load a binary chunk")]
    [InlineData("return run(loadfile('dumped', 'b'))", "binary chunk refused")]
    [InlineData("return run(pcall(dofile, 'dumped'))", "binary chunk refused")]
    [InlineData("return run(pcall(require, 'dumped'))", "binary chunk refused")]
    [InlineData("return run(pcall(package.searchers[2], 'dumped'))", "binary chunk refused")]
    [InlineData("return run(coroutine.wrap(load)(dumped, '=bin', 'b'))", "binary chunk refused")]
    [InlineData("return run(package.loaded._G.load(dumped, '=bin', 'b'))", "binary chunk refused")]
    [InlineData(FindRawLoad + "\nreturn run(find(load)(dumped, '=bin', 'b'))", "attempt to call a nil value (field 'getupvalue')")]
    [InlineData("return run(package.loaded.debug.getupvalue(load, 1))", "attempt to call a nil value (field 'getupvalue')")]
    [InlineData("debug.setupvalue(load, 1, nil)", "attempt to call a nil value (field 'setupvalue')")]
    [InlineData("return run(debug.getregistry()[2].load(dumped, '=bin', 'b'))", "attempt to call a nil value (field 'getregistry')")]
    [InlineData("return run(load(string.dump(function() ran = true end), '=bin', 'b'))", "attempt to call a nil value (field 'dump')")]
    [InlineData("return run(load(getmetatable('').__index.dump(function() ran = true end), '=bin', 'b'))", "attempt to call a nil value (field 'dump')")]
    [InlineData("return run(load(('').dump(function() ran = true end), '=bin', 'b'))", "attempt to call a nil value (field 'dump')")]
    [InlineData("return run(debug.getmetatable(load).__index(dumped))", "attempt to call a nil value (field 'getmetatable')")]
    [InlineData("debug.setmetatable(load, { __call = function() end })", "attempt to call a nil value (field 'setmetatable')")]
    public void NoRouteRunsABinaryChunk(string route, string error)
    {
        using var state = new LuaState(new LuaStateOptions { Loader = new DumpLoader() });
        state.SetGlobal("dumped", Dumped);
        // load returns nil and a message when it refuses, and pcall returns false and a message,
        // so run hands back the message in both cases. Had a route produced a function, run would
        // call it and ran would be set.
        state.DoString("function run(f, m) if type(f) == 'function' then f() end return m end");

        string outcome;
        try
        {
            // A route may end by returning its message or by raising it, so both endings are
            // collected in one string.
            outcome = string.Join("|", state.DoString(route, "=route"));
        }
        catch (LuaScriptException e)
        {
            outcome = e.Message;
        }

        // The message proves that the route failed for the expected reason and not through a slip
        // in the test script; the unset global proves that the bytecode did not execute.
        Assert.Contains(error, outcome);
        Assert.Null(state.GetGlobal("ran"));
    }

    /// <summary>
    /// For the host a refusal is an exception, not a returned message, and it names the chunk.
    /// </summary>
    [Fact]
    public void TheHostRefusesBinaryChunks()
    {
        using var state = new LuaState();

        var error = Assert.Throws<LuaScriptException>(() => state.DoBuffer(Dumped, "dumped"));

        Assert.Equal("binary chunk refused: dumped (scripts load as text only)", error.Message);
        Assert.Null(state.GetGlobal("ran"));
    }

    /// <summary>Serves the compiled chunk under the name "dumped", as a tampered download could.</summary>
    private sealed class DumpLoader : ILuaFileLoader
    {
        /// <summary>
        /// Null means there is no such file, as in MemoryLoader.
        /// </summary>
        public byte[]? ReadFile(string name) => name == "dumped" ? Dumped : null;
    }
}
