/*
 * Builds the table that lets template and scene data create these components and fill their
 * fields. Each Register call ties a component type to its name in the data, and each chained call
 * ties a field name to a typed setter. The strings are the data's side of the contract: renaming a
 * C# member needs a change in the lambda alone, while changing a string stops existing data from
 * matching. A new serialized field needs its own entry here to be filled.
 */
using Engine;

/// <summary>Registers the rendering-effect components for templates and scenes, under their field names.</summary>
public static class EffectComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<SortingLayerController>("SortingLayerController")
            .Enum<LayerSettingType>("layerSettingType", (c, v) => c.layerSettingType = v)
            .Bool("autoSetting", (c, v) => c.autoSetting = v)
            .Int("fixedPanelId", (c, v) => c.fixedPanelId = v)
            .Int("orderOpValue", (c, v) => c.orderOpValue = v);
        // The data refers to a material asset, which is turned into a runtime material here; a
        // null asset clears the field.
        registry.Register<GameTownShaderControl>("GameTownShaderControl")
            .Field("hologramMat", FieldCodecs.Asset<MaterialAsset>(), (c, v) => c.hologramMat = v is null ? null : AssetMaterials.Get(v));
        // EffectMask reads the mode when it applies its scale and again when it undoes it, so the
        // value should be in place before the effect is enabled.
        registry.Register<EffectMask>("EffectMask")
            .Enum<MaskMode>("maskMode", (c, v) => c.maskMode = v);
        registry.Register<AddGUIOverlayShader>("AddGUIOverlayShader");
        // The shader is given by name and looked up while the field is set, and the data's field
        // names differ from the members they fill, as with lightObject and m_LightObject.
        registry.Register<ShadowProjector>("ShadowProjector")
            .Text("shadowReplaceShader", (c, v) => c.shadowReplaceShader = Shader.Find(v))
            .Object("lightObject", (c, v) => c.m_LightObject = v)
            .Enum<TextureWidthEnum>("textureWidth", (c, v) => c.TextureWidth = v)
            .Enum<TextureWidthEnum>("textureHeight", (c, v) => c.TextureHeight = v)
            .Float("shadowFactor", (c, v) => c.ShadowFactor = v)
            .Float("bulerWidth", (c, v) => c.BulerWidth = v)
            .Float("boundsOffset", (c, v) => c.boundsOffset = v);
        // No range is checked here: Mirror itself tests textureSize and, when it is not positive,
        // warns and shows without a reflection.
        registry.Register<Mirror>("Mirror")
            .Int("textureSize", (c, v) => c.textureSize = v)
            .Float("clipPlaneOffset", (c, v) => c.clipPlaneOffset = v)
            .Int("reflectLayers", (c, v) => c.reflectLayers = v);
        registry.Register<MirrorReflection>("MirrorReflection")
            .Int("reflectionMask", (c, v) => c.reflectionMask = v)
            .Color("clearColor", (c, v) => c.clearColor = v)
            .Bool("reflectSkybox", (c, v) => c.reflectSkybox = v)
            .Bool("m_DisablePixelLights", (c, v) => c.m_DisablePixelLights = v)
            .Bool("UpdateSceneView", (c, v) => c.UpdateSceneView = v)
            .Float("clipPlaneOffset", (c, v) => c.clipPlaneOffset = v);
        registry.Register<UnderWaterFog>("UnderWaterFog")
            .Color("fogColor", (c, v) => c.fogColor = v)
            .Float("height", (c, v) => c.height = v)
            .Float("heightDensity", (c, v) => c.heightDensity = v)
            .Float("startDistance", (c, v) => c.startDistance = v)
            .Text("fogShader", (c, v) => c.fogShader = Shader.Find(v));
        registry.Register<EnvLightingUpdater>("EnvLightingUpdater")
            .Color("AmbientColor", (c, v) => c.AmbientColor = v)
            .Bool("ResetWhenDisable", (c, v) => c.ResetWhenDisable = v);
        registry.Register<NoDrawBlock>("NoDrawBlock");
        registry.Register<Water>("Water")
            .Float("waveFrequency", (c, v) => c.waveFrequency = v)
            .Float("waveHeight", (c, v) => c.waveHeight = v)
            .Float("waveLength", (c, v) => c.waveLength = v)
            .Bool("edgeBlend", (c, v) => c.edgeBlend = v);
        // FogControl uses this value both to divide the frame time and as the upper limit of its
        // progress, so a change affects the two together.
        registry.Register<FogControl>("FogControl")
            .Float("FadeSpeed", (c, v) => c.FadeSpeed = v);
        registry.Register<SerializedLightmapSetting>("SerializedLightmapSetting")
            .Enum<LightmapMode>("mode", (c, v) => c.mode = v)
            .Bool("m_IsModified", (c, v) => c.m_IsModified = v);
    }
}
