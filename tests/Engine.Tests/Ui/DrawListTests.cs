/*
 * Checks which interface graphics become draw commands, in what order and for which cameras. The
 * first test builds the list straight from the canvases, and the second goes through the frame
 * builder, once for chosen cameras and once for the whole scene.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class DrawListTests : UiTest
{
    [Fact]
    public void CommandsComeInSortingThenHierarchyOrderWithScreenPixelMatrices()
    {
        // Made first but drawn last, because order 3 comes before hierarchy in the sorting.
        var popup = NewCanvas("popup", Root, overrideSorting: true, sortingOrder: 3);
        Add<Box>("top", popup.Transform, 0, 0, 10, 10);
        var back = Add<Box>("back", Root.Transform, 100, 50, 10, 10);
        Add<Box>("front", Root.Transform, 0, 0, 10, 10);
        var faded = Add<Box>("faded", Root.Transform, 0, 0, 10, 10);
        // A fully clear tint leaves the graphic out of the list altogether.
        faded.TintColor = Color.Clear;
        var commands = new List<UiDrawCommand>();

        UiDrawList.Build(commands);

        Assert.Equal(["back", "front", "top"], commands.Select(c => c.Graphic.Name));
        Assert.Equal([0, 0, 3], commands.Select(c => c.SortingOrder));
        Assert.All(commands, c => Assert.Equal(RenderMode.ScreenSpaceOverlay, c.RenderMode));
        // Vertex 0 is the rect's lower left corner in local space, so the matrix must carry it to
        // the box's place on screen, (100, 50).
        Assert.Equal(new Vector3(100, 50, 0), Vector3.Transform(back.Mesh.Vertices[0].Position, commands[0].LocalToWorld));
        Assert.Null(commands[0].Texture);
    }

    [Fact]
    public void ACameraDrawnOnItsOwnGetsOnlyTheGraphicsItsPassDraws()
    {
        var own = new SceneObject("own").AddComponent<Camera>();
        // Only layer 0 is in the mask, so the world-space box on layer 3 is left out of this
        // camera's pass.
        own.CullingMask = 1 << 0;
        var other = new SceneObject("other").AddComponent<Camera>();
        Add<Box>("overlay", Root.Transform, 0, 0, 10, 10);
        foreach (var (name, camera) in new[] { ("mine", own), ("theirs", other) })
        {
            var canvas = NewCanvas(name, null);
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            Add<Box>("in " + name, canvas.Transform, 0, 0, 10, 10);
        }
        var world = NewCanvas("world", null);
        world.RenderMode = RenderMode.WorldSpace;
        Add<Box>("seen", world.Transform, 0, 0, 10, 10);
        Add<Box>("unseen", world.Transform, 0, 0, 10, 10).SceneObject.Layer = 3;

        Assert.Equal(["in mine", "seen"], FrameBuilder.Build([own]).Interface.Select(c => c.Graphic.Name));
        Assert.Equal(["overlay", "in mine", "in theirs", "seen", "unseen"], FrameBuilder.BuildAll().Interface.Select(c => c.Graphic.Name));
        world.Enabled = false;
        // The mask now admits all layers, yet the overlay and the other camera's canvas stay out:
        // they are not held back by layer.
        own.CullingMask = -1;
        Assert.Equal(["in mine"], FrameBuilder.Build([own]).Interface.Select(c => c.Graphic.Name));
        // No canvas names this camera and the world canvas is off, so nothing remains for it to
        // draw.
        Assert.Empty(FrameBuilder.Build([new SceneObject("reflection").AddComponent<Camera>()]).Interface);
    }
}
