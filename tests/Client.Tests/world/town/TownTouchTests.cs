/*
 * Checks how touches on the town become script callbacks, zoom steps or drags. Tap and Drag feed
 * the scripted input frame by frame, the town classifies what the touch hits, and Listen connects
 * Lua functions that write each callback as a line of text. Calls reads those lines back for
 * comparison. The debounce time in DelayLuaFun is static, so a test that taps twice has to clear
 * it, wait it out or expect the second tap to be dropped.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

namespace GameClient.Tests.world.town;

/// <summary>Taps classified and reported to the scripts, the click debounce, pans that zoom and drags that are no taps.</summary>
public sealed class TownTouchTests : TownTest
{
    /// <summary>
    /// Each callback appends one line. The first field of a click line is true only when the owner
    /// table is passed back as self, and obj.name works only with the client's bindings registered.
    /// </summary>
    private const string Recorder = """
        calls = {}
        owner = {}
        function onClick(self, kind, point, obj, id) calls[#calls + 1] = string.format('click %s %s %s %d', tostring(self == owner), tostring(kind), obj.name, id) end
        function onEnd(self) calls[#calls + 1] = 'end' end
        function onDelay(self, kind, obj, id) calls[#calls + 1] = string.format('delay %s %s %d', tostring(kind), obj.name, id) end
        """;

    public TownTouchTests() => DelayLuaFun.Interval = 0.2f;

    [Fact]
    public void AGroundTapIsAWalkAndATapOnThePlayerReportsThePlayerFirstAndTheEndOnce()
    {
        OpenWithPlayer();
        using var lua = Listen();

        Tap(new Vector3(1, 0, 1));
        // Without clearing the debounce, the second tap would come too soon after the first and be
        // dropped.
        DelayLuaFun.ClearTime();
        Tap(new Vector3(0, 1, 0));

        var calls = Calls(lua);
        // Only the first three entries are fixed. The tap on the player may report further objects
        // behind it, but it must still finish with a single "end".
        Assert.Equal(["click true Walk Ground -3", "end", "click true OwnPlayer OwnPlayer_doll -2"], calls[..3]);
        Assert.Equal("end", calls[^1]);
        Assert.Equal(2, calls.Count(c => c == "end"));
    }

    /// <summary>
    /// The name prefix gives the kind and the number gives the id. The local player has id 7, so
    /// Pet_7 is the own pet and Pet_9 someone else's. An Npc doll has kind None but keeps its id,
    /// and a name without a known prefix counts as the own player with -2.
    /// </summary>
    [Theory]
    [InlineData("OtherPlayer_12_doll", "OtherPlayer", 12)]
    [InlineData("Pet_7_doll", "OwnPet", 7)]
    [InlineData("Pet_9_doll", "OtherPet", 9)]
    [InlineData("Npc_1_doll", "None", 1)]
    [InlineData("Stranger_doll", "OwnPlayer", -2)]
    public void ADollIsClassifiedByItsName(string name, string kind, int id)
    {
        OpenWithPlayer();
        using var lua = Listen();
        var doll = new SceneObject(name) { Transform = { Position = new Vector3(-2, 0, 0) } };
        doll.AddComponent<DollControl>();
        doll.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 0.5f);

        Tap(new Vector3(-2, 0.5f, 0));

        Assert.Equal($"click true {kind} {name} {id}", Calls(lua)[0]);
    }

    [Fact]
    public void AHitOnTheCharacterLayerWithoutDollOrConfigurationIsNotReported()
    {
        OpenWithPlayer();
        using var lua = Listen();
        var prop = new SceneObject("Prop") { Transform = { Position = new Vector3(-2, 0, 0) }, Layer = SceneLayers.IndexOf(SceneLayers.Character) };
        prop.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 0.5f);

        // The ray meets the prop first and the ground behind it. Since the prop is skipped, the
        // tap still counts as a walk.
        Tap(new Vector3(-2, 0.5f, 0));

        Assert.Equal(["click true Walk Ground -3", "end"], Calls(lua));
    }

    /// <summary>
    /// A delay of 0 still calls back, while a negative one turns the delayed callback off. The
    /// ordinary click is reported in all three cases.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.25f, true)]
    [InlineData(-1f, false)]
    public void AFunctionPointWithAnActionDelayCallsBackAfterItsDelay(float delay, bool called)
    {
        OpenWithPlayer();
        using var lua = Listen();
        Arena.GetComponent<HeadLookCameraConfigObj>()!.m_Config.m_ActionTimeDelay = delay;

        Tap(new Vector3(3, 0.25f, 3));
        Assert.Equal(["click true PointFunc PF_Arena 4", "end"], Calls(lua));
        Run(3);

        Assert.Equal(called, Calls(lua).Contains("delay PointFunc PF_Arena 4"));
    }

    [Fact]
    public void ASecondTapWithinTheDebounceIsDroppedAndBlockedTapsStillStartIt()
    {
        OpenWithPlayer();
        using var lua = Listen();
        DelayLuaFun.Interval = 1f;
        // These frames let a full interval of one second pass, so the first tap is not held back
        // by anything earlier.
        Run(8);

        Tap(new Vector3(1, 0, 1));
        Tap(new Vector3(1, 0, 1));
        Assert.Equal(["click true Walk Ground -3", "end"], Calls(lua));

        Run(8);
        Town.SetOwnPlayerCanClick(false);
        // A tap made while clicking is blocked reports nothing but still starts the debounce, so
        // the permitted tap right after it is dropped and the count stays at 2.
        Tap(new Vector3(1, 0, 1));
        Town.SetOwnPlayerCanClick(true);
        Tap(new Vector3(1, 0, 1));
        Assert.Equal(2, Calls(lua).Count);
        Run(8);
        Tap(new Vector3(1, 0, 1));
        Assert.Equal(4, Calls(lua).Count);
    }

    /// <summary>
    /// The drag covers 200 pixels in two steps, yet the zoom rises by only 2. At 50 units per
    /// percent that is one step of 100, so the step that first turns the touch into a drag does not
    /// zoom.
    /// </summary>
    [Theory]
    [InlineData(300f, 50f)]
    [InlineData(500f, 52f)]
    public void APanZoomsOnlyWhenItStartsOnTheRightAndTheTouchHasBeenDragged(float startX, float zoom)
    {
        OpenWithPlayer();

        Drag((startX, 500), (startX, 400), (startX, 300));

        Assert.Equal(zoom, HeadLookCamera.Patch_DistancePect, 3);
    }

    [Fact]
    public void ADragReportsItsStartOnEveryStepBeyondTheThresholdAndIsNoTap()
    {
        OpenWithPlayer();
        using var lua = Listen();
        var starts = new List<Vector2>();
        Town.SetPanLeftCallbackFunc(starts.Add);

        // The move of 0.5 pixels stays under the threshold. Those to 103 and 104 are beyond it,
        // and each reports the starting point (100, 100), not the current one.
        Drag((100, 100), (100.5f, 100), (103, 100), (104, 100));

        Assert.Equal([new Vector2(100, 100), new Vector2(100, 100)], starts);
        Assert.Empty(Calls(lua));
        DelayLuaFun.ClearTime();
        Tap(new Vector3(1, 0, 1));
        Assert.Equal(2, Calls(lua).Count);
    }

    /// <summary>
    /// "ground" fails because case matters, and PF_Born fails because the touched object there is
    /// PF_Arena.
    /// </summary>
    [Theory]
    [InlineData("Ground", 1f, 0f, true)]
    [InlineData("ground", 1f, 0f, false)]
    [InlineData("PF_Arena", 3f, 0.25f, true)]
    [InlineData("PF_Arena", 1f, 0f, false)]
    [InlineData("PF_Born", 3f, 0.25f, false)]
    public void AScreenPointHitsAnObjectOnlyByItsExactName(string name, float x, float y, bool hit)
    {
        Open();
        // The value x also serves as z, so 3 gives (3, 0.25, 3), a point on the arena's box.
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(x, y, x));

        Assert.Equal(hit, ClientHost.Util.TouchObjectbyName(screen.X, screen.Y, name));
    }

    [Theory]
    [InlineData(true, 0.3f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 0.3f, false)]
    public void ATapOverAnExcludedInterfaceModuleReachesTheTownOnlyInTheLowerLeft(bool excluded, float x, bool reaches)
    {
        OpenWithPlayer();
        using var lua = Listen();
        var canvas = new SceneObject("UICanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var panel = new SceneObject("UI_Joystick_Panel");
        var rect = panel.EnsureRectTransform();
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        // The panel covers the whole screen, so each tap is over the interface and only the
        // exclusion and the position can let it through.
        rect.SizeDelta = new Vector2(Screen.Width, Screen.Height);
        panel.AddComponent<Image>();
        if (excluded)
        {
            Town.AddExcludeOnUGUIModuleList("UI_Joystick_Panel");
        }

        // Tap takes a world point, so the screen position is first cast onto the ground and Tap
        // projects it back to the same place.
        var ray = Camera.Main!.ScreenPointToRay(new Vector3(x * Screen.Width, 0.3f * Screen.Height, 0));
        Assert.True(Physics.Raycast(ray, out var ground, 100));
        Tap(ground.Point);

        Assert.Equal(reaches, Calls(lua).Contains("end"));
        // The list is static, so the entry is removed before another test can meet it.
        GestureSystem.ExcludedInterfaceModules.Clear();
    }

    [Fact]
    public void NewCallbacksLetGoOfEveryEarlierFunction()
    {
        Open();
        using var lua = new LuaState();
        lua.DoString("function f() end");
        LuaFunction[] first = [.. Enumerable.Range(0, 5).Select(_ => lua.GetFunction("f")!)];
        Town.SetClickObjCallbackLuaFunc(null, first[0], first[1], first[2], first[3], first[4]);
        var second = lua.GetFunction("f")!;

        // Setting new callbacks must release all five earlier functions, including those whose
        // slot now receives null, or their Lua references would stay held.
        Town.SetClickObjCallbackLuaFunc(null, second, null, null, null, null);

        Assert.All(first, f => Assert.False(f.IsAlive));
        Assert.True(second.IsAlive);
    }

    private static List<string> Calls(LuaState lua)
    {
        var calls = (LuaTable)lua.GetGlobal("calls")!;
        // Lua arrays start at 1, so the range does too.
        return [.. Enumerable.Range(1, (int)calls.Length).Select(i => (string)calls[i]!)];
    }

    /// <summary>A Lua state with the client's bindings whose callbacks record what they receive.</summary>
    private LuaState Listen()
    {
        var lua = new LuaState();
        // The bindings are registered before any callback runs, because the recorder reads
        // obj.name from client objects. The caller disposes the returned state.
        GameClient.Generated.LuaBindings.Register(lua);
        lua.DoString(Recorder);
        Town.SetClickObjCallbackLuaFunc((LuaTable)lua.GetGlobal("owner")!, lua.GetFunction("onClick"), lua.GetFunction("onEnd"), null, null,
            lua.GetFunction("onDelay"));
        return lua;
    }

    private void Tap(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        Scripted.Down(0, screen.X, screen.Y);
        // The press needs a frame of its own; if down and up fell into the same frame, the
        // gestures would not see the touch held.
        Run(1);
        Scripted.Up(0);
        Run(1);
    }

    private void Drag(params (float X, float Y)[] path)
    {
        foreach (var (x, y) in path)
        {
            // Repeating Down for the same finger moves it, one step per frame, and the release
            // comes at the last point.
            Scripted.Down(0, x, y);
            Run(1);
        }
        Scripted.Up(0);
        Run(1);
    }
}
