using ClientHost;
using Engine;
using Scripting;

/// <summary>Stacks an extra material (outline, glow, tint) onto every active skinned mesh of a model, or takes it off again.</summary>
[LuaClass]
public static class MaterialTool
{
    /// <summary>"Material/" + the name from the built-in resources; none when absent.</summary>
    public static Material? LoadFromResource(string name) =>
        ResourceManager.LoadFromLocalRes<MaterialAsset>("Material/" + name) is { } asset ? AssetMaterials.Get(asset) : null;

    public static void AddMaterial(SceneObject? obj, Material? material)
    {
        if (obj is null || material is null)
        {
            return;
        }
        foreach (var renderer in obj.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            var materials = renderer.SharedMaterials;
            if (materials.Length > 0)
            {
                renderer.SharedMaterials = [.. materials, material];
            }
        }
    }

    public static void RemoveMaterial(SceneObject? obj, Material? material)
    {
        if (obj is null || material is null)
        {
            return;
        }
        foreach (var renderer in obj.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            var materials = renderer.SharedMaterials;
            if (Array.IndexOf(materials, material) >= 0)
            {
                renderer.SharedMaterials = materials.Where(m => m != material).ToArray();
            }
        }
    }
}
