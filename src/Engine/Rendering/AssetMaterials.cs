using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The material made from each loaded stored material, made once per asset and shared by every
/// renderer that names it; texture references are resolved among the open bundles and resources.
/// </summary>
public static class AssetMaterials
{
    private static readonly ConditionalWeakTable<MaterialAsset, Material> s_materials = [];

    public static Material Get(MaterialAsset asset) => s_materials.GetValue(asset, Create);

    private static Material Create(MaterialAsset asset) => Material.FromAsset(asset, reference =>
        AssetResolver.Resolve(reference, AssetKind.Texture) is TextureAsset texture ? AssetTextures.Get(texture) : null);
}
