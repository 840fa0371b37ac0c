using System.Numerics;
using Engine.Raylib.Tests.Window;
using TestSupport.Input;

namespace Engine.Raylib.Tests.UiWidgets;

/// <summary>
/// A carousel of three unlit crates before a perspective camera at (0, 0, −10) in the 640 × 360 window: red A in
/// front at the origin, green B behind to the right, blue C behind to the left. Fingers at 254 dpi (100 pixels to
/// the centimetre), so a swipe must travel 300 pixels.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class CarouselWindowTests(WindowFixture window)
{
    private const string SwipeRight = "0:100,180 | 0:250,180 | 0:400,180 | 0:550,180 | | | | | |";
    private const string TapInTheMiddle = "0:320,180 | | |";

    [Fact]
    public void ASwipeTurnsTheCarouselByOnePlaceAndATapOnTheFrontCrateIsAClick()
    {
        var (heard, before, after, front) = window.Invoke(() =>
        {
            EngineContext.Reset(new ManualClock());
            DelayLuaFun.ClearTime();
            var fingers = new ScriptedTouches(WindowFixture.Width, WindowFixture.Height);
            var heard = new List<string>();
            Texture2D? before = null, after = null;
            string? front = null;
            using (var host = new DesktopHost(window.DesktopWindow, fingers, 0.125))
            {
                var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(0, 0, -10);
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Color.Black;
                var carousel = new SceneObject("Carousel").AddComponent<EnhancedScrollView>();
                Crate(carousel, "A", Vector3.Zero, Color.Red);
                Crate(carousel, "B", new Vector3(3, 0, 5), Color.Green);
                Crate(carousel, "C", new Vector3(-3, 0, 5), Color.Blue);
                carousel.CenterFunc = (centre, arrived, index) => heard.Add($"centre {centre?.Name} {arrived} {index}");
                carousel.ClickFunc = centre => heard.Add($"click {centre.Name}");
                carousel.InitScroll(["A", "B", "C"], 0);

                before = host.RunFrame(capture: true);
                foreach (var frame in ScriptedTouches.Parse(SwipeRight + TapInTheMiddle))
                {
                    fingers.Show(frame);
                    after = host.RunFrame(capture: true);
                }

                front = carousel.Items.Single(i => i.Transform.Position == Vector3.Zero).Name;
            }

            EngineContext.Reset();
            return (heard, before!, after!, front);
        });

        Assert.Equal(["centre A False 0", "centre C True 2", "click C"], heard);
        Assert.Equal("C", front);
        // The colours travel with the poses: after a whole turn the front is red again, the sides green and blue.
        foreach (var picture in new[] { before, after })
        {
            Pixels.Near(Color.Red, picture.GetPixel(320, 180));
            Pixels.Near(Color.Green, picture.GetPixel(378, 180));
            Pixels.Near(Color.Blue, picture.GetPixel(262, 180));
        }
    }

    private static void Crate(EnhancedScrollView carousel, string name, Vector3 position, Color colour)
    {
        var crate = new SceneObject(name);
        crate.Transform.SetParent(carousel.Transform);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        crate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Name = name, Color = colour };
    }
}
