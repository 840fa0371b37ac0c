/*
 * Opens UI_Widget_Panel through Lua and checks how its notice and drag item work with the panel's
 * script module. The constructor registers a LuaManager, loads the module and creates the panel,
 * so a test begins with the module started and the notice playing. What the module logs is
 * collected in Lua and read back through Lines.
 */
using ClientHost;
using Engine;
using Engine.Ui;
using GameClient.Tests.resources;

namespace GameClient.Tests.ui;

/// <summary>The sample widgets panel from the built content: its notice plays the notice clip and its drag item reports to the module.</summary>
public sealed class WidgetPanelTests : ResourceTest, IDisposable
{
    private const double Frame = 0.25;

    private readonly LuaManager lua;

    public WidgetPanelTests()
    {
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        Screen.Set(1334, 750);
        ClientComponents.Register();
        lua = new SceneObject("GameManager").AddComponent<LuaManager>();
        AppFacade.Instance.AddManager("LuaManager", lua);
        lua.InitStart();
        // Debug.Log is replaced before the panel is created, so the module's Start line is caught
        // as well. The collected lines are joined with commas, in the order they were logged.
        lua.DoString("""
            require "UI_Widget_Panel"
            local lines = {}
            Debug.Log = function(...) lines[#lines + 1] = table.concat({ ... }, " ") end
            function Lines() return table.concat(lines, ",") end
            ClientHost.PanelManager.CreatePanel("UI_Widget_Panel", nil, nil)
            """);
        // Settle finishes the load; the module's Start needs the frame that follows.
        Settle();
        EngineLoop.Step(Frame);
    }

    public new void Dispose()
    {
        PanelManager.Clear();
        lua.Close();
        AppFacade.ResetForTests();
        UIManager.ResetState();
        PanelManager.ResetState();
        base.Dispose();
    }

    [Fact]
    public void TheNoticeSlidesInWithItsClipAndTellsTheModuleOnceWhenItHasGone()
    {
        var notice = Panel().Transform.Find("Notice")!.SceneObject;
        Assert.True(notice.GetComponent<ClipAnimator>()!.IsPlaying());
        Assert.StartsWith("欢迎 Welcome", notice.GetComponent<UI_MessageInfo_Update>()!.m_Text!.Value);

        // Sixteen frames make 4 s, enough for the notice to finish and hide. The exact match of
        // the log below shows that the module was told only once.
        EngineLoop.Run(16, Frame);

        Assert.False(notice.ActiveSelf);
        Assert.Equal("[UI_Widget_Panel]Start,[UI_Widget_Panel]notice done", Lines());
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheDragItemsReportsReachTheModuleAndADropShowsTheNoticeAgain()
    {
        var drag = Panel().Transform.Find("DragItem")!.SceneObject.GetComponent<UIDragCtrl>()!;
        // The first notice has to be gone before the drag, or finding it active afterwards would
        // prove nothing.
        EngineLoop.Run(16, Frame);

        // The events are raised by hand in the order of a real drag. The end event carries no
        // target, so the name in the notice must come from the object the module was told about in
        // the sweep.
        drag.OnDragBegin!.Invoke(drag.FstParam);
        drag.OnSweepObject!.Invoke(drag.FstParam, new SceneObject("Crate 2").Transform);
        drag.OnDragEnd!.Invoke(drag.FstParam);

        var notice = Panel().Transform.Find("Notice")!.SceneObject;
        Assert.True(notice.ActiveSelf);
        Assert.Equal("放下 Dropped on Crate 2", notice.GetComponent<UI_MessageInfo_Update>()!.m_Text!.Value);
        Assert.Contains("[UI_Widget_Panel]drag item over Crate 2", Lines());
        // Without a viewport of its own the item follows the finger over the whole UI canvas.
        Assert.Same(UIManager.UICanvasObj!.Transform, drag.Viewport);
    }

    /// <summary>
    /// A panel that failed to open throws with the log's texts, which tell why.
    /// </summary>
    private SceneObject Panel() => PanelManager.Panels.TryGetValue("UI_Widget_Panel", out var panel) ? panel : throw new InvalidOperationException(string.Join("\n", Log.Texts));

    private string Lines() => (string)lua.CallFunction("Lines")![0]!;
}
