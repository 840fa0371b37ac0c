using Scripting.Tests.Generated;
using TestSupport.Logging;

namespace Scripting.Tests.Binding;

/// <summary>A state with the test assembly's generated bindings; tokens marked dead read as dead.</summary>
internal static class BoundState
{
    public static LuaState Create(LogCapture? log = null)
    {
        var state = new LuaState(new LuaStateOptions
        {
            Log = log ?? new LogCapture(),
            IsAlive = o => o is not Token { Dead: true },
        });
        LuaBindings.Register(state);
        return state;
    }

    /// <summary>Runs a chunk and gives its first result as text (tostring in Lua).</summary>
    public static string Eval(this LuaState state, string chunk) =>
        (string)state.DoString("return tostring((function() " + chunk + " end)())")[0]!;
}
