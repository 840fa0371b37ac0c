namespace Scripting;

/// <summary>A Lua error, with the Lua stack traceback at the point it was raised.</summary>
public sealed class LuaScriptException(string message, string? traceback = null) : Exception(message)
{
    public string? LuaTraceback { get; } = traceback;

    public override string ToString() => LuaTraceback is null ? Message : Message + "\n" + LuaTraceback;
}
