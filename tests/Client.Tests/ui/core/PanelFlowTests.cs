/*
 * Follows a panel from a script's CreatePanel call to its close. The bundle loads, the module's
 * Awake runs, then the creation function, and Start comes with the next frame. The constructor
 * registers the Lua and audio managers and wraps the demo module's functions so that they write to
 * a trace, read back through Trace. OpenDemo performs the whole opening for tests that need a
 * running panel, and References reads the bundle's reference count, which tests compare before and
 * after to see that a load was given back.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;
using Scripting;

namespace GameClient.Tests.ui.core;

/// <summary>
/// Panels made by scripts from the built sample content: the demo panel's module woken and started,
/// throttled clicks, the bundle given back on close, and bad requests that leave nothing behind.
/// </summary>
public sealed class PanelFlowTests : ResourceTest, IDisposable
{
    private const string DemoBundle = "ui_demo_panel.bundle";
    private const double Frame = 0.125;

    private readonly LuaManager lua;
    private readonly AudioManager audio;

    public PanelFlowTests()
    {
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        DelayLuaFun.ClearTime();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        lua = new SceneObject("GameManager").AddComponent<LuaManager>();
        AppFacade.Instance.AddManager("LuaManager", lua);
        audio = new SceneObject("AudioMgr").AddComponent<AudioManager>();
        AppFacade.Instance.AddManager("AudioMgr", audio);
        audio.Init();
        lua.InitStart();
        // Each wrapper keeps the function it replaces in a local and still calls it, so sounds
        // play and the module works as usual. Clicks counts the calls to PressButtonSound, while
        // DemoClicks reads the module's own counter. Lines searches with patterns turned off, so a
        // word is matched literally. Probe.Made records whether it got Probe, the third argument
        // of CreatePanel, as its self, and keeps the panel for a later close.
        lua.DoString("""
            require "Audio"
            require "UI_Demo_Panel"
            trace = {}
            local clicks, press = 0, Audio.PressButtonSound
            Audio.PressButtonSound = function() clicks = clicks + 1; press() end
            function Clicks() return clicks end
            function Trace() return table.concat(trace, ",") end
            function DemoClicks() return UI_Demo_Panel.clicks end
            local lines = {}
            Debug.Log = function(...) lines[#lines + 1] = table.concat({ ... }, " ") end
            function Lines(word)
              local found = {}
              for _, line in ipairs(lines) do if line:find(word, 1, true) then found[#found + 1] = line end end
              return table.concat(found, ",")
            end
            local awake, start = UI_Demo_Panel.Awake, UI_Demo_Panel.Start
            UI_Demo_Panel.Awake = function(panel) trace[#trace + 1] = "Awake " .. panel.name; awake(panel) end
            UI_Demo_Panel.Start = function() trace[#trace + 1] = "Start"; start() end
            Probe = {}
            function Probe.Made(self, panel)
              trace[#trace + 1] = (self == Probe and "self " or "other ") .. panel.name
              self.panel = panel
            end
            """);
        // Messages from start-up are dropped, so a test's checks on the errors see only what it
        // caused itself.
        Log.Clear();
    }

    public new void Dispose()
    {
        // Panels go while Lua is still open, because taking a panel down can call its module's
        // OnDestroy.
        PanelManager.Clear();
        lua.Close();
        AudioManager.ResetStaticState();
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        base.Dispose();
    }

    [Fact]
    public void AScriptedPanelWakesItsModuleThenStartsItAndItsCloseGivesTheBundleBack()
    {
        int before = References();
        lua.DoString("""ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", Probe.Made, Probe)""");
        // CreatePanel only starts the load; nothing has woken when it returns. Awake and the
        // creation function run during Settle, and Start waits for the step after it.
        Assert.Equal("", Trace());
        Settle();
        Assert.Equal("Awake UI_Demo_Panel,self UI_Demo_Panel", Trace());
        EngineLoop.Step(Frame);

        SceneObject panel = Assert.Single(PanelManager.Panels).Value;
        Assert.Equal("Awake UI_Demo_Panel,self UI_Demo_Panel,Start", Trace());
        Assert.Same(PanelManager.Parent, panel.Transform.Parent);
        Assert.Equal(LayerMask.NameToLayer("UI"), panel.Layer);
        Assert.True(panel.GetComponent<Canvas>()!.OverrideSorting);
        Assert.NotNull(panel.GetComponent<GraphicRaycaster>());
        Assert.True(References() > before);

        // Closes through the panel that Probe.Made stored, so this also shows that the creation
        // function received the real object.
        lua.DoString("ClientHost.PanelManager.ClosePanelUI(Probe.panel)");
        EngineLoop.Step(Frame);
        Assert.Empty(PanelManager.Panels);
        Assert.False(EngineObject.IsAlive(panel));
        Assert.Equal(before, References());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0.125, 1)]
    [InlineData(0.25, 2)]
    public void ThrottledClicksReachTheModuleOncePerCoolDown(double gap, int expected)
    {
        Button button = OpenDemo().Transform.Find("Frame/Button")!.SceneObject.GetComponent<Button>()!;
        EngineLoop.Run(4, Frame);

        button.Press();
        // A gap of 0.125 s falls within the cool-down, so the second press is dropped; after 0.25
        // s it goes through. A dropped press must reach neither the module's counter nor the
        // sound.
        EngineLoop.Step(gap);
        button.Press();

        Assert.Equal((long)expected, lua.CallFunction("DemoClicks")![0]);
        Assert.Equal((long)expected, lua.CallFunction("Clicks")![0]);
        Assert.Equal(expected, audio.InUseCount);
    }

    /// <summary>
    /// The first name tries to leave its folder and is refused as a path; the second is well formed
    /// but has no prefab. In both cases the empty trace shows that neither Awake nor the creation
    /// function ran.
    /// </summary>
    [Theory]
    [InlineData("../UI_Demo_Panel", "refused panel path")]
    [InlineData("UI_Missing_Panel", "no this prefab")]
    public void ABadPanelNameLogsAndMakesNothing(string path, string logged)
    {
        int before = References();
        lua.DoString($"ClientHost.PanelManager.CreatePanel(\"{path}\", Probe.Made, Probe)");
        Settle();
        EngineLoop.Step(Frame);

        Assert.Contains(Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.Empty(PanelManager.Panels);
        Assert.Equal("", Trace());
        Assert.Equal(before, References());
    }

    [Fact]
    public void AModuleThatFailsToWakeLeavesNoPanelAndGivesTheBundleBack()
    {
        int before = References();
        // This Awake replaces the tracing wrapper, so it leaves no entry itself. The empty trace
        // therefore speaks for the creation function and Start, which must not run after a failed
        // wake.
        lua.DoString("""
            UI_Demo_Panel.Awake = function() error("broken on purpose") end
            ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", Probe.Made, Probe)
            """);
        Settle();
        EngineLoop.Step(Frame);

        Assert.Contains(Errors, e => e.Contains("broken on purpose", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("UI_Demo_Panel failed to wake", StringComparison.Ordinal));
        Assert.Empty(PanelManager.Panels);
        // Looks in the scene as well, since a half-made panel could remain there without being in
        // the panel list.
        Assert.Null(SceneObject.Find("UI_Demo_Panel"));
        Assert.Equal("", Trace());
        Assert.Equal(before, References());
    }

    [Fact]
    public void ACreationFunctionThatFailsIsLoggedAndThePanelStands()
    {
        lua.DoString("""ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", function() error("set-up broken") end, Probe)""");
        Settle();
        EngineLoop.Step(Frame);

        Assert.Contains(Errors, e => e.Contains("set-up broken", StringComparison.Ordinal));
        Assert.Single(PanelManager.Panels);
        // Awake ran before the failing function and Start still follows it, so an error in the
        // creation function does not stop the panel's life.
        Assert.EndsWith("Start", Trace());
    }

    [Fact]
    public void ASecondPanelForTheSamePathIsRefusedAndItsLoadGivenBack()
    {
        // Both requests are made before Settle, when the first panel does not exist yet, so two
        // loads can be under way for the one path.
        lua.DoString("""
            ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", Probe.Made, Probe)
            ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", Probe.Made, Probe)
            """);
        Settle();

        Assert.Single(PanelManager.Panels);
        Assert.Contains("UI_Demo_Panel panel has existed that can NOT create again", Errors);
        int open = References();
        // No frame is stepped after the close, so the reference has to be given back within the
        // call.
        PanelManager.ClosePanelUI(PanelManager.Panels["UI_Demo_Panel"]);
        Assert.True(References() < open);
    }

    [Fact]
    public void AToggleSwitchedTwiceWithinTheCoolDownPassesOnlyTheFirstChangeAndASliderPassesEvery()
    {
        SceneObject panel = OpenDemo();
        Toggle toggle = panel.Transform.Find("Frame/Toggle")!.SceneObject.GetComponent<Toggle>()!;
        Slider slider = panel.Transform.Find("Frame/Slider")!.SceneObject.GetComponent<Slider>()!;
        EngineLoop.Run(4, Frame);

        toggle.IsOn = false;
        EngineLoop.Step(Frame);
        // This change comes 0.125 s after the first and is dropped, whereas the two slider values
        // pass although they are set in the same frame. That makes three press sounds: one for the
        // toggle and two for the slider.
        toggle.IsOn = true;
        slider.Value = 0.25f;
        slider.Value = 0.75f;

        Assert.Equal(3L, lua.CallFunction("Clicks")![0]);
        Assert.Equal("[UI_Demo_Panel]toggle off", lua.CallFunction("Lines", "toggle")![0]);
        Assert.Equal("[UI_Demo_Panel]slider 0.25,[UI_Demo_Panel]slider 0.75", lua.CallFunction("Lines", "slider")![0]);
    }

    [Fact]
    public void HoldingTheLongPressItemFiresItsLongFunctionOnceAfterTheDelay()
    {
        SceneObject item = OpenDemo().Transform.Find("Frame/LongPress")!.SceneObject;
        LongPressEventTrigger trigger = item.GetComponent<LongPressEventTrigger>()!;
        var pointer = new PointerEventData(UIManager.UIEventSystem!);

        trigger.OnPointerDown(pointer);
        // Three frames make 0.375 s of holding, too short to fire. Eight more bring it to 1.375 s,
        // past the delay, and the single line in the log shows that continued holding does not
        // fire again.
        EngineLoop.Run(3, Frame);
        Assert.Equal("", lua.CallFunction("Lines", "long press")![0]);
        EngineLoop.Run(8, Frame);
        trigger.OnPointerUp(pointer);

        Assert.Equal("[UI_Demo_Panel]long press", lua.CallFunction("Lines", "long press")![0]);
        // Neither the hold nor the release plays the press sound.
        Assert.Equal(0L, lua.CallFunction("Clicks")![0]);
    }

    [Fact]
    public void ClosingThePanelCallsOnDestroyOnceAndReleasesItsBindings()
    {
        SceneObject panel = OpenDemo();
        Button button = panel.Transform.Find("Frame/Button")!.SceneObject.GetComponent<Button>()!;
        // The wrapper goes in after the panel has opened, so the trace shows it only if the close
        // looks OnDestroy up in the module at that moment.
        lua.DoString("""
            local destroyed = UI_Demo_Panel.OnDestroy
            UI_Demo_Panel.OnDestroy = function() trace[#trace + 1] = "OnDestroy"; destroyed() end
            """);

        PanelManager.ClosePanelUI(panel);
        EngineLoop.Run(2, Frame);
        // The button reference outlives the panel; a binding still in place would let this click
        // reach the module.
        button.OnClick.Invoke();

        Assert.EndsWith("Start,OnDestroy", Trace());
        // The module's counter may be nil when no click was counted, which is read as 0.
        Assert.Equal(0L, lua.CallFunction("DemoClicks")![0] ?? 0L);
    }

    [Fact]
    public void TheDemoPanelsLanguageLabelShowsTheTextOfTheActiveLanguage()
    {
        Text label = OpenDemo().Transform.Find("Frame/LanguageLabel")!.SceneObject.GetComponent<Text>()!;

        Assert.Equal("切换语言", label.Value);
    }

    /// <summary>
    /// Returns a panel whose Awake, creation function and Start have all run. If the panel was not
    /// made, the lookup throws.
    /// </summary>
    private SceneObject OpenDemo()
    {
        lua.DoString("""ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", Probe.Made, Probe)""");
        Settle();
        EngineLoop.Step(Frame);
        return PanelManager.Panels["UI_Demo_Panel"];
    }

    private string Trace() => (string)lua.CallFunction("Trace")![0]!;

    /// <summary>
    /// A bundle that is not in the loaded list counts as 0, so one never loaded and one fully given
    /// back compare equal.
    /// </summary>
    private static int References() =>
        AssetBundleModule.LoadedList.TryGetValue(DemoBundle, out LoadedAB? bundle) ? bundle.RootReferenceCount : 0;
}
