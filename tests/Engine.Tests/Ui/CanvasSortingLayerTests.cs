/*
 * Checks that a canvas's sorting layer outranks its sorting order, both in drawing and in pointer
 * hits, and that a nested canvas takes its layer from its parent until it overrides sorting.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class CanvasSortingLayerTests : UiTest
{
    /// <summary>
    /// Runs before each test, as xunit makes a new instance for each. A layer's place in this list
    /// is its value: Default is 0 and Popup is 1.
    /// </summary>
    public CanvasSortingLayerTests() => SortingLayer.SetLayers(["Default", "Popup"]);

    [Fact]
    public void ACanvasInAHigherLayerDrawsAndIsHitOverOneWithAHigherOrder()
    {
        // Order 1 in layer 1 must beat order 50 in layer 0.
        var popup = NewCanvas("popup", Root, overrideSorting: true, sortingOrder: 1);
        popup.SortingLayerName = "Popup";
        Add<Box>("top", popup.Transform, 0, 0, 100, 100);
        var high = NewCanvas("high", Root, overrideSorting: true, sortingOrder: 50);
        Add<Box>("middle", high.Transform, 0, 0, 100, 100);
        Add<Box>("bottom", Root.Transform, 0, 0, 100, 100);
        var commands = new List<UiDrawCommand>();
        var results = new List<RaycastResult>();

        UiDrawList.Build(commands);
        EventSystem.RaycastAll(new PointerEventData(EventSystem) { Position = new(50, 50) }, results);

        Assert.Equal(["bottom", "middle", "top"], commands.Select(c => c.Graphic.Name));
        Assert.Equal([0, 0, 1], commands.Select(c => c.SortingLayer));
        Assert.Equal("top", results[0].GameObject!.Name);
    }

    [Fact]
    public void ANestedCanvasSortsInItsParentsLayerUnlessItOverrides()
    {
        Root.SortingLayerName = "Popup";
        var nested = NewCanvas("nested", Root);
        nested.SortingLayerName = "Default";

        // The nested canvas's own layer name is stored but has no effect until OverrideSorting is
        // set.
        Assert.Equal(1, nested.EffectiveSortingLayerValue);
        nested.OverrideSorting = true;
        Assert.Equal(0, nested.EffectiveSortingLayerValue);
        nested.SortingLayerName = "";
        Assert.Equal(SortingLayer.Default, nested.SortingLayerName);
    }
}
