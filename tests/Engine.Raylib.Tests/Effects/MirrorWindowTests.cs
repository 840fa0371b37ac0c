/*
 * Places a red crate between a viewer and an upright mirror and reads the pixel where the crate's
 * reflection must appear. The cases vary the mirror's layer mask and the global shader level, and
 * the reflection is expected only when both allow it. Each case builds its scene and takes its
 * shot in Window.Invoke, then samples the shot through the returned camera.
 */
using System.Numerics;
using Engine.Raylib.Tests.Window;

namespace Engine.Raylib.Tests.Effects;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class MirrorWindowTests(WindowFixture window) : WindowTest(window)
{
    // The sight line from the viewer to the crate's image (1.5, 0.5, 4) meets the mirror (z = 2) at (1.125, 0.625).
    private static readonly Vector3 Image = new(1.125f, 0.625f, 1.98f);
    /// <summary>
    /// A point on the mirror whose reflected ray runs up and to the left, away from the crate, so
    /// it shows the blue background.
    /// </summary>
    private static readonly Vector3 Bare = new(-1.2f, 1.6f, 1.98f);

    [Theory]
    [InlineData(-1, 300)]
    [InlineData(0, 300)]
    [InlineData(-1, 100)]
    public void AnUprightMirrorShowsTheMirroredCrateOnlyWhenItReflectsTheCratesLayerAtShaderLevelTwoHundred(int layers, int shaderLod)
    {
        var (shot, camera) = Window.Invoke(() =>
        {
            QualitySettings.MaximumShaderLod = shaderLod;
            var camera = new SceneObject("viewer").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 1, -4);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Blue;
            Box("Crate", new Vector3(1.5f, 0.5f, 0), Vector3.One, new Material(Shader.Unlit) { Color = Color.Red });
            var mirror = Box("Mirror", new Vector3(0, 1, 2), new Vector3(4, 3, 0.02f), new Material("Mirror/Reflective") { Color = Color.Black });
            mirror.AddComponent<Mirror>().reflectLayers = layers;
            var shot = Window.Run(2);
            mirror.GetComponent<Mirror>()!.Enabled = false;
            return (shot, camera);
        });

        var reflects = layers != 0 && shaderLod >= Mirror.MinimumShaderLod;
        // The crate itself is checked in each case, so a missing reflection cannot be explained by
        // a crate that was not drawn.
        Pixels.Near(Color.Red, Pixels.At(shot, camera.WorldToScreenPoint(new Vector3(1.5f, 0.5f, -0.5f))), 8);
        if (reflects)
        {
            Pixels.Near(Color.Red, Pixels.At(shot, camera.WorldToScreenPoint(Image)), 8);
            Pixels.Near(Color.Blue, Pixels.At(shot, camera.WorldToScreenPoint(Bare)), 8);
        }
        else
        {
            var seen = Pixels.At(shot, camera.WorldToScreenPoint(Image));
            // Passes for anything but clear red: the mirror's own black has R = 0, while the
            // crate's (255, 0, 0) fails both halves.
            Assert.True(seen.R < 128 || seen.G > 128, $"no crate in the mirror: {seen}");
        }
    }

    private static SceneObject Box(string name, Vector3 at, Vector3 size, Material material)
    {
        var box = new SceneObject(name);
        box.Transform.Position = at;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        return box;
    }
}
