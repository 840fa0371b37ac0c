namespace Scripting;

/// <summary>
/// Sets how the types that <see cref="LuaBindAttribute"/> lines of the same file list from one
/// namespace appear to scripts: the Lua module they go to and the naming of their variables. Engine
/// types, for instance, go to the global table with the lower camel case names scripts use
/// (<c>transform.position</c>, <c>Time.deltaTime</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaNamespaceAttribute(string name) : Attribute
{
    /// <summary>The namespace, exactly (its sub-namespaces take their own line).</summary>
    public string Name { get; } = name;

    /// <summary>The Lua module path; the empty text is the global table. Unset, it is the namespace itself.</summary>
    public string? Module { get; set; }

    /// <summary>Properties and fields take lower camel case names; methods keep theirs.</summary>
    public bool CamelCaseVariables { get; set; }
}
