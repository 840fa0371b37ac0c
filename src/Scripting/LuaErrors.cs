namespace Scripting;

/// <summary>
/// How host functions report errors. A host function must not raise a Lua error itself (that would
/// unwind managed frames): it calls one of these and returns their result at once; the error is
/// raised in its Lua caller after it has returned.
/// </summary>
public static class LuaErrors
{
    /// <summary>Fails the running host function's call with <paramref name="message"/>; return the result.</summary>
    public static int Raise(IntPtr l, string message)
    {
        LuaState.Of(l).RaiseOnReturn(l, message);
        return 0;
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
