namespace Scripting;

/// <summary>A native Lua module the scripts need is not installed.</summary>
public sealed class LuaModuleMissingException(string module, string package, string detail)
    : Exception($"Lua module '{module}' is not available ({detail}); install the Debian package {package} (scripts/setup)")
{
    public string Module { get; } = module;
    public string Package { get; } = package;
}
