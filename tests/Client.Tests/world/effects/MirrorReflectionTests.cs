/*
 * Checks that MirrorReflection renders the scene through a help camera into a texture on the
 * tile's material, how often it does so in a frame, and the matrices it builds. The constructor
 * sets up a viewer, a flat tile and a crate above it. A Probe on the crate records each camera
 * that draws it, so an entry for the help camera stands for one reflection render. Tests start
 * rendering through a whole frame, a single camera or a direct call on the tile, then read the
 * probe, the help camera and the material.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.effects;

public sealed class MirrorReflectionTests : WorldTest
{
    /// <summary>
    /// Made up of the tile's name, "Reflection" and the name of the first viewer, so renaming
    /// either object in the constructor breaks the lookups.
    /// </summary>
    private const string HelpCameraName = "TileReflectionviewer";

    private readonly MirrorReflection _tile;
    private readonly Material _material;
    private readonly Probe _probe;
    private readonly Camera _viewer;

    public MirrorReflectionTests()
    {
        Screen.Set(320, 240);
        _viewer = Viewer("viewer", 200, 100);
        var tile = new SceneObject("Tile");
        tile.Transform.LocalScale = new Vector3(6, 0.02f, 6);
        tile.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        _material = new Material("Mirror/Reflective");
        // Gives the material the texture property although no texture is set yet; a material
        // without that property gets no reflection.
        _material.SetTexture("_ReflectionTex", null);
        tile.AddComponent<MeshRenderer>().SharedMaterial = _material;
        _tile = tile.AddComponent<MirrorReflection>();

        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        crate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        crate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit);
        _probe = crate.AddComponent<Probe>();
        EngineLoop.Step(0.125);
    }

    [Fact]
    public void TwoCamerasEachGetARenderInTheFrameThroughOneHelpCameraSizedForTheFirst()
    {
        var second = Viewer("second", 64, 64);
        Graphics.RenderFrame();

        Assert.Equal(2, _probe.Renders(HelpCameraName));
        var help = SceneObject.Find(HelpCameraName)!.GetComponent<Camera>()!;
        Assert.Null(SceneObject.Find("TileReflectionsecond"));
        // Half of the first viewer's 200 x 100 target. The 64 x 64 target of the second viewer
        // does not change the size.
        Assert.Equal((100, 50, 24), (help.TargetTexture!.Width, help.TargetTexture.Height, help.TargetTexture.DepthBits));
        Assert.Same(help.TargetTexture, _material.GetTexture("_ReflectionTex"));
        Assert.Equal(second.Transform.Position, _tile.LastViewingPosition);
        Assert.False(help.Enabled);
        // Clears bit 4 of the full mask, so the help camera draws all layers except layer 4.
        Assert.Equal(-1 & ~16, help.CullingMask);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ACameraDrawingTheTileTwiceInAFrameRendersAgainOnlyWithSceneViewUpdates(bool updateSceneView, int renders)
    {
        _tile.UpdateSceneView = updateSceneView;
        _viewer.Render();
        _viewer.Render();

        Assert.Equal(renders, _probe.Renders(HelpCameraName));
        // The step starts a new frame, so one more reflection is allowed in either mode: 1 + 1 = 2
        // without scene view updates and 2 + 1 = 3 with them.
        EngineLoop.Step(0.125);
        _viewer.Render();
        Assert.Equal(renders + 1, _probe.Renders(HelpCameraName));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void WithPixelLightsDisabledTheCountIsZeroOnlyDuringTheReflection(bool disable, int during)
    {
        QualitySettings.PixelLightCount = 3;
        _tile.m_DisablePixelLights = disable;
        Graphics.RenderFrame();

        // The probe reads the light count inside each draw. The help camera sees 0 or 3 depending
        // on the row, the viewer sees 3 in both, and the last assertion covers the value left
        // after the frame.
        Assert.Equal([during], _probe.LightCounts(HelpCameraName));
        Assert.Equal([3], _probe.LightCounts("viewer"));
        Assert.Equal(3, QualitySettings.PixelLightCount);
    }

    [Fact]
    public void AMaterialWithoutTheTexturePropertyGetsNoReflection()
    {
        var bare = new Material("Mirror/Reflective");
        _tile.GetComponent<MeshRenderer>()!.SharedMaterial = bare;
        // Switching off and on after the material swap makes the component start again with the
        // bare material in place.
        _tile.Enabled = false;
        _tile.Enabled = true;
        Graphics.RenderFrame();

        Assert.Equal(0, _probe.Renders(HelpCameraName));
        Assert.False(bare.HasProperty("_ReflectionTex"));
    }

    [Fact]
    public void AReversedCullingOfAnOuterReflectionIsKept()
    {
        // Stands for a tile drawn inside another reflection, where culling is already inverted.
        // The tile must put back the value it found; resetting to false would turn the outer
        // reflection's faces the wrong way.
        GL.InvertCulling = true;
        _tile.WaterTileBeingRendered(_tile.Transform, _viewer);

        Assert.True(GL.InvertCulling);
        Assert.Equal(1, _probe.Renders(HelpCameraName));
    }

    [Fact]
    public void DestroyingTheTileFreesItsHelpCameraAndTexture()
    {
        Graphics.RenderFrame();
        var help = SceneObject.Find(HelpCameraName)!.GetComponent<Camera>()!;
        var texture = help.TargetTexture!;

        EngineObject.DestroyImmediate(_tile.SceneObject);
        // The step gives destruction that is put off until the frame ends time to finish before
        // the checks.
        EngineLoop.Step(0.125);

        Assert.True(texture.IsReleased);
        Assert.True(help.IsDead());
    }

    [Fact]
    public void WithNoCameraNothingRendersAndItIsLoggedOnce()
    {
        _tile.WaterTileBeingRendered(_tile.Transform, null);
        // Called outside a camera's draw, so this second way in has no camera either, yet the
        // message must not be logged again.
        _tile.OnWillRenderObject();

        Assert.Equal(0, _probe.Renders(HelpCameraName));
        Assert.Equal(1, Log.Count("MirrorReflection Tile: no camera is drawing it, so it shows without its reflection."));
    }

    [Fact]
    public void TheObliqueProjectionPutsTheNearPlaneOnTheClipPlaneAndKeepsTheOtherColumns()
    {
        Matrix4x4 projection = Projections.Perspective(60, 1.5f, 0.3f, 100);
        // The plane 0.6y + 0.8z = 2, with a normal of length 1. The three points below lie on it:
        // 0.8 * 2.5 = 2, 1.2 + 0.8 = 2 and -0.6 + 2.6 = 2.
        var clip = new Vector4(0, 0.6f, 0.8f, -2);
        Matrix4x4 oblique = MirrorReflection.BuildObliqueProjection(projection, clip);

        // Vectors are multiplied as rows, so the third column alone produces clip z. Columns one,
        // two and four give x, y and w and must stay the same, or the picture itself would shift.
        Assert.Equal((projection.M11, projection.M21, projection.M31, projection.M41), (oblique.M11, oblique.M21, oblique.M31, oblique.M41));
        Assert.Equal((projection.M12, projection.M22, projection.M32, projection.M42), (oblique.M12, oblique.M22, oblique.M32, oblique.M42));
        Assert.Equal((projection.M14, projection.M24, projection.M34, projection.M44), (oblique.M14, oblique.M24, oblique.M34, oblique.M44));
        foreach (var onPlane in new[] { new Vector3(0, 0, 2.5f), new Vector3(1, 2, 1), new Vector3(-3, -1, 3.25f) })
        {
            var c = Vector4.Transform(new Vector4(onPlane, 1), oblique);
            // The near plane lies at depth -1 after the division by w, so each point on the clip
            // plane must land there.
            Assert.Equal(-1f, c.Z / c.W, 3);
        }
    }

    [Fact]
    public void TheReflectionMatrixOfTheTileMirrorsAboutItsSurface()
    {
        // The plane is y = 0.5, so height 3 becomes 2 * 0.5 - 3 = -2 while x and z stay.
        var mirrored = Vector3.Transform(new Vector3(1, 3, 2), MirrorReflection.BuildReflectionMatrix(new Vector4(0, 1, 0, -0.5f)));

        Assert.Equal(new Vector3(1, -2, 2), mirrored);
    }

    private static Camera Viewer(string name, int width, int height)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(width, height);
        // Looks from (0, 2, -4) along (0, -2, 4), straight at the origin where the tile lies.
        camera.Transform.SetPositionAndRotation(new Vector3(0, 2, -4), Rotations.LookRotation(new Vector3(0, -2, 4)));
        return camera;
    }

    /// <summary>Notes which camera draws its object and the pixel light count while it does.</summary>
    private sealed class Probe : Behaviour, IRenderObjectListener
    {
        /// <summary>
        /// Entries are kept in draw order and not cleared between frames, so counts cover the whole
        /// test.
        /// </summary>
        private readonly List<(string Camera, int Lights)> _seen = [];

        public int Renders(string camera) => _seen.Count(s => s.Camera == camera);

        public int[] LightCounts(string camera) => [.. _seen.Where(s => s.Camera == camera).Select(s => s.Lights)];

        public void OnWillRenderObject() => _seen.Add((Camera.Current!.Name, QualitySettings.PixelLightCount));
    }
}
