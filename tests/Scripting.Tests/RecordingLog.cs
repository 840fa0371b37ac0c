namespace Scripting.Tests;

/// <summary>Keeps every runtime report so tests can assert on them.</summary>
internal sealed class RecordingLog : ILuaLog
{
    public List<string> Lines { get; } = [];

    public void Error(string message) => Lines.Add("error: " + message);

    public void Warning(string message) => Lines.Add("warning: " + message);
}
