using System.Text.RegularExpressions;
using ClientHost;
using Engine;
using GameClient.Tests.app;
using Scripting;
using TestSupport.Logging;

namespace GameClient.Tests.util.wordfilter;

/// <summary>Start-up points the process's log at the client's logging facade; engine, script, network and client lines all reach it.</summary>
public sealed class LogWiringTests : AppTest, IDisposable
{
    private static readonly LogLine[] Expected =
    [
        new(LogLevel.Error, "[SceneManager]no scene named Nowhere can be loaded"),
        new(LogLevel.Error, "[Lua]write of a Lua table ignored: NaN cannot be a table key"),
        new(LogLevel.Warning, "[Lua]write of a Lua table ignored: its Lua state is closed"),
        new(LogLevel.Info, "服务器[nowhere]连接中..."),
        new(LogLevel.Error, "[Net]server address \"nowhere\" is not host:port; skipped"),
    ];

    private readonly IConfigBytesSource? filterSource = WordFilterManager.Instance.ConfigSource;

    public new void Dispose()
    {
        WordFilterManager.Instance.ConfigSource = filterSource;
        base.Dispose();
    }

    [Fact]
    public void StartUpSendsEngineScriptAndNetworkLinesToTheConsoleAndTheFileWithTheirTexts()
    {
        // A fresh process: the log still prints straight to the console. The package folder is
        // empty, so the start goes as far as reading the installed bundle set.
        EngineLog.Sink = ConsoleLogSink.Instance;
        Directory.CreateDirectory(DataFolders.Current.PackagePath);
        ClientStartup.Start();
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("[ResourceUpdateModule]no installed manifest bundle in ", StringComparison.Ordinal));
        Log.Clear();

        SceneManager.LoadScene("Nowhere");
        var lua = new LuaState();
        LuaTable table = lua.NewTable();
        table.Set(double.NaN, 1L);
        lua.Dispose();
        table.Set("late", 2L);
        Assert.False(global::Net.Instance.Open(new List<string> { "nowhere" }).MoveNext());
        FileLogDebug.CloseAll();

        Assert.Equal(Expected, Lines);
        string[] file = File.ReadAllLines(Path.Combine(DataFolders.Current.PersistentDataPath, "log", "SysLog.log"));
        Assert.Equal(Expected.Select(FileLine), file.TakeLast(Expected.Length).Select(WithoutTime));
    }

    private static string FileLine(LogLine line) =>
        "[" + (line.Level == LogLevel.Info ? "Normal" : line.Level.ToString()) + "]" + line.Text;

    private static string WithoutTime(string line) => Regex.Replace(line, @"^\[(\w+):\d+(\.\d+)?\]", "[$1]");
}
