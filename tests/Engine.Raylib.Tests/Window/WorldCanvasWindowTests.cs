/*
 * Checks that a world-space canvas is drawn by a camera only while the camera's culling mask
 * includes the canvas's layer. The same scene is captured twice, before and after that layer is
 * masked out, and the centre pixel is compared.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WorldCanvasWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void AWorldSpaceCanvasDrawsInTheCamerasThatSeeItsLayer()
    {
        var (seen, hidden) = Window.Invoke(() =>
        {
            var camera = new SceneObject("Main").AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Black;
            camera.Transform.Position = new Vector3(0, 0, -10);
            var canvasObject = new SceneObject("Bubble") { Layer = LayerMask.NameToLayer("UI") };
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.WorldSpace;
            var rect = canvas.RectTransform;
            rect.SizeDelta = new Vector2(200, 100);
            // Scales 200 by 100 canvas units down to 2 by 1 world units, which leaves background
            // visible round the canvas.
            rect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            var panel = new SceneObject("Panel") { Layer = canvasObject.Layer };
            var image = panel.AddComponent<Image>();
            image.RectTransform.SetParent(rect, worldPositionStays: false);
            // Anchors at opposite corners with a zero size delta stretch the image over the whole
            // canvas, so the screen's centre is covered.
            image.RectTransform.AnchorMin = Vector2.Zero;
            image.RectTransform.AnchorMax = Vector2.One;
            image.RectTransform.SizeDelta = Vector2.Zero;
            image.Color = Color.Cyan;

            var seen = Window.Run(2);
            // Clears just the canvas layer's bit and leaves the other layers visible.
            camera.CullingMask = ~(1 << canvasObject.Layer);
            var hidden = Window.Run(2);
            return (seen, hidden);
        });

        var centre = new Vector3(WindowFixture.Width / 2f, WindowFixture.Height / 2f, 0);
        Pixels.Near(Color.Cyan, Pixels.At(seen, centre));
        // The corner lies outside the canvas, which shows that the cyan comes from the panel and
        // not from the clear colour.
        Pixels.Near(Color.Black, Pixels.At(seen, new Vector3(5, 5, 0)));
        Pixels.Near(Color.Black, Pixels.At(hidden, centre));
    }
}
