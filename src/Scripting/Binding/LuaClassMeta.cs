namespace Scripting.Binding;

/// <summary>
/// A registered class's userdata metatable (a registry reference), whether it boxes values, and for
/// an inline value type the push that copies a boxed value into a new userdata.
/// </summary>
internal sealed record LuaClassMeta(int Reference, bool IsValueType, Action<IntPtr, int, object>? PushInline = null);
