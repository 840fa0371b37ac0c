using Engine;

namespace GameClient.Tests.app.dev;

public sealed class DevToolsTests : AppTest
{
    private const string Program = "/opt/zodav/Client.Desktop";

    [Theory]
    [InlineData("-CustomArgs:x=1+y=2")]
    [InlineData("\"-CustomArgs:x=1+y=2\"")]
    public void TheCustomBlockGivesItsPairsQuotedOrNot(string block)
    {
        var map = CommandLineReader.GetCustomArguments([Program, block]);
        Assert.Equal(new Dictionary<string, string> { ["x"] = "1", ["y"] = "2" }, map);
        Assert.Empty(Lines);
    }

    [Fact]
    public void MalformedPiecesAndRepeatedKeysAreReportedAndSkipped()
    {
        var map = CommandLineReader.GetCustomArguments([Program, "-CustomArgs:x=1+bad+a=1=2++z=3+x=9"]);
        Assert.Equal(new Dictionary<string, string> { ["x"] = "1", ["z"] = "3" }, map);
        Assert.Contains("CommandLineReader - GetCustomArguments() - The custom argument [bad] seem to be malformed.", Texts);
        Assert.Contains("CommandLineReader - GetCustomArguments() - The custom argument [a=1=2] seem to be malformed.", Texts);
        Assert.Contains("CommandLineReader - GetCustomArguments() - The custom argument [] seem to be malformed.", Texts);
        Assert.Equal(4, Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(Program)]
    [InlineData(Program + "|-CustomArgs:a=1|-CustomArgs:b=2")]
    public void NoBlockOrTwoBlocksGiveAnEmptyMapAndAnError(string commandLine)
    {
        string[] args = commandLine.Split('|');
        Assert.Empty(CommandLineReader.GetCustomArguments(args));
        var error = Assert.Single(Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("CommandLineReader - GetCustomArguments() - Can't retrieve any custom arguments in the command line [" + string.Join(" ", args) + "]. Exception: ", error.Text);
    }

    [Fact]
    public void AMissingCustomArgumentGivesTheDefault()
    {
        Assert.Equal("d", CommandLineReader.GetCustomArgument([Program, "-CustomArgs:x=1"], "missing", "d"));
        Assert.Equal("1", CommandLineReader.GetCustomArgument([Program, "-CustomArgs:x=1"], "x", "d"));
        Assert.Contains(
            "CommandLineReader - GetCustomArgument() - Can't retrieve any custom argument named [missing] in the command line [" + Program + " -CustomArgs:x=1], use defaultVal:[d]",
            Texts);
        Assert.Equal("", CommandLineReader.GetCommandLine([]));
        Assert.Contains("CommandLineReader - GetCommandLine() - Can't find any command line arguments!", Texts);
    }

    [Fact]
    public void TheProfilerMeasuresOverItsIntervalOrEveryFrameWhenTheIntervalIsShorter()
    {
        var profiler = new Engine.SceneObject("Profiler").AddComponent<QVProfiler>();
        int refreshes = 0;
        profiler.RefreshAction = () => refreshes++;
        for (int i = 0; i < 64; i++)
            profiler.Measure(1f / 64);
        Assert.Equal(64f, profiler.FPS);
        Assert.Equal(1, refreshes);

        profiler.RefreshInterval = 0.01f;
        profiler.Measure(0.125f);
        profiler.Measure(0.25f);
        Assert.Equal(4f, profiler.FPS);
        Assert.Equal(3, refreshes);
        Assert.True(profiler.HeapUsedMemory > 0);
    }

    [Fact]
    public void CodeTimingWithNoRunsLogsZerosAndNothingForAnEmptyName()
    {
        int runs = 0;
        CodeTimer.Time("", 5, () => runs++);
        CodeTimer.Time("none", 0, () => runs++);
        CodeTimer.Time("three", 3, () => runs++);

        Assert.Equal(3, runs);
        Assert.DoesNotContain(Texts, t => t == "");
        string[] none = Texts.SkipWhile(t => t != "none").Take(5).ToArray();
        Assert.Equal("\tTime Elapsed (one time):0ms", none[2]);
        Assert.Equal("\tCPU time (one time):\t0ns", none[4]);
        Assert.Contains(Texts, t => t.StartsWith("\tGen 0: \t\t\t"));

        int id = CodeTimer.StartTime("a");
        int before = CodeTimer.RunningStopwatches;
        CodeTimer.StopTime(id + 1, "a");
        Assert.Equal(before, CodeTimer.RunningStopwatches);
        CodeTimer.StopTime(id, "a");
        Assert.Equal(before - 1, CodeTimer.RunningStopwatches);
    }
}
