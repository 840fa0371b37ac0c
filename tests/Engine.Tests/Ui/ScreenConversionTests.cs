using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ScreenConversionTests : UiTest
{
    /// <summary>An orthographic camera at z = -10 looking along +z, 7.5 units high, over the whole 1334 × 750 screen.</summary>
    private sealed class OrthoCamera : IUiCamera
    {
        public ViewProjection ViewProjection { get; } =
            ViewProjection.Orthographic(new Vector3(0, 0, -10), Quaternion.Identity, 3.75f, 1334f / 750f, 0.3f, 1000f);

        public Rect PixelRect => new(0, 0, 1334, 750);
    }

    [Fact]
    public void Overlay_screen_points_map_into_a_rects_local_space()
    {
        var box = Add<Box>("box", Root.Transform, 100, 50, 200, 100);
        Canvas.ForceUpdateCanvases();

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.RectTransform, new Vector2(150, 60), null, out var local));
        Assert.Equal(new Vector2(50, 10), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box.RectTransform, new Vector2(299, 149), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box.RectTransform, new Vector2(300, 149), null));
    }

    [Fact]
    public void A_screen_space_camera_canvas_covers_the_cameras_view_at_the_plane_distance()
    {
        var camera = new OrthoCamera();
        Root.RenderMode = RenderMode.ScreenSpaceCamera;
        Root.WorldCamera = camera;
        Root.PlaneDistance = 10;
        var box = Add<Box>("box", Root.Transform, 1234, 650, 100, 100);
        Canvas.ForceUpdateCanvases();

        var corners = new Vector3[4];
        Root.RectTransform.GetWorldCorners(corners);
        Assert.Equal(-3.75f, corners[0].Y, 4);
        Assert.Equal(3.75f, corners[2].Y, 4);
        Assert.Equal(0f, corners[0].Z, 4);
        Assert.Equal(new Vector2(1334, 750), Root.RectTransform.Size);

        var screen = RectTransformUtility.WorldToScreenPoint(camera, box.RectTransform.Position);
        Assert.Equal(1234f, screen.X, 2);
        Assert.Equal(650f, screen.Y, 2);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.RectTransform, new Vector2(1284, 700), camera, out var local));
        Assert.Equal(50f, local.X, 2);
        Assert.Equal(50f, local.Y, 2);
    }

    [Fact]
    public void A_button_on_a_camera_canvas_is_clicked_through_the_camera()
    {
        Root.RenderMode = RenderMode.ScreenSpaceCamera;
        var camera = new OrthoCamera();
        Root.WorldCamera = camera;
        var button = Add<Box>("b", Root.Transform, 100, 100, 100, 100).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(150, 150);
        Assert.Same(camera, EventSystem.Pointer!.PressEventCamera);
        Click(250, 150);

        Assert.Equal(1, clicks);
    }
}
