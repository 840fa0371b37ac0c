namespace Engine;

/// <summary>
/// An open bundle: a zip archive read into memory whose "bundle.json" names the bundle, its
/// variant and its assets. The bundle reports the name it was built with, whatever file it was
/// read from. Assets are decoded on first load and the same object is returned afterwards.
/// An open bundle counts as loaded in the world it was opened for until it is unloaded.
/// Safe to use from worker threads.
/// </summary>
public sealed class AssetBundle
{
    private readonly LoadedBundles registry;
    private readonly Dictionary<string, byte[]> files;
    private readonly Dictionary<string, BundleAssetEntry> entries;
    private readonly Dictionary<string, Asset> decoded = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private Dictionary<string, Sprite>? sprites;

    private AssetBundle(BundleDescriptor descriptor, Dictionary<string, byte[]> files, LoadedBundles registry)
    {
        Descriptor = descriptor;
        this.files = files;
        this.registry = registry;
        entries = new Dictionary<string, BundleAssetEntry>(StringComparer.Ordinal);
        foreach (var a in descriptor.Assets)
        {
            if (!entries.TryAdd(a.Name.ToLowerInvariant(), a))
            {
                throw new InvalidDataException($"bundle {descriptor.Name}: asset name {a.Name} appears twice");
            }
        }
        IsStreamedSceneAssetBundle = descriptor.Assets.Count > 0 && descriptor.Assets.All(a => a.Kind == AssetKind.Scene);
    }

    /// <summary>The bundle's own (manifest) name, e.g. "ui_a.bundle.cn".</summary>
    public string Name => Descriptor.Name;

    public string Variant => Descriptor.Variant;

    public BundleDescriptor Descriptor { get; }

