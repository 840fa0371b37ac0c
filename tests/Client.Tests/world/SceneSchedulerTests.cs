/*
 * Drives the scene scheduler from Lua, with real scene bundles and a headless host that advances
 * frames. The constructor registers the bindings, a Lua helper `Go` and three scene aliases;
 * `Switch` starts a change and runs frames until the scheduler is idle again. `Go` records its
 * callbacks in the Lua table `calls`, which the tests read back through `Calls` to check their
 * order and number. Scheduler, panels and bundles are held in static state, so `Dispose` has to
 * reset them after each test.
 */
using ClientHost;
using Engine;
using GameClient.Tests.resources;
using Scripting;

namespace GameClient.Tests.world;

/// <summary>Scene switches over the built sample scenes, each in its own bundle, driven from Lua as scripts drive them.</summary>
public sealed class SceneSchedulerTests : BundleTest, IDisposable
{
    private const int Launcher = 1;
    private const int Town = 2;
    private const int Adventure = 3;

    private readonly LuaState lua = new();
    /// <summary>
    /// Field initializers run before the base constructor, so the Lua state and the host exist
    /// before the bundle test sets itself up.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Delta = 0.125, LoadWait = TimeSpan.FromSeconds(5) });

    public SceneSchedulerTests()
    {
        // Leftover static UI state is dropped before anything is registered.
        UIManager.ResetState();
        PanelManager.ResetState();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        Module.TemplateBundleMap["ui_loading_panel"] = "ui_loading_panel.bundle";
        // The bindings must be in place before a test calls `Go`, whose body uses
        // `SceneSchedulerNative`.
        GameClient.Generated.LuaBindings.Register(lua);
        // `Go` passes a check function only when `waitFrames` is given. The check stores the
        // progress at each ask and first returns true on ask `waitFrames` + 1, so a wait of 40
        // gives 41 entries.
        lua.DoString("""
            calls = {}
            progress = {}
            function Go(alias, weight, waitFrames)
              local checks = 0
              local check = nil
              if waitFrames then
                check = function(arg)
                  checks = checks + 1
                  progress[checks] = SceneSchedulerNative.GetLoadProgress()
                  return checks > waitFrames
                end
              end
              SceneSchedulerNative.Goto(alias,
                function() calls[#calls + 1] = 'loaded ' .. alias end,
                function() calls[#calls + 1] = 'complete ' .. alias end,
                check, weight or 0)
            end
            """);
        foreach (var (alias, name) in new[] { (Launcher, "Scenes_Launcher"), (Town, "Scenes_Town"), (Adventure, "Scenes_Adventure") })
        {
            SceneSchedulerNative.AddScene(alias, name);
            SceneSchedulerNative.SetMainScene(alias, name);
        }
    }

    private string[] Calls
    {
        get
        {
            var calls = (LuaTable)lua.GetGlobal("calls")!;
            // Lua arrays start at 1, so the range does too.
            return [.. Enumerable.Range(1, (int)calls.Length).Select(i => (string)calls[i]!)];
        }
    }

    void IDisposable.Dispose()
    {
        // Scenes are cleared while the Lua state and the host still exist; the static resets
        // follow, and the base class cleans up last.
        SceneSchedulerNative.ClearScene();
        lua.Dispose();
        host.Dispose();
        PanelManager.Clear();
        UIManager.ResetState();
        PanelManager.ResetState();
        UI_MessageBox_Manager.Reset();
        LoadingManager.Reset();
        SceneSchedulerNative.ResetStaticState();
        base.Dispose();
    }

    [Fact]
    public void GoingToTheTownShowsTheLoadingPanelMakesTheTownActiveAndCompletesOnce()
    {
        Switch(Launcher);
        bool panelSeen = false;

        lua.DoString("Go(2)");
        RunUntil(() =>
        {
            // The panel is gone by the time the switch ends, so it has to be looked for on every
            // frame.
            panelSeen |= LoadingManager.LoadingPanel is not null;
            return !SceneSchedulerNative.IsBusy();
        });

        Assert.True(panelSeen, string.Join(" / ", Log.Texts));
        Assert.Equal("Scenes_Town", SceneManager.ActiveScene.Name);
        Assert.Equal(["loaded 1", "complete 1", "loaded 2", "complete 2"], Calls);
        Assert.Null(LoadingManager.LoadingPanel);
        Assert.False(SceneManager.IsLoaded("Loading"));
        Assert.False(SceneSchedulerNative.IsInLoading);
        Assert.Same(SceneManager.ActiveScene, SceneSchedulerNative.Find("/Crates/Crate A")!.Scene);
    }

