/*
 * Drives the host's Lua manager through a running client: the start order, host classes seen from
 * scripts, printing and error logging, the refusal of server scripts, bundle lookup, the build
 * constants and the reset. Most tests call StartLua, talk to the returned manager or its LuaState,
 * then step EngineLoop in frames of 0.125 s and read the outcome from script globals or from the
 * log. The entry scripts written by LuaFixture append to the global trace, which the script
 * function Trace joins with commas, so order shows up as one string. Tests that need a broken
 * script write it over the fixture's copy before the start, because the start runs what it finds
 * in the folder. Log.Clear comes before the step under test so that lines from start-up do not
 * count.
 */
using ClientHost;
using Engine;
using Scripting;
using TestSupport.Logging;

namespace GameClient.Tests.app.lua;

public sealed class LuaManagerTests : AppTest
{
    /// <summary>
    /// The expected string holds both chunk runs and function calls: Main.lua records itself as its
    /// chunk ends, and Main is recorded only when the host calls it afterwards. Game.OnInitOK comes
    /// before Base/EventManager, so code in EventManager can count on the game having been told
    /// that the start went well. Game.lua is empty in the fixture and leaves no entry.
    /// </summary>
    [Fact]
    public void TheLuaStartRunsTheEntryScriptsInOrder()
    {
        var lua = StartLua();
        Assert.Equal("Main.lua,Main,PreLoad,Base/Game_C,Game.OnInitOK,Base/EventManager", lua.CallFunction("Trace")![0]);
        Assert.Equal(true, lua.LuaState!.GetGlobal("MODULE_GAMECLIENT"));
        Assert.Equal("table", lua.LuaState.DoString("return type(require('cjson.safe'))")[0]);
    }

    /// <summary>
    /// The same manager is set under two globals, and a == b must hold, so one host object has to
    /// compare equal to itself however often it is handed to Lua. ClientHost.LuaLoader must read as
    /// nil: the namespace table carries chosen classes, not the whole host namespace. Lua integers
    /// come back as long, hence 5L.
    /// </summary>
    [Fact]
    public void ScriptsSeeTheHostClassesUnderTheirNamespaces()
    {
        var lua = StartLua();
        var game = Manager<GameManager>("GameManager");
        lua.LuaState!.SetGlobal("a", game);
        lua.LuaState.SetGlobal("b", game);
        object?[] results = lua.LuaState.DoString("""
            return type(ClientHost.GameManager), type(GameModule), ClientHost.LuaLoader == nil,
                ClientHost.AppConst.AppName, a == b, a:GetLogicFrame()
            """);
        Assert.Equal(["table", "table", true, "ZODav", true, 5L], results);
    }

    /// <summary>
    /// Print joins its arguments with tabs, writes nil and true as words, and must not treat the
    /// text as a format string: the {0} has to reach the log unchanged although more arguments
    /// follow it.
    /// </summary>
    [Fact]
    public void ScriptPrintGoesToTheLog()
    {
        var lua = StartLua();
        Log.Clear();
        lua.DoString("print('a{0}', 1, 2.5, nil, true)");
        Assert.Equal([new LogLine(LogLevel.Info, "a{0}\t1\t2.5\tnil\ttrue")], Lines);
    }

    /// <summary>
    /// Null alone does not tell a missing function from a failing one; the log does.
    /// NoSuch.Function leaves no line, while Fail leaves exactly one error holding the message,
    /// with its {0} untouched, and the script stack.
    /// </summary>
    [Fact]
    public void CallFunctionGivesNullForAMissingOrFailingFunctionAndLogsOnlyTheFailure()
    {
        var lua = StartLua();
        Log.Clear();

        Assert.Null(lua.CallFunction("NoSuch.Function"));
        Assert.Empty(Lines);

        Assert.Null(lua.CallFunction("Fail"));
        var error = Assert.Single(Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("broken on purpose {0}", error.Text);
        Assert.Contains("stack traceback", error.Text);
    }

    /// <summary>
    /// The good entry scripts go first, as WriteEntryScripts would otherwise overwrite the broken
    /// PreLoad.lua. The folder loader has to be set after StartClient, which makes the manager
    /// available, and before Init, which leads to the scripts being read.
    /// </summary>
    [Fact]
    public void AScriptErrorInTheStartIsLoggedLeavesLuaStoppedAndIsReportedInOneLine()
    {
        var reported = new List<string>();
        GameManager.LuaStartStopped += reported.Add;
        LuaFixture.WriteEntryScripts();
        LuaFixture.Write("PreLoad.lua", "error('PreLoad is broken')");
        StartClient();
        LuaFixture.ReadFromFolder(Manager<LuaManager>("LuaManager"));
        Manager<GameManager>("GameManager").Init();
        EngineLoop.Run(2, 0.125);

        Assert.False(GameManager.IsLuaStarted);
        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("[GameManager]the Lua start stopped: ") && l.Text.Contains("PreLoad is broken"));
        // The event must fire once even though two frames run, and its text is kept to a single
        // line, so the multi-line traceback stays out of what listeners receive.
        var reason = Assert.Single(reported);
        Assert.StartsWith("the Lua start stopped: ", reason);
        Assert.Contains("PreLoad is broken", reason);
        Assert.DoesNotContain('\n', reason);
    }

