/*
 * Checks that log lines reach whichever sink is installed, with text and level unchanged, and that
 * the default sink splits its output between the two console streams. The log is static, so the
 * engine is reset before and after each test to keep an installed sink from leaking into the next.
 * Tests install a LogCapture, write through EngineLog or its shared sink, then read the captured
 * lines, which remain readable after the capture is disposed.
 */
using Engine;
using TestSupport.Logging;

namespace Engine.Tests;

/// <summary>The process's one log: levels, the installed sink, the shared sink and the reset.</summary>
public sealed class EngineLogTests : IDisposable
{
    public EngineLogTests() => EngineContext.Reset(new ManualClock());

    /// <summary>
    /// Pairs each way of writing with its level, so one theory covers both the static methods and
    /// the shared sink.
    /// </summary>
    public static TheoryData<Action<string>, LogLevel> LevelCalls => new()
    {
        { EngineLog.Info, LogLevel.Info },
        { EngineLog.Warning, LogLevel.Warning },
        { EngineLog.Error, LogLevel.Error },
        { m => EngineLog.Shared.Info(m), LogLevel.Info },
        { m => EngineLog.Shared.Warning(m), LogLevel.Warning },
        { m => EngineLog.Shared.Error(m), LogLevel.Error },
    };

    public void Dispose() => EngineContext.Reset();

    [Theory]
    [MemberData(nameof(LevelCalls))]
    public void ALineReachesTheInstalledSinkAsWrittenAtItsLevel(Action<string> write, LogLevel level)
    {
        using var log = LogCapture.Install();

        // The text holds a placeholder and an unclosed brace on purpose: passed through
        // string.Format it would throw, so this shows that the line is not treated as a format.
        write("[Tag]a {0} line {");

        Assert.Equal([new LogLine(level, "[Tag]a {0} line {")], log.Lines);
    }

    [Fact]
    public void TheSharedSinkWritesToTheSinkInstalledWhenItWrites()
    {
        // Taken before a sink is installed and used across two of them: the shared sink has to
        // look up the current target at each write and not when it is fetched.
        ILogSink held = EngineLog.Shared;
        var first = LogCapture.Install();
        held.Warning("first");
        first.Dispose();
        using var second = LogCapture.Install();

        held.Error("second");

        Assert.Equal([new LogLine(LogLevel.Warning, "first")], first.Lines);
        Assert.Equal([new LogLine(LogLevel.Error, "second")], second.Lines);
    }

    [Fact]
    public void AFaultInABehaviourReachesTheSinkAsAnEngineError()
    {
        using var log = LogCapture.Install();
        Probe.Add(new SceneObject("faulty"), "P").OnUpdateDo = _ => throw new InvalidOperationException("broken");

        // The step returns normally although the behaviour threw; the fault shows only in the log.
        // The number after the # is left out of the comparison.
        EngineLoop.Step(0.125);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("[Engine]InvalidOperationException in faulty (Probe #", line.Text, StringComparison.Ordinal);
        Assert.Contains("broken", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AResetOfTheEnginePutsTheConsoleBack()
    {
        using var log = LogCapture.Install();

        // Resets while the capture is still installed, so the console sink can only be back
        // because the reset put it there.
        EngineContext.Reset(new ManualClock());

        Assert.Same(ConsoleLogSink.Instance, EngineLog.Sink);
    }

    [Theory]
    [InlineData(LogLevel.Info, "line\n", "")]
    [InlineData(LogLevel.Warning, "", "line\n")]
    [InlineData(LogLevel.Error, "", "line\n")]
    public void TheConsolePrintsInformationOnStandardOutputAndTheRestOnStandardError(LogLevel level, string output, string error)
    {
        TextWriter oldOut = Console.Out;
        TextWriter oldError = Console.Error;
        // The fixed newline makes the expected text the same on all platforms, since the default
        // differs on Windows.
        var printed = new StringWriter { NewLine = "\n" };
        var failed = new StringWriter { NewLine = "\n" };
        Console.SetOut(printed);
        Console.SetError(failed);
        // Console streams belong to the whole process, so the finally puts them back even if the
        // write throws, and before the comparison is made.
        try
        {
            ConsoleLogSink.Instance.Write(level, "line");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        Assert.Equal((output, error), (printed.ToString(), failed.ToString()));
    }
}
