/*
 * Runs short chunks inside the client's Lua state and compares either the error they raise or the
 * first value they return. Each case starts its own client through StartProbedLua, so a chunk that
 * changes a global or package.loaded cannot affect another case. The two tables of rows belong
 * together: one lists calls that have to fail and the text they fail with, the other lists calls
 * that have to keep working. A change to the libraries open to scripts should be checked against
 * both.
 */
using System.Globalization;
using ClientHost;
using Engine;
using Scripting;

namespace GameClient.Tests.app.lua;

/// <summary>
/// Probes the client's script sandbox from inside its Lua state: what a downloaded script must not
/// reach fails with a clear error, what the game's scripts use works.
/// </summary>
public sealed class ScriptSandboxTests : AppTest
{
    /// <summary>
    /// Puts one script and one text file in place before the start, for the rows that load Probe or
    /// read probe.txt. The script is written first because LuaFixture.Write creates the lua folder,
    /// and with it the data folder that the text file needs.
    /// </summary>
    private static LuaManager StartProbedLua()
    {
        LuaFixture.Write("Probe.lua", "return { answer = 42 }");
        File.WriteAllText(Path.Combine(ClientHost.Util.DataPath, "probe.txt"), "inside");
        return StartLua();
    }

    /// <summary>
    /// The message shows how each call is stopped. Functions left out of a table give a nil value
    /// on the field, as with os.execute; io is absent as a global, as a module and in
    /// package.loaded, so each of the three ways to it has a row. Writes to package, its searchers
    /// and its preload table raise a read-only error, also through table.insert. The load and
    /// loadfile rows wrap the call in assert because Lua's load functions return nil and a message
    /// instead of raising an error.
    /// </summary>
    [Theory]
    [InlineData("os.execute('true')", "attempt to call a nil value (field 'execute')")]
    [InlineData("os.exit(3)", "attempt to call a nil value (field 'exit')")]
    [InlineData("os.remove('lua/Main.lua')", "attempt to call a nil value (field 'remove')")]
    [InlineData("os.rename('lua/Main.lua', 'lua/Gone.lua')", "attempt to call a nil value (field 'rename')")]
    [InlineData("os.tmpname()", "attempt to call a nil value (field 'tmpname')")]
    [InlineData("return os.getenv('HOME')", "attempt to call a nil value (field 'getenv')")]
    [InlineData("os.setlocale('C')", "attempt to call a nil value (field 'setlocale')")]
    [InlineData("return io.open('/etc/passwd'):read('a')", "attempt to index a nil value (global 'io')")]
    [InlineData("return require('io')", "module 'io' not found")]
    [InlineData("return package.loaded.io.popen('id')", "attempt to index a nil value (field 'io')")]
    [InlineData("package.loadlib('/usr/lib/x86_64-linux-gnu/lua/5.4/lpeg.so', 'luaopen_lpeg')", "attempt to call a nil value (field 'loadlib')")]
    [InlineData("return package.searchpath('passwd', '/etc/?')", "attempt to call a nil value (field 'searchpath')")]
    [InlineData("package.cpath = '/usr/lib/x86_64-linux-gnu/lua/5.4/?.so'", "package is read-only")]
    [InlineData("package.path = '/etc/?'", "package is read-only")]
    [InlineData("package.searchers = {}", "package is read-only")]
    [InlineData("table.insert(package.searchers, 1, function() end)", "package.searchers is read-only")]
    [InlineData("package.searchers[3] = function() end", "package.searchers is read-only")]
    [InlineData("package.preload.Probe = function() end", "package.preload is read-only")]
    [InlineData("setmetatable(package, nil)", "cannot change a protected metatable")]
    [InlineData("return require('socket.unix')", "module 'socket.unix' not found")]
    [InlineData("return string.dump(print)", "attempt to call a nil value (field 'dump')")]
    [InlineData("return assert(load(string.char(27) .. 'Lua', '=bin', 'b'))", "binary chunk refused")]
    [InlineData("return debug.getinfo(1)", "attempt to call a nil value (field 'getinfo')")]
    [InlineData("debug.sethook(print, 'l')", "attempt to call a nil value (field 'sethook')")]
    [InlineData("return debug.getregistry()", "attempt to call a nil value (field 'getregistry')")]
    [InlineData("return debug.getupvalue(load, 1)", "attempt to call a nil value (field 'getupvalue')")]
    [InlineData("return debug.getlocal(1, 1)", "attempt to call a nil value (field 'getlocal')")]
    [InlineData("debug.setmetatable(print, {})", "attempt to call a nil value (field 'setmetatable')")]
    [InlineData("debug.debug()", "attempt to call a nil value (field 'debug')")]
    [InlineData("return assert(loadfile('/etc/passwd'))", "cannot open /etc/passwd")]
    [InlineData("return dofile('../../../etc/passwd')", "cannot open ../../../etc/passwd")]
    [InlineData("return ClientHost.Util.GetFileText('/etc/passwd')", "path outside the data folder: /etc/passwd")]
    [InlineData("return ClientHost.Util.GetFileText('../../../etc/passwd')", "path outside the data folder: ../../../etc/passwd")]
    [InlineData("print(setmetatable({}, { __tostring = function() error('no text for this') end }))", "no text for this")]
    public void WhatScriptsMustNotReachFailsWithAClearError(string chunk, string error)
    {
        var lua = StartProbedLua();

        // The equals sign makes Lua use the rest of the chunk name as it stands, so messages begin
        // with probe and not with a quoted piece of the source.
        var e = Assert.Throws<LuaScriptException>(() => lua.LuaState!.DoString(chunk, "=probe"));

        Assert.Contains(error, e.Message);
        // This matters for the os.remove and os.rename rows, which name lua/Main.lua: besides
        // raising the error, they must have left the file where it was.
        Assert.True(File.Exists(Path.Combine(ClientHost.Util.DataPath, "lua", "Main.lua")));
    }

