/*
 * Checks that a picture drawn at half the window's size is still shown across the whole window,
 * and that pointer positions are scaled to match. The test replaces the window's host with its own
 * DesktopHost, fed by the scripted CentreClick, and builds a quad with a small button over its
 * centre. It captures one frame at full size, halves the resolution, runs three more frames that
 * carry the click and captures the last. Both captures are sampled in window pixels.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class RenderResolutionWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color Background = Color.Blue;
    private static readonly Color Middle = Color.Red;
    private static readonly Color Target = Color.Green;

    /// <summary>
    /// The window's size with the pointer held still at its centre; polls 3 and 4 press and release the left button.
    /// </summary>
    private sealed class CentreClick : IInputSource
    {
        private int _polls;

        /// <summary>
        /// The count rises before it is compared, so the first poll is number 1: the button is down
        /// in poll 3 and up again from poll 4 on.
        /// </summary>
        public InputSnapshot Poll() => new()
        {
            MousePosition = new Vector2(WindowFixture.Width / 2f, WindowFixture.Height / 2f),
            MouseButtons = ++_polls == 3 ? 1 : 0,
            ScreenWidth = WindowFixture.Width,
            ScreenHeight = WindowFixture.Height,
        };

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }

    [Fact]
    public void AtHalfTheWindowsSizeThePictureStillFillsTheWindowAndAClickAtItsCentreReachesTheScenesCentre()
    {
        var (full, half, frame, pointer, clicks) = Window.Invoke(() =>
        {
            // The fixture's host is stopped first because the new host drives the same window.
            Window.StopHost();
            using var host = new DesktopHost(Window.DesktopWindow, new CentreClick(), 0.125);
            var camera = OrthographicCamera();
            camera.BackgroundColor = Background;
            var quad = new SceneObject("Middle");
            quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
            quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Middle };

            // A small button at the centre of an overlay canvas, which is laid out in the picture's pixels.
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            canvas.SceneObject.AddComponent<GraphicRaycaster>();
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var face = UiPlacement.Add<Image>("Button", canvas.Transform, 0, 0, 20, 20);
            face.Color = Target;
            var rect = face.RectTransform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            var button = face.SceneObject.AddComponent<Button>();
            // Hover, press and selection all tint to the button's own colour without a fade, so
            // the click cannot change the sampled pixels.
            button.Colors = ColorBlock.Default with { PressedColor = Target, HighlightedColor = Target, SelectedColor = Target, FadeDuration = 0 };
            var clicks = 0;
            button.OnClick.AddListener(() => clicks++);

            var full = host.RunFrame(capture: true)!;
            Screen.SetResolution(WindowFixture.Width / 2, WindowFixture.Height / 2);
            Texture2D? half = null;
            // At one poll a frame, the full-size frame takes poll 1 and these take 2 to 4: the
            // press falls in the second, the release in the third, which is also the one captured.
            for (var i = 0; i < 3; i++) half = host.RunFrame(capture: i == 2);
            return (full, half!, host.LastFrame!, Input.MousePosition, clicks);
        });

        Assert.Equal((WindowFixture.Width / 2, WindowFixture.Height / 2), (frame.ScreenWidth, frame.ScreenHeight));
        // The pointer is reported in the picture's pixels: the window's centre (320, 180) becomes
        // (160, 90) in a 320 × 180 picture.
        Assert.Equal(new Vector3(WindowFixture.Width / 4f, WindowFixture.Height / 4f, 0), pointer);
        Assert.Equal(1, clicks);
        Assert.NotEmpty(Device.GpuName);
        foreach (var picture in new[] { full, half })
        {
            foreach (var (x, y) in new[] { (4, 4), (635, 4), (4, 355), (635, 355), (250, 180) })
            {
                Pixels.Near(Background, picture.GetPixel(x, y), tolerance: 8);
            }

            // The unit quad spans 100 window pixels whatever the picture is drawn at; the button 20 of the picture's.
            Pixels.Near(Middle, picture.GetPixel(300, 140), tolerance: 8);
            Pixels.Near(Middle, picture.GetPixel(355, 220), tolerance: 8);
        }

        Pixels.Near(Target, full.GetPixel(320, 180), tolerance: 8);
        Pixels.Near(Target, half.GetPixel(320, 180), tolerance: 8);
        // The button reaches 10 picture pixels from the centre. That ends at x 330 at full size
        // but at x 340 when each picture pixel covers two window pixels, so (336, 196) is button
        // in one capture and quad in the other.
        Pixels.Near(Target, half.GetPixel(336, 196), tolerance: 8);
        Pixels.Near(Middle, full.GetPixel(336, 196), tolerance: 8);
    }
}
