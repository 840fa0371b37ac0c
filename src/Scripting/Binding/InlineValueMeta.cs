namespace Scripting.Binding;

/// <summary>What a class registration needs of an inline value type: its id, metamethods and boxed push.</summary>
internal sealed record InlineValueMeta(
    int Id,
    KeraLua.LuaFunction EqualsFunction,
    KeraLua.LuaFunction ToStringFunction,
    Action<IntPtr, int, object> PushBoxed);
