/*
 * Checks how GameManager drives its modules, with EngineLoop stepped by hand so that each test
 * picks its own frame lengths. NewGameManager makes the manager, and tests that need a trace then
 * call Replace, which puts RecordingModules under the names in ModuleNames. Every recorder writes
 * to the one calls list, so that list shows the order across modules, while a single recorder is
 * enough to count the fixed steps of the unscaled and scaled clocks. The later tests leave the
 * real modules in place, and the last two start the whole client to check pausing and resuming.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.app.modules;

public sealed class FrameLoopTests : AppTest
{
    /// <summary>
    /// The order matters: Replace registers in it and the expected call log is built from it.
    /// </summary>
    private static readonly string[] ModuleNames =
        ["PoolModule", "MessageManager", "RoleController", "CameraModule", "TimelineModule", "ScalableScriptTimer", "NormalScriptTimer"];

    private readonly List<string> calls = [];

    [Fact]
    public void TheSevenModulesAreRegisteredInOrder()
    {
        var game = NewGameManager();
        Assert.IsType<GameBase.PoolModule>(game.GetGameModule("PoolModule"));
        // These two modules are the shared instances, so code going through Instance and code
        // going through the manager must reach the same object.
        Assert.Same(MessageManager.Instance, game.GetGameModule("MessageManager"));
        Assert.Same(RoleController.Instance, game.GetGameModule("RoleController"));
        Assert.IsType<NormalScriptTimer>(game.GetGameModule("NormalScriptTimer"));
        Assert.Throws<InvalidOperationException>(() => game.GetGameModule("Missing"));
    }

    [Fact]
    public void EveryOperationRunsTheModulesInRegistrationOrder()
    {
        var game = NewGameManager();
        Replace(game);
        EngineLoop.Step(1.0 / 60);
        EngineLoop.Quit();

        // Builds one block of seven entries per operation. The expected log therefore demands that
        // an operation finishes on all seven modules before the next begins, and that a 1/60 s
        // frame gives exactly one step on each clock.
        string[] Each(string op) => ModuleNames.Select(n => n + "." + op).ToArray();
        Assert.Equal(
            [.. Each("OnStart"), .. Each("OnUnscaledFixedUpdate"), .. Each("OnScaledFixedUpdate"), .. Each("OnUpdate"), .. Each("OnLateUpdate"), .. Each("Close")],
            calls);
    }

    /// <summary>
    /// Each row holds the frame lengths, the time scale, then the unscaled and scaled step counts.
    /// Two frames of 1/30 s at scale 0.5 make 1/15 s of real time, 4 steps, but only 1/30 s of game
    /// time, 2 steps.
    /// </summary>
    public static TheoryData<double[], float, int, int> Frames() => new()
    {
        { [1.0 / 30], 1f, 2, 2 },
        { [0.05], 1f, 2, 2 },
        // 0.05 s leaves 0.0166666638 s, just under a step: one more 1/60 s frame adds one step, not two.
        { [0.05, 1.0 / 60], 1f, 3, 3 },
        { [1.0], 1f, 60, 60 },
        { [1.0 / 30, 1.0 / 30], 0.5f, 4, 2 },
        { [0.25, 0.25], 0f, 30, 0 },
        { [0.125, 0.125, 0.125, 0.125], 2f, 30, 60 },
    };

    // The clamp's 1/3 s is a rounding short of 20 steps of 1/60 s: the 20th waits for the next frame.
    [Theory]
    [InlineData(1.0, 1f, 60, 19)]
    [InlineData(1.0, 0.5f, 60, 10)]
    [InlineData(0.25, 1f, 15, 15)]
    public void ALongFrameStepsGameTimeOnlyUpToTheClampedDelta(double delta, float timeScale, int unscaledSteps, int scaledSteps)
    {
        var game = NewGameManager();
        var probe = Replace(game)[^1];
        // A zero-length frame gets the first frame over without adding time to either clock, so
        // the counts come from the next delta alone.
        EngineLoop.Step(0);
        game.SetTimeScale(timeScale);
        EngineLoop.Step(delta);

        Assert.Equal(1f / 3f, Time.MaximumDeltaTime);
        Assert.Equal(unscaledSteps, probe.Unscaled.Count);
        // The clamp comes before the scale: 1 s is cut to 1/3 s, and half of that is 1/6 s, or 10
        // steps. Clamping after scaling would give 19.
        Assert.Equal(scaledSteps, probe.Scaled.Count);
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void BothClocksStep160SOnTheirOwnTime(double[] deltas, float timeScale, int unscaledSteps, int scaledSteps)
    {
        // Lifts the cap on game time. Under the usual 1/3 s the row with a 1 s frame would give 19
        // scaled steps, not 60.
        Time.MaximumDeltaTime = 10;
        var game = NewGameManager();
        var probe = Replace(game)[^1];
        EngineLoop.Step(0);
        game.SetTimeScale(timeScale);
        foreach (double delta in deltas)
            EngineLoop.Step(delta);

        // Step numbers start at 1 and run on without gaps or repeats across frames; a count of 0
        // expects an empty list.
        Assert.Equal(Enumerable.Range(1, unscaledSteps).Select(i => (ulong)i), probe.Unscaled);
        Assert.Equal(Enumerable.Range(1, scaledSteps).Select(i => (ulong)i), probe.Scaled);
        Assert.Equal(timeScale, game.GetTimeScale());
    }

    [Fact]
    public void WithTimeScale0OnlyTheNormalScriptTimerCounts()
    {
        var game = NewGameManager();
        EngineLoop.Step(0);
        game.SetTimeScale(0);
        EngineLoop.Run(30, 0.125);

        // 30 frames of 0.125 s are 3.75 s, so 75 logic frames means one every 0.05 s.
        Assert.Equal(75, game.GetLogicFrame());
        Assert.Equal(0, game.GetBattleLogicFrame());
    }

    /// <summary>
    /// The limit is inclusive, 599 s stays and 600 s jumps, and the launcher scene does not jump
    /// even after 900 s.
    /// </summary>
    [Theory]
    [InlineData(599, "Scenes_Town", false)]
    [InlineData(600, "Scenes_Town", true)]
    [InlineData(900, "Scenes_Launcher", false)]
    public void ComingBackAfter600SAwayReturnsToTheUpdateCheck(double away, string scene, bool jumps)
    {
        SceneManager.SetActiveScene(SceneManager.CreateScene(scene));
        StartClient();
        EngineLoop.SetPaused(true);
        Clock.Advance(away);
        EngineLoop.SetPaused(false);

        Assert.Equal(jumps, Texts.Contains("==========> LoginManager.Instance.JumpToCheckUpdate()"));
        // The time away and the scene name are logged on resuming whether or not the jump follows.
        Assert.Contains(Texts, t => t.StartsWith("==========> delta ") && t.EndsWith(", scene.name " + scene));
    }

    [Fact]
    public void AnSDKLogoutReportedWhilePausedIsHandledAfterResuming()
    {
        StartClient();
        var login = Manager<LoginManager>("LoginManager");
        login.LoginPanelShown = true;
        EngineLoop.SetPaused(true);
        SDKManager.isLogoutSucc = true;
        // A frame stepped during the pause must leave the logout pending; the first frame after
        // resuming clears the flag and takes the player out of the game.
        EngineLoop.Step(0.125);
        Assert.True(login.IsInGame());

        EngineLoop.SetPaused(false);
        EngineLoop.Step(0.125);
        Assert.False(SDKManager.isLogoutSucc);
        Assert.False(login.IsInGame());
    }

    private static GameManager NewGameManager() => new SceneObject("GameManager").AddComponent<GameManager>();

    /// <summary>
    /// Reuses the names the manager already holds. Call it before the first frame, so that the log
    /// includes OnStart and the counts begin at step 1. The returned list keeps the registration
    /// order.
    /// </summary>
    private List<RecordingModule> Replace(GameManager game)
    {
        var modules = ModuleNames.Select(n => new RecordingModule(n, calls)).ToList();
        foreach (var module in modules)
            game.AddGameModule(ModuleNames[modules.IndexOf(module)], module);
        return modules;
    }
}
