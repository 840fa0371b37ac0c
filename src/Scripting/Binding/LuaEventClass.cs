/*
 * Gives scripts the + and - operators on host events. Register builds one metatable for events and
 * one for changes, and both operators run Change, which checks the operands and pushes a
 * LuaEventChange. No handler is attached or detached here: LuaEventSubscriptions.Apply does that
 * with the change object.
 */
using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// The metatables of <see cref="LuaEvent"/> (with <c>+</c> and <c>-</c>) and <see cref="LuaEventChange"/>,
/// which every state has; they need no class table, since scripts only get them from event variables.
/// </summary>
internal static class LuaEventClass
{
    /// <summary>
    /// Held in static fields, so one delegate instance serves every state.
    /// </summary>
    private static readonly KeraLua.LuaFunction AddFunction = l => Change(l, adding: true);
    private static readonly KeraLua.LuaFunction SubtractFunction = l => Change(l, adding: false);

    public static void Register(LuaState state)
    {
        IntPtr l = state.Handle;
        LuaApi.lua_createtable(l, 0, 6);
        state.Objects.SetCommonMetamethods(nameof(LuaEvent));
        SetField("__add", AddFunction);
        SetField("__sub", SubtractFunction);
        // Metatables are found by host type; without this entry an event would get the fallback
        // one, which has no + or -.
        state.Objects.RegisterMeta(typeof(LuaEvent), new LuaClassMeta(LuaApi.luaL_ref(l, LuaApi.RegistryIndex), false));

        LuaApi.lua_createtable(l, 0, 4);
        state.Objects.SetCommonMetamethods(nameof(LuaEventChange));
        state.Objects.RegisterMeta(typeof(LuaEventChange), new LuaClassMeta(LuaApi.luaL_ref(l, LuaApi.RegistryIndex), false));

        void SetField(string key, KeraLua.LuaFunction function)
        {
            LuaApi.PushString(l, key);
            state.PushHostFunction(function);
            LuaApi.lua_rawset(l, -3);
        }
    }

    private static int Change(IntPtr l, bool adding)
    {
        try
        {
            LuaState s = LuaState.Of(l);
            // Lua also runs __add when only the right operand has it, so handler + ev arrives with
            // the handler at 1 and is refused.
            if (s.Objects.Get(l, 1) is not LuaEvent target)
                return LuaErrors.Raise(l, "an event must be on the left of " + (adding ? "+" : "-"));
            LuaEventChange change;
            // A change carries either a Lua function or a delegate, with the other null; Apply and
            // the matching on removal choose by which one is set.
            if (LuaApi.lua_type(l, 2) == LuaApi.TFunction)
                change = new LuaEventChange(target, adding, LuaFunction.FromStack(s, l, 2, null), null);
            else if (s.Objects.GetLive(l, 2) is Delegate handler && target.Access.HandlerType.IsInstanceOfType(handler))
                change = new LuaEventChange(target, adding, null, handler);
            else
                return LuaErrors.Raise(l, $"invalid handler for {target.Access.Name}: a function or a {target.Access.HandlerType.Name} delegate is expected");
            s.Objects.Push(l, change);
            return 1;
        }
        catch (Exception e)
        {
            // Turns the exception into a Lua error, so it does not unwind through the native Lua
            // frames that called this function.
            return LuaErrors.FromException(l, e);
        }
    }
}
