using Engine;
using Scripting.Native;

namespace Scripting;

/// <summary>A Lua table held by the host. Reads and writes are raw (no metamethods run).</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int reference)
        : base(state, reference)
    {
    }

    /// <summary>A handle to the table at <paramref name="index"/>.</summary>
    public static LuaTable FromStack(LuaState state, IntPtr l, int index)
    {
        LuaApi.lua_pushvalue(l, index);
        return new LuaTable(state, LuaApi.luaL_ref(l, LuaApi.RegistryIndex));
    }

    public object? this[string key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    public object? this[long index]
    {
        get => Get(index);
        set => Set(index, value);
    }

    public object? Get(object key)
    {
        if (!CheckAlive("read of a Lua table"))
            return null;
        IntPtr l = State.Handle;
        PushValue(l);
        LuaValues.Push(State, l, key);
        LuaApi.lua_rawget(l, -2);
        object? value = LuaValues.ToObject(State, l, -1);
        LuaApi.Pop(l, 2);
        return value;
    }

    /// <summary>
    /// Sets <paramref name="key"/> to <paramref name="value"/>. A key Lua cannot index by (nil, as a dead
    /// object or a foreign handle becomes, or NaN) is refused with a log line: raising there would end the process.
    /// </summary>
    public void Set(object key, object? value)
    {
        if (!CheckAlive("write of a Lua table"))
            return;
        IntPtr l = State.Handle;
        PushValue(l);
        LuaValues.Push(State, l, key);
        if (!IsValidKey(l))
        {
            LuaApi.Pop(l, 2);
            State.Report(LogLevel.Error, $"write of a Lua table ignored: {key ?? "null"} cannot be a table key");
            return;
        }
        LuaValues.Push(State, l, value);
        LuaApi.lua_rawset(l, -3);
        LuaApi.Pop(l, 1);
    }

    private static unsafe bool IsValidKey(IntPtr l)
    {
        int type = LuaApi.lua_type(l, -1);
        if (type == LuaApi.TNil)
            return false;
        return type != LuaApi.TNumber || LuaApi.lua_isinteger(l, -1) != 0 || !double.IsNaN(LuaApi.lua_tonumberx(l, -1, null));
    }

    /// <summary>The function stored under <paramref name="key"/>, or null.</summary>
    public LuaFunction? GetFunction(string key) => Get(key) as LuaFunction;

    /// <summary>The length of the array part (the raw # operator).</summary>
    public long Length
    {
        get
        {
            if (!CheckAlive("length of a Lua table"))
                return 0;
            IntPtr l = State.Handle;
            PushValue(l);
            long n = (long)LuaApi.lua_rawlen(l, -1);
            LuaApi.Pop(l, 1);
            return n;
        }
    }

    /// <summary>Every key and value, in Lua's traversal order.</summary>
    public List<KeyValuePair<object, object?>> Entries()
    {
        var entries = new List<KeyValuePair<object, object?>>();
        if (!CheckAlive("traversal of a Lua table"))
            return entries;
        IntPtr l = State.Handle;
        PushValue(l);
        LuaApi.lua_pushnil(l);
        while (LuaApi.lua_next(l, -2) != 0)
        {
            object? key = LuaValues.ToObject(State, l, -2);
            object? value = LuaValues.ToObject(State, l, -1);
            if (key is not null)
                entries.Add(new(key, value));
            LuaApi.Pop(l, 1);
        }
        LuaApi.Pop(l, 1);
        return entries;
    }
}
