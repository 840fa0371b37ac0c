/*
 * Drives the scroll rectangle's drag handlers directly with one event object and records the order
 * of the callbacks in a list. A second test shares no state with the first: it steps one frame and
 * reads the cell size that the grid view gives to the layout group on its own object.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>The scroll rectangle's drag notices: each after the scroll view's own handling, the plain one first.</summary>
public sealed class ReScrollRectTests : AppTest
{
    [Fact]
    public void ADragCallsEachPairInTurnAndLeavingCallsOnlyTheExitPair()
    {
        var seen = new List<string>();
        var view = new SceneObject("View");
        view.EnsureRectTransform().SizeDelta = new Vector2(200, 200);
        var scroll = view.AddComponent<ReScrollRect>();
        scroll.Content = new SceneObject("Content").EnsureRectTransform();
        scroll.Content.SetParent(view.Transform, false);
        // The sign captures IsDragging at the moment of the call: "+" here and "-" on release show
        // that the scroll view has already handled the event.
        scroll.OnPointerDown = () => seen.Add("down" + (scroll.IsDragging ? "+" : "-"));
        scroll.OnPointerDownWithParam = _ => seen.Add("down(e)");
        scroll.OnPointerDrag = () => seen.Add("drag");
        scroll.OnPointerDragWithParam = _ => seen.Add("drag(e)");
        scroll.OnPointerUp = () => seen.Add("up" + (scroll.IsDragging ? "+" : "-"));
        scroll.OnPointerUpWithParam = _ => seen.Add("up(e)");
        scroll.OnExit = () => seen.Add("exit");
        scroll.OnExitWithParam = _ => seen.Add("exit(e)");
        var e = new PointerEventData(new SceneObject("Events").AddComponent<EventSystem>()) { Position = Vector2.Zero };

        scroll.OnBeginDrag(e);
        scroll.OnDrag(e);
        scroll.OnDrag(e);
        scroll.OnEndDrag(e);
        // The drag has ended by now, so the exit must add its own pair and no further "up".
        scroll.OnPointerExit(e);

        Assert.Equal(["down+", "down(e)", "drag", "drag(e)", "drag", "drag(e)", "up-", "up(e)", "exit", "exit(e)"], seen);
    }

    /// <summary>
    /// Four columns and two rows split 400 × 300 into cells of 400 / 4 = 100 by 300 / 2 = 150. With
    /// no columns both sides stay at zero, even though there are two rows.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 100, 150)]
    [InlineData(0, 2, 0, 0)]
    public void TheGridViewSplitsItsRectangleIntoItsCells(int col, int row, float width, float height)
    {
        var holder = new SceneObject("Grid");
        holder.EnsureRectTransform().SizeDelta = new Vector2(400, 300);
        var grid = holder.AddComponent<GridLayoutGroup>();
        grid.CellSize = Vector2.Zero;
        var view = holder.AddComponent<AutoLayoutGridView>();
        view.col = col;
        view.row = row;

        EngineLoop.Step(0.125);

        Assert.Equal(new Vector2(width, height), grid.CellSize);
    }
}
