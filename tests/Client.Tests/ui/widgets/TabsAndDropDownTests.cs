/*
 * Tests how tabs hand the selection to one another and how DropDownHelper gathers options before
 * passing them to a Dropdown. Tab makes a button with its colours and optional page, and Navigator
 * registers such tabs and selects the first. The current tab is static on TabNavigator, so a
 * selection made through a tab's OnSelect or through SetSelect acts on the same state. The
 * drop-down test records script calls through a ListScripts recorder.
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.widgets;

/// <summary>Tabs sharing one current tab across navigators, and the drop-down helper's option collection.</summary>
public sealed class TabsAndDropDownTests : AppTest
{
    private static readonly Color Normal = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Color Selected = new(1, 0.8f, 0, 1);

    private static TabItem Tab(string name, bool withPage = true)
    {
        var tab = new SceneObject(name);
        tab.AddComponent<Image>();
        tab.AddComponent<Button>();
        var item = tab.AddComponent<TabItem>();
        item.NormalColor = Normal;
        item.SelectedColor = Selected;
        if (withPage)
        {
            item.TabPage = new SceneObject(name + "Page");
        }
        return item;
    }

    private static TabNavigator Navigator(TabItem first, params TabItem[] tabs)
    {
        var holder = new SceneObject("Tabs");
        // The holder stays inactive while the fields are filled, because activating it is what
        // starts the navigator. Added to an active object, it would start before it knew its tabs
        // or its first selection.
        holder.SetActive(false);
        var navigator = holder.AddComponent<TabNavigator>();
        navigator.FirstSelect = first.SceneObject;
        navigator._Selectable = [.. tabs.Select(t => t.GetComponent<Selectable>()!)];
        holder.SetActive(true);
        return navigator;
    }

    private static Color ColourOf(TabItem tab) => tab.GetComponent<Image>()!.Color;

    [Fact]
    public void SelectingATabTintsItAndShowsItsPageWhileThePreviousOneGoesBack()
    {
        TabItem a = Tab("A"), b = Tab("B"), c = Tab("C", withPage: false);
        Navigator(a, a, b, c);
        Assert.Equal(Selected, ColourOf(a));
        Assert.Equal([0, 1, 2], new[] { a, b, c }.Select(t => t.index));

        b.OnSelect(new BaseEventData(EventSystem.Current!));
        // Selecting the current tab a second time must not treat it as the previous one, which
        // would restore its normal colour and hide its page.
        b.OnSelect(new BaseEventData(EventSystem.Current!));

        Assert.Equal(Normal, ColourOf(a));
        Assert.False(a.TabPage!.ActiveSelf);
        Assert.Equal(Selected, ColourOf(b));
        Assert.True(b.TabPage!.ActiveSelf);

        // Tab C has no page, so this selection also covers a null TabPage.
        TabNavigator.SetSelect(c.SceneObject);
        Assert.Equal(Selected, ColourOf(c));
        Assert.Equal(Normal, ColourOf(b));
    }

    [Fact]
    public void ATabWhosePanelClosedIsPassedOverWhenAnotherIsSelected()
    {
        TabItem a = Tab("A"), b = Tab("B");
        Navigator(a, a, b);
        // The destroyed tab is still the current one at this point, so the next selection has to
        // cope with a previous tab whose object is gone.
        EngineObject.DestroyImmediate(a.SceneObject);

        TabNavigator.SetSelect(b.SceneObject);

        Assert.Same(b.SceneObject, TabNavigator.CurrentTab);
        Assert.Equal(Selected, ColourOf(b));
    }

    [Fact]
    public void CollectedOptionsAreHandedOverOnApplyAndChangesReachTheScript()
    {
        var box = new SceneObject("Box");
        var dropdown = box.AddComponent<Dropdown>();
        var helper = box.AddComponent<DropDownHelper>();
        using var scripts = new GameClient.Tests.ui.lists.ListScripts();
        helper.OnOptionsChanged = scripts.Recorder();
        EngineLoop.Step(0.125);

        helper.AddOption("A", true, false);
        helper.AddOption("B", false, true);
        helper.AddOption("C", false, true);
        helper.SetValue(3);

        // A call with its last flag true appends the whole collection so far to the dropdown
        // without emptying either. The call for B hands over A and B, and the call for C hands
        // over A, B and C, making five options. Index 3 is therefore valid.
        Assert.Equal(["A", "B", "A", "B", "C"], dropdown.Options.Select(o => o.Text));
        Assert.Equal(3, helper.GetDropDownValue());
        Assert.Equal("3", scripts.Calls());
    }
}
