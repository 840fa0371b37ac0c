namespace GameClient.Tests.AppUtil;

/// <summary>Switches the host log on for one test and collects its lines by level; switches it off afterwards.</summary>
public sealed class LogLines : IDisposable
{
    private readonly List<(DebugLog.LogType Level, string Text)> lines = [];

    public LogLines()
    {
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = (level, text) => lines.Add((level, text));
    }

    public List<string> Errors => Of(DebugLog.LogType.Error);

    public List<string> Warnings => Of(DebugLog.LogType.Warning);

    public List<string> Infos => Of(DebugLog.LogType.Normal);

    public void Dispose() => DebugLog.ResetState();

    private List<string> Of(DebugLog.LogType level) => lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
}
