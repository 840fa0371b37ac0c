using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The built-in resources: files of the package's "Resources" folder, loaded by their path
/// without extension ("BundleVer" reads "BundleVer.txt", "UIPrefab/UI_A" reads
/// "UIPrefab/UI_A.template.json"). Paths are checked so that no name leaves the folder.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Asset> Cache = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<TextureAsset, Sprite> WholeSprites = new();
    private static string? root;

    public const string FolderName = "Resources";

    /// <summary>The built-in resources folder; the package folder's "Resources" unless set (null returns to that).</summary>
    [AllowNull]
    public static string Root
    {
        get => Volatile.Read(ref root) ?? Path.Combine(DataFolders.Current.PackagePath, FolderName);
        set
        {
            lock (Gate)
            {
                Volatile.Write(ref root, value);
                Cache.Clear();
            }
        }
    }

    /// <summary>The folder set through <see cref="Root"/>, or null while it follows the package folder.</summary>
    public static string? RootOverride => Volatile.Read(ref root);

    /// <summary>The resource at a path, of a kind (a sprite request gives a lone picture as one sprite); null when there is none.</summary>
    public static Asset? Load(string path, AssetKind kind = AssetKind.Any)
    {
        if (!TryLocate(path, out var folder, out var name))
        {
            return null;
        }
        foreach (var file in FilesIn(folder))
        {
            if (string.Equals(AssetFileKinds.ResourceName(Path.GetFileName(file)), name, StringComparison.Ordinal) &&
                LoadFile(file) is { } asset)
            {
                if (AssetDecoder.Answers(asset.Kind, kind))
                {
                    return kind == AssetKind.Texture && asset is SpriteSheet sheet ? sheet.Texture : asset;
                }
                if (kind == AssetKind.Sprite && Expand(asset, kind).FirstOrDefault(x => x.Name == name) is { } sprite)
                {
                    return sprite;
                }
            }
        }
        return null;
    }

    public static T? Load<T>(string path) where T : Asset => Load(path, AssetResolver.KindOf<T>()) as T;

    public static AssetBundleRequest LoadAsync(string path, AssetKind kind = AssetKind.Any) =>
        new(() => Load(path, kind) is { } a ? [a] : []);

    /// <summary>
    /// Every resource of a kind at a path: the files of a folder (with its sub-folders) or the
    /// assets of one file; sheets count with their sprites. Ordered by file path.
    /// </summary>
    public static Asset[] LoadAll(string path, AssetKind kind = AssetKind.Any)
    {
        var result = new List<Asset>();
        var top = Root;
        if (!AssetPathRules.IsSafeRelativePath(path))
        {
            return [];
        }
        var folder = Path.Combine(top, path);
        if (!Directory.Exists(folder))
        {
            return Load(path) is { } single ? Expand(single, kind).ToArray() : [];
        }
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!AssetFileKinds.IsSpriteList(file) && LoadFile(file) is { } asset)
            {
                result.AddRange(Expand(asset, kind));
            }
        }
        return result.ToArray();
    }

    /// <summary>Forgets every cached resource, so later loads read the files again.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (Gate)
        {
            Cache.Clear();
        }
    }

    private static IEnumerable<Asset> Expand(Asset asset, AssetKind kind)
    {
        if (kind != AssetKind.Sprite && AssetDecoder.Answers(asset.Kind, kind))
        {
            yield return kind == AssetKind.Texture && asset is SpriteSheet s ? s.Texture : asset;
        }
        if (kind is AssetKind.Sprite or AssetKind.Any && asset is SpriteSheet sheet)
        {
            foreach (var sprite in sheet.Sprites)
            {
                yield return sprite;
            }
        }
        if (kind == AssetKind.Sprite && asset is TextureAsset texture)
        {
            yield return WholeSprites.GetValue(texture, WholeSprite);
        }
    }

    /// <summary>A picture without a sprite list is one sprite over the whole texture, pivot in the middle.</summary>
    private static Sprite WholeSprite(TextureAsset t) =>
        new(t.Name, t, new Rect(0, 0, t.Width, t.Height), Vector4.Zero, new Vector2(0.5f, 0.5f), 100f);

    private static bool TryLocate(string path, out string folder, out string name)
    {
        folder = "";
        name = "";
        var top = Root;
        if (!AssetPathRules.IsSafeRelativePath(path))
        {
            return false;
        }
        var slash = path.LastIndexOf('/');
        folder = slash < 0 ? top : Path.Combine(top, path[..slash]);
        name = slash < 0 ? path : path[(slash + 1)..];
        return true;
    }

    private static IEnumerable<string> FilesIn(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder).Where(f => !AssetFileKinds.IsSpriteList(f)).Order(StringComparer.Ordinal)
            : [];

    private static Asset? LoadFile(string file)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(file, out var cached))
            {
                return cached;
            }
        }
        Asset? asset;
        try
        {
            asset = Decode(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Error($"[Assets]cannot read resource {file}: {e.Message}");
            return null;
        }
        lock (Gate)
        {
            return Cache.TryAdd(file, asset) ? asset : Cache[file];
        }
    }

    private static Asset Decode(string file)
    {
        var fileName = Path.GetFileName(file);
        var sheetFile = Path.ChangeExtension(file, null) + AssetFileKinds.SpriteListSuffix;
        var hasSheet = fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && File.Exists(sheetFile);
        var (kind, _) = AssetFileKinds.Classify(fileName, hasSheet);
        var name = AssetFileKinds.ResourceName(fileName);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal) { ["asset"] = File.ReadAllBytes(file) };
        if (hasSheet)
        {
            files["sheet"] = File.ReadAllBytes(sheetFile);
        }
        return AssetDecoder.Decode(new BundleAssetEntry(name, kind, "asset", hasSheet ? "sheet" : null), files);
    }
}
