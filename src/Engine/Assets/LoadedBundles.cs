namespace Engine;

/// <summary>The bundles opened in one world and not yet unloaded, oldest first. Bundles open on worker threads too, so every access locks.</summary>
internal sealed class LoadedBundles
{
    private readonly List<AssetBundle> bundles = [];

    public void Add(AssetBundle bundle)
    {
        lock (bundles)
        {
            bundles.Add(bundle);
        }
    }

    public void Remove(AssetBundle bundle)
    {
        lock (bundles)
        {
            bundles.Remove(bundle);
        }
    }

    public AssetBundle[] ToArray()
    {
        lock (bundles)
        {
            return bundles.ToArray();
        }
    }

    /// <summary>The most recently opened bundle of that exact name, or of that name with any variant.</summary>
    public AssetBundle? Find(string name)
    {
        lock (bundles)
        {
            for (var i = bundles.Count - 1; i >= 0; i--)
            {
                if (bundles[i].Name == name)
                {
                    return bundles[i];
                }
            }
            for (var i = bundles.Count - 1; i >= 0; i--)
            {
                if (BundleNaming.WithoutVariant(bundles[i].Name) == name)
                {
                    return bundles[i];
                }
            }
        }
        return null;
    }
}
