using System.Numerics;
using Desktop;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class DemoSceneWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    [Fact]
    public void TheDemoSceneDrawsWhereItsCamerasPutIt()
    {
        var (demo, shot, target, copy) = Window.Invoke(() =>
        {
            var demo = BuildFromPackage();
            var shot = Window.Run(3);

            // The render texture itself, read back, and copied through the active render texture.
            var target = Graphics.Device.ReadPixels(demo.PictureCamera.TargetTexture!)!;
            var copy = new Texture2D(16, 16);
            RenderTexture.Active = demo.PictureCamera.TargetTexture;
            copy.ReadPixels(new Rect(120, 120, 16, 16), 0, 0);
            RenderTexture.Active = null;
            return (demo, shot, target, copy);
        });

        // Through a PNG file and back, as --screenshot writes it.
        var path = Path.Combine(Path.GetTempPath(), $"demo-{Environment.ProcessId}.png");
        DesktopWindow.Save(shot, path, _ => { });
        var picture = Texture2D.FromImage(File.ReadAllBytes(path), out var error)!;
        File.Delete(path);
        Assert.Null(error);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (picture.Width, picture.Height));

        // The clear colour in the top-left and bottom-right corners.
        Pixels.Near(DemoScene.Background, picture.GetPixel(2, WindowFixture.Height - 3));
        Pixels.Near(DemoScene.Background, picture.GetPixel(WindowFixture.Width - 3, 2));

        // The lit model at its projected centre: orange, brighter in red than green, little blue.
        var camera = demo.MainCamera;
        var model = Pixels.At(picture, camera.WorldToScreenPoint(demo.Model.Transform.Position));
        Assert.True(model.R > 60 && model.R > model.G && model.G > model.B && model.B < 40, $"model pixel {model}");

        // The sprite's centre is its tint over white.
        Pixels.Near(DemoScene.SpriteColor, Pixels.At(picture, camera.WorldToScreenPoint(demo.Sprite.Transform.Position)));

        // The quad shows the second camera's picture: the sphere in the middle, its clear colour near a corner.
        var quad = demo.PictureQuad.Transform;
        Pixels.Near(DemoScene.SphereColor, Pixels.At(picture, camera.WorldToScreenPoint(quad.Position)));
        Pixels.Near(DemoScene.PictureBackground, Pixels.At(picture, camera.WorldToScreenPoint(quad.TransformPoint(new Vector3(-0.4f, -0.4f, 0)))));
        Pixels.Near(DemoScene.PictureBackground, Pixels.At(picture, camera.WorldToScreenPoint(quad.TransformPoint(new Vector3(0.4f, 0.4f, 0)))));

        // The walker on its floor below the model, wherever its patrol has taken it.
        Pixels.Near(DemoScene.WalkerColor, Pixels.At(picture, camera.WorldToScreenPoint(demo.Walker.Transform.Position)));

        Pixels.Near(DemoScene.SphereColor, target.GetPixel(128, 128));
        Pixels.Near(DemoScene.PictureBackground, target.GetPixel(4, 4));
        Pixels.Near(DemoScene.SphereColor, copy.GetPixel(8, 8));

        // The grey badge: its blue's brightness. The ground is darker inside the crate's blob than beyond it.
        var badge = DemoEffects.BadgeColor;
        var luma = 0.299f * badge.R + 0.587f * badge.G + 0.114f * badge.B;
        Pixels.Near(new Color(luma, luma, luma), picture.GetPixel(56, 56));
        var shaded = Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0, -0.8f, -1f)));
        var lit = Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(1.5f, -0.8f, -1.4f)));
        Assert.True(shaded.G < lit.G * 0.7f, $"shadow {shaded} against {lit}");

        // Above the crate, the mirror shows the top of the crate's mirror image.
        var mirrored = Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0, 0.88f, 2.4f)));
        Assert.True(mirrored.R > mirrored.G && mirrored.G > mirrored.B, $"mirror pixel {mirrored}");
    }

    [Fact]
    public void AClickOnTheCrateCastsARayThroughTheCameraAndReportsTheHit()
    {
        using var log = LogCapture.Install();
        var (demo, hit, missed) = Window.Invoke(() =>
        {
            var demo = BuildFromPackage();
            var pointer = new ClickSource();
            Input.Source = pointer;
            Window.Run(2);

            // A click beside the crate hits nothing; one on its projected centre hits its box.
            pointer.ClickAt(new Vector3(20, 20, 0));
            Window.Run(2);
            var missed = demo.Picker.LastHit;
            pointer.ClickAt(demo.MainCamera.WorldToScreenPoint(demo.Model.Transform.Position));
            Window.Run(2);
            return (demo, demo.Picker.LastHit, missed);
        });

        Assert.Null(missed);
        Assert.NotNull(hit);
        Assert.Same(demo.Model, hit.Value.Collider!.SceneObject);
        Assert.Same(demo.Model.Transform, hit.Value.Transform);
        var expected = demo.MainCamera.ScreenPointToRay(demo.MainCamera.WorldToScreenPoint(demo.Model.Transform.Position));
        Assert.True(Vector3.Distance(expected.GetPoint(hit.Value.Distance), hit.Value.Point) < 1e-3f);
        Assert.Equal([$"[ClickPicker]clicked Crate at {hit.Value.Distance.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}"],
            log.Infos.Where(l => l.StartsWith("[ClickPicker]", StringComparison.Ordinal)));
    }

    /// <summary>The pointer of the window, pressed for one frame at a screen point (bottom-left origin) when told.</summary>
    private sealed class ClickSource : IInputSource
    {
        private Vector2 _at;
        private int _pressedFrames;

        public void ClickAt(Vector3 screen)
        {
            _at = new Vector2(screen.X, WindowFixture.Height - screen.Y);
            _pressedFrames = 1;
        }

        public InputSnapshot Poll()
        {
            var buttons = _pressedFrames-- > 0 ? 1 : 0;
            return new InputSnapshot
            {
                MousePosition = _at,
                MouseButtons = buttons,
                ScreenWidth = WindowFixture.Width,
                ScreenHeight = WindowFixture.Height,
            };
        }

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }
    }

    [Fact]
    public void ViewportRectsStartAtTheBottomLeftAndDepthOnlyKeepsTheColour()
    {
        var full = new SceneObject("full").AddComponent<Camera>();
        full.ClearFlags = CameraClearFlags.SolidColor;
        full.BackgroundColor = Color.Red;
        full.CullingMask = 0;

        var corner = new SceneObject("bottom right").AddComponent<Camera>();
        corner.Depth = 1;
        corner.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        corner.ClearFlags = CameraClearFlags.SolidColor;
        corner.BackgroundColor = Color.Blue;
        corner.CullingMask = 0;

        // Draws a white quad in the middle over what the others left; its clear colour must not show.
        var overlay = new SceneObject("overlay").AddComponent<Camera>();
        overlay.Depth = 2;
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.BackgroundColor = Color.Green;
        overlay.Transform.Position = new Vector3(0, 0, -2);
        var quad = new SceneObject("quad");
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.White };

        // The back of a quad is culled: one turned away draws nothing.
        var away = new SceneObject("away");
        away.Transform.SetPositionAndRotation(new Vector3(1.5f, 0, 0), Rotations.Euler(0, 180, 0));
        away.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        away.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.White };

        var picture = Window.Invoke(() => Window.Run(2));

        Pixels.Near(Color.Red, picture.GetPixel(10, WindowFixture.Height - 10));      // top left
        Pixels.Near(Color.Red, picture.GetPixel(WindowFixture.Width - 10, WindowFixture.Height - 10)); // top right
        Pixels.Near(Color.Blue, picture.GetPixel(WindowFixture.Width - 10, 10));      // bottom right
        Pixels.Near(Color.Red, picture.GetPixel(10, 10));                             // bottom left
        Pixels.Near(Color.White, Pixels.At(picture, overlay.WorldToScreenPoint(Vector3.Zero)));
        // Where the turned quad would be, the red shows through (it lies in the top half, right of centre).
        Pixels.Near(Color.Red, Pixels.At(picture, overlay.WorldToScreenPoint(new Vector3(1.5f, 0.3f, 0))));
    }

    [Fact]
    public void AnOrthographicCameraMapsWorldUnitsToPixels()
    {
        var camera = OrthographicCamera();
        var quad = new SceneObject("quad");
        quad.Transform.Position = new Vector3(1, 0.5f, 0); // covers x 370..470, y 180..280 from the bottom left
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.White };

        var picture = Window.Invoke(() => Window.Run(2));

        var centre = camera.WorldToScreenPoint(quad.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(420, 230, 5), centre) < 1e-3f, $"centre at {centre}");
        Pixels.Near(Color.White, picture.GetPixel(375, 185));
        Pixels.Near(Color.White, picture.GetPixel(465, 275));
        Pixels.Near(Color.Black, picture.GetPixel(365, 230));
        Pixels.Near(Color.Black, picture.GetPixel(420, 285));
        Pixels.Near(Color.Black, picture.GetPixel(420, 175));
    }

    // The scene as the client builds it from its package: the model is read on a worker, and the
    // first frame after the read places it.
    private DemoScene BuildFromPackage()
    {
        Resources.Root = Path.Combine(package.Folder, Resources.FolderName);
        try
        {
            var demo = DemoScene.Build(spin: false);
            Assert.NotNull(demo.ModelRead.Result);
            return demo;
        }
        finally
        {
            Resources.Root = null;
        }
    }
}
