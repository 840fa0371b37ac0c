/*
 * Tests the step from stored assets to the objects the renderer works with: textures from
 * pictures, materials from JSON, and lights and render settings from scene settings. Each test
 * builds its asset in memory, converts it with one call and reads the result back. The conversions
 * change conventions on the way, such as the order of rows in a picture, and the expected values
 * spell those out.
 */
using System.Numerics;
using System.Text;

namespace Engine.Tests.Rendering;

public sealed class AssetBridgeTests : WorldTest
{
    [Fact]
    public void PictureAssetsBecomeTexturesOnceWithTheBottomRowFirst()
    {
        // Two rows, top first: red over green.
        var asset = new TextureAsset("pic", 1, 2, [255, 0, 0, 255, 0, 255, 0, 255]);

        var texture = AssetTextures.Get(asset);

        // Row 0 of a texture is the bottom one, so the asset's second row, green, is read here and
        // the red one at y = 1.
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(0, 1));
        // A second request for the same asset must return the same texture and not convert it
        // again.
        Assert.Same(texture, AssetTextures.Get(asset));
        Assert.Equal("pic", texture.Name);
    }

    [Fact]
    public void StoredMaterialsKeepShaderQueuePropertiesAndResolvedTextures()
    {
        // Covers the awkward inputs too: a vector of three numbers, and a texture reference that
        // cannot be resolved.
        const string json = """
            { "shader": "Unlit", "renderQueue": 3100, "keywords": ["FOG"],
              "colors": { "_Color": [1, 0, 0, 0.5] }, "floats": { "_EnableMask": 1 },
              "vectors": { "_Offset": [1, 2, 3] },
              "textures": { "_MainTex": { "bundle": "ui", "asset": "panel" }, "_Mask": { "bundle": "ui", "asset": "missing" } } }
            """;
        var asset = MaterialAsset.Parse("panel", Encoding.UTF8.GetBytes(json));
        var panel = new Texture2D(2, 2);

        // Materials store textures as references, and the callback turns each into a texture.
        // Returning null for "missing" must leave that property empty and not fail the whole
        // material.
        var material = Material.FromAsset(asset, r => r.AssetName == "panel" ? panel : null);

        Assert.Equal((Shader.Unlit, 3100, "panel"), (material.Shader.Name, material.RenderQueue, material.Name));
        Assert.True(material.IsKeywordEnabled("FOG"));
        Assert.Equal(new Color(1, 0, 0, 0.5f), material.Color);
        Assert.Equal(1f, material.GetFloat("_EnableMask"));
        // The fourth component was not given and is filled with 1.
        Assert.Equal(new Vector4(1, 2, 3, 1), material.GetVector("_Offset"));
        Assert.Same(panel, material.MainTexture);
        Assert.Null(material.GetTexture("_Mask"));
    }

    [Fact]
    public void SceneSettingsSetAmbientFogAndMakeTheLights()
    {
        var settings = new SceneSettings(
            new Color(0.5f, 0.4f, 0.3f),
            new SceneFog(true, SceneFogMode.Linear, Color.Gray, 10, 50, 0.1f),
            [new SceneLight(SceneLightType.Point, Color.Red, 2, new Vector3(1, 2, 3), Quaternion.Identity, 7)],
            null);

        // The ambient colour and fog go into the static settings, while the lights are made as
        // scene objects and returned to the caller.
        var lights = RenderSettings.Apply(settings);

        Assert.Equal(new Color(0.5f, 0.4f, 0.3f), RenderSettings.AmbientLight);
        Assert.True(RenderSettings.Fog);
        Assert.Equal((FogMode.Linear, 10f, 50f), (RenderSettings.FogMode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        var light = Assert.Single(lights);
        Assert.Equal((LightType.Point, 2f, 7f), (light.Type, light.Intensity, light.Range));
        Assert.Equal(new Vector3(1, 2, 3), light.Transform.Position);
    }
}
