using Scripting;

/// <summary>A host object that can die, like a destroyed engine object; no namespace, so global in Lua.</summary>
[LuaClass]
public sealed class Token
{
    public bool Dead { get; set; }

    public string Name { get; set; } = "token";

    public static string NameOf(Token? token) => token?.Name ?? "none";
}
