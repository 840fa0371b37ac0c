using System.Numerics;
using TestSupport.Input;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Gestures through the desktop host's frame: scripted fingers at 254 dpi over a 640 x 360 window whose
/// orthographic camera shows a unit cube at 100 pixels per unit in the middle; a tap paints it green and a
/// pinch scales it.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class GestureWindowTests(WindowFixture window)
{
    private const string TapThenPinchApart = "0:100,100 | | 1:220,180 2:420,180 | 1:170,180 2:470,180 | 1:120,180 2:520,180 | |";

    [Fact]
    public void ATapPaintsTheCubeAndAPinchScalesIt()
    {
        var (before, after) = window.Invoke(() =>
        {
            EngineContext.Reset(new ManualClock());
            var fingers = new ScriptedTouches(WindowFixture.Width, WindowFixture.Height);
            Texture2D? first = null, last = null;
            using (var host = new DesktopHost(window.DesktopWindow, fingers, 0.125))
            {
                var camera = new SceneObject("ortho").AddComponent<Camera>();
                camera.Orthographic = true;
                camera.OrthographicSize = 1.8f;
                camera.Transform.Position = new Vector3(0, 0, -5);
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Color.Black;
                var cube = new SceneObject("Cube");
                cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
                var material = new Material(Shader.Unlit) { Name = "cube", Color = Color.White };
                cube.AddComponent<MeshRenderer>().SharedMaterial = material;

                var tap = new TapRecognizer();
                tap.Recognized += _ => material.Color = Color.Green;
                var pinch = new PinchRecognizer();
                pinch.Recognized += p => cube.Transform.LocalScale *= p.DeltaScale;
                GestureSystem.Add(tap);
                GestureSystem.Add(pinch);

                first = host.RunFrame(capture: true);
                foreach (var frame in ScriptedTouches.Parse(TapThenPinchApart))
                {
                    fingers.Show(frame);
                    last = host.RunFrame(capture: true);
                }
            }

            EngineContext.Reset();
            return (first!, last!);
        });

        Pixels.Near(Color.White, before.GetPixel(320, 180));
        Pixels.Near(Color.Black, before.GetPixel(400, 180));
        // Two fingers 2 cm apart that end 4 cm apart: the cube is twice as wide, and green.
        Pixels.Near(Color.Green, after.GetPixel(320, 180));
        Pixels.Near(Color.Green, after.GetPixel(400, 180));
        Pixels.Near(Color.Black, after.GetPixel(440, 180));
    }
}
