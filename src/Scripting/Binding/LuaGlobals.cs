using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// Global helpers every state has. <c>obj == nil</c> cannot see a dead host object (no __eq runs
/// against nil), so scripts test held references with <c>IsNull(obj)</c> and <c>IsAlive(obj)</c>.
/// <c>typeof(Class)</c> gives the host type of a registered class, for the operations that take a
/// type (<c>obj:GetComponent(typeof(Button))</c>).
/// </summary>
internal static class LuaGlobals
{
    private static readonly KeraLua.LuaFunction IsNullFunction = IsNull;
    private static readonly KeraLua.LuaFunction IsAliveFunction = IsAlive;
    private static readonly KeraLua.LuaFunction TypeOfFunction = TypeOf;

    public static void Register(LuaState state)
    {
        state.Binder.Function("", "IsNull", IsNullFunction);
        state.Binder.Function("", "IsAlive", IsAliveFunction);
        state.Binder.Function("", "typeof", TypeOfFunction);
    }

    private static int TypeOf(IntPtr l)
    {
        try
        {
            LuaState.Of(l).Binder.PushTypeOf(l, 1);
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.FromException(l, e);
        }
    }

    private static int IsNull(IntPtr l)
    {
        LuaApi.lua_pushboolean(l, Alive(l) ? 0 : 1);
        return 1;
    }

    private static int IsAlive(IntPtr l)
    {
        LuaApi.lua_pushboolean(l, Alive(l) ? 1 : 0);
        return 1;
    }

    private static bool Alive(IntPtr l)
    {
        try
        {
            int type = LuaApi.lua_type(l, 1);
            if (type <= LuaApi.TNil)
                return false;
            if (type != LuaApi.TUserData)
                return true;
            LuaObjects objects = LuaState.Of(l).Objects;
            object? o = objects.Get(l, 1);
            return o is null ? !objects.IsReleased(l, 1) : objects.IsAlive(o);
        }
        catch (Exception)
        {
            return false;
        }
    }
}
