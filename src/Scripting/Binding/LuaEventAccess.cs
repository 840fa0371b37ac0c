using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// How the binding reaches one host event: its script name, its handler type, how a Lua function
/// becomes a handler, and its add and remove accessors (the target is null for a static event).
/// Generated once per bound event.
/// </summary>
public sealed class LuaEventAccess
{
    private readonly Func<LuaFunction, Delegate> _wrap;
    private readonly Action<object?, Delegate> _add;
    private readonly Action<object?, Delegate> _remove;

    public LuaEventAccess(string name, Type handlerType, Func<LuaFunction, Delegate> wrap, Action<object?, Delegate> add, Action<object?, Delegate> remove)
    {
        Name = name;
        HandlerType = handlerType;
        _wrap = wrap;
        _add = add;
        _remove = remove;
    }

    /// <summary>The event's qualified script name ("BattleEngine.OnPause").</summary>
    public string Name { get; }

    public Type HandlerType { get; }

    internal Delegate Wrap(LuaFunction function) => _wrap(function);

    internal void Add(object? target, Delegate handler) => _add(target, handler);

    internal void Remove(object? target, Delegate handler) => _remove(target, handler);

    /// <summary>
    /// Runs a script handler of <paramref name="name"/>. Its error is logged and ends only this handler,
    /// so the other handlers and the host that raised the event go on; a handler whose state has
    /// closed is skipped.
    /// </summary>
    public static object?[] Run(LuaFunction function, string name, object?[] args)
    {
        if (!function.IsAlive)
            return [];
        try
        {
            return function.Call(args);
        }
        catch (LuaScriptException e)
        {
            function.State.Report(Engine.LogLevel.Error, $"handler of {name} failed: {e.Message}");
            return [];
        }
    }

    /// <summary>True when both handles hold the same Lua function.</summary>
    internal static bool IsSame(LuaFunction a, LuaFunction b)
    {
        if (!a.IsAlive || !b.IsAlive || !ReferenceEquals(a.State, b.State))
            return false;
        IntPtr l = a.State.Handle;
        a.PushInto(a.State, l);
        b.PushInto(b.State, l);
        bool same = LuaApi.lua_rawequal(l, -1, -2) != 0;
        LuaApi.Pop(l, 2);
        return same;
    }
}
