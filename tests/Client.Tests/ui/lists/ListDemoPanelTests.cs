/*
 * Runs the list demo panel with its real Lua scripts and checks its four lists: rows, groups, ring
 * and chat. The constructor builds the managers, starts Lua and wraps the panel's script functions
 * so that row binds, stops and log lines are recorded. Each test then opens the panel through
 * OpenLists, acts on one widget and reads both the C# records and the Lua recordings. Managers,
 * panels and the input source are static, so Dispose puts them back.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using GameBase;
using GameClient.Tests.resources;
using TestSupport.Input;

namespace GameClient.Tests.ui.lists;

/// <summary>
/// The list demo of the built sample content, opened from the demo panel's button as in the running
/// client: a thousand rows, two groups, a ring and a chat with a history file.
/// </summary>
public sealed class ListDemoPanelTests : ResourceTest, IDisposable
{
    private const double Frame = 0.125;

    private readonly LuaManager lua;
    private readonly AudioManager audio;
    private readonly GameManager game;
    private readonly ScriptedTouches touches = new(1334, 750);
    /// <summary>
    /// The input source found at the start, put back by Dispose.
    /// </summary>
    private readonly IInputSource input;

    /// <summary>
    /// Static state is cleared before any manager is made, and the managers are registered before
    /// Lua starts.
    /// </summary>
    public ListDemoPanelTests()
    {
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        DelayLuaFun.ClearTime();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        game = new SceneObject("Game").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", game);
        lua = new SceneObject("GameManager").AddComponent<LuaManager>();
        AppFacade.Instance.AddManager("LuaManager", lua);
        audio = new SceneObject("AudioMgr").AddComponent<AudioManager>();
        AppFacade.Instance.AddManager("AudioMgr", audio);
        audio.Init();
        lua.InitStart();
        // The wrappers are installed before the panel is opened and call the functions they
        // replace, so the panel still works as usual. Bound empties its record on each call, while
        // Stops and Lines keep theirs. Lines searches for plain text, so brackets and dots in a
        // word have no pattern meaning.
        lua.DoString("""
            require "UI_Demo_Panel"
            require "UI_List_Demo_Panel"
            bound, stops = {}, {}
            local onRow, onStop = UI_List_Demo_Panel.OnRow, UI_List_Demo_Panel.OnRowsStopped
            UI_List_Demo_Panel.OnRow = function(self, item, index) bound[#bound + 1] = index; onRow(self, item, index) end
            UI_List_Demo_Panel.OnRowsStopped = function(value) stops[#stops + 1] = value; onStop(value) end
            function Bound() local text = table.concat(bound, ","); bound = {}; return text end
            function Stops() return #stops end
            local lines = {}
            Debug.Log = function(...) lines[#lines + 1] = table.concat({ ... }, " ") end
            function Lines(word)
              local found = {}
              for _, line in ipairs(lines) do if line:find(word, 1, true) then found[#found + 1] = line end end
              return table.concat(found, ";")
            end
            function Label(object) return object.transform:Find("Label").sceneObject:GetComponent(typeof(Text)).value end
            """);
        input = Input.Source;
        Input.Source = touches;
        Log.Clear();
    }

    public new void Dispose()
    {
        // The old source is back in place before the update, so no scripted touch is left in the
        // input state. Panels are cleared while Lua is still open.
        Input.Source = input;
        Input.Update();
        PanelManager.Clear();
        lua.Close();
        AudioManager.ResetStaticState();
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        base.Dispose();
    }

    /// <summary>
    /// Goes through the demo panel's own button, not straight to the list panel. Settle follows
    /// both openings, and the frames after it let the new panel run its first updates.
    /// </summary>
    private SceneObject OpenLists()
    {
        lua.DoString("""ClientHost.PanelManager.CreatePanel("UI_Demo_Panel", nil, nil)""");
        Settle();
        EngineLoop.Run(4, Frame);
        PanelManager.Panels["UI_Demo_Panel"].Transform.Find("Frame/Lists")!.SceneObject.GetComponent<Button>()!.Press();
        Settle();
        Run(2);
        return PanelManager.Panels["UI_List_Demo_Panel"];
    }

    /// <summary>
    /// Unlike EngineLoop.Run, this refreshes the input before each step, so touches set by a test
    /// are seen in that frame.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.Update();
            EngineLoop.Step(Frame);
        }
    }

    private string Lines(string word) => (string)lua.CallFunction("Lines", word)![0]!;

    private string Bound() => (string)lua.CallFunction("Bound")![0]!;

    private static T Widget<T>(SceneObject panel, string path) where T : class =>
        panel.Transform.Find("Frame/" + path)!.SceneObject.GetComponent<T>()!;

    [Fact]
    public void AThousandRowsTakeOnlyTheLiveLinesAndADragBindsOnlyTheNewlyVisibleOnesAndStopsOnce()
    {
        var panel = OpenLists();
        var rows = Widget<UIWarpContent>(panel, "Rows");
        var pool = ((PoolModule)game.GetGameModule("PoolModule")).GetPools()[rows.PoolName!];
        Assert.Equal(1000, rows.ItemCount);
        Assert.Equal(rows.maxPerLine * rows.viewCount, pool.GetActiveCount());
        Assert.Equal(rows.maxPerLine * rows.viewCount, pool.GetAllCount());
        Assert.Equal("第 1 行 Row 1", lua.CallFunction("Label", rows.Records[0].ItemPoolCtrl!.SceneObject)![0]);
        // Throws away the binds made while opening, so that the next reading holds only those
        // caused by the drag.
        Bound();

        var content = (RectTransform)rows.content!;
        touches.Down(0, 400, 300);
        Run(1);
        // The content is moved by hand, 50 units a frame up to 200, while the finger is down. That
        // passes four lines and brings in four rows, 13 to 16.
        for (var y = 50; y <= 200; y += 50)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
            Run(1);
        }
        touches.Up(0);
        // Forty frames, or 5 s, leave time for the list to come to rest and for any surplus stop
        // report to appear.
        Run(40);

        Assert.Equal(4, rows.GetCurrentScrollPerLineIndex);
        Assert.Equal("13,14,15,16", Bound());
        Assert.Equal(1L, lua.CallFunction("Stops")![0]);
        // The pool is no larger than before the drag: the new rows reuse the objects of those that
        // scrolled out.
        Assert.Equal(rows.maxPerLine * rows.viewCount, pool.GetAllCount());
        Assert.StartsWith("[UI_List_Demo_Panel]rows stopped at", Lines("rows stopped"));
    }

    [Fact]
    public void ClickingTheFirstHeaderOpensItsGroup()
    {
        var panel = OpenLists();
        var groups = Widget<UIGroupWarpContent>(panel, "Groups");
        var content = groups.content!;
        Assert.Equal(170, content.SizeDelta.Y);

        groups.Headers[0].ItemPoolCtrl!.SceneObject.GetComponent<Button>()!.Press();

        // The press takes effect at once, with no frame in between: three child rows get objects
        // and the content grows by 330, from 170 to 500.
        Assert.Equal(500, content.SizeDelta.Y);
        Assert.Equal(3, groups.Headers[0].ChildItemList!.Count(r => r.ItemPoolCtrl is not null));
        Assert.Equal("▼ 组 Group 1", lua.CallFunction("Label", groups.Headers[0].ItemPoolCtrl!.SceneObject)![0]);
    }

    [Fact]
    public void TheChatShowsItsLatestLinesAndLoadsHistoryOnceWhenDraggedToTheTop()
    {
        var panel = OpenLists();
        var chat = Widget<UIDiffSizeWarpContent>(panel, "Chat");
        Assert.Equal(10, chat.lstData.Count);
        // The file holds 41 messages separated by "|", but only the latest ten are loaded, so the
        // last record shows message 41.
        Assert.Equal("消息 41: opened the demo again", lua.CallFunction("Label", chat.lstData[^1].ItemPoolCtrl!.SceneObject)![0]);
        var file = FriendChatTools.GetChatFileName("history.txt", "friend_demo", "demo");
        Assert.Equal(41, FriendChatTools.ReadChatHistory(file).Split('|').Length);

        var scroll = chat._ScrollRect!;
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        // Both drags pull to the top, where the scrollbar value is 1, with no frame between them.
        // The second must not ask again: Lines joins its finds with ";", so another request would
        // change the text checked below.
        for (var drag = 0; drag < 2; drag++)
        {
            scroll.OnBeginDrag(new PointerEventData(events) { Position = new Vector2(0, 300) });
            scroll.VerticalScrollbar!.Value = 1;
            scroll.OnEndDrag(new PointerEventData(events) { Position = new Vector2(0, 260) });
        }
        Run(3);

        Assert.Equal("[UI_List_Demo_Panel]history asked 5", Lines("history asked"));
        Assert.Equal(15, chat.lstData.Count);
        // The five older messages go in front of the ten, and the records must be numbered afresh
        // from 0 without gaps.
        Assert.Equal(Enumerable.Range(0, 15), chat.lstData.Select(r => r.index));
        Assert.Equal("[UI_List_Demo_Panel]history added 15", Lines("history added"));
    }

    [Fact]
    public void TheRingShowsItsFirstSlotsAndTheClosedPanelGivesItsPoolsBack()
    {
        var panel = OpenLists();
        var ring = Widget<UIRingWrapContent>(panel, "Ring");
        Assert.Equal(12, ring.Records.Count);
        // Only half of the twelve records have an object; the others are data without a view.
        Assert.Equal(6, ring.Records.Count(r => r.ItemObj is not null));

        panel.Transform.Find("Frame/Close")!.SceneObject.GetComponent<Button>()!.Press();
        Run(1);

        Assert.False(PanelManager.Panels.ContainsKey("UI_List_Demo_Panel"));
        // The names of leftover pools are joined into one text, so a failure tells which list kept
        // its pool.
        Assert.Equal("", string.Join(",", ((PoolModule)game.GetGameModule("PoolModule")).GetPools().Keys.Where(k => k.StartsWith("ListDemo", StringComparison.Ordinal))));
        Assert.Empty(Errors);
    }
}
