using Scripting;

namespace ContentBuilder;

/// <summary>
/// Compiles Lua chunks without running them, through the runtime's own <c>load</c>: text only,
/// a byte order mark skipped, exactly as the client loads its scripts.
/// </summary>
public sealed class LuaSyntaxCheck : IDisposable
{
    /// <summary>The file-name ending of the scripts among a bundle's text assets.</summary>
    public const string ScriptExtension = ".lua";

    private readonly LuaState lua = new();

    /// <summary>The compiler's message ("name:line: problem") when the chunk does not compile; none when it does.</summary>
    public string? Problem(byte[] chunk, string name)
    {
        var results = lua.Call("load", chunk, "@" + name) ?? throw new InvalidOperationException("the Lua runtime has no load");
        if (results.Length > 0 && results[0] is LuaFunction compiled)
        {
            compiled.Dispose();
            return null;
        }
        return results.ElementAtOrDefault(1) as string ?? $"{name}: does not compile";
    }

    public void Dispose() => lua.Dispose();
}
