/*
 * Tests a list of groups whose headers open and close over their items, with rows drawn from the
 * stage's pools. The constructor sets sizes, templates and the bind callback, which must be in
 * place before Init because Init already binds the headers. ClickHeader lays the rows out at once,
 * whereas scrolling and SetGroupOpen take effect in a later frame. The tests compare content
 * height, row positions, notes in the bound list and the number of active pool objects.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>
/// Groups of 80-unit headers and 100-unit items with 10-unit gaps in a 400-unit window; the callbacks
/// note each bound row as name:index:open.
/// </summary>
public sealed class UIGroupWarpContentTests : AppTest, IDisposable
{
    private readonly ListStage stage;
    private readonly List<string> bound = [];
    private readonly UIGroupWarpContent list;

    public UIGroupWarpContentTests()
    {
        stage = new ListStage();
        // The list has an object of its own, so the scroll view and content are assigned by hand.
        list = new SceneObject("Groups").AddComponent<UIGroupWarpContent>();
        list.headerHeight = 80;
        list.cellHeight = 100;
        list.heightSpace = 10;
        list.viewPixel = 400;
        list.scrollRect = stage.Scroll;
        list.content = stage.Content;
        list.itemTemplate = ListStage.Item("Item", 200, 100);
        list.headerTemplate = ListStage.Item("Header", 200, 80);
        list.onInitializeItem = (_, name, index, open) => bound.Add($"{name}:{index}:{(open ? "open" : "closed")}");
    }

    void IDisposable.Dispose()
    {
        stage.Dispose();
        base.Dispose();
    }

    private float Height => stage.Content.SizeDelta.Y;

    /// <summary>
    /// Flat indices count items and skip headers. With groups of 3 and 2, index 4 is in group 1 at
    /// 4 - 3 = 1; index 5 is past the end and gives -1 for both, as does a negative one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(5, -1, -1)]
    [InlineData(-1, -1, -1)]
    public void FlatIndicesRunThroughTheGroups(int index, int group, int inGroup)
    {
        list.Init([3, 2]);

        Assert.Equal(group, list.GetItemGroupId(index));
        Assert.Equal(inGroup, list.GetItemIndexInGroup(index));
    }

    [Fact]
    public void ClickingAHeaderOpensItsGroupAndGrowsTheContent()
    {
        // The opened content is exactly 500 high, so this window has room for all of its rows.
        list.viewPixel = 500;
        list.Init([3, 2]);
        // Two closed headers take 80 + 10 + 80 = 170, with no gap after the last.
        Assert.Equal(170, Height);
        Assert.Equal(["Header:0:closed", "Header:1:closed"], bound);
        bound.Clear();

        list.ClickHeader(0);

        Assert.Equal(500, Height);
        // The group ends at 80 + 10 + 3 × 110 - 10 = 410, without the gap after its last item.
        Assert.Equal(410, list.Headers[0].BoundY);
        // The second header moves but is not bound again.
        Assert.Equal(["Header:0:open", "Item:0:closed", "Item:1:closed", "Item:2:closed"], bound);
        var second = list.Headers[1].ItemPoolCtrl!.Transform.LocalPosition;
        Assert.Equal(-(80 + 10 + 3 * 110f), second.Y);

        list.ClickHeader(0);
        Assert.Equal(170, Height);
        Assert.All(list.Headers[0].ChildItemList!, row => Assert.Null(row.ItemPoolCtrl));
    }

    [Fact]
    public void DeletingTheLastRowsOfAGroupGivesTheirObjectsBack()
    {
        list.Init([3, 2]);
        list.ClickHeader(0);
        var pool = stage.Pools.GetPools().Values.Single(p => p.Name.StartsWith("Item", StringComparison.Ordinal));
        Assert.Equal(3, pool.GetActiveCount());

        list.DelItem(0, 2);

        Assert.Equal(1, list.GetGroupCount(0));
        Assert.Equal(1, pool.GetActiveCount());
        // The flat indices of the next group close up from 3 and 4 to 1 and 2.
        Assert.Equal([1, 2], list.Headers[1].ChildItemList!.Select(r => r.Index));
    }

    /// <summary>
    /// The rows cover a group before the first, one past the last, and counts of zero and below.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    [InlineData(0, -3)]
    public void BadGroupsAndCountsChangeNothing(int group, int n)
    {
        list.Init([3, 2]);

        list.AddItem(group, n);
        list.DelItem(group, n);
        // Group 0 has three items, so asking for four must remove none rather than as many as
        // there are.
        list.DelItem(0, 4);
        // Header 0 exists and a click would open it, so the rows with group 0 click -1 instead.
        list.ClickHeader(group == 0 ? -1 : group);
        list.RefreshHeader(7);
        list.RefreshGroup(-2);

        Assert.Equal([3, 2], list.Headers.Select(h => h.ChildItemList!.Count));
        Assert.All(list.Headers, h => Assert.False(h.IsOpen));
        Assert.Equal(-1, list.GetGroupCount(2));
    }

    [Fact]
    public void AnOpenGroupScrolledPastTheTopKeepsItsHeaderPinnedUntilItsEndPushesItUp()
    {
        stage.Scroll.MovementType = Engine.Ui.ScrollMovementType.Unrestricted;
        list.Init([5, 2]);
        list.ClickHeader(0);

        stage.Content.AnchoredPosition = new Vector2(0, 150);
        stage.Run(1);
        // The header moves down by the scrolled 150 and so stays at the top edge of the window.
        Assert.Equal(-150, list.Headers[0].ItemPoolCtrl!.Transform.LocalPosition.Y);

        stage.Content.AnchoredPosition = new Vector2(0, 600);
        stage.Run(1);
        // The group ends at 80 + 10 + 5 × 110 - 10 = 630. A header pinned at 600 would reach 680,
        // so it is held at 630 - 80 = 550.
        Assert.Equal(-550, list.Headers[0].ItemPoolCtrl!.Transform.LocalPosition.Y);
    }

    [Fact]
    public void AnAddedGroupIsOpenAndSettingAGroupOpenWaitsForTheNextLayout()
    {
        list.Init([1]);
        list.AddHeader(2);
        Assert.True(list.Headers[1].IsOpen);
        Assert.Equal(2, list.GetGroupCount(1));

        list.SetGroupOpen(0, true);
        Assert.Null(list.Headers[0].ChildItemList![0].ItemPoolCtrl);
        // Moving the content by one unit is enough to cause a new layout in the next frame.
        stage.Content.AnchoredPosition = new Vector2(0, 1);
        stage.Run(1);
        Assert.NotNull(list.Headers[0].ChildItemList![0].ItemPoolCtrl);
    }
}