    /// <summary>True for a bundle that holds scenes (and nothing else).</summary>
    public bool IsStreamedSceneAssetBundle { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Opens a bundle file; null (and a report) when it is missing or not a valid bundle.</summary>
    public static AssetBundle? LoadFromFile(string path) => LoadFromFile(path, EngineContext.World.Bundles);

    public static AssetBundle? LoadFromMemory(byte[] bytes) => LoadFromMemory(bytes, EngineContext.World.Bundles);

    /// <summary>Opens from a read stream (for instance one that unscrambles); the stream is read to its end, not closed.</summary>
    public static AssetBundle? LoadFromStream(Stream stream) => LoadFromStream(stream, EngineContext.World.Bundles);

    public static AssetBundleCreateRequest LoadFromFileAsync(string path) => new(bundles => LoadFromFile(path, bundles));

    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] bytes) => new(bundles => LoadFromMemory(bytes, bundles));

    /// <summary>Reads the stream on a worker thread; the caller must not touch it until the request is done.</summary>
    public static AssetBundleCreateRequest LoadFromStreamAsync(Stream stream) => new(bundles => LoadFromStream(stream, bundles));

    /// <summary>Every bundle opened and not yet unloaded, oldest first.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => EngineContext.World.Bundles.ToArray();

    /// <summary>The most recently opened bundle of that exact name, or of that name with any variant.</summary>
    public static AssetBundle? FindLoaded(string name) => EngineContext.World.Bundles.Find(name);

    public static void UnloadAllAssetBundles(bool unloadAllLoadedObjects)
    {
        foreach (var b in GetAllLoadedAssetBundles())
        {
            b.Unload(unloadAllLoadedObjects);
        }
    }

    /// <summary>Whether the bundle holds an asset of that name (any letter case) or a sprite of that name.</summary>
    public bool Contains(string name)
    {
        var lower = name.ToLowerInvariant();
        return !IsUnloaded && (entries.ContainsKey(lower) || Sprites().ContainsKey(lower));
    }

    public string[] GetAllAssetNames() => Descriptor.Assets.Select(a => a.Name).ToArray();

    public string[] GetAllScenePaths() => Descriptor.Assets.Where(a => a.Kind == AssetKind.Scene).Select(a => a.Name).ToArray();

    /// <summary>Loads one asset by name, matched lower-cased; a sprite request also finds sprites inside sheets. Null when nothing matches or it cannot be decoded.</summary>
    public Asset? LoadAsset(string name, AssetKind kind = AssetKind.Any)
    {
        if (IsUnloaded)
        {
            return null;
        }
        var lower = name.ToLowerInvariant();
        if (entries.TryGetValue(lower, out var entry) && AssetDecoder.Answers(entry.Kind, kind))
        {
            var asset = Decoded(entry);
            return kind == AssetKind.Texture && asset is SpriteSheet sheet ? sheet.Texture : asset;
        }
        if (kind is AssetKind.Sprite or AssetKind.Any && Sprites().TryGetValue(lower, out var sprite))
        {
            return sprite;
        }
        return null;
    }

    public T? LoadAsset<T>(string name) where T : Asset => LoadAsset(name, AssetResolver.KindOf<T>()) as T;

    public AssetBundleRequest LoadAssetAsync(string name, AssetKind kind = AssetKind.Any) =>
        new(() => LoadAsset(name, kind) is { } a ? [a] : []);

    /// <summary>
    /// Every asset of a kind, in stored order. Sprite requests give every sprite of every sheet;
    /// <see cref="AssetKind.Any"/> gives the stored assets followed by their sprites.
    /// Assets that cannot be decoded are reported and left out.
    /// </summary>
    public Asset[] LoadAllAssets(AssetKind kind = AssetKind.Any)
    {
        if (IsUnloaded)
        {
            return [];
        }
        var result = new List<Asset>();
        foreach (var entry in Descriptor.Assets)
        {
            if (kind != AssetKind.Sprite && AssetDecoder.Answers(entry.Kind, kind) && Decoded(entry) is { } asset)
            {
                result.Add(kind == AssetKind.Texture && asset is SpriteSheet s ? s.Texture : asset);
            }
        }
        if (kind is AssetKind.Sprite or AssetKind.Any)
        {
            result.AddRange(Sprites().Values);
        }
        return result.ToArray();
    }

    public AssetBundleRequest LoadAllAssetsAsync(AssetKind kind = AssetKind.Any) => new(() => LoadAllAssets(kind));

    /// <summary>Closes the bundle; with true, the assets loaded from it are marked unloaded as well.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        registry.Remove(this);
        lock (gate)
        {
            IsUnloaded = true;
            if (unloadAllLoadedObjects)
            {
                foreach (var a in decoded.Values)
                {
                    a.MarkUnloaded();
                }
                foreach (var s in sprites?.Values ?? Enumerable.Empty<Sprite>())
                {
                    s.MarkUnloaded();
                }
            }
            decoded.Clear();
        }
    }

    public override string ToString() => Name;

    private static AssetBundle? LoadFromFile(string path, LoadedBundles bundles)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return Open(stream, bundles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Error($"[Assets]cannot open bundle {path}: {e.Message}");
            return null;
        }
    }

    private static AssetBundle? LoadFromMemory(byte[] bytes, LoadedBundles bundles)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return Open(stream, bundles);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error("[Assets]cannot open bundle from memory: " + e.Message);
            return null;
        }
    }

    private static AssetBundle? LoadFromStream(Stream stream, LoadedBundles bundles)
    {
        try
        {
            return Open(stream, bundles);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            EngineLog.Error("[Assets]cannot open bundle from stream: " + e.Message);
            return null;
        }
    }

    private static AssetBundle Open(Stream stream, LoadedBundles bundles)
    {
        var (descriptor, files) = BundleArchive.Read(stream);
        var bundle = new AssetBundle(descriptor, files, bundles);
        bundles.Add(bundle);
        return bundle;
    }

    private Asset? Decoded(BundleAssetEntry entry)
    {
        var key = entry.Name.ToLowerInvariant();
        lock (gate)
        {
            if (decoded.TryGetValue(key, out var cached))
            {
                return cached;
            }
        }
        Asset asset;
        try
        {
            asset = AssetDecoder.Decode(entry, files);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"[Assets]bundle {Name}: {e.Message}");
            return null;
        }
        lock (gate)
        {
            return decoded.TryAdd(key, asset) ? asset : decoded[key];
        }
    }

    private Dictionary<string, Sprite> Sprites()
    {
        var known = Volatile.Read(ref sprites);
        if (known is not null)
        {
            return known;
        }
        var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var entry in Descriptor.Assets)
        {
            if (entry.Kind == AssetKind.SpriteSheet && Decoded(entry) is SpriteSheet sheet)
            {
                foreach (var s in sheet.Sprites)
                {
                    map.TryAdd(s.Name.ToLowerInvariant(), s);
                }
            }
        }
        return Interlocked.CompareExchange(ref sprites, map, null) ?? map;
    }
}
