using Engine;

public sealed partial class AssetBundleModule
{
    /// <summary>The object template of that name (any letter case) from its open bundle, read at once; null when unknown or not open.</summary>
    public Template? LoadPrefabSync(string name, string dependant)
    {
        var lower = name.ToLowerInvariant();
        if (!TemplateBundleMap.TryGetValue(lower, out var bundle))
        {
            EngineLog.Error("[LoadPrefabAsync]no this prefab:" + lower);
            return null;
        }
        return LoadAssetSync(bundle, lower, dependant) as Template;
    }
}
