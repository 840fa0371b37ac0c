/*
 * Checks that a table write the runtime drops, without raising an error to the caller, is reported
 * at the right level, in the log given to the state or else in the process log.
 */
using Engine;
using TestSupport.Logging;

namespace Scripting.Tests.Runtime;

/// <summary>What the runtime cannot raise reaches a log, tagged, at its level.</summary>
[Collection(ProcessLogCollection.Name)]
public sealed class LuaLogTests
{
    [Fact]
    public void ARefusedTableWriteIsAnErrorAndAUseAfterCloseAWarningBothTagged()
    {
        var log = new LogCapture();
        var state = new LuaState(new LuaStateOptions { Log = log });
        LuaTable table = state.NewTable();

        table.Set(double.NaN, 1L);
        state.Dispose();
        table.Set("late", 2L);

        Assert.Equal(
        [
            new LogLine(LogLevel.Error, "[Lua]write of a Lua table ignored: NaN cannot be a table key"),
            new LogLine(LogLevel.Warning, "[Lua]write of a Lua table ignored: its Lua state is closed"),
        ], log.Lines);
    }

    [Fact]
    public void AStateGivenNoLogWritesToTheProcessLogInstalledWhenItWrites()
    {
        using var state = new LuaState();
        using LuaTable table = state.NewTable();
        // Installed after the state and table exist, so the line arrives here only if the log is
        // looked up at the write, not kept from construction.
        using var log = LogCapture.Install();

        table.Set(double.NaN, 1L);

        Assert.Contains(new LogLine(LogLevel.Error, "[Lua]write of a Lua table ignored: NaN cannot be a table key"), log.Lines);
    }
}
