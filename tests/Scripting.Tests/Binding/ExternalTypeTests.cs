/*
 * Checks runtime library types that are bound through assembly-level lists: a generic list, a
 * vector, a string builder and a delegate. Chunks build and use them from Lua, and the last test
 * adds a looper to run a host callback inside a coroutine.
 */
namespace Scripting.Tests.Binding;

public sealed class ExternalTypeTests
{
    [Fact]
    public void ListedRuntimeTypesAreBoundUnderTheirNamespace()
    {
        using LuaState state = BoundState.Create();

        // After sorting, the list is 1, 3: the count is 2, and IndexOf(3) is 1 because host
        // indexes start at zero.
        string result = state.Eval("""
            local list = System.Collections.Generic.List_int.New()
            list:Add(3)
            list:Add(1)
            list:Sort()
            return list.Count .. ':' .. list:IndexOf(3) .. ':' .. tostring(list:Contains(2))
            """);

        Assert.Equal("2:1:false", result);
    }

    /// <summary>
    /// Append picks its overload by the Lua value, so true becomes the host's text "True", not
    /// Lua's "true".
    /// </summary>
    [Theory]
    [InlineData("local v = System.Numerics.Vector3.New(1, 2, 3); return v.Y + System.Numerics.Vector3.One.X", "3.0")]
    [InlineData("return System.Numerics.Vector3.Dot(System.Numerics.Vector3.New(1, 2, 3), System.Numerics.Vector3.UnitZ)", "3.0")]
    [InlineData("return System.Text.StringBuilder.New():Append('a'):Append(1):Append(true):ToString()", "a1True")]
    public void RichRuntimeTypesBind(string chunk, string expected)
    {
        using LuaState state = BoundState.Create();

        Assert.Equal(expected, state.Eval(chunk));
    }

    [Fact]
    public void ListedDelegateTypesAreConstructorsFromLuaFunctions()
    {
        using LuaState state = BoundState.Create();
        // The table given after the function is passed to it as self, so the prefix is found on
        // each call.
        state.DoString("Heard = nil; Handler = System.Action_string(function(self, m) Heard = self.prefix .. m end, { prefix = '>' })");

        var handler = (Action<string>)state.GetGlobal("Handler")!;
        handler("hi");

        Assert.Equal(">hi", state.GetGlobal("Heard"));
    }

    [Fact]
    public void HostCallbacksWorkFromInsideCoroutines()
    {
        using LuaState state = BoundState.Create();
        using var looper = new LuaLooper(state);
        // The step makes the rest of the body wait for the looper, so Apply calls back into Lua
        // from a resumed coroutine during Update.
        state.DoString("""
            coroutine.start(function()
              coroutine.step(1)
              Result = Demo.Calculator.New():Apply(function(x) return x * 2 end, 21)
            end)
            """);

        looper.Update(0.125f, 0.125f);

        Assert.Equal(42L, state.GetGlobal("Result"));
    }
}
