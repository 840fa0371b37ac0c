using Scripting;

namespace Demo;

/// <summary>Lets a script close its own state, as a script-visible manager's Close does.</summary>
[LuaClass]
public static class StateCloser
{
    [LuaHide]
    public static LuaState? Target { get; set; }

    public static void CloseNow() => Target?.Dispose();
}
