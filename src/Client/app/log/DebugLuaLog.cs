using Scripting;

/// <summary>Sends the script runtime's reports to <see cref="DebugLog"/>.</summary>
public sealed class DebugLuaLog : ILuaLog
{
    public static DebugLuaLog Instance { get; } = new();

    public void Error(string message) => DebugLog.LogErrorFormat("[Lua]" + message);

    public void Warning(string message) => DebugLog.LogWarningFormat("[Lua]" + message);
}
