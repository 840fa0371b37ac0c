using Scripting.Native;

namespace Scripting.Binding;

/// <summary>
/// The <c>__index</c> of instances of classes with properties: a C function (Native/instance_index.c)
/// over a members table that maps each name of the class chain to its method, or to its property
/// getter as a light userdata. A method is one raw get away, with no Lua or managed call; a getter
/// is called in place, as if Lua had called it.
/// </summary>
internal static class LuaInstanceIndex
{
    /// <summary>Replaces the members table at the top of the stack with the lookup over it.</summary>
    public static void Push(LuaState state)
    {
        IntPtr l = state.Handle;
        state.PushSlot();
        LuaApi.lua_rotate(l, -2, 1);
        LuaApi.lua_pushcclosure(l, InstanceIndexLibrary.InstanceIndex, 2);
    }

    /// <summary>Pushes a getter as the members table holds it.</summary>
    public static void PushGetter(LuaState state, KeraLua.LuaFunction getter) =>
        LuaApi.lua_pushlightuserdata(state.Handle, state.PinHostFunction(getter));
}
