using Scripting.Binding;
using Scripting.Native;

namespace Scripting;

/// <summary>
/// Translation between Lua values and .NET values where the type is known only at run time:
/// integers and floats stay distinct, byte arrays travel as Lua strings, host objects as userdata.
/// </summary>
public static class LuaValues
{
    /// <summary>Pushes any value.</summary>
    public static void Push(LuaState state, IntPtr l, object? value)
    {
        switch (value)
        {
            case null:
                LuaApi.lua_pushnil(l);
                break;
            case bool b:
                LuaApi.lua_pushboolean(l, b ? 1 : 0);
                break;
            case string s:
                LuaApi.PushString(l, s);
                break;
            case byte[] bytes:
                LuaApi.PushBytes(l, bytes);
                break;
            case int i:
                LuaApi.lua_pushinteger(l, i);
                break;
            case long n:
                LuaApi.lua_pushinteger(l, n);
                break;
            case double d:
                LuaApi.lua_pushnumber(l, d);
                break;
            case float f:
                LuaApi.lua_pushnumber(l, f);
                break;
            case short or byte or sbyte or ushort or uint:
                LuaApi.lua_pushinteger(l, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ulong u:
                LuaApi.lua_pushinteger(l, unchecked((long)u));
                break;
            case decimal m:
                LuaApi.lua_pushnumber(l, (double)m);
                break;
            case LuaReference reference:
                reference.PushInto(state, l);
                break;
            default:
                state.Objects.Push(l, value);
                break;
        }
    }

    /// <summary>
    /// The value at <paramref name="index"/>: null, bool, long (Lua integer), double (Lua float),
    /// string, a handle for a table or function, or the host object of a userdata (null once it is dead).
    /// </summary>
    public static object? ToObject(LuaState state, IntPtr l, int index)
    {
        switch (LuaApi.lua_type(l, index))
        {
            case LuaApi.TBoolean:
                return LuaApi.lua_toboolean(l, index) != 0;
            case LuaApi.TNumber:
                unsafe
                {
                    if (LuaApi.lua_isinteger(l, index) != 0)
                        return LuaApi.lua_tointegerx(l, index, null);
                    return LuaApi.lua_tonumberx(l, index, null);
                }
            case LuaApi.TString:
                return LuaApi.ToString(l, index);
            case LuaApi.TTable:
                return LuaTable.FromStack(state, l, index);
            case LuaApi.TFunction:
                return LuaFunction.FromStack(state, l, index, null);
            case LuaApi.TUserData:
                return state.Objects.GetLive(l, index) ?? InlineValues.Box(l, index);
            default:
                return null;
        }
    }
}
