/*
 * Looks at a tall white wall through a camera with an UnderWaterFog effect and checks that the
 * wall turns blue below the fog's height and stays white above it. The scene is drawn and its
 * textures released inside Window.Invoke; the pixels are compared afterwards.
 */
using System.Numerics;
using Engine.Raylib.Tests.Window;

namespace Engine.Raylib.Tests.Effects;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class UnderWaterFogWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void TheFogTintsTheWallBelowItsHeightAndLeavesItAbove()
    {
        var (shot, camera) = Window.Invoke(() =>
        {
            var camera = new SceneObject("viewer").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 2, -6);
            camera.FarClipPlane = 20;
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Black;
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 4);
            // The wall reaches from y = -5 to 7 and its front face is at z = 3.95, so it spans the
            // fog's height, and points at z = 3.9 lie just before it.
            wall.Transform.LocalScale = new Vector3(20, 12, 0.1f);
            wall.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            wall.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.White };
            var fog = camera.SceneObject.AddComponent<UnderWaterFog>();
            fog.fogColor = Color.Blue;
            fog.height = 1;
            // Farther than the far plane at 20, so no drawn point reaches this distance and the
            // fog seen on the wall comes from its height alone.
            fog.startDistance = 100;
            var shot = Window.Run(2);
            // The window's device outlives the test: the depth texture goes with its camera, the effect's
            // temporary is taken back from the pool and freed.
            EngineObject.DestroyImmediate(camera.SceneObject);
            RenderTexture.GetTemporary(WindowFixture.Width, WindowFixture.Height, 24).Release();
            return (shot, camera);
        });

        // Two points below the height of 1 and two above, off the centre line as well, the nearest
        // at y = 1.5.
        Pixels.Near(Color.Blue, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(0, -1.5f, 3.9f))), 12);
        Pixels.Near(Color.Blue, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(2, -1, 3.9f))), 12);
        Pixels.Near(Color.White, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(0, 3, 3.9f))), 6);
        Pixels.Near(Color.White, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(-2, 1.5f, 3.9f))), 6);
    }
}
