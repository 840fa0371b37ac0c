namespace FenkGame.Network;

/// <summary>Writes log lines to the console; the default until the host's log is attached.</summary>
public sealed class ConsoleNetLog : INetLog
{
    public static ConsoleNetLog Instance { get; } = new();

    public void Log(string message) => Console.WriteLine(message);

    public void LogWarning(string message) => Console.WriteLine("[Warning] " + message);

    public void LogError(string message) => Console.Error.WriteLine("[Error] " + message);
}
