using Scripting.Native;

namespace Scripting;

/// <summary>
/// How host functions report errors. A host function must not raise a Lua error itself (that would
/// unwind managed frames); it returns the error marker and a message, and its Lua wrapper raises.
/// </summary>
public static class LuaErrors
{
    /// <summary>Pushes the error marker and <paramref name="message"/>; return the result from the host function.</summary>
    public static int Raise(IntPtr l, string message)
    {
        LuaApi.lua_pushlightuserdata(l, LuaState.Marker);
        LuaApi.PushString(l, message);
        return 2;
    }

    /// <summary>The error for arguments no overload of a method accepts.</summary>
    public static int InvalidArguments(IntPtr l, string qualifiedMethod) =>
        Raise(l, "invalid arguments to method: " + qualifiedMethod);

    /// <summary>The error for an exception thrown by host code called from Lua.</summary>
    public static int FromException(IntPtr l, Exception e) => e switch
    {
        LuaScriptException lua => Raise(l, lua.Message),
        _ => Raise(l, e.GetType().Name + ": " + e.Message),
    };
}
