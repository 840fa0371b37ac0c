using Scripting.Native;

namespace Scripting;

/// <summary>A Lua function held by the host, optionally bound to a self table passed as its first argument.</summary>
public sealed class LuaFunction : LuaReference
{
    private readonly LuaTable? _self;

    private LuaFunction(LuaState state, int reference, LuaTable? self)
        : base(state, reference) => _self = self;

    /// <summary>The table passed first on every call, or null.</summary>
    public LuaTable? Self => _self;

    /// <summary>A handle to the function at <paramref name="index"/>.</summary>
    public static LuaFunction FromStack(LuaState state, IntPtr l, int index, LuaTable? self)
    {
        LuaApi.lua_pushvalue(l, index);
        return new LuaFunction(state, LuaApi.luaL_ref(l, LuaApi.RegistryIndex), self);
    }

    /// <summary>
    /// Calls the function and returns its results. A Lua error is thrown as
    /// <see cref="LuaScriptException"/>; after the state is closed the call does nothing and returns no results.
    /// </summary>
    public object?[] Call(params object?[] args)
    {
        if (!CheckAlive("call of a Lua function"))
            return [];
        LuaState state = State;
        IntPtr l = state.Handle;
        int top = LuaApi.lua_gettop(l);
        LuaApi.lua_checkstack(l, args.Length + 3);
        state.PushHandler();
        PushValue(l);
        int nargs = args.Length;
        if (_self is not null)
        {
            _self.PushInto(state, l);
            nargs++;
        }
        foreach (object? arg in args)
            LuaValues.Push(state, l, arg);
        return state.CallPrepared(top, nargs);
    }

    /// <summary>Calls the function and returns its first result, or null.</summary>
    public object? Invoke(params object?[] args)
    {
        object?[] results = Call(args);
        return results.Length > 0 ? results[0] : null;
    }
}
