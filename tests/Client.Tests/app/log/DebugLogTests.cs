using System.Text.RegularExpressions;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.app.log;

public sealed class DebugLogTests : AppTest
{
    private string LogFolder => Path.Combine(DataFolders.Current.PersistentDataPath, "log");

    [Fact]
    public void WhileDisabledNothingIsFormattedKeptPrintedOrWritten()
    {
        FileLogDebug.SetIsEditorState(false, true);
        DebugLog.SetEnableState(false, false);
        DebugLog.LogFormat("{0} {1", 1);
        DebugLog.LogErrorFormat("broken {");

        Assert.Empty(Lines);
        Assert.Equal("", DebugLog.OutStr);
        Assert.False(Directory.Exists(LogFolder));
    }

    [Theory]
    [InlineData("{\"GraphicLevel\":2}", new object[0], "{\"GraphicLevel\":2}")]
    [InlineData("a{b", new object[0], "a{b")]
    [InlineData("[Tag]{0} of {1}", new object[] { 1, "two" }, "[Tag]1 of two")]
    [InlineData("[Tag]{0} and {1}", new object[] { 1 }, "[Tag]{0} and {1} [1]")]
    [InlineData("[Tag]{0:X2}", new object[] { 255 }, "[Tag]FF")]
    public void BracesInAMessageNeverThrow(string format, object[] args, string expected)
    {
        DebugLog.LogFormat(format, args);
        Assert.Equal([new LogLine(LogLevel.Info, expected)], Lines);
    }

    [Fact]
    public void TheRetainedTextKeepsElevenEntriesAndThenStartsAgain()
    {
        for (int i = 0; i < 11; i++)
            DebugLog.Log("m" + i);
        Assert.StartsWith("<=========0=========>\nm0\n", DebugLog.OutStr);
        Assert.EndsWith("<=========10=========>\nm10\n", DebugLog.OutStr);

        DebugLog.Log("twelfth");
        Assert.Equal("<=========0=========>\ntwelfth\n", DebugLog.OutStr);
    }

    [Fact]
    public void TheBuildLogStartsEmptyEachRunAndEachKindHasItsOwnFile()
    {
        Directory.CreateDirectory(LogFolder);
        File.WriteAllText(Path.Combine(LogFolder, "SysLog.log"), "previous run\n");
        FileLogDebug.SetIsEditorState(false, true);

        DebugLog.LogWarningFormat("careful");
        DebugLog.Log("ends with a line feed\n");
        DebugLog.FileLog(FLTEnum.NetLog, "[Net]{0}", 7);
        FileLogDebug.CloseAll();

        string text = File.ReadAllText(Path.Combine(LogFolder, "SysLog.log"));
        Assert.Matches(@"^\[Warning:\d+(\.\d+)?\]careful\n\[Normal:\d+(\.\d+)?\]ends with a line feed\n$", text);
        Assert.Equal("[Net]7\n", File.ReadAllText(Path.Combine(LogFolder, "NetLog.log")));
    }

    [Fact]
    public void WithoutAFileSwitchNoFolderIsMade()
    {
        DebugLog.Log("console only");
        Assert.Single(Lines);
        Assert.False(Directory.Exists(LogFolder));
    }

    [Fact]
    public void AColourFormColoursOneMessageAndTheNextGetsTheDefaultAgain()
    {
        DebugLog.SetEnableState(true, true);
        DebugLog.LogWarningFormat(ColorEnum.blue, "first");
        DebugLog.LogWarningFormat("second");
        Assert.Equal(["<color=blue>first</color>", "<color=yellow>second</color>"], Texts);

        Log.Clear();
        DebugLog.SetLogTypeColor(DebugLog.LogType.Normal, ColorEnum.blue);
        DebugLog.LogFormat(ColorEnum.red, "x");
        DebugLog.Log("y");
        Assert.Equal(["<color=red>x</color>", "<color=silver>y</color>"], Texts);
    }

    [Fact]
    public void TheFileLineGivesTheMillisecondsSinceStartToTheTick()
    {
        FileLogDebug.SetIsEditorState(false, true);
        Clock.Advance(0.1150636);
        DebugLog.Log("y");
        Clock.Advance(5.2063451);
        DebugLog.LogWarningFormat("text");
        FileLogDebug.CloseAll();

        Assert.Equal("[Normal:115.0636]y\n[Warning:5321.4087]text\n", File.ReadAllText(Path.Combine(LogFolder, "SysLog.log")));
    }

    [Fact]
    public void LinesFromSeveralThreadsStayWholeInTheTextAndTheFile()
    {
        FileLogDebug.SetIsEditorState(false, true);
        const int Threads = 8;
        const int PerThread = 200;
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < PerThread; i++)
                DebugLog.LogFormat("[Worker]{0} line {1} {{json}}", t, i);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        FileLogDebug.CloseAll();

        Assert.Equal(Threads * PerThread, Lines.Count);
        var pattern = new Regex(@"^\[Normal:\d+(\.\d+)?\]\[Worker\]\d line \d+ \{json\}$");
        string[] file = File.ReadAllLines(Path.Combine(LogFolder, "SysLog.log"));
        Assert.Equal(Threads * PerThread, file.Length);
        Assert.All(file, line => Assert.Matches(pattern, line));
        Assert.Equal(Threads * PerThread, file.Distinct().Count());
    }

    [Fact]
    public void ByteDumps()
    {
        byte[] bytes = Enumerable.Range(0, 17).Select(i => (byte)i).ToArray();
        Assert.Equal("==> 00 01 02 03 04 05 06 07 08 09 0A 0B 0C 0D 0E 0F\n==> 10", DebugLog.Bytes2Hex(bytes));
        Assert.Equal(" 0x41, 0x42,", DebugLog.String2HexStr("AB"));
        Assert.Equal(" 1, 255,", DebugLog.Bytes2DecStr([1, 255]));
    }
}
