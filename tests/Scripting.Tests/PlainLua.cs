using System.Runtime.InteropServices;
using Scripting.Native;

namespace Scripting.Tests;

/// <summary>What scripts may not do but the host, and so a test, can: compile bytecode, run the standard libraries unchanged, reach the full debug library.</summary>
internal static class PlainLua
{
    /// <summary>The bytecode of <paramref name="source"/>, dumped by a state with every standard library.</summary>
    public static byte[] Compile(string source)
    {
        using var lua = new KeraLua.Lua();
        lua.PushString(source);
        lua.SetGlobal("source");
        if (lua.DoString("return string.dump(assert(load(source)))"))
            throw new InvalidOperationException(lua.ToString(-1));
        return lua.ToBuffer(-1);
    }

    /// <summary>Runs <paramref name="chunk"/> in a state with every standard library and gives its first result as text.</summary>
    public static string Run(string chunk, string chunkName)
    {
        using var lua = new KeraLua.Lua();
        if (lua.LoadString(chunk, chunkName) != KeraLua.LuaStatus.OK || lua.PCall(0, 1, 0) != KeraLua.LuaStatus.OK)
            throw new InvalidOperationException(lua.ToString(-1));
        return lua.ToString(-1);
    }

    /// <summary>Gives the state's chunks the whole standard debug library as the global <paramref name="name"/>.</summary>
    public static void OpenDebug(LuaState state, string name)
    {
        IntPtr open = NativeLibrary.GetExport(LuaRuntimeLibrary.EnsureLoaded(), "luaopen_debug");
        LuaApi.luaL_requiref(state.Handle, name, open, 1);
        LuaApi.Pop(state.Handle, 1);
    }
}
