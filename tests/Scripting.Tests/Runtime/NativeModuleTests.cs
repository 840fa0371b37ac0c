/*
 * Loads the native Lua modules through require in a fresh LuaState and checks that they work, that
 * they are registered in package.loaded, and that scripts cannot bring in others by changing
 * package.cpath.
 */
namespace Scripting.Tests.Runtime;

public sealed class NativeModuleTests
{
    [Theory]
    [InlineData("local lpeg = require 'lpeg'; return lpeg.match(lpeg.C(lpeg.R('09')^1), '123abc')", "123")]
    [InlineData("local cjson = require 'cjson'; local t = cjson.decode(cjson.encode({ a = { 1, 2, 3 } })); return #t.a .. ':' .. cjson.encode({ x = 'y' })", "3:{\"x\":\"y\"}")]
    [InlineData("local v, err = require('cjson.safe').decode('{bad'); return tostring(v) .. ':' .. type(err)", "nil:string")]
    [InlineData("return require('bit').bxor(5, 3)", "6")]
    [InlineData("local s = require 'socket.core'; return type(s.gettime()) .. ':' .. tostring(s.gettime() > 1e9)", "number:true")]
    public void RequireFindsEachModuleAndItWorks(string chunk, string expected)
    {
        using var state = new LuaState();

        object?[] results = state.DoString(chunk);

        // Results may be strings or numbers, so they are compared as culture-independent text. For
        // bxor, 5 is 101 and 3 is 011 in binary, which gives 110, or 6.
        Assert.Equal(expected, Convert.ToString(results[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void OpenedModulesAreRegisteredUnderTheirNames()
    {
        using var state = new LuaState();
        foreach (string name in new[] { "pb", "lpeg", "bit", "socket.core", "protobuf_c", "cjson", "cjson.safe" })
            state.Require(name);

        Assert.IsType<LuaTable>(state.GetLoaded("cjson.safe"));
        Assert.Equal(true, state.DoString("return package.loaded['socket.core'] ~= nil")[0]);
    }

    [Fact]
    public void NativeLibrariesCannotBeLoadedFromScriptPaths()
    {
        using var state = new LuaState();

        // The assignment to package.cpath must itself raise, so set is false. The second pcall
        // stands last in the return list and expands to its status and message, which makes three
        // results.
        object?[] results = state.DoString("""
            local set = pcall(function() package.cpath = '/usr/lib/x86_64-linux-gnu/lua/5.4/?.so' end)
            return set, pcall(require, 'mime.core')
            """);

        Assert.Equal(false, results[0]);
        Assert.Equal(false, results[1]);
        Assert.Contains("module 'mime.core' not found", (string)results[2]!);
    }
}
