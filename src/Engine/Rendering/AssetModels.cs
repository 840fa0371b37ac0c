using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The model read from each loaded glTF asset, read once per asset and dropped with it.</summary>
public static class AssetModels
{
    private static readonly ConditionalWeakTable<ModelAsset, StrongBox<Model?>> s_models = [];

    /// <summary>The model, or null (logged once) when the asset does not read as one.</summary>
    public static Model? Get(ModelAsset asset) => s_models.GetValue(asset, Read).Value;

    /// <summary>The first mesh of the model: what a renderer naming the model draws.</summary>
    public static ModelMesh? FirstMesh(ModelAsset asset) => Get(asset) is { Meshes.Count: > 0 } model ? model.Meshes[0] : null;

    /// <summary>The model's own materials for <paramref name="mesh"/>, one per sub-mesh.</summary>
    public static Material[] MaterialsOf(ModelAsset asset, ModelMesh mesh) =>
        Get(asset) is { } model ? mesh.Materials.Where(i => (uint)i < (uint)model.Materials.Count).Select(i => model.Materials[i]).ToArray() : [];

    /// <summary>The inverse bind matrices of the skin the model's first skinned node gives its first mesh, or none.</summary>
    public static Matrix4x4[] BindPosesOf(ModelAsset asset)
    {
        if (Get(asset) is not { } model)
        {
            return [];
        }
        var node = model.Nodes.FirstOrDefault(n => n.Mesh == 0 && (uint)n.Skin < (uint)model.Skins.Count);
        return node is null ? [] : model.Skins[node.Skin].InverseBindMatrices.ToArray();
    }

    private static StrongBox<Model?> Read(ModelAsset asset)
    {
        var model = GlbReader.Read(asset, out var error);
        if (model is null)
        {
            EngineLog.Error($"[Rendering]model {asset.Name} cannot be read: {error}");
        }
        return new StrongBox<Model?>(model);
    }
}
