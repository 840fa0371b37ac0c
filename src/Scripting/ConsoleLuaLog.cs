namespace Scripting;

/// <summary>Writes runtime reports to standard error; the default when the host gives no log.</summary>
public sealed class ConsoleLuaLog : ILuaLog
{
    public static readonly ConsoleLuaLog Instance = new();

    public void Error(string message) => Console.Error.WriteLine("[lua error] " + message);

    public void Warning(string message) => Console.Error.WriteLine("[lua warning] " + message);
}
