/*
 * Checks that a script traceback which itself fails ends as one warning in the log. The client is
 * started on entry scripts without a Debug table, so the traceback chunk raises a Lua error; Run
 * must return normally, or the test fails with its exception.
 */
using ClientHost;
using Engine;
using GameClient.Tests.app;
using GameClient.Tests.app.lua;

namespace GameClient.Tests.resources;

public sealed class ScriptTracebackTests : AppTest
{
    [Fact]
    public void ATracebackChunkThatFailsIsLoggedAndDoesNotReachTheRefusingCaller()
    {
        // The entry scripts define no Debug table, as before the game's own "Main.lua" has run.
        LuaFixture.WriteEntryScripts();
        StartClient();
        var lua = Manager<LuaManager>("LuaManager");
        LuaFixture.ReadFromFolder(lua);
        lua.InitStart();

        ScriptTraceback.Run(ScriptTraceback.Warning);

        var line = Assert.Single(Lines, l => l.Text.StartsWith("[ScriptTraceback]", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("[ScriptTraceback]the script stack cannot be logged: ", line.Text);
        Assert.Contains("Debug", line.Text);
    }
}
