/*
 * Checks how ShadowProjector keeps its list of casters, its shadow texture and its light camera in
 * line with each other. Casters are added and removed through static calls that act on the
 * projector in the scene, and the texture appears only on the next loop step. The light camera is
 * then fitted around the casters, and the Projector component takes over its values. The helper
 * Projector builds the scene objects, and Caster builds a character with a body and a blob shadow.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.effects;

public sealed class ShadowProjectorTests : WorldTest
{
    public ShadowProjectorTests() => new SceneObject("Scheduler").AddComponent<SceneSchedulerNative>();

    [Fact]
    public void WithoutAProjectorInTheSceneAddingReturnsFalse()
    {
        // With no projector in the scene, adding reports false, and the two calls below must
        // simply return without throwing.
        Assert.False(ShadowProjector.AddShadowCasterList(Caster("Hero"), true, true));
        ShadowProjector.SetLightObject(new SceneObject("Sun"));
        ShadowProjector.RemoveAllShadowCasterList();
        Assert.Null(ShadowProjector.GetInstance());
    }

    [Fact]
    public void TheFirstCasterMakesTheTextureAndLaterCastersKeepIt()
    {
        var projector = Projector();
        Assert.True(ShadowProjector.AddShadowCasterList(Caster("Hero"), false, true));
        // Adding only records the caster; the texture is made by the step that follows.
        Assert.Null(projector.ShadowTexture);

        EngineLoop.Step(0);
        var texture = projector.ShadowTexture!;
        Assert.Equal((256, 256), (texture.Width, texture.Height));
        Assert.True(projector.m_LightCamera!.Enabled);
        Assert.Same(texture, projector.m_LightCamera.TargetTexture);
        // One texture is shared by three users: the projector holds it, the light camera draws
        // into it and the material projects it. Replacing it means updating them all.
        Assert.Same(texture, projector.GetComponent<Projector>()!.Material!.GetTexture("_ShadowTex"));

        ShadowProjector.AddShadowCasterList(Caster("Friend"), false, false);
        EngineLoop.Step(0);
        Assert.Same(texture, projector.ShadowTexture);
        Assert.Equal(2, projector.m_shadowCasterList.Count);
    }

    /// <summary>
    /// The texture starts at 256. Setting 256 again keeps it, 128 with a caster replaces it, and
    /// 128 without casters makes none, because removing the casters has already dropped the
    /// texture.
    /// </summary>
    [Theory]
    [InlineData(TextureWidthEnum._256, true, false)]
    [InlineData(TextureWidthEnum._128, true, true)]
    [InlineData(TextureWidthEnum._128, false, false)]
    public void ChangingTheSizeRebuildsOnlyWhenItDiffersAndThereAreCasters(TextureWidthEnum width, bool casting, bool rebuilt)
    {
        var projector = Projector();
        ShadowProjector.AddShadowCasterList(Caster("Hero"), false, true);
        EngineLoop.Step(0);
        var first = projector.ShadowTexture;
        if (!casting)
        {
            // Casters go before the size changes, so the new width meets an empty list.
            ShadowProjector.RemoveAllShadowCasterList();
        }

        projector.TextureWidth = width;
        EngineLoop.Step(0);

        // A missing texture counts as not rebuilt, which is the case in the last row.
        Assert.Equal(rebuilt, projector.ShadowTexture is { } now && !ReferenceEquals(now, first));
        // The first texture is released either by the rebuild or by the removal of the casters. It
        // survives only in the first row, where neither happens.
        Assert.Equal(rebuilt || !casting, first!.IsReleased);
    }

    [Fact]
    public void RemovingAllShowsTheHiddenBlobShadowsAndPutsTheCastersOnTheCharacterLayer()
    {
        var projector = Projector();
        var hero = Caster("Hero");
        var friend = Caster("Friend");
        ShadowProjector.AddShadowCasterList(hero, true, true);
        ShadowProjector.AddShadowCasterList(friend, false, false);
        // The second argument decides whether the blob shadow is hidden: true for the hero, false
        // for the friend.
        Assert.False(hero.Transform.Find("Shadow")!.SceneObject.ActiveSelf);
        Assert.True(friend.Transform.Find("Shadow")!.SceneObject.ActiveSelf);
        Assert.Equal(LayerMask.NameToLayer("ShadowCaster"), hero.Transform.GetChild(0).SceneObject.Layer);
        EngineLoop.Step(0);

        ShadowProjector.RemoveAllShadowCasterList();

        // No step runs after the removal, so the blob shadow, the layers, the texture and both
        // components must change within the call.
        Assert.True(hero.Transform.Find("Shadow")!.SceneObject.ActiveSelf);
        int character = LayerMask.NameToLayer("Character");
        // Both the hero's root and its body are checked, because the layer has to be set on
        // children as well as on the root.
        Assert.All([hero, hero.Transform.GetChild(0).SceneObject, friend], o => Assert.Equal(character, o.Layer));
        Assert.Null(projector.ShadowTexture);
        Assert.False(projector.m_LightCamera!.Enabled);
        Assert.False(projector.GetComponent<Projector>()!.Enabled);
    }

    [Fact]
    public void TheLightCameraIsFittedAroundTheCastersEveryFrame()
    {
        var projector = Projector();
        var hero = Caster("Hero");
        ShadowProjector.AddShadowCasterList(hero, false, true);
        EngineLoop.Step(0);
        var camera = projector.m_LightCamera!;
        float before = camera.Aspect;

        // With the hero at x = 3 and the friend at 0, the box around the casters grows along x
        // only. The aspect, width over height, must therefore rise.
        hero.Transform.Position = new Vector3(3, 0, 0);
        ShadowProjector.AddShadowCasterList(Caster("Friend"), false, false);
        EngineLoop.Step(0);

        Assert.True(camera.Orthographic);
        Assert.True(camera.Aspect > before, $"aspect {camera.Aspect} after {before}");
        // The projector must use the same aspect, size and far plane as the camera, or the shadow
        // would be stretched or shifted against its casters.
        Assert.Equal(camera.Aspect, projector.GetComponent<Projector>()!.AspectRatio);
        Assert.Equal(camera.OrthographicSize, projector.GetComponent<Projector>()!.OrthographicSize);
        Assert.Equal(camera.FarClipPlane, projector.GetComponent<Projector>()!.FarClipPlane);
    }

    /// <summary>
    /// Half the height y gives the size: 1 gives 0.5 and 4 gives 2. Depth z gives the far plane. An
    /// empty box gets size 1 and far plane 0.1 in place of zeros; the 0.5 in the second row shows
    /// that 1 is not a lower limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0.1f)]
    [InlineData(2f, 1f, 1f, 0.5f, 1f)]
    [InlineData(2f, 4f, 2f, 2f, 2f)]
    public void TheLightCameraEnclosesTheBoxLookingDown(float x, float y, float z, float size, float far)
    {
        var camera = new SceneObject("Light").AddComponent<Camera>();
        camera.Transform.Rotation = Rotations.Euler(90, 0, 0);

        // The camera looks down, so the depth it sees is the world's Y axis; that is why z and y
        // change places in the box size.
        ShadowUtils.SetLightCamera(new Bounds(new Vector3(5, 5, 5), new Vector3(x, z, y)), camera);

        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(far, camera.FarClipPlane, 3);
        Assert.Equal(0f, camera.NearClipPlane);
        // The camera sits on the top face of the box, so a near plane of 0 starts right there:
        // depth 2 around centre 5 gives a height of 6.
        Assert.Equal(5f + z / 2f, camera.Transform.Position.Y, 3);
    }

    private static ShadowProjector Projector()
    {
        var root = new SceneObject("Scene");
        var obj = new SceneObject(ShadowProjector.ObjectName);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var light = new SceneObject("Rovozav_iduza_Zad");
        light.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Turned to look straight down, so the world's X axis stays the camera's horizontal axis,
        // as the aspect test needs.
        light.Transform.Rotation = Rotations.Euler(90, 0, 0);
        obj.AddComponent<Projector>().Material = new Material(Shader.Find("Projector/Shadow"));
        // Added last, when the light, the Projector and its material are already in place.
        return obj.AddComponent<ShadowProjector>();
    }

    /// <summary>A character with a body cube and a blob "Shadow" child.</summary>
    private static SceneObject Caster(string name)
    {
        var root = new SceneObject(name);
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The cube gives the caster a size; without a mesh there would be nothing to fit the light
        // camera around.
        body.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Create(PrimitiveType.Cube);
        body.AddComponent<MeshRenderer>();
        // Attached after the body, so child 0 remains the body, which the layer checks rely on.
        new SceneObject("Shadow").Transform.SetParent(root.Transform, worldPositionStays: false);
        return root;
    }
}
