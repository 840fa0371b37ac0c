using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class StencilMaskWindowTests(WindowFixture window) : WindowTest(window)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStencilMaskWithACircularSpriteClipsAChildToTheCircle(bool showShape)
    {
        var picture = Window.Invoke(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var shape = UiPlacement.Add<Image>("Round", canvas.Transform, 100, 60, 200, 200);
            shape.Sprite = TestPictures.Sprite(TestPictures.Disc(64, Color.Blue));
            shape.SceneObject.AddComponent<Mask>().ShowMaskGraphic = showShape;
            var child = UiPlacement.Add<Image>("Fill", shape.Transform, -50, -50, 300, 300);
            child.Color = new Color(1, 0, 0, 0.5f);
            var after = UiPlacement.Add<Image>("After", canvas.Transform, 400, 60, 100, 100);
            after.Color = Color.Green;
            return Window.Run(2);
        });

        // Inside the circle: the half-transparent child over the shape (or over black when the shape is hidden).
        Pixels.Near(showShape ? new Color(0.5f, 0, 0.5f) : new Color(0.5f, 0, 0), picture.GetPixel(200, 160));
        Pixels.Near(showShape ? new Color(0.5f, 0, 0.5f) : new Color(0.5f, 0, 0), picture.GetPixel(120, 160));
        // Inside the mask's rectangle, outside its circle, and outside the rectangle: nothing.
        Pixels.Near(Color.Black, picture.GetPixel(108, 68));
        Pixels.Near(Color.Black, picture.GetPixel(292, 252));
        Pixels.Near(Color.Black, picture.GetPixel(80, 160));
        // A graphic after the mask is not cut by it.
        Pixels.Near(Color.Green, picture.GetPixel(450, 110));
    }
}
