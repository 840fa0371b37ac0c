using Scripting;

/// <summary>
/// How the lists call their script functions: the self table first when one is set, and a failing
/// function logged with the list's name so that one bad item leaves the list working.
/// </summary>
public static class ListScript
{
    /// <summary>Calls <paramref name="function"/> when set; false when it raised an error.</summary>
    public static bool Call(string owner, LuaFunction? function, LuaTable? self, params object?[] args)
    {
        if (function is null)
        {
            return true;
        }
        try
        {
            function.Call(self is null ? args : [self, .. args]);
            return true;
        }
        catch (LuaScriptException e)
        {
            DebugLog.LogE("[{0}]a script callback failed: {1}", owner, e.Message);
            return false;
        }
    }

    /// <summary>Lets go of a held function: disposes it and clears the field.</summary>
    public static void Release(ref LuaFunction? function)
    {
        function?.Dispose();
        function = null;
    }
}