    [Fact]
    public void TheReportedProgressBlendsTheLoadedScenesWithTheCreepOfWaitingForScripts()
    {
        lua.DoString("Go(2, 0.5, 40)");
        RunUntil(() => !SceneSchedulerNative.IsBusy());

        var progress = (LuaTable)lua.GetGlobal("progress")!;
        // The first ask comes before anything loaded; the 31st is the 30th frame of waiting with the town loaded.
        Assert.Equal(0.75, (double)progress[31]!, 5);
        // Weight 0.5 splits the value between loaded scenes and waiting. The waiting part after n
        // frames is 1 - 30 / (30 + n): n = 30 gives 0.5 and a total of 0.75, and n = 40 gives
        // 0.571 and a total of about 0.786.
        Assert.Equal(0.5 + (0.5 * (1 - (30.0 / 70))), (double)progress[41]!, 5);
        Assert.Equal(["loaded 2", "complete 2"], Calls);
    }

    [Fact]
    public void GoingBackAndClearingTheTownReleasesItsBundles()
    {
        Switch(Launcher);
        var before = References();

        Switch(Town);
        Assert.True(AssetBundleModule.LoadedList.ContainsKey("scenes_town.bundle"));
        Switch(Launcher);
        // Leaving the town does not unload it; only the clear that follows does.
        Assert.True(SceneManager.IsLoaded("Scenes_Town"));
        SceneSchedulerNative.ClearScene(Town);
        Settle();

        Assert.False(SceneManager.IsLoaded("Scenes_Town"));
        var after = References();
        // The town's door animations stay open without references and keep their reference on the crate bundle.
        Assert.Equal(0, after["anim_town.bundle"]);
        after.Remove("anim_town.bundle");
        // With the two known leftovers taken out, both dictionaries must agree in keys and counts,
        // so any other bundle that is still held fails the test.
        after["actor_crate.bundle"]--;
        Assert.Equal(before, after);
    }

    [Fact]
    public void ALeftSceneStaysResidentAndHiddenSoSwitchingBackLoadsNothing()
    {
        Switch(Launcher);
        Switch(Town);
        var town = SceneManager.GetSceneByName("Scenes_Town")!;
        var launcher = SceneManager.GetSceneByName("Scenes_Launcher")!;

        Switch(Launcher);

        Assert.All(town.GetRootObjects(), r => Assert.False(r.ActiveSelf));
        Assert.All(launcher.GetRootObjects(), r => Assert.True(r.ActiveSelf));
        // The scene object fetched before the return is the active one again, which shows that the
        // launcher was reused and not loaded anew.
        Assert.Same(launcher, SceneManager.ActiveScene);
        Assert.DoesNotContain("UICanvas", launcher.GetRootObjects().Select(r => r.Name));
    }

