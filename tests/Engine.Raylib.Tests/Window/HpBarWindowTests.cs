/*
 * Draws a world-space bar that follows a unit, captures it from 10 and from 40 units away, and
 * judges its width by two pixels: the window's centre and a point 15 pixels to the right. Only the
 * camera moves between the captures, so a change at the side point comes from the bar's size on
 * screen.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class HpBarWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void AHitPointBarDrawsAboveItsUnitAndShrinksOnScreenFarAway()
    {
        var (near, far) = Window.Invoke(() =>
        {
            var camera = new SceneObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Black;
            camera.Transform.Position = new Vector3(0, 0, -10);
            // The unit's y of -1 and the bar's offset of 1 add up to 0, which keeps the bar on the
            // camera's axis and in the window's centre at both distances.
            var unit = new SceneObject("Unit") { Transform = { Position = new Vector3(0, -1, 0) } };
            var barObject = new SceneObject("HP_Bar") { Layer = LayerMask.NameToLayer("UI") };
            var canvas = barObject.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.WorldSpace;
            canvas.RectTransform.SizeDelta = new Vector2(200, 100);
            barObject.Transform.SetParent(unit.Transform, false);
            barObject.AddComponent<HpBarFollow3DObject>().SetTransformOffset(new Vector3(0, 1, 0));
            var fill = new SceneObject("Fill") { Layer = barObject.Layer };
            var image = fill.AddComponent<Image>();
            image.RectTransform.SetParent(canvas.RectTransform, worldPositionStays: false);
            // Anchors from 0 to 1 with no extra size stretch the fill over the whole canvas, so
            // the green area is as wide as the bar.
            image.RectTransform.AnchorMin = Vector2.Zero;
            image.RectTransform.AnchorMax = Vector2.One;
            image.RectTransform.SizeDelta = Vector2.Zero;
            image.Color = Color.Green;

            var near = Window.Run(2);
            camera.Transform.Position = new Vector3(0, 0, -40);
            var far = Window.Run(2);
            return (near, far);
        });

        // 10 units away the bar is 0.003 x 10^0.4 per canvas unit, about 47 pixels wide; 40 away about 20.
        var centre = new Vector3(WindowFixture.Width / 2f, WindowFixture.Height / 2f, 0);
        // 15 pixels lies between the two half widths, about 23 near and 10 far, so this point is
        // green in the first picture and black in the second.
        var aside = centre + new Vector3(15, 0, 0);
        Pixels.Near(Color.Green, Pixels.At(near, centre));
        Pixels.Near(Color.Green, Pixels.At(near, aside));
        Pixels.Near(Color.Green, Pixels.At(far, centre));
        Pixels.Near(Color.Black, Pixels.At(far, aside));
    }
}