    /// <summary>
    /// Zero and negative steps can never use up a frame's elapsed time, so a loop that subtracts
    /// them would not end. The two frames must return with the logic frame count unchanged.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    public void AScriptSettingAStepThatIsNotPositiveStopsTheStepsWithoutHangingTheFrame(string step)
    {
        var lua = StartLua();
        int before = Manager<GameManager>("GameManager").GetLogicFrame();
        lua.DoString("ClientHost.GameManager.ExecuteFrameTime = " + step);

        EngineLoop.Run(2, 0.125);
        Assert.Equal(before, Manager<GameManager>("GameManager").GetLogicFrame());

        // A usable step written later brings the steps back without a restart. Lua divides 1 / 60
        // as floating point, about 0.0167 s, so the single frame of 0.125 s is longer than seven
        // such steps and the count must grow.
        lua.DoString("ClientHost.GameManager.ExecuteFrameTime = 1 / 60");
        EngineLoop.Run(1, 0.125);
        Assert.True(Manager<GameManager>("GameManager").GetLogicFrame() > before);
        Assert.DoesNotContain(Log.Errors, e => e.StartsWith("[Engine]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The time point is registered while the state is open and falls due after Close, when the
    /// script callback can no longer run. The log is cleared after Close, so the expected [Lua]
    /// warning must come from the two frames, and no [Engine] error may appear beside it.
    /// </summary>
    [Fact]
    public void AScriptTimeCallbackLeftBehindByAClosedStateDoesNoHarm()
    {
        var lua = StartLua();
        lua.DoString("ClientHost.LuaHelper.RegesiterTimerCallBack(function(point) fired = point end)");
        LuaHelper.RegisterNormalTimePoint(1);
        lua.Close();
        Log.Clear();
        EngineLoop.Run(2, 0.125);
        Assert.DoesNotContain(Log.Errors, e => e.StartsWith("[Engine]", StringComparison.Ordinal));
        Assert.Contains(Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[Lua]"));
    }

    /// <summary>
    /// The profiler module loaded by the first attach is kept in a global and compared at the end.
    /// A second attach that loaded the module anew would make the comparison false; the second
    /// detach only has to pass without an exception.
    /// </summary>
    [Fact]
    public void AttachingTheProfilerTwiceKeepsTheFirst()
    {
        var lua = StartLua();
        lua.AttachProfiler();
        lua.LuaState!.DoString("first = package.loaded.profiler");
        lua.AttachProfiler();
        lua.DetachProfiler();
        lua.DetachProfiler();
        Assert.Equal(true, lua.LuaState.DoString("return first == package.loaded.profiler")[0]);
    }

    /// <summary>
    /// The chunk passed to DoString would raise an error if it ran, so getting past that line
    /// proves it was skipped. The calls by name give null, both through the manager and through
    /// Util.CallMethod, which callers must expect once Lua is closed.
    /// </summary>
    [Fact]
    public void AfterCloseCallsDoNothingAndClosingAgainIsHarmless()
    {
        var lua = StartLua();
        lua.Close();
        lua.Close();
        lua.DoString("error('not run')");
        Assert.Null(lua.CallFunction("Trace"));
        Assert.Null(ClientHost.Util.CallMethod("Game", "OnInitOK"));
    }

    /// <summary>
    /// The rows cover the endings _S, _C2S, _GS, _GC and _LS, in upper and lower case, with a
    /// folder in front and with the .lua extension. The fixture has a file only for Game_S, so for
    /// the other names it is the message text that tells a refusal from a script that was not
    /// found.
    /// </summary>
    [Theory]
    [InlineData("Game_S")]
    [InlineData("game_s")]
    [InlineData("Game_S.lua")]
    [InlineData("Fight_C2S")]
    [InlineData("fight_c2s")]
    [InlineData("Rule_GS")]
    [InlineData("rule_gc")]
    [InlineData("Base/Log_LS")]
    public void ServerScriptsAreRefusedWhateverTheCase(string name)
    {
        var lua = StartLua();
        var e = Assert.Throws<LuaScriptException>(() => lua.DoFile(name));
        Assert.Contains($"can't read {name}: invalid client file", e.Message);
        Assert.Throws<LuaScriptException>(() => lua.Require(name));
        // Game_S.lua adds this text to the trace when it runs, so its absence shows that neither
        // DoFile nor Require executed the file before throwing.
        Assert.DoesNotContain("server script ran", (string)lua.CallFunction("Trace")![0]!);
    }

    /// <summary>
    /// Game_S.lua lies in the search path, so folder mode could read it, while in bundle mode no
    /// bundle has been added. Both must throw the same message, so the name is judged whatever the
    /// source; a script that is merely absent gives null instead, as the bundle tests show.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoaderRefusesServerScriptsInBundleModeAndFolderMode(bool bundleMode)
    {
        LuaFixture.WriteEntryScripts();
        var loader = new LuaLoader { beZip = bundleMode };
        loader.AddSearchPath(Path.Combine(ClientHost.Util.DataPath, "lua"));
        var e = Assert.Throws<LuaScriptException>(() => loader.ReadFile("Game_S"));
        Assert.Equal("can't read Game_S: invalid client file", e.Message);
    }

    /// <summary>
    /// The folder part of a script name picks the bundle and the rest picks the asset: Base/Game_C
    /// is looked up as Game_C.lua in lua/lua_base. That is why Base/Other, which the bundle lacks,
    /// and Game_C, which names no folder, stay null after the bundle is added.
    /// </summary>
    [Fact]
    public void AnAddedBundleIsSearchedForScriptsTheBundleModuleDoesNotHave()
    {
        string folder = Path.Combine(ClientHost.Util.DataPath, "lua");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "lua_base" + AppConst.ExtName), BundleArchive.Write(
            new BundleDescriptor("lua/lua_base" + AppConst.ExtName, "", [new BundleAssetEntry("Game_C.lua", AssetKind.Text, "Game_C.lua")]),
            new Dictionary<string, byte[]> { ["Game_C.lua"] = "return 1"u8.ToArray() }));
        var loader = new LuaLoader();

        Assert.Null(loader.ReadFile("Base/Game_C"));
        // The bundle was written under a lower-case name and is added here with capitals, so
        // AddBundle has to ignore the case of the name it is given.
        loader.AddBundle("Lua/Lua_Base" + AppConst.ExtName);

        Assert.Equal("return 1"u8.ToArray(), loader.ReadFile("Base/Game_C"));
        Assert.Null(loader.ReadFile("Base/Other"));
        Assert.Null(loader.ReadFile("Game_C"));
    }

    /// <summary>
    /// A bundle that does not exist is passed over without a [LuaLoader] line, as the null row
    /// says, while a path leaving the data folder and a file that is not an archive are logged as
    /// errors. No row may throw, and the loader still answers null for a script afterwards.
    /// </summary>
    [Theory]
    [InlineData("lua/missing.bundle", null)]
    [InlineData("../outside.bundle", "[LuaLoader]bundle outside the data folder: ../outside.bundle")]
    [InlineData("lua/broken.bundle", "[LuaLoader]not a bundle: lua/broken.bundle")]
    public void ABundleThatCannotBeAddedChangesNothing(string name, string? error)
    {
        Directory.CreateDirectory(Path.Combine(ClientHost.Util.DataPath, "lua"));
        File.WriteAllText(Path.Combine(ClientHost.Util.DataPath, "lua", "broken.bundle"), "not a zip");
        var loader = new LuaLoader();

        loader.AddBundle(name);

        Assert.Null(loader.ReadFile("Main"));
        if (error is null)
            Assert.DoesNotContain(Lines, l => l.Text.Contains("[LuaLoader]"));
        else
            Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains(error));
    }

    /// <summary>
    /// The refusal looks at the end of the name: _C is a client ending, _Sx only begins like a
    /// server one, and Game has no ending at all.
    /// </summary>
    [Theory]
    [InlineData("Base/Game_C")]
    [InlineData("Game_Sx")]
    [InlineData("Game")]
    public void NamesThatOnlyLookLikeServerScriptsAreRead(string name) =>
        Assert.False(LuaLoader.IsRefused(name));

    /// <summary>
    /// Of the flags tried, only 1 turns the GM line on; 0 and 2 both give false. The INTERNAL_PAY
    /// line is present only when the second switch is set and is left out otherwise, not written as
    /// false.
    /// </summary>
    [Theory]
    [InlineData(1, false, "GM_GAMECLIENT = true", false)]
    [InlineData(2, false, "GM_GAMECLIENT = false", false)]
    [InlineData(0, true, "GM_GAMECLIENT = false", true)]
    [InlineData(1, true, "GM_GAMECLIENT = true", true)]
    public void TheBuildConstantsFollowTheDebugSwitches(int gmViewFlag, bool internalPay, string gmLine, bool payLine)
    {
        string[] lines = ClientConstBuilder.SetClientConst(gmViewFlag, internalPay).Split('\n');
        // The whole text is compared line by line, so order counts as well as content. The last
        // empty entry stands for the newline that ends the text: splitting "x\n" gives "x" and "".
        string[] expected =
        [
            "MODULE_GAMECLIENT = true", "ENABLE_MULITYLANGUAGE = true", "ENABLE_MULITYLANGUAGE_NEW = true",
            "USE_NEW_CHANNEL = true", "USE_NEW_REIVEW_MODE = true", "USE_REIVEW_2D3DUI_COEXIST_MODE = true", gmLine,
            .. payLine ? ["INTERNAL_PAY = true"] : Array.Empty<string>(),
            "GAMECLIENT_OVERSEA = false", "GAMECLIENT_WINDOWS = false", "GAMECLIENT_TELVORIAN = true",
            "VERSION_2_0_0_OR_NEWER = true", "VERSION_2_0_1_OR_NEWER = true", "",
        ];
        Assert.Equal(expected, lines);
        Assert.Contains("Current Version: VERSION_2_0_1_OR_NEWER", Texts);
    }

    /// <summary>
    /// The reset runs as a routine over several frames, and a bundle load that never finishes by
    /// itself holds it at a known point. This lets the test look at three stages: waiting for
    /// loads, Game.Clear called with Lua still open, and everything torn down.
    /// </summary>
    [Fact]
    public void TheResetTearsTheLuaSideDownInOrderAndTheNextStartBuildsAFreshState()
    {
        var lua = StartLua();
        var game = Manager<GameManager>("GameManager");
        var camera = (CameraModule)game.GetGameModule("CameraModule");
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, camera.GetCamera());
        camera.ActiveCamera(false);
        var template = Template.Parse("Panel", System.Text.Encoding.UTF8.GetBytes("""{ "format": 1, "root": { "name": "Panel" } }"""));
        var panel = PanelManager.InstantiatePanel(template, "Panel", callback: null)!;
        LuaState first = lua.LuaState!;
        first.SetGlobal("marker", 1);
        LuaHelper.RegisterNormalTimePoint(1000);
        // Start-up's own loads (the waiting panel's bundle) settle first, so only the pending one below holds the reset.
        StepUntil(() => AssetBundleModule.LoadingList.Count == 0);
        bool fired = false;
        ScriptTimer.RegisterOnTimeCallback((_, _) => fired = true);
        // The entry is put into the loading list by hand, with no load behind it, so it stays
        // until the test removes it.
        AssetBundleModule.LoadingList["pending.bundle"] = new AssetBundleLoadRequest("pending.bundle", "test", LoadedABType.UNLOAD_BY_DEPENDENCES, null);

        var reset = game.StartRoutine(game.Reset());
        EngineLoop.Run(3, 0.125);
        // While the reset waits, turning the camera on must have no effect: the culling mask stays
        // 0. Game.Clear has not run yet either, so its global cleared is still nil.
        camera.ActiveCamera(true);
        Assert.Equal(0, main.CullingMask);
        Assert.Null(first.GetGlobal("cleared"));

        AssetBundleModule.LoadingList.Remove("pending.bundle");
        EngineLoop.Step(0.125);
        // One frame after the last load is gone, the script's Clear has run in a state that is
        // still open. This order matters, since scripts could not clean up once their state was
        // closed.
        Assert.Equal(true, first.GetGlobal("cleared"));
        Assert.False(first.IsClosed);
        Assert.True(GameManager.IsLuaStarted);

        // The remaining frames finish the routine. Only now are the panel destroyed, the state
        // closed, the manager's LuaState null and the started flag off; Init is called after that
        // point.
        EngineLoop.Run(4, 0.125);
        Assert.False(reset.IsRunning);
        Assert.False(EngineObject.IsAlive(panel));
        Assert.True(first.IsClosed);
        Assert.Null(lua.LuaState);
        Assert.False(GameManager.IsLuaStarted);
        Assert.True(GameHomeSceneControl.isFirstEnterHome);

        game.Init();
        EngineLoop.Run(2, 0.125);
        Assert.True(GameManager.IsLuaStarted);
        Assert.NotSame(first, lua.LuaState);
        // The marker was set in the first state, so nil here, together with the full trace built
        // from the start, shows that no globals were carried over.
        Assert.Null(lua.LuaState!.GetGlobal("marker"));
        Assert.Equal("Main.lua,Main,PreLoad,Base/Game_C,Game.OnInitOK,Base/EventManager", lua.CallFunction("Trace")![0]);
        // These 400 frames pass 50 s of engine time, so a time point left over from before the
        // reset would have had its chance to call the old callback.
        EngineLoop.Run(400, 0.125);
        Assert.False(fired);
    }
}
