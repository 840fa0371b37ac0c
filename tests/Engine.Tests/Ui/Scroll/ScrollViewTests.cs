/*
 * Checks that a masked scroll view draws and hits only the rows inside it, and that its scroll
 * position follows the content's height. The constructor builds the list and runs one frame, so
 * each test starts with laid-out rows at the top of the list. Tests then set the normalized
 * position or move the pointer, and read the result from the content's offset, the rows' cull
 * flags and the event system.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui.Scroll;

/// <summary>
/// A list as the game builds one: a 200 × 100 view at (100, 100) with a rect mask, content fitted by a vertical
/// group to 50 text rows of 20 units each.
/// </summary>
public sealed class ScrollViewTests : UiTest
{
    private readonly ScrollRect _scroll;
    private readonly List<Text> _rows = [];

    public ScrollViewTests()
    {
        var view = Add<Box>("View", Root.Transform, 100, 100, 200, 100);
        view.SceneObject.AddComponent<RectMask2D>();
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        var content = new SceneObject("Content").EnsureRectTransform();
        content.SetParent(view.Transform, worldPositionStays: false);
        // Anchored along the view's top edge with its pivot there, the content grows downwards,
        // and AnchoredPosition.Y is the distance scrolled.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _scroll.Content = content;
        for (var i = 0; i < 50; i++)
        {
            var row = Add<Text>($"Row {i}", content, 0, 0, 0, 0);
            row.Value = $"Row {i}";
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 20;
        }
        for (var i = 0; i < 50; i++) _rows.Add(content.GetChild(i).SceneObject.GetComponent<Text>()!);
        Step();
    }

    /// <summary>
    /// Indices of the rows the mask has not culled, in list order.
    /// </summary>
    private IEnumerable<int> Shown() => _rows.Select((r, i) => (r, i)).Where(x => !x.r.IsCulled).Select(x => x.i);

    [Fact]
    public void OnlyTheRowsInsideTheViewAreDrawnAndHit()
    {
        Assert.Equal(1000f, _scroll.Content!.Size.Y);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);
        Assert.Equal([0, 1, 2, 3, 4], Shown());

        MoveTo(150, 190);
        // The view covers y 100 to 200, so row 0 covers 180 to 200. Row 5 would lie at 80 to 100,
        // just below the mask.
        Assert.Equal("Row 0", EventSystem.ObjectUnderPointer?.Name);
        MoveTo(150, 90);
        Assert.NotEqual("Row 5", EventSystem.ObjectUnderPointer?.Name);
    }

    [Fact]
    public void ScrollingToTheEndRightAfterAddingRowsLandsOnTheNewEnd()
    {
        var content = _scroll.Content!;
        for (var i = 50; i < 60; i++)
            Add<Text>($"Row {i}", content, 0, 0, 0, 0).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 20;

        // No frame runs after the rows are added, so the setter itself must bring the layout up to
        // date: 60 × 20 - 100 = 1100, where the old height would give 900.
        _scroll.VerticalNormalizedPosition = 0f;

        Assert.Equal(1100f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void ScrollingToTheEndShowsTheLastRows()
    {
        _scroll.VerticalNormalizedPosition = 0f;
        Step();

        Assert.Equal(900f, _scroll.Content!.AnchoredPosition.Y);
        Assert.Equal([45, 46, 47, 48, 49], Shown());
        MoveTo(150, 105);
        Assert.Equal("Row 49", EventSystem.ObjectUnderPointer?.Name);
    }
}
