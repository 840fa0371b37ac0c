/*
 * Checks conversions between screen pixels, world space and a rect's local space for overlay,
 * camera and world-space canvases. Overlay calls pass a null camera; the others go through
 * OrthoCamera, whose view maps 100 pixels to one world unit. Some tests ask RectTransformUtility
 * directly, others click a Button and count, which proves that the event system uses the same
 * mapping.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ScreenConversionTests : UiTest
{
    /// <summary>An orthographic camera at z = -10 looking along +z, 7.5 units high, over the whole 1334 × 750 screen.</summary>
    private static Camera OrthoCamera()
    {
        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        camera.Orthographic = true;
        // This is half the view's height: 2 × 3.75 = 7.5 units over 750 pixels.
        camera.OrthographicSize = 3.75f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    [Fact]
    public void OverlayScreenPointsMapIntoARectsLocalSpace()
    {
        var box = Add<Box>("box", Root.Transform, 100, 50, 200, 100);
        Canvas.ForceUpdateCanvases();

        // The result is measured from the box's pivot at its lower left corner: (150 - 100, 60 -
        // 50).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.RectTransform, new Vector2(150, 60), null, out var local));
        Assert.Equal(new Vector2(50, 10), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box.RectTransform, new Vector2(299, 149), null));
        // The box spans x 100..300. The upper edge itself doesn't count as inside, so two boxes
        // side by side don't both claim the shared pixel.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box.RectTransform, new Vector2(300, 149), null));
    }

    [Fact]
    public void AScreenSpaceCameraCanvasCoversTheCamerasViewAtThePlaneDistance()
    {
        var camera = OrthoCamera();
        Root.RenderMode = RenderMode.ScreenSpaceCamera;
        Root.WorldCamera = camera;
        // Ten units ahead of a camera at z = -10 puts the canvas on z = 0, which the corner check
        // reads back.
        Root.PlaneDistance = 10;
        var box = Add<Box>("box", Root.Transform, 1234, 650, 100, 100);
        Canvas.ForceUpdateCanvases();

        var corners = new Vector3[4];
        Root.RectTransform.GetWorldCorners(corners);
        Assert.Equal(-3.75f, corners[0].Y, 4);
        Assert.Equal(3.75f, corners[2].Y, 4);
        Assert.Equal(0f, corners[0].Z, 4);
        // The canvas keeps its size in pixels; its scale makes it fit the 7.5 units of view.
        Assert.Equal(new Vector2(1334, 750), Root.RectTransform.Size);

        var screen = RectTransformUtility.WorldToScreenPoint(camera, box.RectTransform.Position);
        Assert.Equal(1234f, screen.X, 2);
        Assert.Equal(650f, screen.Y, 2);
        // The point lies 50 pixels right of and above the box's lower left corner, and the local
        // result must be in canvas units and not world units.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.RectTransform, new Vector2(1284, 700), camera, out var local));
        Assert.Equal(50f, local.X, 2);
        Assert.Equal(50f, local.Y, 2);
    }

    [Fact]
    public void AButtonOnACameraCanvasIsClickedThroughTheCamera()
    {
        Root.RenderMode = RenderMode.ScreenSpaceCamera;
        var camera = OrthoCamera();
        Root.WorldCamera = camera;
        var button = Add<Box>("b", Root.Transform, 100, 100, 100, 100).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(150, 150);
        // The pointer must remember the canvas's camera from the press, since handlers need it to
        // convert positions. The click at 250 lies right of the button's edge at 200 and must add
        // nothing.
        Assert.Same(camera, EventSystem.Pointer!.PressEventCamera);
        Click(250, 150);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RelativeBoundsEncloseARectHierarchyInAnotherSpace()
    {
        var panel = Add<Box>("panel", Root.Transform, 100, 100, 200, 100);
        var child = Add<Box>("child", panel.Transform, 150, 50, 100, 100);
        // Scaling works from the child's lower left pivot, so it covers x 150..350 and y 50..150.
        // Together with the panel's own 200 × 100 this gives a maximum of (350, 150).
        child.RectTransform.LocalScale = new Vector3(2, 1, 1);

        var bounds = RectTransformUtility.CalculateRelativeRectTransformBounds(panel.Transform);

        Assert.Equal(new Vector3(0, 0, 0), bounds.Min);
        Assert.Equal(new Vector3(350, 150, 0), bounds.Max);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(180f, 0)]
    public void AWorldSpaceCanvasIsHitThroughItsCameraOnlyFromTheFront(float turn, int expectedClicks)
    {
        var camera = OrthoCamera();
        var world = NewCanvas("world", null);
        world.RenderMode = RenderMode.WorldSpace;
        world.WorldCamera = camera;
        var rect = world.RectTransform;
        rect.SizeDelta = new Vector2(200, 100);
        // Shrinks 200 × 100 canvas units to 2 × 1 world units, well within the camera's view.
        rect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        rect.Position = new Vector3(0, 0, 5);
        // A half turn about the vertical axis leaves the canvas at the same spot on screen but
        // shows its back. The click at the screen centre lines up either way, so only the facing
        // decides.
        rect.Rotation = Rotations.Euler(0, turn, 0);
        var image = Add<Box>("b", rect, 0, 0, 200, 100);
        Stretch(image.RectTransform);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(667, 375);

        Assert.Equal(expectedClicks, clicks);
    }
}
