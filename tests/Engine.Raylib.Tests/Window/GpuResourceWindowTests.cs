/*
 * Checks that the device frees GPU copies nothing uses any more, judging by its upload counters
 * and by pixels of the captured window. One test swaps in a new mesh and picture for each of 1,000
 * frames and expects the counters to stay bounded while both quads still show their colours. The
 * other releases a render texture that a camera still targets and expects its copy to go and stay
 * gone. Both build their scene first, run frames and read counters inside Window.Invoke, and
 * assert on what it returns.
 */
using System.Numerics;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class GpuResourceWindowTests(WindowFixture window) : WindowTest(window)
{
    // Copies nobody drew for 600 frames go, checked every 60: after 1,000 frames well under 700 remain.
    private const int Frames = 1000;
    /// <summary>
    /// One new copy a frame, an age limit of 600 and a check every 60 frames leave about 660 at
    /// worst, so 700 gives a little slack; with nothing freed the count would reach about 1,000.
    /// </summary>
    private const int MostKept = 700;

    /// <summary>
    /// Returns a new texture object on each call, so the loop below cannot be served by a copy
    /// already uploaded. The array holds four entries because the picture is 2 × 2.
    /// </summary>
    private static Texture2D Plain(Color32 colour)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels32(Enumerable.Repeat(colour, 4).ToArray());
        return texture;
    }

    [Fact]
    public void APictureAndAMeshMadeEveryFrameDoNotPileUpOnTheGpu()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -3);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;

        // Left: one picture drawn every frame, which must stay. Right: a new picture and mesh each frame, never released.
        var steady = new SceneObject("steady");
        steady.Transform.Position = new Vector3(-1, 0, 0);
        steady.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        steady.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { MainTexture = Plain(new Color32(0, 255, 0, 255)) };
        var churn = new SceneObject("churn");
        churn.Transform.Position = new Vector3(1, 0, 0);
        var filter = churn.AddComponent<MeshFilter>();
        var material = new Material(Shader.Unlit);
        churn.AddComponent<MeshRenderer>().SharedMaterial = material;

        var (pictures, meshes, picture) = Window.Invoke(() =>
        {
            var device = (RaylibGraphicsDevice)Graphics.Device;
            for (var i = 0; i < Frames; i++)
            {
                // Both are replaced before the frame runs, so each frame draws a mesh and a
                // picture the device has not met, and the previous pair is merely dropped without
                // a release.
                filter.SharedMesh = PrimitiveMeshes.Quad();
                material.MainTexture = Plain(new Color32(0, 0, 255, 255));
                Window.Run(1);
            }

            // Tuple items are evaluated left to right, so both counters are read before the last
            // frame is run for its picture.
            return (device.UploadedPictures, device.UploadedMeshes, Window.Run(1));
        });

        Assert.True(pictures < MostKept, $"{pictures} pictures on the GPU after {Frames} frames");
        Assert.True(meshes < MostKept, $"{meshes} meshes on the GPU after {Frames} frames");
        // The steady picture is older than 600 frames by now; green shows that age counts from the
        // last draw and not from the upload.
        Pixels.Near(Color.Green, Pixels.At(picture, camera.WorldToScreenPoint(steady.Transform.Position)));
        Pixels.Near(Color.Blue, Pixels.At(picture, camera.WorldToScreenPoint(churn.Transform.Position)));
    }

    [Fact]
    public void ATargetReleasedWhileACameraDrawsIntoItIsFreedAndDrawsNowhere()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -3);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var picture = new SceneObject("picture cam").AddComponent<Camera>();
        // The lower depth makes this camera draw before the screen camera, so the quad shows a
        // target that is already filled.
        picture.Depth = -1;
        picture.ClearFlags = CameraClearFlags.SolidColor;
        picture.BackgroundColor = Color.Red;
        // An empty mask leaves out every object, so the target holds only the red background.
        picture.CullingMask = 0;
        picture.TargetTexture = new RenderTexture(32, 32);

        // The screen camera draws a quad showing the target; once released, nothing draws with a texture.
        var quad = new SceneObject("quad");
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        var material = new Material(Shader.Unlit) { MainTexture = picture.TargetTexture };
        quad.AddComponent<MeshRenderer>().SharedMaterial = material;

        var (before, after, shown, shot) = Window.Invoke(() =>
        {
            // Targets of earlier tests on the shared device are not this test's to count.
            var device = (RaylibGraphicsDevice)Graphics.Device;
            var earlier = device.UploadedTargets;
            var first = Window.Run(2);
            var before = device.UploadedTargets - earlier;
            // The camera keeps its reference to the released target, so the next two frames also
            // test that drawing with this camera does not upload it again.
            picture.TargetTexture.Release();
            material.MainTexture = null;
            var shot = Window.Run(2);
            return (before, device.UploadedTargets - earlier, first, shot);
        });

        Assert.Equal((1, 0), (before, after));
        Pixels.Near(Color.Red, Pixels.At(shown, camera.WorldToScreenPoint(Vector3.Zero)));
        // With no main texture the unlit quad shows its plain white, which also tells it from the
        // black background and the old red.
        Pixels.Near(Color.White, Pixels.At(shot, camera.WorldToScreenPoint(Vector3.Zero)));
    }
}
