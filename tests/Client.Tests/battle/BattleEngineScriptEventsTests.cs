/*
 * Runs Lua snippets that subscribe to the battle engine's events, raises those events from the
 * host and compares what the script heard. The Lua handlers append to a global string, which makes
 * order and number of calls visible in one value.
 */
namespace GameClient.Tests.battle;

/// <summary>Scripts add handlers to the battle engine's pause and stop events, take them off, and lose them when Lua closes.</summary>
public sealed class BattleEngineScriptEventsTests : BattleTest
{
    [Theory]
    [InlineData("BattleEngine.OnPause = BattleEngine.OnPause + onPause", "true;false;")]
    [InlineData("BattleEngine.OnPause = BattleEngine.OnPause + BattleEngine.PauseEvent(onPause)", "true;false;")]
    [InlineData("BattleEngine.OnPause = BattleEngine.OnPause + onPause; BattleEngine.OnPause = BattleEngine.OnPause - onPause", "")]
    [InlineData("BattleEngine.OnStop = BattleEngine.OnStop + onStop", "stop;")]
    [InlineData("BattleEngine.OnStop = BattleEngine.OnStop + BattleEngine.StopEvent(onStop)", "stop;")]
    [InlineData("BattleEngine.OnStop = BattleEngine.OnStop + onStop; BattleEngine.OnStop = BattleEngine.OnStop - onStop", "")]
    [InlineData("BattleEngine.OnStop = BattleEngine.OnStop + function() error('no stop') end; BattleEngine.OnStop = BattleEngine.OnStop + onStop", "stop;")]
    public void ScriptHandlersHearPauseAndStop(string subscribe, string heard)
    {
        var lua = StartLua();
        // The handlers are defined ahead of the subscribe snippet, which refers to them by name. A
        // plain function and one wrapped in PauseEvent or StopEvent must behave alike, and a
        // handler that raises an error must not keep the next from running.
        lua.LuaState!.DoString("heard = ''; function onPause(p) heard = heard .. tostring(p) .. ';' end; function onStop() heard = heard .. 'stop;' end; " + subscribe);

        BattleEngine.Pause(true);
        BattleEngine.Pause(false);
        BattleEngine.StopAllTimeLine();

        Assert.Equal(heard, lua.LuaState.GetGlobal("heard"));
        Assert.False(BattleEngine.IsPause);
    }

    [Fact]
    public void ClosingLuaTakesTheScriptsHandlersOffBothEvents()
    {
        var lua = StartLua();
        var hostPauses = new List<bool>();
        BattleEngine.OnPause += hostPauses.Add;
        lua.LuaState!.DoString("BattleEngine.OnPause = BattleEngine.OnPause + function() end; BattleEngine.OnStop = BattleEngine.OnStop + function() end");

        lua.Close();
        BattleEngine.Pause(true);
        BattleEngine.StopAllTimeLine();

        // The host's own handler has to survive the closing of Lua; only the script's handlers go.
        Assert.Equal([true], hostPauses);
        Assert.DoesNotContain(Log.Warnings, w => w.Contains("closed"));
        // The event belongs to the BattleEngine type and outlives this test, so the host handler
        // is removed by hand.
        BattleEngine.OnPause -= hostPauses.Add;
    }
}
