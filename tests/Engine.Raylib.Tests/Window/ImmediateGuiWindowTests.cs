/*
 * Checks that controls issued from OnGui are drawn over the scene at rectangles measured from the
 * top left. Panel issues a button and a label, and the test reads the captured picture, whose rows
 * count from the bottom, so each y is turned over against the height of 360.
 */
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ImmediateGuiWindowTests(WindowFixture window) : WindowTest(window)
{
    private sealed class Panel : Behaviour
    {
        protected override void OnGui()
        {
            Gui.Button(new Rect(100, 60, 200, 80), "Reload");
            // Set after the button, so it colours only the label and leaves the button's face
            // grey-blue.
            Gui.Color = Color.Green;
            Gui.Label(new Rect(0, 200, 400, 100), "HELLO WORLD", new GuiStyle { FontSize = 40 });
        }
    }

    [Fact]
    public void ControlsDrawOverTheSceneAtTheirTopLeftRectangles()
    {
        var picture = Window.Invoke(() =>
        {
            OrthographicCamera().BackgroundColor = Color.Black;
            new SceneObject("Panel").AddComponent<Panel>();
            return Window.Run(2);
        });

        // The button's face, away from its text, at window rows counted from the bottom (360 - 60 - 80 = 220 to 300).
        var face = picture.GetPixel(110, 290);
        Assert.True(face is { R: > 30, B: > 50 } && face.B > face.R, $"the button's grey-blue face is drawn, got ({face.R}, {face.G}, {face.B})");
        Pixels.Near(Color.Black, picture.GetPixel(90, 290));
        // The label's rows 200 to 300 from the top are 60 to 160 from the bottom. Counting green
        // pixels over the whole area avoids relying on where a glyph's strokes fall.
        var green = 0;
        for (var y = 60; y < 160; y++)
            for (var x = 0; x < 400; x++)
                if (picture.GetPixel(x, y) is { G: > 150, R: < 80, B: < 80 }) green++;
        Assert.True(green > 100, $"the label's text is drawn in green ({green} pixels)");
    }
}
