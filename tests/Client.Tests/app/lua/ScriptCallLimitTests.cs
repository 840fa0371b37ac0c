/*
 * Checks the time limit on calls into scripts, using a clock that moves by 0.125 s each time it is
 * read, so an endless script reaches the limit without real waiting. Each test writes its entry
 * scripts first and then calls StartLuaWithLimit, which sets the limit through the client's
 * configuration and runs the start. The outcome is read from the log, from
 * GameManager.IsLuaStarted and from the frame count.
 */
using ClientHost;
using Engine;
using TestSupport.Clocks;

namespace GameClient.Tests.app.lua;

/// <summary>
/// A script that loops is stopped at the configured call limit and logged, and the client goes on
/// stepping frames. Every look at the clock is an eighth of a second later, so time passes while
/// a script runs.
/// </summary>
public sealed class ScriptCallLimitTests() : AppTest(new SteppingClock(0.125))
{
    /// <summary>
    /// The number in this text is the limit, so it matches only tests that start with the default
    /// of 0.5 s, which is four readings of the clock.
    /// </summary>
    private const string Stopped = "the script ran longer than 0.5 s and was stopped";

    /// <summary>
    /// Follows the steps of a normal start, with the configuration loader replaced before
    /// StartClient so that the limit is there when the client reads it. The entry scripts must
    /// already be in the folder, as this method does not write them.
    /// </summary>
    private void StartLuaWithLimit(double limitSeconds = 0.5)
    {
        Client.ConfigLoader = () => new ClientConfig { LuaCallLimitSeconds = limitSeconds };
        StartClient();
        LuaFixture.ReadFromFolder(Manager<LuaManager>("LuaManager"));
        Manager<GameManager>("GameManager").Init();
        EngineLoop.Run(2, 0.125);
    }

    [Fact]
    public void ALoopingEntryScriptIsStoppedAndLoggedAndTheFramesGoOn()
    {
        LuaFixture.WriteEntryScripts();
        // This replaces the fixture's Main.lua. The loop stands on the second line of the chunk,
        // outside any function, which is where the expected Main.lua:2 comes from.
        LuaFixture.Write("Main.lua", "function Main() end\nwhile true do end");
        StartLuaWithLimit();
        int frames = Time.FrameCount;

        EngineLoop.Run(3, 0.125);

        Assert.False(GameManager.IsLuaStarted);
        Assert.Equal(frames + 3, Time.FrameCount);
        // A count of one also shows that the later frames do not try the stopped start again.
        Assert.Equal(1, Log.Count("[Lua]Main.lua:2: " + Stopped));
        Assert.Contains(Lines, l => l.Level == LogLevel.Error
            && l.Text.StartsWith("[GameManager]the Lua start stopped: Main.lua:2: " + Stopped, StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit has to apply to each call anew: the looping handler is cut off in frame after
    /// frame, yet it stays registered and does not keep the counting handler from running in the
    /// next frame.
    /// </summary>
    [Fact]
    public void AHandlerThatLoopsEveryFrameIsStoppedInEachFrameAndTheOthersRunOn()
    {
        LuaFixture.WriteEntryScripts();
        // The looping handler is on the third line of this script, which gives the 3 in the
        // expected log line. It loops only when called, so the chunk itself ends normally and the
        // start succeeds.
        LuaFixture.Write("Base/EventManager.lua", """
            Frames = 0
            UpdateBeat:Add(function() Frames = Frames + 1 end)
            UpdateBeat:Add(function() while true do end end)
            """);
        StartLuaWithLimit();
        Assert.True(GameManager.IsLuaStarted);
        var state = Manager<LuaManager>("LuaManager").LuaState!;
        // Handlers may already have run during the start, so the counter is compared with its
        // value here, and the log is cleared to drop any stops from those frames.
        long before = (long)state.GetGlobal("Frames")!;
        Log.Clear();

        EngineLoop.Run(3, 0.125);

        Assert.Equal(before + 3, state.GetGlobal("Frames"));
        Assert.Equal(3, Log.Count("[Lua]Base/EventManager:3: " + Stopped));
    }

    /// <summary>
    /// NaN and infinity need rows of their own: every ordering comparison with NaN is false, and
    /// infinity is greater than zero, so a plain test for values of zero or less would let both
    /// through. Each row must end with the default of 5 s and a warning, and Lua still starts.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ALimitThatIsNotAPositiveNumberOfSecondsIsLoggedAndTheDefaultKept(double limitSeconds)
    {
        LuaFixture.WriteEntryScripts();
        StartLuaWithLimit(limitSeconds);

        Assert.True(GameManager.IsLuaStarted);
        Assert.Equal(TimeSpan.FromSeconds(5), Manager<LuaManager>("LuaManager").LuaState!.CallLimit);
        Assert.Contains(Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[LuaManager]LuaCallLimitSeconds ", StringComparison.Ordinal)
            && l.Text.EndsWith("is not a positive number of seconds; calls into the scripts are stopped after 5 s", StringComparison.Ordinal));
    }
}
