using Engine;

public sealed partial class AssetBundleModule
{
    /// <summary>
    /// Loads the sprite a UI picture table names for (type, id) from its bundle over the coming
    /// frames; the callback gets null when the table has no such entry or the bundle lacks it.
    /// </summary>
    public static void LoadSprite(int type, int id, Action<Sprite?>? callBack, bool unloadMode)
    {
        UIABConfigClass? entry = UIManager.GetInst()?.GetUIConfig(type, id);
        if (entry is null || GetInst() is not { } module)
        {
            callBack?.Invoke(null);
            return;
        }

        string bundle = entry.ABName.ToLowerInvariant() + ExtName;
        module.LoadAssetAsync(bundle, entry.AssetName, LoadedABType.UNLOAD_BY_DEPENDENCES, asset => callBack?.Invoke(asset as Sprite),
            "", AssetKind.Sprite, unloadMode);
    }
}
