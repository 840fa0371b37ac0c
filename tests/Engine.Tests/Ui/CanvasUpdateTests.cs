/*
 * Checks when canvases rebuild what is registered with them and when they announce it. Elements
 * that log their rebuilds show the order of the stages, while a counter on WillRenderCanvases
 * shows that a frame announces once, even if the draw list is built after it.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class CanvasUpdateTests : UiTest
{
    /// <summary>
    /// Logs the stage and name of each rebuild, then runs the optional action, which lets a test
    /// register more work in the middle of a pass.
    /// </summary>
    private sealed class Element(Transform transform, List<string> log, Action? during = null) : ICanvasElement
    {
        public Transform Transform { get; } = transform;

        public void Rebuild(CanvasUpdate stage)
        {
            log.Add($"{stage}:{Transform.Name}");
            during?.Invoke();
        }
    }

    [Fact]
    public void ForcingTheUpdateRebuildsLayoutParentsFirstThenGraphics()
    {
        var log = new List<string>();
        var parent = Add<Box>("parent", Root.Transform, 0, 0, 10, 10);
        var child = Add<Box>("child", parent.Transform, 0, 0, 10, 10);
        var late = new Element(child.Transform, log);
        // The child is registered before its parent, yet the parent must rebuild first. The
        // parent's rebuild registers a further child element, which is still handled in the same
        // update. The second forced update adds nothing to the log, so the queues were emptied.
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(new Element(child.Transform, log));
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(new Element(parent.Transform, log,
            () => CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(late)));
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(new Element(parent.Transform, log));

        Canvas.ForceUpdateCanvases();
        Canvas.ForceUpdateCanvases();

        Assert.Equal(["Layout:parent", "Layout:child", "Layout:child", "PreRender:parent"], log);
    }

    [Fact]
    public void TheCanvasesUpdateEveryFrameOnTheirOwn()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        Step();
        Assert.False(box.VerticesDirty);
        Assert.Equal(0, box.Depth);
        var heard = 0;
        Canvas.WillRenderCanvases += () => heard++;
        Step();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void DrawingAfterTheFramesUpdateTakesUpLateChangesWithoutAnnouncingTwice()
    {
        var box = Add<Box>("box", Root.Transform, 0, 0, 10, 10);
        var heard = 0;
        Canvas.WillRenderCanvases += () => heard++;
        Step();
        // Changed after the step, so only the build below can take the colour into the mesh.
        box.Color = Color.Red;
        var commands = new List<UiDrawCommand>();
        UiDrawList.Build(commands);

        Assert.Equal(1, heard);
        Assert.Equal(new Color32(255, 0, 0, 255), commands.Single().Mesh.Vertices[0].Color);
    }
}
