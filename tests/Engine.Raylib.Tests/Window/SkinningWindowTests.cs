/*
 * Draws a quad whose two halves follow different bones and samples the picture where the bent
 * shape should and should not be, which shows that bone transforms reach the drawn vertices.
 */
using System.Numerics;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class SkinningWindowTests(WindowFixture window) : WindowTest(window)
{
    [Fact]
    public void ASkinnedMeshIsDrawnWhereItsBonesAre()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -4);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        RenderSettings.AmbientLight = Color.White;

        var mesh = PrimitiveMeshes.Quad();
        // Left half of the quad on bone 0, right half on bone 1.
        mesh.BoneWeights = mesh.Vertices.Select(v => v.X < 0 ? new BoneWeight(0, 0, 0, 0, 1, 0, 0, 0) : new BoneWeight(1, 0, 0, 0, 1, 0, 0, 0)).ToArray();
        // With identity bind poses a bone's own transform applies to the vertices directly: bone 0
        // leaves them in place and bone 1 adds 1 to y.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        var still = new SceneObject("still");
        var moved = new SceneObject("moved");
        moved.Transform.Position = new Vector3(0, 1, 0);
        var skinned = new SceneObject("skin").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        skinned.Bones = [still.Transform, moved.Transform];
        skinned.SharedMaterial = new Material(Shader.Skinned) { Color = Color.White };

        var picture = Window.Invoke(() => Window.Run(2));

        // The left edge stays put; the right edge is lifted by one unit, so the quad leans.
        Pixels.Near(Color.White, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(-0.45f, 0, 0))));
        // The lift grows from 0 at x -0.5 to 1 at x 0.5, so at x 0.45 it is 0.95 and the quad
        // covers y 0.45 to 1.45: 1.3 is inside, -0.3 is below.
        Pixels.Near(Color.White, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0.45f, 1.3f, 0))));
        Pixels.Near(Color.Black, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0.45f, -0.3f, 0))));
    }
}
