/*
 * Checks interface drawing by sampling window pixels, first for an overlay canvas and then for a
 * canvas drawn by a camera. The overlay test builds a framed panel, a text line and a button, and
 * captures the window with the pointer over the button, pressing it and letting go. The camera
 * test places one box and checks points inside and just outside it. Pixel rows and interface
 * positions both count from the bottom left, so the placed numbers can be compared directly with
 * the sampled ones.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class InterfaceWindowTests(WindowFixture window) : WindowTest(window)
{
    private static readonly Color Border = Color.Red;
    private static readonly Color Inside = Color.Blue;
    private static readonly Color TextColor = Color.Yellow;

    /// <summary>A 16 × 16 picture: a 4-pixel red frame around blue.</summary>
    private static Sprite FramedSprite()
    {
        var rgba = new byte[16 * 16 * 4];
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                // Columns and rows 0 to 3 and 12 to 15 are frame, which leaves 8 × 8 blue pixels
                // in the middle.
                var c = (Color32)(x < 4 || y < 4 || x >= 12 || y >= 12 ? Border : Inside);
                // Rows follow one another at four bytes a pixel: the pixel at x 5, y 2 starts at
                // byte (2 × 16 + 5) × 4 = 148.
                var i = (y * 16 + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        var texture = new TextureAsset("frame", 16, 16, rgba);
        // The slice border of 4 equals the painted frame, so slicing keeps the red at its width
        // and stretches only the blue across the panel.
        return new Sprite("frame", texture, new Rect(0, 0, 16, 16), new Vector4(4), new Vector2(0.5f, 0.5f), 100);
    }

    /// <summary>How many pixels of <paramref name="area"/> are mostly the text's yellow, and how many are not.</summary>
    private static (int Text, int Other) CountText(Texture2D picture, Rect area)
    {
        int text = 0, other = 0;
        // The upper bounds are left out, so areas that share an edge, such as those of the two
        // Chinese glyphs, count no pixel twice.
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                var p = picture.GetPixel(x, y);
                // Soft glyph edges blended with the blue behind them can miss these limits and
                // then count as other.
                if (p is { R: > 200, G: > 200, B: < 80 }) text++;
                else other++;
            }
        return (text, other);
    }

    [Fact]
    public void AnOverlayPanelWithASlicedImageATextLineAndAButtonDrawsAndTheButtonTintsWhenPressed()
    {
        var (normal, pressed, released, panel) = Window.Invoke(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            canvas.SceneObject.AddComponent<GraphicRaycaster>();
            var pointer = new ScriptedPointer();
            new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = pointer;

            var image = UiPlacement.Add<Image>("Panel", canvas.Transform, 40, 40, 300, 200);
            image.Sprite = FramedSprite();
            image.Type = ImageType.Sliced;
            // Placed relative to the panel at (40, 40), so (20, 130) becomes (60, 170) in the
            // window.
            var line = UiPlacement.Add<Text>("Line", image.Transform, 20, 130, 260, 40);
            line.Value = "你好 Hello";
            line.FontSize = 28;
            line.Color = TextColor;
            var face = UiPlacement.Add<Image>("Button", canvas.Transform, 400, 100, 160, 60);
            var button = face.SceneObject.AddComponent<Button>();
            // The pointer stays over the button and a press can leave it selected, so both of
            // those colours are white too; otherwise the first and last captures could show their
            // tints.
            button.Colors = ColorBlock.Default with { PressedColor = Color.Green, HighlightedColor = Color.White, SelectedColor = Color.White, FadeDuration = 0 };

            pointer.MoveTo(480, 130);
            var normal = Window.Run(2);
            pointer.Press();
            var pressed = Window.Run(2);
            pointer.Release();
            var released = Window.Run(2);
            // The first capture is returned twice, since it serves both as the unpressed button
            // and as the picture for the panel and text checks.
            return (normal, pressed, released, normal);
        });

        Pixels.Near(Inside, panel.GetPixel(190, 140));
        // The panel covers x 40 to 340 and y 40 to 240, so x 42 here and y 237 below fall within
        // the 4-pixel frame.
        Pixels.Near(Border, panel.GetPixel(42, 140));
        Pixels.Near(Border, panel.GetPixel(190, 237));
        Pixels.Near(Color.Black, panel.GetPixel(20, 20));
        // Both triangles of the button's quad: near its top-left and its bottom-right corners.
        foreach (var (x, y) in new[] { (404, 156), (556, 104) })
        {
            Pixels.Near(Color.White, normal.GetPixel(x, y));
            Pixels.Near(Color.Green, pressed.GetPixel(x, y));
            Pixels.Near(Color.White, released.GetPixel(x, y));
        }

        // The line's rectangle is x 60..320, y 170..210: two 28-pixel Chinese glyphs, a space, then the Latin word.
        foreach (var (name, area) in new[]
        {
            ("你", Rect.MinMaxRect(60, 170, 88, 210)),
            ("好", Rect.MinMaxRect(88, 170, 116, 210)),
            ("Hello", Rect.MinMaxRect(124, 170, 320, 210)),
        })
        {
            var (text, other) = CountText(panel, area);
            // The lower limit fails a glyph that was not drawn, and the comparison with the others
            // fails a solid block in its place.
            Assert.True(text > 20 && other > text, $"{name}: {text} pixels of text colour, {other} others");
        }
        // This area lies inside the frame and ends at y 168, below the line's rectangle, so yellow
        // here would be text drawn out of place.
        Assert.Equal(0, CountText(panel, Rect.MinMaxRect(44, 44, 336, 168)).Text);
    }

    [Fact]
    public void ACameraCanvasDrawsInItsCamerasPictureWhereTheCameraPutsIt()
    {
        var picture = Window.Invoke(() =>
        {
            var camera = new SceneObject("UICamera").AddComponent<Camera>();
            camera.Orthographic = true;
            // Half the view's height: 7.2 units over 360 pixels gives 50 pixels a unit.
            camera.OrthographicSize = 3.6f;
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Black;
            camera.Transform.Position = new Vector3(0, 0, -10);
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = 5;
            var box = UiPlacement.Add<Image>("Box", canvas.Transform, 100, 50, 80, 40);
            box.Color = Color.Yellow;
            return Window.Run(2);
        });

        // The box covers x 100 to 180 and y 50 to 90: this is its centre, and the next two points
        // lie 10 pixels to its left and 5 above it.
        Pixels.Near(Color.Yellow, picture.GetPixel(140, 70));
        Pixels.Near(Color.Black, picture.GetPixel(90, 70));
        Pixels.Near(Color.Black, picture.GetPixel(140, 95));
    }
}
