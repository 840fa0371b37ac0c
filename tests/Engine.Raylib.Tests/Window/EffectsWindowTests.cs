/*
 * Renders small scenes of coloured boxes and checks single pixels for a projected shadow, a planar
 * mirror, the camera's depth texture and the read-back of a finished frame. Each test builds its
 * scene and runs two frames inside Window.Invoke, then projects world points through the returned
 * camera to find the pixels to compare. Box and TopDownCamera supply the common pieces; the boxes
 * are unlit, so they show their own colour without a light.
 */
using System.Numerics;

namespace Engine.Raylib.Tests.Window;

[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EffectsWindowTests(WindowFixture window) : WindowTest(window)
{
    private const int CasterLayer = 9;

    [Fact]
    public void AProjectedBlobDarkensTheGroundUnderItsCasterAndNowhereElse()
    {
        var (picture, camera) = Window.Invoke(() =>
        {
            var camera = TopDownCamera();
            // Centred at -0.05 and 0.1 thick, so the ground's upper face lies at y = 0, the height
            // of the points checked below.
            Box("ground", new Vector3(0, -0.05f, 0), new Vector3(6, 0.1f, 6), Color.White);
            Box("caster", new Vector3(0, 1, 0), new Vector3(0.4f), Color.Red).SceneObject.Layer = CasterLayer;
            var projector = new SceneObject("blob").AddComponent<Projector>();
            // Turned to look straight down from y = 1; with size 1 the projection covers x and z
            // from -1 to 1, and the far plane at 3 reaches well below the ground.
            projector.Transform.SetPositionAndRotation(new Vector3(0, 1, 0), Rotations.Euler(90, 0, 0));
            projector.Orthographic = true;
            projector.OrthographicSize = 1;
            projector.FarClipPlane = 3;
            // The property takes a bit mask, not a layer number: layer 9 becomes 1 << 9 = 512. It
            // keeps the blob off the caster, whose top must stay pure red.
            projector.IgnoreLayers = 1 << CasterLayer;
            projector.Material = new Material("Projector/Shadow");
            projector.Material.SetTexture("_ShadowTex", AssetTextures.Get(TestPictures.Disc(32, Color.White)));
            projector.Material.SetFloat("_shadowfactor", 0.5f);
            return (Window.Run(2), camera);
        });

        // 0.6 from the centre is inside the blob but outside the caster, which ends at 0.2; the
        // factor 0.5 turns the white ground mid-grey there.
        Pixels.Near(new Color(0.5f, 0.5f, 0.5f), Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0.6f, 0, 0))), 6);
        Pixels.Near(new Color(0.5f, 0.5f, 0.5f), Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0, 0, -0.6f))), 6);
        Pixels.Near(Color.Red, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0, 1.2f, 0))));
        // 1.5 is past the projector's edge at 1, so the ground keeps its white.
        Pixels.Near(Color.White, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(1.5f, 0, 0))));
        Pixels.Near(Color.White, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(-2, 0, 1.5f))));
    }

    [Fact]
    public void AMirrorShowsTheMirroredCrate()
    {
        var (picture, camera) = Window.Invoke(() =>
        {
            var camera = new SceneObject("viewer").AddComponent<Camera>();
            // The direction is the origin minus the camera's position, so the middle of the mirror
            // is in the centre of the picture.
            camera.Transform.SetPositionAndRotation(new Vector3(0, 2, -4), Rotations.LookRotation(new Vector3(0, -2, 4)));
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Blue;
            Box("crate", new Vector3(0, 0.6f, 0), Vector3.One, Color.Red);
            var mirror = Box("mirror", Vector3.Zero, new Vector3(4, 0.01f, 4), Color.Black);
            // Replaces the black unlit material from Box, so black in the picture would not come
            // from the mirror's own colour.
            mirror.SharedMaterial = new Material("Mirror/Reflective");
            var reflection = mirror.SceneObject.AddComponent<PlanarReflection>();
            var picture = Window.Run(2);
            // Only after the picture is taken, so that both frames are drawn with the reflection
            // on.
            reflection.Enabled = false;
            return (picture, camera);
        });

        // The sight line to the crate's mirror image (0, -0.6, 0) meets the mirror at z = -0.92.
        Pixels.Near(Color.Red, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0, 0, -0.92f))), 8);
        // The sight line reflected here runs on to larger x, away from the crate that ends at 0.5,
        // so the mirror shows the clear colour.
        Pixels.Near(Color.Blue, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(1.6f, 0, -1.6f))), 8);
        Pixels.Near(Color.Red, Pixels.At(picture, camera.WorldToScreenPoint(new Vector3(0, 0.6f, -0.5f))), 8);
    }

    [Fact]
    public void TheDepthTextureIsNearerWhereTheCrateIs()
    {
        var (depth, camera) = Window.Invoke(() =>
        {
            var camera = new SceneObject("viewer").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -5);
            camera.FarClipPlane = 20;
            camera.DepthTextureMode = DepthTextureMode.Depth;
            Box("wall", new Vector3(0, 0, 5), new Vector3(20, 20, 0.1f), Color.White);
            Box("crate", Vector3.Zero, Vector3.One, Color.Red);
            Window.Run(2);
            // The depth is published as a global shader texture; its pixels must be read before
            // the Release below gives it up.
            var texture = (RenderTexture)Shader.GetGlobalTexture(Camera.DepthTextureProperty)!;
            var depth = Graphics.Device.ReadPixels(texture)!;
            texture.Release();
            return (depth, camera);
        });

        // Linear depth over the far plane: the crate's face at 4.5 of 20, the wall's at 9.95.
        var crate = Decode(Pixels.At(depth, camera.WorldToScreenPoint(new Vector3(0, 0, -0.5f))));
        // Off to the side, where the crate does not cover the wall: 3 / 9.95 is about 0.30 from
        // the view axis, the crate's edge only 0.5 / 4.5, about 0.11.
        var wall = Decode(Pixels.At(depth, camera.WorldToScreenPoint(new Vector3(3, 3, 4.95f))));
        Assert.InRange(crate, 4.4f / 20, 4.6f / 20);
        Assert.InRange(wall, 9.85f / 20, 10.05f / 20);
    }

    [Fact]
    public void TheFinishedFrameReadsBackIntoATextureAtTheEndOfTheFrame()
    {
        var (picture, camera) = Window.Invoke(() =>
        {
            var camera = TopDownCamera();
            Box("crate", Vector3.Zero, Vector3.One, Color.Red);
            var reader = new SceneObject("reader").AddComponent<FrameReader>();
            Window.Run(2);
            return (reader.Picture!, camera);
        });

        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (picture.Width, picture.Height));
        Pixels.Near(Color.Red, Pixels.At(picture, camera.WorldToScreenPoint(Vector3.Zero)));
        Pixels.Near(Color.Black, picture.GetPixel(10, 10));
    }

    /// <summary>Reads the whole screen once its first frame is drawn, as a screen freeze does.</summary>
    private sealed class FrameReader : Behaviour
    {
        /// <summary>
        /// Null until the routine has read the screen; assigned last, so a reader finds only a
        /// finished picture.
        /// </summary>
        public Texture2D? Picture { get; private set; }

        protected override void Start() => StartRoutine(Read());

        private System.Collections.IEnumerator Read()
        {
            // Start runs before the frame is drawn; without this wait the pixels would be read too
            // early.
            yield return new WaitForEndOfFrame();
            var picture = new Texture2D(Screen.Width, Screen.Height);
            picture.ReadPixels(new Rect(0, 0, Screen.Width, Screen.Height), 0, 0);
            picture.Apply();
            Picture = picture;
        }
    }

    /// <summary>
    /// Red holds the coarse steps of 1/255 and green the fraction between two of them: 4.5 / 20 =
    /// 0.225 is stored as about (57, 96), and (57 + 96 / 255) / 255 gives 0.225 back.
    /// </summary>
    private static float Decode(Color32 c) => (c.R + c.G / 255f) / 255f;

    /// <summary>
    /// Looks straight down with world z pointing up in the picture; 1.8 units either side of the
    /// centre make 100 pixels per unit in a window 360 pixels high.
    /// </summary>
    private static Camera TopDownCamera()
    {
        var camera = new SceneObject("above").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1.8f;
        camera.Transform.SetPositionAndRotation(new Vector3(0, 10, 0), Rotations.Euler(90, 0, 0));
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>
    /// Scales a cube mesh to the given size and gives it a material of its own, so recolouring one
    /// box leaves the others alone. The renderer is returned so that callers can swap the material
    /// or reach the scene object.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Vector3 size, Color colour)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Unlit) { Color = colour };
        return renderer;
    }
}
