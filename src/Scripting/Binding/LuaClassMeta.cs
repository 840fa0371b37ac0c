namespace Scripting.Binding;

/// <summary>A registered class's userdata metatable (a registry reference) and whether it boxes values.</summary>
internal sealed record LuaClassMeta(int Reference, bool IsValueType);
