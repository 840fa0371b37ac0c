/*
 * Checks that Mirror gives each viewing camera a hidden reflection camera, renders into a texture
 * on its material, and frees both when disabled. Scene builds a viewer and an upright slab with
 * the mirror, and ReflectionCamera finds a hidden camera by the ids of mirror and viewer. Most
 * tests render a frame and then look at the camera and the material. The material starts without
 * the reflection property, so its absence afterwards shows that the reflection was skipped.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.effects;

public sealed class MirrorTests : WorldTest
{
    public MirrorTests() => Screen.Set(320, 240);

    [Theory]
    [InlineData(0f, 1f, 2f, 3f)]
    [InlineData(1.5f, -2f, 0.5f, 4f)]
    [InlineData(-1f, 0f, 0f, -2.5f)]
    public void TheReflectionMatrixOfAHorizontalPlaneMirrorsHeights(float height, float x, float y, float z)
    {
        // The plane holds its normal and the negated height, that is y - height = 0. A point at y
        // goes to 2 * height - y: height 1.5 and y 0.5 give 2.5.
        var mirrored = Vector3.Transform(new Vector3(x, y, z), Mirror.BuildReflectionMatrix(new Vector4(0, 1, 0, -height)));

        Assert.Equal(x, mirrored.X, 4);
        Assert.Equal(2 * height - y, mirrored.Y, 4);
        Assert.Equal(z, mirrored.Z, 4);
    }

    [Fact]
    public void AnUprightMirrorReflectsAboutThePlaneFacingMinusZThroughItsPosition()
    {
        // The normal comes from the mirror's up axis: up along +Y gives a normal along -Z, towards
        // the viewer.
        Assert.Equal(new Vector3(0, 0, -1), Mirror.MirrorNormal(Vector3.UnitY));
        var (mirror, _, material, viewer) = Scene();
        Graphics.RenderFrame();

        Camera reflection = ReflectionCamera(mirror, viewer)!;
        // The last term is minus the dot product of normal and position, less the offset. With
        // normal (0, 0, -1) and position (0, 1, 2) that is 2 - clipPlaneOffset.
        var plane = new Vector4(0, 0, -1, 2 - mirror.clipPlaneOffset);
        // With row vectors the left matrix acts first, so points are mirrored in the world and
        // then taken into the viewer's space.
        Assert.Equal(Mirror.BuildReflectionMatrix(plane) * viewer.WorldToCameraMatrix, reflection.WorldToCameraMatrix);
        // Culling uses the viewer's own frustum, without the mirroring that the view matrix has.
        Assert.Equal(viewer.WorldToCameraMatrix * viewer.ProjectionMatrix, reflection.CullingMatrix);
        Assert.Equal(viewer.Transform.Position, reflection.Transform.Position);
        Assert.Equal(-1, reflection.CullingMask);
        Assert.False(reflection.Enabled);
        Assert.Equal(HideFlags.HideAndDontSave, reflection.SceneObject.HideFlags);

        var texture = Assert.IsType<RenderTexture>(material.GetTexture(Mirror.ReflectionTextureProperty));
        Assert.Equal((256, 256, 16, "__MirrorReflection" + mirror.InstanceId), (texture.Width, texture.Height, texture.DepthBits, texture.Name));
        Assert.Same(texture, reflection.TargetTexture);
        // Mirroring flips the winding of triangles, so a flag left on after the frame would make
        // later draws cull the wrong faces.
        Assert.False(GL.InvertCulling);
    }

    [Fact]
    public void EachViewingCameraGetsItsOwnReflectionCameraKeptAcrossFrames()
    {
        var (mirror, _, _, viewer) = Scene();
        var second = Viewer("second");
        Graphics.RenderFrame();
        Camera first = ReflectionCamera(mirror, viewer)!;
        // The second frame must reuse the camera from the first; making a new one each frame would
        // fail the Same check below.
        Graphics.RenderFrame();

        Assert.Same(first, ReflectionCamera(mirror, viewer));
        Assert.NotNull(ReflectionCamera(mirror, second));
        Assert.NotSame(first, ReflectionCamera(mirror, second));
    }

    [Fact]
    public void ChangingTheTextureSizeRemakesTheTextureBeforeTheNextReflection()
    {
        var (mirror, _, material, _) = Scene();
        Graphics.RenderFrame();
        var old = (RenderTexture)material.GetTexture(Mirror.ReflectionTextureProperty)!;

        mirror.textureSize = 128;
        Graphics.RenderFrame();

        var now = (RenderTexture)material.GetTexture(Mirror.ReflectionTextureProperty)!;
        // The old texture is fetched before the size changes, so its release can still be checked
        // once the material holds the new one.
        Assert.True(old.IsReleased);
        Assert.Equal((128, 128), (now.Width, now.Height));
        Assert.EndsWith(mirror.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), now.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void MirrorsDoNotRenderInsideAnotherMirrorsReflection()
    {
        var (mirror, _, _, viewer) = Scene();
        // Stands beside the first mirror at the same depth, so one viewer draws both in the same
        // frame.
        var beside = Slab("Beside", new Vector3(5, 1, 2), Quaternion.Identity).AddComponent<Mirror>();
        Graphics.RenderFrame();

        var reflectionCameras = EngineObject.FindObjectsOfType<Camera>().Where(c => c.Name.StartsWith("Mirror Refl Camera", StringComparison.Ordinal));
        // One viewer and two mirrors make two cameras. If a mirror also reflected for another
        // mirror's reflection camera, more would appear.
        Assert.Equal(2, reflectionCameras.Count());
        Assert.NotNull(ReflectionCamera(mirror, viewer));
        Assert.NotNull(ReflectionCamera(beside, viewer));
    }

    [Fact]
    public void BelowShaderLevelTwoHundredTheMaterialIsLeftAsItWas()
    {
        var (mirror, _, material, viewer) = Scene();
        QualitySettings.MaximumShaderLod = 150;
        Graphics.RenderFrame();

        // Neither the property nor a camera may exist, so the mirror has to give up before it
        // creates anything.
        Assert.False(material.HasProperty(Mirror.ReflectionTextureProperty));
        Assert.Null(ReflectionCamera(mirror, viewer));
    }

    [Fact]
    public void AMirrorWithNoCameraDrawingItIsLoggedOnceAndLeftWithoutItsReflection()
    {
        var (mirror, _, material, _) = Scene();
        // Called directly, outside a draw, so there is no current camera; the second call shows
        // that the message is not repeated.
        mirror.OnWillRenderObject();
        mirror.OnWillRenderObject();

        Assert.False(material.HasProperty(Mirror.ReflectionTextureProperty));
        Assert.Equal(1, Log.Count("Mirror Mirror: no camera is drawing it, so it shows without its reflection."));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void ATextureSizeThatIsNotPositiveIsLoggedOnceAndDrawnWithoutTheReflection(int size)
    {
        var (mirror, _, material, _) = Scene();
        mirror.textureSize = size;
        Graphics.RenderFrame();
        // The bad size is met again in this frame, but the message must still be counted once.
        Graphics.RenderFrame();

        Assert.False(material.HasProperty(Mirror.ReflectionTextureProperty));
        Assert.Equal(1, Log.Count($"Mirror Mirror: texture size {size} is not positive, so it shows without its reflection."));
    }

    [Fact]
    public void DisablingDropsTheTextureAndEveryReflectionCamera()
    {
        var (mirror, _, material, viewer) = Scene();
        Graphics.RenderFrame();
        var texture = (RenderTexture)material.GetTexture(Mirror.ReflectionTextureProperty)!;
        var camera = ReflectionCamera(mirror, viewer)!;

        mirror.Enabled = false;

        // Checked without a step in between, so disabling has to release the texture and destroy
        // the camera at once.
        Assert.True(texture.IsReleased);
        Assert.True(camera.IsDead());
        mirror.Enabled = true;
        Graphics.RenderFrame();
        Assert.NotSame(texture, material.GetTexture(Mirror.ReflectionTextureProperty));
    }

    private static (Mirror Mirror, MeshRenderer Renderer, Material Material, Camera Viewer) Scene()
    {
        var viewer = Viewer("viewer");
        var o = Slab("Mirror", new Vector3(0, 1, 2), Quaternion.Identity);
        var renderer = o.GetComponent<MeshRenderer>()!;
        // The mirror is added last, when the renderer and its material are there. The returned
        // material is the shared one, so tests see what the mirror writes to it.
        return (o.AddComponent<Mirror>(), renderer, renderer.SharedMaterial!, viewer);
    }

    private static Camera Viewer(string name)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -4);
        return camera;
    }

    private static SceneObject Slab(string name, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, rotation);
        // Thin along Z, which makes the slab an upright pane facing the viewer at z = -4.
        o.Transform.LocalScale = new Vector3(4, 2, 0.02f);
        o.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Mirror/Reflective");
        return o;
    }

    /// <summary>
    /// Null means that no such camera exists. The text must match the name Mirror gives its
    /// cameras, or the null checks would pass without proving anything.
    /// </summary>
    private static Camera? ReflectionCamera(Mirror mirror, Camera viewer) =>
        SceneObject.Find("Mirror Refl Camera id" + mirror.InstanceId + " for " + viewer.InstanceId)?.GetComponent<Camera>();
}
