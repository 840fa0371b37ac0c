/*
 * Draws a red debug line from a behaviour's Update and checks that the picture shows it at the
 * expected pixels, with black beside it and beyond its end.
 */
using System.Numerics;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class DebugLineWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void DebugLinesDrawnInAFrameShowInItsPicture()
    {
        OrthographicCamera();
        new SceneObject("drawer").AddComponent<VerticalLine>();
        DebugDraw.Enabled = true;

        var picture = Window.Invoke(() => Window.Run(2));

        // The line runs at x = 1 (pixel 420) from y = -1 to 1 (pixels 80 to 280).
        Assert.Contains(Enumerable.Range(418, 5), x => picture.GetPixel(x, 180).R > 200);
        // At 100 pixels per unit these two are x = 0.8, left of the line, and y = 1.2, above its
        // upper end.
        Pixels.Near(Color.Black, picture.GetPixel(400, 180));
        Pixels.Near(Color.Black, picture.GetPixel(420, 300));
    }

    private sealed class VerticalLine : Behaviour
    {
        protected override void Update() => DebugDraw.Line(new Vector3(1, -1, 0), new Vector3(1, 1, 0), Color.Red);
    }
}
