using System.Runtime.CompilerServices;
using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// Argument checks and conversions for generated bindings. Checks decide overloads and never raise;
/// integers and floats are told apart as Lua 5.4 keeps them.
/// </summary>
public static unsafe class LuaArgs
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(IntPtr l) => LuaApi.lua_gettop(l);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsNil(IntPtr l, int i) => LuaApi.lua_type(l, i) <= LuaApi.TNil;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsNumber(IntPtr l, int i) => LuaApi.lua_type(l, i) == LuaApi.TNumber;

    /// <summary>A Lua integer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsInteger(IntPtr l, int i) => LuaApi.lua_isinteger(l, i) != 0;

    /// <summary>A Lua integer, or a float with an integral value (the second, lenient pass of overloads).</summary>
    public static bool IsIntegral(IntPtr l, int i)
    {
        if (LuaApi.lua_isinteger(l, i) != 0)
            return true;
        int ok;
        LuaApi.lua_tointegerx(l, i, &ok);
        return ok != 0 && LuaApi.lua_type(l, i) == LuaApi.TNumber;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsBoolean(IntPtr l, int i) => LuaApi.lua_type(l, i) == LuaApi.TBoolean;

    /// <summary>A string or nil (nil reads as null).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsStringOrNil(IntPtr l, int i)
    {
        int t = LuaApi.lua_type(l, i);
        return t == LuaApi.TString || t == LuaApi.TNil;
    }

    public static bool IsFunctionOrNil(IntPtr l, int i)
    {
        int t = LuaApi.lua_type(l, i);
        return t == LuaApi.TFunction || t == LuaApi.TNil;
    }

    public static bool IsTableOrNil(IntPtr l, int i)
    {
        int t = LuaApi.lua_type(l, i);
        return t == LuaApi.TTable || t == LuaApi.TNil;
    }

    /// <summary>A host object of type <typeparamref name="T"/>, or nil.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsObject<T>(LuaState s, IntPtr l, int i)
    {
        int t = LuaApi.lua_type(l, i);
        return t == LuaApi.TNil || (t == LuaApi.TUserData && s.Objects.Get(l, i) is T);
    }

    /// <summary>An enumeration value of type <typeparamref name="T"/> or an integer.</summary>
    public static bool IsEnum<T>(LuaState s, IntPtr l, int i) where T : struct, Enum =>
        LuaApi.lua_isinteger(l, i) != 0 || s.Objects.Get(l, i) is T;

    /// <summary>The object the method is called on (argument 1), when it is a live <typeparamref name="T"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryGetSelf<T>(LuaState s, IntPtr l, out T self) where T : class
    {
        if (s.Objects.Get(l, 1) is T o)
        {
            self = o;
            return true;
        }
        self = null!;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double ToNumber(IntPtr l, int i) => LuaApi.lua_tonumberx(l, i, null);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long ToInteger(IntPtr l, int i) => LuaApi.lua_tointegerx(l, i, null);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool ToBoolean(IntPtr l, int i) => LuaApi.lua_toboolean(l, i) != 0;

    public static string? ToStringValue(IntPtr l, int i) => LuaApi.ToString(l, i);

    public static byte[]? ToBytes(IntPtr l, int i) => LuaApi.ToBytes(l, i);

    /// <summary>The host object at <paramref name="i"/>, or null (also for a dead one).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T? ToObject<T>(LuaState s, IntPtr l, int i) where T : class => s.Objects.GetLive(l, i) as T;

    /// <summary>A value of type <typeparamref name="T"/> (carried inline or boxed), or nil.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsValue<T>(LuaState s, IntPtr l, int i) where T : struct
    {
        int t = LuaApi.lua_type(l, i);
        return t == LuaApi.TNil || (t == LuaApi.TUserData && (InlineValue<T>.TryRead(l, i, out _) || s.Objects.Get(l, i) is T));
    }

    /// <summary>The value at <paramref name="i"/> (argument 1 for a method's self), when it is a <typeparamref name="T"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryGetValue<T>(LuaState s, IntPtr l, int i, out T value) where T : struct
    {
        if (InlineValue<T>.TryRead(l, i, out value))
            return true;
        if (s.Objects.Get(l, i) is T boxed)
        {
            value = boxed;
            return true;
        }
        return false;
    }

    /// <summary>A value type held in a userdata; the default when there is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T ToValue<T>(LuaState s, IntPtr l, int i) where T : struct =>
        InlineValue<T>.TryRead(l, i, out T inline) ? inline : s.Objects.Get(l, i) is T value ? value : default;

    /// <summary>Any Lua value as a .NET value (see <see cref="LuaValues.ToObject"/>).</summary>
    public static object? ToAny(LuaState s, IntPtr l, int i) => LuaValues.ToObject(s, l, i);

    /// <summary>Every argument from <paramref name="first"/> on, as .NET values.</summary>
    public static object?[] ToRest(LuaState s, IntPtr l, int first)
    {
        int n = LuaApi.lua_gettop(l) - first + 1;
        if (n <= 0)
            return [];
        var values = new object?[n];
        for (int k = 0; k < n; k++)
            values[k] = LuaValues.ToObject(s, l, first + k);
        return values;
    }

    public static LuaFunction? ToFunction(LuaState s, IntPtr l, int i) =>
        LuaApi.lua_type(l, i) == LuaApi.TFunction ? LuaFunction.FromStack(s, l, i, null) : null;

    /// <summary>A function bound to a self table (argument <paramref name="self"/>, when it is a table).</summary>
    public static LuaFunction? ToBoundFunction(LuaState s, IntPtr l, int i, int self)
    {
        if (LuaApi.lua_type(l, i) != LuaApi.TFunction)
            return null;
        LuaTable? table = LuaApi.lua_type(l, self) == LuaApi.TTable ? LuaTable.FromStack(s, l, self) : null;
        return LuaFunction.FromStack(s, l, i, table);
    }

    public static LuaTable? ToTable(LuaState s, IntPtr l, int i) =>
        LuaApi.lua_type(l, i) == LuaApi.TTable ? LuaTable.FromStack(s, l, i) : null;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushNumber(IntPtr l, double n) => LuaApi.lua_pushnumber(l, n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushInteger(IntPtr l, long n) => LuaApi.lua_pushinteger(l, n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushBoolean(IntPtr l, bool b) => LuaApi.lua_pushboolean(l, b ? 1 : 0);

    public static void PushString(IntPtr l, string? s) => LuaApi.PushString(l, s);

    public static void PushBytes(IntPtr l, byte[]? bytes)
    {
        if (bytes is null)
            LuaApi.lua_pushnil(l);
        else
            LuaApi.PushBytes(l, bytes);
    }

    /// <summary>Pushes a host object as its one userdata (nil for null or dead).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushObject(LuaState s, IntPtr l, object? o) => s.Objects.Push(l, o);

    /// <summary>Pushes a value type: inside its userdata when its type is registered inline, else boxed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushValue<T>(LuaState s, IntPtr l, T value) where T : struct
    {
        int meta = s.Objects.InlineMeta(InlineValue<T>.Id);
        if (meta != 0)
            InlineValue<T>.Push(l, meta, value);
        else
            s.Objects.Push(l, value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushNil(IntPtr l) => LuaApi.lua_pushnil(l);

    /// <summary>Pushes any value by its run-time type.</summary>
    public static void PushAny(LuaState s, IntPtr l, object? o) => LuaValues.Push(s, l, o);

    /// <summary>Pushes an array (other than bytes) as a new Lua sequence.</summary>
    public static void PushArray<T>(LuaState s, IntPtr l, T[]? values)
    {
        if (values is null)
        {
            LuaApi.lua_pushnil(l);
            return;
        }
        LuaApi.lua_createtable(l, values.Length, 0);
        for (int k = 0; k < values.Length; k++)
        {
            LuaValues.Push(s, l, values[k]);
            LuaApi.lua_rawseti(l, -2, k + 1);
        }
    }

    /// <summary>Pushes the event of <paramref name="target"/> (null for a static event) that <paramref name="access"/> reaches.</summary>
    public static void PushEvent(LuaState s, IntPtr l, LuaEventAccess access, object? target) =>
        s.Objects.Push(l, new LuaEvent(access, target));

    /// <summary>
    /// Assigns the value at <paramref name="i"/> to an event variable: only a change made from that
    /// same event (<c>ev + handler</c>, <c>ev - handler</c>) is accepted, since replacing the handler list
    /// would drop the host's own handlers. Returns the host function's result.
    /// </summary>
    public static int ChangeEvent(LuaState s, IntPtr l, int i, LuaEventAccess access, object? target)
    {
        if (s.Objects.Get(l, i) is LuaEventChange change && ReferenceEquals(change.Event.Access, access) && ReferenceEquals(change.Event.Target, target))
        {
            s.Events.Apply(change);
            return 0;
        }
        return LuaErrors.Raise(l, $"{access.Name} is an event: assign it {access.Name} + handler or {access.Name} - handler");
    }

    /// <summary>Result <paramref name="i"/> of a Lua call as <typeparamref name="T"/>, or the default.</summary>
    public static T Result<T>(object?[] results, int i)
    {
        object? value = i < results.Length ? results[i] : null;
        if (value is T t)
            return t;
        if (value is long n)
        {
            if (typeof(T) == typeof(int)) return (T)(object)(int)n;
            if (typeof(T) == typeof(float)) return (T)(object)(float)n;
            if (typeof(T) == typeof(double)) return (T)(object)(double)n;
        }
        if (value is double d)
        {
            if (typeof(T) == typeof(float)) return (T)(object)(float)d;
            if (typeof(T) == typeof(int)) return (T)(object)(int)d;
            if (typeof(T) == typeof(long)) return (T)(object)(long)d;
        }
        return default!;
    }
}
