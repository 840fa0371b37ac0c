/*
 * Builds small scenes and checks the frame description that FrameBuilder makes of them, so no
 * graphics hardware is needed. The constructor fixes the screen size, and the helpers NewCamera
 * and NewCube add the usual camera and cubes. BuildAll turns the scene into one pass for each
 * enabled camera, and a pass lists the items to draw, its lights, matrices and target. Most tests
 * compare the names of the items, whose order is the drawing order.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class FrameBuilderTests : WorldTest
{
    /// <summary>
    /// Shared by the cubes that are given no material of their own, so tests should not change it.
    /// </summary>
    private static readonly Material Opaque = new(Shader.Lit);

    public FrameBuilderTests() => Screen.Set(320, 240);

    /// <summary>A camera ten units back from the origin, looking down +z.</summary>
    private static Camera NewCamera(string name, float depth, int mask = -1)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Depth = depth;
        camera.CullingMask = mask;
        return camera;
    }

    /// <summary>
    /// The layer decides which cameras and lights see the cube: layer n is tested against bit n of
    /// their mask.
    /// </summary>
    private static MeshRenderer NewCube(string name, int layer, Vector3 position, Material? material = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material ?? Opaque;
        return renderer;
    }

    private static string[] Names(CameraPass pass) => pass.Items.Select(i => i.Source.Name).ToArray();

    [Fact]
    public void CamerasDrawInDepthOrderEachWithItsCullingMask()
    {
        NewCamera("ui", 10, 1 << 5);
        NewCamera("world", -1, 1 << 0);
        NewCamera("everything", 2);
        // Has the same depth as the camera before it, which must keep its earlier place, and a
        // mask of 0, so its pass exists but is empty.
        NewCamera("equal depth, enabled later", 2, 0);
        NewCamera("off", -5).Enabled = false;
        NewCube("ground", 0, new Vector3(0, 0, 5));
        NewCube("panel", 5, new Vector3(0, 0, 5));
        NewCube("hidden", 5, new Vector3(0, 0, 5)).Enabled = false;

        var frame = FrameBuilder.BuildAll();

        Assert.Equal(["world", "everything", "equal depth, enabled later", "ui"], frame.Passes.Select(p => p.Camera.Name));
        Assert.Equal(["ground"], Names(frame.Passes[0]));
        // The two cubes stand at the same place, so the names are sorted before comparing and the
        // test does not rely on how a tie falls.
        Assert.Equal(["ground", "panel"], Names(frame.Passes[1]).Order());
        Assert.Empty(frame.Passes[2].Items);
        Assert.Equal(["panel"], Names(frame.Passes[3]));
    }

    [Fact]
    public void ADisabledCameraDrawsOnlyWhenAskedTo()
    {
        var device = new NullGraphicsDevice();
        Graphics.Device = device;
        var camera = NewCamera("manual", 0);
        camera.Enabled = false;
        camera.TargetTexture = new RenderTexture(64, 64);
        NewCube("box", 0, new Vector3(0, 0, 5));

        // A frame leaves out the disabled camera; the explicit Render call below draws it all the
        // same.
        Assert.Empty(Graphics.RenderFrame().Passes);

        camera.Render();
        // The null device keeps the last frame it was given, which is how the test sees what
        // Render sent.
        var pass = Assert.Single(device.LastFrame!.Passes);
        Assert.Same(camera.TargetTexture, pass.Target);
        Assert.Equal(new Rect(0, 0, 64, 64), pass.PixelRect);
        Assert.Equal(["box"], Names(pass));
    }

    [Fact]
    public void PassesCarryTheirTargetClearModeAndMatrices()
    {
        var onScreen = NewCamera("screen", 0);
        onScreen.ClearFlags = CameraClearFlags.SolidColor;
        onScreen.BackgroundColor = Color.Blue;
        var toTexture = NewCamera("texture", -1);
        toTexture.ClearFlags = CameraClearFlags.Depth;
        toTexture.TargetTexture = new RenderTexture(128, 64, 16);
        toTexture.Transform.Position = new Vector3(0, 0, -3);

        var frame = FrameBuilder.BuildAll();

        // The texture camera has depth -1 and comes before the screen camera at 0, though it was
        // made later.
        var first = frame.Passes[0];
        Assert.Same(toTexture.TargetTexture, first.Target);
        Assert.Equal(new Rect(0, 0, 128, 64), first.PixelRect);
        Assert.Equal(CameraClearFlags.Depth, first.ClearFlags);
        Assert.Equal(toTexture.ProjectionMatrix, first.Projection);
        // The camera stands at z = -3, so the origin is 3 ahead of it. View space keeps +z
        // pointing forwards.
        Assert.Equal(new Vector3(0, 0, 3), Vector3.Transform(Vector3.Zero, first.View));

        var second = frame.Passes[1];
        // A null target stands for the screen, and the pixel rectangle is then the full 320 x 240.
        Assert.Null(second.Target);
        Assert.Equal(new Rect(0, 0, 320, 240), second.PixelRect);
        Assert.Equal(Color.Blue, second.BackgroundColor);
        Assert.Equal((320, 240), (frame.ScreenWidth, frame.ScreenHeight));
    }

    // Seen straight on, as a 2D view is, depth is the distance along the view axis: the off-centre sprite is
    // nearer though farther from the camera's position.
    [Fact]
    public void AnOrthographicCameraSortsByDepthAlongItsView()
    {
        var camera = NewCamera("cam", 0);
        camera.Orthographic = true;
        camera.OrthographicSize = 10;
        var texture = new TextureAsset("t", 4, 4, new byte[64]);
        var sprite = new Sprite("s", texture, new Rect(0, 0, 4, 4), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);
        var centre = new SceneObject("centre, depth 11").AddComponent<SpriteRenderer>();
        centre.Sprite = sprite;
        centre.Transform.Position = new Vector3(0, 0, 1);
        var side = new SceneObject("side, depth 10").AddComponent<SpriteRenderer>();
        side.Sprite = sprite;
        // Depth 10, but sqrt(10² + 8²) = 12.8 from the camera, against 11 for the centre sprite.
        // Sorting by distance would swap the two.
        side.Transform.Position = new Vector3(8, 0, 0);
        NewCube("cube, depth 13", 0, new Vector3(0, 0, 3));
        // The same trap for opaque cubes: depth 12 but sqrt(12² + 9²) = 15 away, while the other
        // is at 13 both ways.
        NewCube("cube, depth 12", 0, new Vector3(-9, 0, 2));

        // The cubes come first, front to back, and the sprites follow, back to front.
        Assert.Equal(["cube, depth 12", "cube, depth 13", "centre, depth 11", "side, depth 10"], Names(FrameBuilder.BuildAll().Passes[0]));
    }

    [Fact]
    public void OpaqueDrawsFrontToBackThenTransparentBySortingThenBackToFront()
    {
        NewCamera("cam", 0);
        var glass = new Material(Shader.Lit) { RenderQueue = RenderQueue.Transparent };
        NewCube("far", 0, new Vector3(0, 0, 20));
        NewCube("near", 0, new Vector3(0, 0, 2));
        NewCube("glass far", 0, new Vector3(0, 0, 30), glass);
        NewCube("glass near", 0, new Vector3(0, 0, 3), glass);
        var texture = new TextureAsset("t", 4, 4, new byte[64]);
        var sprite = new Sprite("s", texture, new Rect(0, 0, 4, 4), Vector4.Zero, new Vector2(0.5f, 0.5f), 100);
        var front = new SceneObject("sprite order 1").AddComponent<SpriteRenderer>();
        front.Sprite = sprite;
        // The sorting order is compared before distance, so order 1 goes over order 0.
        front.SortingOrder = 1;
        var back = new SceneObject("sprite order 0").AddComponent<SpriteRenderer>();
        back.Sprite = sprite;
        back.Transform.Position = new Vector3(0, 0, 1);
        SortingLayer.SetLayers(["Background", "Default", "Effects"]);
        var effect = new SceneObject("effect layer").AddComponent<SpriteRenderer>();
        effect.Sprite = sprite;
        effect.SortingLayerName = "Effects";
        // An order of -10 would put this sprite below the others if order came before layer; its
        // layer, the last in the list, still draws it on top. The backdrop below is the opposite
        // case.
        effect.SortingOrder = -10;
        var backdrop = new SceneObject("background layer").AddComponent<SpriteRenderer>();
        backdrop.Sprite = sprite;
        backdrop.SortingLayerName = "Background";
        backdrop.SortingOrder = 10;

        var pass = FrameBuilder.BuildAll().Passes[0];
        // The layers are static state. They are reset before the assertions, so a failure does not
        // leave them behind, and the pass is already built by then.
        SortingLayer.SetLayers([]);

        // Same queue: the sorting layer comes before distance, so the backdrop sprite goes under the glass.
        Assert.Equal(["near", "far", "background layer", "glass far", "glass near", "sprite order 0", "sprite order 1", "effect layer"], Names(pass));
        Assert.Same(AssetTextures.Get(texture), pass.Items[^1].Texture);
        // An empty list still leaves the default layer.
        Assert.Equal(["Default"], SortingLayer.Layers);
    }

    [Fact]
    public void LightsReachOnlyTheLayersInTheirMask()
    {
        NewCamera("cam", 0);
        RenderSettings.AmbientLight = new Color(0.25f, 0.25f, 0.25f);
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Intensity = 0.5f;
        sun.Transform.Rotation = Rotations.Euler(90, 0, 0); // shining straight down
        var uiLight = new SceneObject("ui light").AddComponent<Light>();
        // Lights layer 5 alone, whereas the sun keeps its default mask and reaches both cubes.
        uiLight.CullingMask = 1 << 5;
        NewCube("ground", 0, Vector3.Zero);
        NewCube("panel", 5, Vector3.Zero);

        var pass = FrameBuilder.BuildAll().Passes[0];

        Assert.Equal(2, pass.Lights.Count);
        // The light's colour is already multiplied by its intensity of 0.5, alpha included.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), pass.Lights[0].Color);
        Assert.True(Vector3.Distance(-Vector3.UnitY, pass.Lights[0].Direction) < 1e-5f);
        // Bit i of the mask stands for entry i of the pass's lights. The ground gets bit 0, the
        // sun, and the panel on layer 5 gets bits 0 and 1.
        Assert.Equal(0b01UL, pass.Items.Single(i => i.Source.Name == "ground").LightMask);
        Assert.Equal(0b11UL, pass.Items.Single(i => i.Source.Name == "panel").LightMask);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), pass.Lighting.Ambient);
    }

    [Fact]
    public void EachSubMeshDrawsWithItsMaterialAndTheLastMaterialRepeats()
    {
        NewCamera("cam", 0);
        var mesh = PrimitiveMeshes.Quad();
        var triangles = mesh.Triangles;
        // Three sub-meshes for two materials: one triangle, the other triangle, then the whole
        // quad, which has no material of its own and takes the last.
        mesh.SetSubMeshes([triangles[..3], triangles[3..], triangles]);
        var o = new SceneObject("parts");
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var red = new Material(Shader.Unlit) { Color = Color.Red };
        var green = new Material(Shader.Unlit) { Color = Color.Green };
        o.AddComponent<MeshRenderer>().SharedMaterials = [red, green];

        var items = FrameBuilder.BuildAll().Passes[0].Items;

        // Sorted, because the test is about which sub-meshes are drawn and not in what order.
        Assert.Equal([0, 1, 2], items.Select(i => i.SubMesh).Order());
        Assert.Same(red, items.Single(i => i.SubMesh == 0).Material);
        Assert.Same(green, items.Single(i => i.SubMesh == 2).Material);
    }

    [Fact]
    public void InstancedMaterialsLeaveTheSharedOneAlone()
    {
        var shared = new Material(Shader.Lit) { Color = Color.White };
        var a = NewCube("a", 0, Vector3.Zero, shared);
        var b = NewCube("b", 0, Vector3.Zero, shared);

        // Reading Material gives this renderer a copy of its own and puts it in place of the
        // shared one, so the change stays with cube a. SharedMaterial would hand out the common
        // object.
        a.Material!.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // After that, a's SharedMaterial is the copy too.
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
    }

    [Fact]
    public void SkinnedMeshesCarryWorldBoneMatrices()
    {
        NewCamera("cam", 0);
        var mesh = PrimitiveMeshes.Quad();
        mesh.BoneWeights = Enumerable.Repeat(new BoneWeight(0, 0, 0, 0, 1, 0, 0, 0), mesh.VertexCount).ToArray();
        mesh.BindPoses = [Matrix4x4.CreateTranslation(0, -1, 0)]; // the bone sat at y = 1 when bound
        var bone = new SceneObject("bone");
        bone.Transform.Position = new Vector3(5, 1, 0);
        var skinned = new SceneObject("skin").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        // Bones and bind poses are matched by index, so the two lists must keep the same order.
        skinned.Bones = [bone.Transform];
        skinned.SharedMaterial = new Material(Shader.Skinned);

        var item = Assert.Single(FrameBuilder.BuildAll().Passes[0].Items);

        // The bone matrices already lead to world space, so the object's own transform must not be
        // applied again.
        Assert.Equal(Matrix4x4.Identity, item.World);
        // A vertex bound at the bone's place follows the bone.
        Assert.Equal(new Vector3(5, 1, 0), Vector3.Transform(new Vector3(0, 1, 0), item.Bones![0]));
    }

    [Fact]
    public void RenderersOutsideTheViewAreLeftOut()
    {
        var camera = NewCamera("cam", 0);
        // Moved from the helper's z = -10 to the origin, so that the z of a cube is its depth.
        camera.Transform.Position = Vector3.Zero;
        camera.FarClipPlane = 50;
        NewCube("ahead", 0, new Vector3(0, 0, 10));
        NewCube("behind", 0, new Vector3(0, 0, -10));
        // Ten units past the far plane at 50, though straight ahead.
        NewCube("beyond far", 0, new Vector3(0, 0, 60));
        NewCube("far left", 0, new Vector3(-100, 0, 10));
        // The view is ±7.7 wide at depth 10: this cube's centre is outside, its right side inside.
        NewCube("straddling the edge", 0, new Vector3(-8.2f, 0, 10));

        // The straddling cube must stay in, so a test of the centre alone would not do: the extent
        // of the renderer counts.
        Assert.Equal(["ahead", "straddling the edge"], Names(FrameBuilder.BuildAll().Passes[0]).Order());
    }
}
