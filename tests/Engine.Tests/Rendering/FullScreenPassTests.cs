/*
 * Checks how image effects, blits, screen reads, depth textures and projectors show up in a frame
 * or on the null device. xUnit makes a new instance for each test, so the constructor gives each
 * one a 320 by 240 screen and a fresh device. The tests then read the passes of the frame they
 * built, the blits the device recorded, or the pixels it gives back.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class FullScreenPassTests : WorldTest
{
    private readonly NullGraphicsDevice _device = new();

    public FullScreenPassTests()
    {
        Screen.Set(320, 240);
        Graphics.Device = _device;
    }

    private sealed class Fade : Behaviour, IImageEffect
    {
        public Material Material { get; } = new("Hidden/Fade");

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            // Each pass keeps the value it was given, though the material changes between them.
            var half = RenderTexture.GetTemporary(source.Width / 2, source.Height / 2);
            Material.SetFloat("_Fade", 0.25f);
            Graphics.Blit(source, half, Material, 0);
            Material.SetFloat("_Fade", 0.5f);
            Graphics.Blit(half, destination, Material, 0);
            RenderTexture.ReleaseTemporary(half);
        }
    }

    [Fact]
    public void AnImageEffectTurnsTheCamerasPictureIntoFullScreenPassesOfItsFrame()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<Fade>();

        var frame = Graphics.RenderFrame();

        var pass = frame.Passes[0];
        // The camera has no TargetTexture, yet the pass gets a target: the effect needs a texture
        // to read the picture from.
        Assert.NotNull(pass.Target);
        Assert.Equal((320, 240), (pass.Target!.Width, pass.Target.Height));
        Assert.Equal(new Rect(0, 0, 320, 240), pass.PixelRect);
        // Fade blits twice, so there are two effects. The first reads the camera's picture, and
        // the second ends at null because this camera draws to the screen.
        Assert.Equal(2, pass.Effects.Count);
        Assert.Same(pass.Target, pass.Effects[0].Source);
        Assert.Null(pass.Effects[1].Destination);
        // Both effects used one Material object, so each blit must have captured the value at the
        // time of its call; reading the live material would give 0.5 twice.
        Assert.Equal([0.25f, 0.5f], pass.Effects.Select(e => e.Material!.GetFloat("_Fade")));
        Assert.Equal(2, _device.Blits.Count);
    }

    [Fact]
    public void ABlitOutsideAFrameGoesToTheDeviceAtOnceAndARenderTextureReadsBackItsCameraClear()
    {
        var target = new RenderTexture(8, 8);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Red;
        camera.TargetTexture = target;
        // A disabled camera must still draw when Render is called by hand.
        camera.Enabled = false;
        camera.Render();
        var copy = new RenderTexture(8, 8);

        Graphics.Blit(target, copy);

        // No frame is being built, so the blit has reached the device by the time Blit returns.
        // Its Material is null because the call passed none.
        Assert.Single(_device.Blits);
        Assert.Null(_device.Blits[0].Material);
        Assert.Equal((Color32)Color.Red, _device.ReadPixels(copy)!.GetPixel(3, 3));
    }

    [Fact]
    public void ReadingTheScreenWithoutAnActiveTextureGivesWhatTheScreenCameraCleared()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Blue;
        Graphics.RenderFrame();
        var picture = new Texture2D(4, 4);

        picture.ReadPixels(new Rect(0, 0, 4, 4), 0, 0);

        Assert.Equal((Color32)Color.Blue, picture.GetPixel(2, 2));
    }

    [Fact]
    public void ADepthCameraSetsItsDepthTextureAsTheGlobalOne()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.DepthTextureMode = DepthTextureMode.Depth;

        var frame = Graphics.RenderFrame();

        var depth = frame.Passes[0].DepthTexture;
        Assert.NotNull(depth);
        Assert.Equal((320, 240), (depth!.Width, depth.Height));
        Assert.Same(depth, Shader.GetGlobalTexture(Camera.DepthTextureProperty));
        // A second frame of the same size reuses the depth texture instead of making another.
        Assert.Same(depth, Graphics.RenderFrame().Passes[0].DepthTexture);
    }

    [Fact]
    public void AProjectorReachesTheOpaqueItemsInItsVolumeOnLayersItDoesNotIgnore()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        Cube("under", new Vector3(0, 0, 0), 0);
        Cube("ignored", new Vector3(0, 0, 0.5f), 9);
        Cube("aside", new Vector3(5, 0, 0), 0);
        var projector = new SceneObject("blob").AddComponent<Projector>();
        // The projector sits at y = 3 and is turned 90° about x to look down at the origin.
        // "under" and "ignored" lie below it, while "aside" at x = 5 is outside its volume.
        projector.Transform.SetPositionAndRotation(new Vector3(0, 3, 0), Rotations.Euler(90, 0, 0));
        projector.Orthographic = true;
        projector.OrthographicSize = 1;
        // Bit 9 is the layer of "ignored". That cube lies inside the volume, so only this mask
        // keeps it out.
        projector.IgnoreLayers = 1 << 9;
        projector.Material = new Material("Projector/Shadow");

        var projected = FrameBuilder.BuildAll().Passes[0].Projections;

        var only = Assert.Single(projected);
        Assert.Equal("under", only.Receiver.Source.Name);
        Assert.Same(projector.Material, only.Material);
        Assert.Equal(projector.ViewProjection, only.Projection);
    }

    private static void Cube(string name, Vector3 position, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        // At half size "under" spans z from -0.25 to 0.25 and "ignored" from 0.25 to 0.75, so they
        // touch but do not overlap.
        o.Transform.LocalScale = new Vector3(0.5f);
        o.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit);
    }
}
