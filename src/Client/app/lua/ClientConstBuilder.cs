/*
 * Writes Lua source that assigns global flags, one per line, from fixed values and two debug
 * settings. LuaManager.InitStart runs the text on each new state after the bindings and before
 * "Main.lua", so scripts can test the flags as they load.
 */
using System.Text;

/// <summary>Builds the chunk of build constants run before "Main.lua".</summary>
public static class ClientConstBuilder
{
    /// <summary>The chunk for the current debug configuration.</summary>
    public static string SetClientConst() => SetClientConst(DebugConfig.Instance.GMViewFlag, DebugConfig.Instance.IsOpenInternalPay);

    internal static string SetClientConst(int gmViewFlag, bool openInternalPay)
    {
        var chunk = new StringBuilder();
        chunk.Append("MODULE_GAMECLIENT = true\n");
        chunk.Append("ENABLE_MULITYLANGUAGE = true\n");
        chunk.Append("ENABLE_MULITYLANGUAGE_NEW = true\n");
        chunk.Append("USE_NEW_CHANNEL = true\n");
        chunk.Append("USE_NEW_REIVEW_MODE = true\n");
        chunk.Append("USE_REIVEW_2D3DUI_COEXIST_MODE = true\n");
        // Only 1 turns this on; 0, 2 or a negative value writes an explicit false.
        chunk.Append(gmViewFlag == 1 ? "GM_GAMECLIENT = true\n" : "GM_GAMECLIENT = false\n");
        // When off, no line is written, so this chunk leaves the global nil, which Lua conditions
        // treat as false.
        if (openInternalPay)
            chunk.Append("INTERNAL_PAY = true\n");
        chunk.Append("GAMECLIENT_OVERSEA = false\n");
        chunk.Append("GAMECLIENT_WINDOWS = false\n");
        chunk.Append("GAMECLIENT_TELVORIAN = true\n");
        chunk.Append("VERSION_2_0_0_OR_NEWER = true\n");
        chunk.Append("VERSION_2_0_1_OR_NEWER = true\n");
        DebugLog.Log("Current Version: VERSION_2_0_1_OR_NEWER");
        return chunk.ToString();
    }
}
