/*
 * Checks that the values in a built frame come from the right place: the renderer's property block
 * first, then its material, then the global shader table. The constructor puts one camera at z =
 * -10, and NewCube places cubes at z = 0 in front of it. ItemOf then picks a cube's DrawItem out
 * of the first pass by object name. After a change the tests build a new frame and fetch the item
 * again before they assert.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class MaterialFrameTests : WorldTest
{
    public MaterialFrameTests()
    {
        Screen.Set(320, 240);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    /// <summary>
    /// Returns the renderer so that a test can give it a property block; x keeps several cubes
    /// apart.
    /// </summary>
    private static MeshRenderer NewCube(string name, Material material, float x = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        o.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Single throws when no item or more than one has the name, so names must be unique within a
    /// test, and a culled cube fails here.
    /// </summary>
    private static DrawItem ItemOf(FrameDescription frame, string name) => frame.Passes[0].Items.Single(i => i.Source.Name == name);

    [Fact]
    public void MaterialPropertyAndKeywordChangesReachTheFrameDescription()
    {
        var material = new Material("UI");
        NewCube("cube", material);
        material.SetFloat("_Gray", 1);
        material.SetColor("_Tint", Color.Red);
        material.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        material.EnableKeyword("_ORTHOGRAPHIC");
        material.RenderQueue = RenderQueue.Overlay;

        var item = ItemOf(FrameBuilder.BuildAll(), "cube");

        Assert.True(item.TryGetFloat("_Gray", out var gray) && gray == 1);
        Assert.True(item.TryGetColor("_Tint", out var tint) && tint == Color.Red);
        Assert.True(item.TryGetVector("_Offset", out var offset) && offset == new Vector4(1, 2, 3, 4));
        Assert.True(item.IsKeywordEnabled("_ORTHOGRAPHIC"));
        Assert.Equal(RenderQueue.Overlay, item.Queue);

        material.SetFloat("_Gray", 0);
        material.DisableKeyword("_ORTHOGRAPHIC");
        item = ItemOf(FrameBuilder.BuildAll(), "cube");
        // Zero counts as a set value: TryGetFloat must still return true and not treat it as
        // missing.
        Assert.True(item.TryGetFloat("_Gray", out gray) && gray == 0);
        Assert.False(item.IsKeywordEnabled("_ORTHOGRAPHIC"));
    }

    [Fact]
    public void GlobalValuesAndKeywordsReachEveryItemThatHasNoneOfItsOwn()
    {
        var own = new Material("Lit");
        own.SetFloat("_Wave", 2);
        NewCube("own", own);
        NewCube("plain", new Material("Lit"), x: 2);
        Shader.SetGlobalFloat("_Wave", 5);
        Shader.EnableKeyword("WATER_EDGEBLEND_ON");

        var frame = FrameBuilder.BuildAll();

        // The material's own 2 wins over the global 5; "plain" has no _Wave, so it gets the 5.
        Assert.True(ItemOf(frame, "own").TryGetFloat("_Wave", out var wave) && wave == 2);
        Assert.True(ItemOf(frame, "plain").TryGetFloat("_Wave", out wave) && wave == 5);
        Assert.True(ItemOf(frame, "plain").IsKeywordEnabled("WATER_EDGEBLEND_ON"));
        // The keyword was set on Shader and not on the material, so turning it off there is enough
        // for the next frame.
        Shader.DisableKeyword("WATER_EDGEBLEND_ON");
        Assert.False(ItemOf(FrameBuilder.BuildAll(), "plain").IsKeywordEnabled("WATER_EDGEBLEND_ON"));
    }

    [Fact]
    public void PropertyBlocksOverridePerRendererWithoutTouchingTheSharedMaterial()
    {
        var shared = new Material("Lit") { Color = Color.White };
        shared.SetFloat("_Gray", 0);
        var first = NewCube("first", shared);
        NewCube("second", shared, x: 2);
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, Color.Green);
        block.SetFloat("_Gray", 1);
        first.SetPropertyBlock(block);
        block.SetFloat("_Gray", 0.5f); // after the call: the renderer keeps what it was given

        var frame = FrameBuilder.BuildAll();

        Assert.True(ItemOf(frame, "first").TryGetColor(Material.ColorProperty, out var colour) && colour == Color.Green);
        // 1 is the block's value when SetPropertyBlock was called, neither the later 0.5 nor the
        // material's 0.
        Assert.True(ItemOf(frame, "first").TryGetFloat("_Gray", out var gray) && gray == 1);
        Assert.True(ItemOf(frame, "second").TryGetColor(Material.ColorProperty, out colour) && colour == Color.White);
        Assert.True(ItemOf(frame, "second").TryGetFloat("_Gray", out gray) && gray == 0);
        // The item still refers to the shared material itself. The overrides travel beside it, so
        // the material keeps its white colour and a _Gray of 0.
        Assert.Same(shared, ItemOf(frame, "first").Material);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(0, shared.GetFloat("_Gray"));

        var read = new MaterialPropertyBlock();
        first.GetPropertyBlock(read);
        Assert.Equal(1, read.GetFloat("_Gray"));
        // Null takes the block away, and the next frame's item then has no Properties.
        first.SetPropertyBlock(null);
        Assert.False(first.HasPropertyBlock);
        Assert.Null(ItemOf(FrameBuilder.BuildAll(), "first").Properties);
    }
}
