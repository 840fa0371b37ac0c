/*
 * Draws a red crate above a flat water tile and checks that the tile mirrors the crate in one
 * place and shows the reflection's clear colour in another. Both cases expect the same pixels,
 * with edge blending off and on. Tile and camera are destroyed inside Window.Invoke, after the
 * shot.
 */
using System.Numerics;
using Engine.Raylib.Tests.Window;

namespace Engine.Raylib.Tests.Effects;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WaterWindowTests(WindowFixture window) : WindowTest(window)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWaterTileShowsTheCrateMirroredInItAndItsClearColourElsewhere(bool edgeBlend)
    {
        var (shot, camera) = Window.Invoke(() =>
        {
            var camera = new SceneObject("viewer").AddComponent<Camera>();
            camera.Transform.SetPositionAndRotation(new Vector3(0, 2, -4), Rotations.LookRotation(new Vector3(0, -2, 4)));
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Blue;
            if (edgeBlend)
            {
                // The edge blend variant is run together with a camera depth texture.
                camera.DepthTextureMode = DepthTextureMode.Depth;
                Shader.EnableKeyword(Water.EdgeBlendKeyword);
            }

            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(0, 0.6f, 0);
            crate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            crate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.Red };

            var tile = new SceneObject("Tile");
            tile.Transform.LocalScale = new Vector3(6, 0.02f, 6);
            tile.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            var water = new Material("FenkGame/Scene/Water") { RenderQueue = RenderQueue.Transparent };
            // Green is a colour neither check expects: at reflectivity 1 the reflection must
            // replace it entirely.
            water.SetColor("_Color", new Color(0, 1, 0, 1));
            water.SetFloat("_Reflectivity", 1);
            // The material starts without a reflection texture, so what the water shows has to be
            // supplied by the MirrorReflection on the tile.
            water.SetTexture("_ReflectionTex", null);
            tile.AddComponent<MeshRenderer>().SharedMaterial = water;
            // White differs from the camera's blue background, so a white pixel proves that the
            // reflection was cleared with its own colour.
            tile.AddComponent<MirrorReflection>().clearColor = Color.White;
            var shot = Window.Run(2);
            // The window's device outlives the test: its help and depth textures go with their objects.
            EngineObject.DestroyImmediate(tile);
            EngineObject.DestroyImmediate(camera.SceneObject);
            return (shot, camera);
        });

        // The sight line to the crate's image (0, -0.6, 0) meets the water at z = -0.92.
        Pixels.Near(Color.Red, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(0, 0, -0.92f))), 10);
        // From here the reflected ray passes to the right of the crate: it is near x = 1.9 at the
        // crate's front, whose edge is at 0.5.
        Pixels.Near(Color.White, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(1.2f, 0, -1.8f))), 10);
    }
}
