using Scripting;

namespace GameClient.Tests.ui.lists;

/// <summary>A Lua state with the client's bindings, in which script functions note their calls as text lines.</summary>
public sealed class ListScripts : IDisposable
{
    private readonly LuaState lua = new();

    public ListScripts()
    {
        GameClient.Generated.LuaBindings.Register(lua);
        lua.DoString("""
            calls = {}
            function Note(...)
              local parts = {}
              for i = 1, select('#', ...) do
                local v = select(i, ...)
                parts[#parts + 1] = type(v) == 'userdata' and 'object' or type(v) == 'table' and 'self' or tostring(v)
              end
              calls[#calls + 1] = table.concat(parts, ' ')
            end
            function Calls() local text = table.concat(calls, ';'); calls = {}; return text end
            """);
    }

    /// <summary>A function that notes its arguments ("object" for host objects, "self" for tables).</summary>
    public LuaFunction Recorder() => Function("return function(...) Note(...) end");

    public LuaFunction Function(string chunk) => (LuaFunction)lua.DoString(chunk)[0]!;

    public LuaTable Table(string chunk) => (LuaTable)lua.DoString(chunk)[0]!;

    /// <summary>The calls noted since the last look, separated by ";".</summary>
    public string Calls() => (string)lua.DoString("return Calls()")[0]!;

    public void Dispose() => lua.Dispose();
}
