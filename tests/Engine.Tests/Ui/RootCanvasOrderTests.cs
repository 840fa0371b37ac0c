/*
 * Builds the draw list from several root canvases of equal sorting and checks that hierarchy order
 * decides, with each canvas identified by the one Box in it.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class RootCanvasOrderTests : UiTest
{
    [Fact]
    public void RootCanvasesOfOneSortingDrawInHierarchyOrderWhateverOrderTheyWereEnabledIn()
    {
        var kept = NewCanvas("kept", null);
        // A kept object draws after the scene's own, although this canvas was made before deep and
        // first.
        EngineObject.DontDestroyOnLoad(kept.SceneObject);
        var holder = new SceneObject("holder");
        var deep = NewCanvas("deep", null);
        deep.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var first = NewCanvas("first", null);
        first.Transform.SetAsFirstSibling();
        var off = NewCanvas("off", null);
        off.Enabled = false;
        // Enabling Root again makes it the latest enabled, yet it must keep its place.
        Root.Enabled = false;
        Root.Enabled = true;
        foreach (var canvas in new[] { kept, deep, first, off, Root })
            Add<Box>("in " + canvas.SceneObject.Name, canvas.Transform, 0, 0, 10, 10);
        var commands = new List<UiDrawCommand>();

        UiDrawList.Build(commands);

        Assert.Equal(["in first", "in Root", "in deep", "in kept"], commands.Select(c => c.Graphic.Name));
    }
}