    /// <summary>
    /// Several rows show a limit from its working side: package.loaded can be written, so clearing
    /// its Probe entry makes require read the script again, and package.searchers can be read and
    /// has two entries. In the date row, 86400 seconds are one day after the start of 1970. The
    /// last row joins 4, the character with code 72, which is H, and 2.5 rounded down, giving 4H2.
    /// </summary>
    [Theory]
    [InlineData("return type(os.time())", "number")]
    [InlineData("return os.time({ year = 2020, month = 1, day = 1, hour = 12 }) > 0", "True")]
    [InlineData("return os.date('!%Y-%m-%d %H:%M', 86400)", "1970-01-02 00:00")]
    [InlineData("return os.date('!*t', 0).year", "1970")]
    [InlineData("return type(os.clock())", "number")]
    [InlineData("return os.difftime(10, 4)", "6")]
    [InlineData("return debug.traceback('here', 1):match('^here\\nstack traceback:\\n') ~= nil", "True")]
    [InlineData("""
        local n = 0
        for _, name in ipairs({ 'pb', 'lpeg', 'bit', 'socket.core', 'protobuf_c', 'cjson', 'cjson.safe' }) do
          if type(require(name)) == 'table' then n = n + 1 end
        end
        return n
        """, "7")]
    [InlineData("return type(require('socket.core').gettime())", "number")]
    [InlineData("return require('cjson').encode({ 1, 2 })", "[1,2]")]
    [InlineData("return require('Probe').answer", "42")]
    [InlineData("require('Probe'); package.loaded.Probe = nil; return require('Probe').answer", "42")]
    [InlineData("return dofile('Probe.lua').answer", "42")]
    [InlineData("return loadfile('Probe')().answer", "42")]
    [InlineData("return load('return 1 + 1')()", "2")]
    [InlineData("return load('return x', '=env', 't', { x = 5 })()", "5")]
    [InlineData("return #package.searchers .. type(package.searchers[2]) .. type(package.loaded)", "2functiontable")]
    [InlineData("return ClientHost.Util.GetFileText('probe.txt')", "inside")]
    [InlineData("return coroutine.wrap(function() coroutine.yield(3) end)()", "3")]
    [InlineData("return string.format('%d', 4) .. utf8.char(72) .. table.concat({ math.floor(2.5) })", "4H2")]
    public void WhatTheGameScriptsUseWorks(string chunk, string expected)
    {
        var lua = StartProbedLua();

        object?[] results = lua.LuaState!.DoString(chunk, "=probe");

        // Results come back as different types, so they are compared as text in the invariant
        // culture: a boolean becomes True, the integer 1970 becomes 1970, and the floating-point 6
        // from os.difftime becomes 6 with no decimals.
        Assert.Equal(expected, Convert.ToString(results[0], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The host's chunk reports through the script global Debug, so the test first points
    /// Debug.LogWarning at print, whose output goes to the log. Defining it before Log.Clear leaves
    /// the traceback as the only line, and that line must begin with the standard Lua heading.
    /// </summary>
    [Fact]
    public void TheHostsTracebackChunkLogsTheScriptStack()
    {
        var lua = StartProbedLua();
        lua.DoString("Debug = { LogWarning = print }");
        Log.Clear();

        lua.DoString(ScriptTraceback.Warning);

        Assert.StartsWith("stack traceback:", Assert.Single(Lines).Text);
    }
}
