using Scripting;

/// <summary>The channel group's debug switches, loaded from "debug.json".</summary>
[LuaClass]
public static class DebugConfig
{
    /// <summary>1 shows the GM view.</summary>
    public static int GMViewFlag;

    /// <summary>Internal payment is open for this channel.</summary>
    public static bool IsOpenInternalPay;
}