    [Fact]
    public void ASwitchToTheCurrentAliasOrWhileBusyIsRefusedAndTheLateFunctionsReplaceTheRunningOnes()
    {
        Switch(Launcher);
        lua.DoString("Go(1)");
        Assert.Contains("[SceneLoad] Scene(1) is the current scene.", Warnings);

        lua.DoString("Go(2)");
        // The second request is refused as a scene change but its callbacks are taken over: the
        // town still loads, while "loaded 3" and "complete 3" are recorded instead of the entries
        // for 2. The warning names scene 1 because that is still the current one.
        lua.DoString("Go(3)");
        RunUntil(() => !SceneSchedulerNative.IsBusy());

        Assert.Contains("[SceneLoad] Scene(1) is loading... you can NOT go to the specified scene(3)", Warnings);
        Assert.Equal(["loaded 1", "complete 1", "loaded 3", "complete 3"], Calls);
        Assert.Equal("Scenes_Town", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Alias 9 was never registered, while alias 4 is registered for a scene that has no bundle, so
    /// the two rows fail at different stages but must end in the same state.
    /// </summary>
    [Theory]
    [InlineData(9, "[SceneLoad] to-scene(9) is undefined")]
    [InlineData(4, "[SceneLoad] scene(Scenes_Missing) failed to load")]
    public void ASceneThatCannotBeReachedClosesTheCoverShowsAMessageBoxAndKeepsThePreviousScene(int alias, string error)
    {
        SceneSchedulerNative.AddScene(4, "Scenes_Missing");
        SceneSchedulerNative.SetMainScene(4, "Scenes_Missing");
        Switch(Launcher);

        lua.DoString($"Go({alias})");
        // Bundle loading can outlast the switch itself, so both have to be idle before the state
        // is checked.
        RunUntil(() => !SceneSchedulerNative.IsBusy() && !AssetBundleModule.IsLoadingAB());
        host.RunFrame();

        Assert.Contains(error, Errors);
        Assert.Equal("Scenes_Launcher", SceneManager.ActiveScene.Name);
        Assert.All(SceneManager.ActiveScene.GetRootObjects(), r => Assert.True(r.ActiveSelf));
        Assert.Null(LoadingManager.LoadingPanel);
        Assert.False(SceneManager.IsLoaded("Loading"));
        Assert.False(SceneSchedulerNative.IsInLoading);
        Assert.True(UI_MessageBox_Manager.IsExist);
        // The failed switch calls neither of its functions.
        Assert.Equal(["loaded 1", "complete 1"], Calls);

        // A failure must not leave the scheduler stuck; the next switch works as usual.
        lua.DoString("Go(2)");
        RunUntil(() => !SceneSchedulerNative.IsBusy());
        Assert.Equal("Scenes_Town", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void AFullClearMidSwitchStopsEverythingAndTheNextSwitchLeavesTheTemporaryScene()
    {
        lua.DoString("Go(2)");
        // One frame gets the switch under way without finishing it, so the clear hits it in the
        // middle.
        host.RunFrame();
        Assert.True(SceneSchedulerNative.IsBusy());

        SceneSchedulerNative.ClearScene();
        Settle();
        host.RunFrame();

        Assert.False(SceneSchedulerNative.IsBusy() || SceneSchedulerNative.IsInLoading || SceneSchedulerNative.IsGCInThisLoading);
        // After a full clear a temporary scene is active in place of the removed ones; the next
        // successful switch unloads it.
        Assert.Equal("_TEMPSCENE_", SceneManager.ActiveScene.Name);
        Assert.Null(LoadingManager.LoadingPanel);
        Assert.False(SceneManager.IsLoaded("Scenes_Town"));

        SceneSchedulerNative.AddScene(Launcher, "Scenes_Launcher");
        SceneSchedulerNative.SetMainScene(Launcher, "Scenes_Launcher");
        Switch(Launcher);
        Assert.False(SceneManager.IsLoaded("_TEMPSCENE_"));
    }

    /// <summary>
    /// TIME_INTERVAL collects only with a request and enough time passed, 599 being too early and
    /// 601 late enough. ALWAYS collects with or without a request, and ON_CHANGE_SCENE only with
    /// one. In the rows without a request, the force flag alone brings no collection outside
    /// ALWAYS.
    /// </summary>
    [Theory]
    [InlineData(SceneSchedulerGCMode.TIME_INTERVAL, true, false, 599, false)]
    [InlineData(SceneSchedulerGCMode.TIME_INTERVAL, true, false, 601, true)]
    [InlineData(SceneSchedulerGCMode.TIME_INTERVAL, false, true, 601, false)]
    [InlineData(SceneSchedulerGCMode.ALWAYS, false, true, 0, true)]
    [InlineData(SceneSchedulerGCMode.ALWAYS, true, false, 0, true)]
    [InlineData(SceneSchedulerGCMode.ON_CHANGE_SCENE, false, true, 0, false)]
    [InlineData(SceneSchedulerGCMode.ON_CHANGE_SCENE, true, false, 0, true)]
    public void ASwitchCollectsAsItsModeSaysAndConsumesTheRequest(SceneSchedulerGCMode mode, bool request, bool force, double after, bool collects)
    {
        SceneSchedulerNative.GCMode = mode;
        SceneSchedulerNative.SetForceGC(force);
        Clock.Advance(after);
        if (request)
        {
            SceneSchedulerNative.NextGotoGC();
        }

        bool collected = false;
        lua.DoString("Go(1)");
        RunUntil(() =>
        {
            // The flag is sampled on every frame because the question is whether it was set at any
            // time during the switch.
            collected |= SceneSchedulerNative.IsGCInThisLoading;
            return !SceneSchedulerNative.IsBusy();
        });

        Assert.Equal(collects, collected);
        // The request is used up even when the switch did not collect, as in the 599 row.
        Assert.False(SceneSchedulerNative.NextGotoGCPending);
        Assert.Equal(collects && mode == SceneSchedulerGCMode.TIME_INTERVAL, Infos.Any(l => l.StartsWith("[SceneSchedulerGCMode.TIME_INTERVAL GC]0,", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A leading slash is optional and a root can be found by its name alone. An unknown root is a
    /// quiet miss, whereas a missing child under a known root logs an error.
    /// </summary>
    [Theory]
    [InlineData("/Props/Crate 1", "Crate 1", false)]
    [InlineData("Props/Crate 1", "Crate 1", false)]
    [InlineData("Props", "Props", false)]
    [InlineData("Nowhere", null, false)]
    [InlineData("Props/Nowhere", null, true)]
    public void AHiddenSceneIsStillSearchedByPath(string path, string? expected, bool logged)
    {
        Switch(Launcher);
        Switch(Town);
        var launcher = Scheduler.Switcher.GetSceneSet(Launcher)!.Loaders[0];
        // The switches may have logged too, so the log is emptied to leave only what the search
        // writes.
        Log.Clear();

        bool hit = launcher.Find(path, out var found);

        Assert.Equal(expected is not null, hit);
        Assert.Equal(expected, found?.Name);
        // Searching must not switch the hidden scene's roots on.
        Assert.False(SceneManager.GetSceneByName("Scenes_Launcher")!.GetRootObjects()[0].ActiveSelf);
        Assert.Equal(logged ? ["[SceneSchedulerNative.Find] no such object: Props/Nowhere"] : [], Errors);
    }

    /// <summary>
    /// Both scenes have been visited and are resident, so the loading panel never shows. A fade
    /// appears only when loading is both needed and kept; either flag alone gives a plain switch.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void SwitchingBackToResidentScenesFadesOnlyWhenTheLoadingIsKept(bool need, bool keep, bool fades)
    {
        Module.TemplateBundleMap["ui_fadeinout_panel"] = "ui_fadeinout_panel.bundle";
        Switch(Launcher);
        Switch(Town);
        SceneSchedulerNative.SetNeedLoading(need, keep);
        SceneSchedulerNative.SetFadeDuration(0.25f);
        bool faded = false;
        bool panel = false;

        lua.DoString("Go(1)");
        RunUntil(() =>
        {
            faded |= UI_FadeInOut_Manager.IsExist();
            panel |= LoadingManager.LoadingPanel is not null;
            return !SceneSchedulerNative.IsBusy();
        });
        // The fade may still be running when the scheduler is idle again, so it gets up to 20 more
        // frames to finish.
        for (int frame = 0; frame < 20 && UI_FadeInOut_Manager.IsExist(); frame++)
        {
            Settle();
            host.RunFrame();
        }

        Assert.Equal(fades, faded);
        Assert.False(panel);
        Assert.False(UI_FadeInOut_Manager.IsExist());
        Assert.Equal("Scenes_Launcher", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void CompletingASceneCoverAfterAnAbortStillUnloadsTheLoadingScene()
    {
        var loading = new LoadingManager();
        Scheduler.StartRoutine(loading.Start());
        RunUntil(() => LoadingManager.LoadingPanel is not null);
        Assert.Same(SceneManager.GetSceneByName("Loading"), SceneManager.ActiveScene);

        // Aborting removes the panel but not the loading scene, so `Complete` still has that scene
        // to unload and must finish within one frame.
        LoadingManager.Abort();
        Assert.Null(LoadingManager.LoadingPanel);
        var done = Scheduler.StartRoutine(loading.Complete());
        host.RunFrame();

        Assert.False(done.IsRunning);
        Assert.False(SceneManager.IsLoaded("Loading"));
    }

    [Fact]
    public void BeforeTheFirstSwitchProgressIsWholeAndBadRegistrationsAreRefused()
    {
        Assert.Equal(1f, SceneSchedulerNative.GetLoadProgress());

        // Alias 0, an empty name and a name with a path in it are each refused with a logged error
        // instead of an exception.
        SceneSchedulerNative.AddScene(0, "Scenes_Town");
        SceneSchedulerNative.AddScene(5, "");
        SceneSchedulerNative.AddScene(6, "../ui_login_panel");

        Assert.Equal(
            ["[SceneLoad] Invalid argument to add scene. alias=0, sceneName=Scenes_Town",
             "[SceneLoad] Invalid argument to add scene. alias=5, sceneName=",
             "[SceneLoad] Invalid argument to add scene. alias=6, sceneName=../ui_login_panel"],
            Errors);
    }

    private void Switch(int alias)
    {
        lua.DoString($"Go({alias})");
        RunUntil(() => !SceneSchedulerNative.IsBusy());
    }

    private void RunUntil(Func<bool> done)
    {
        // `done` is asked before each frame and once more in the assertion, so a condition that
        // also records something must bear repeated calls. The limit of 2000 frames turns a switch
        // that hangs into a failure showing the last eight log lines.
        for (int frame = 0; frame < 2000 && !done(); frame++)
        {
            Settle();
            host.RunFrame();
        }

        Assert.True(done(), "the switch did not end: " + string.Join(" / ", Log.Texts.TakeLast(8)));
    }

    /// <summary>
    /// Counts, for each loaded bundle, its direct references plus the bundles that depend on it, so
    /// that two moments can be compared as plain dictionaries.
    /// </summary>
    private static Dictionary<string, int> References() =>
        AssetBundleModule.LoadedList.ToDictionary(p => p.Key, p => p.Value.RootReferenceCount + p.Value.DependenciesBy.Count);
}
