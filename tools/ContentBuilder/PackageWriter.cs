using System.Text;
using System.Text.Json;
using Engine;

namespace ContentBuilder;

/// <summary>
/// The installed package: "StreamingAssets/Linux/" with the bundle set (XOR-scrambled with the
/// byte derived from "encrypt_key" unless it is 0, and under stored names listed in
/// "ABDESNameDict.json" when asked), the files of content/package (customisation and its pictures) in "StreamingAssets/", and "Resources/"
/// (content/resources plus the generated "BundleVer.txt" and "encrypt_key.txt", and the client's
/// "ClientConfig.json" unless content/resources has its own).
/// </summary>
public sealed class PackageWriter
{
    public const string StoredNameDictionary = "ABDESNameDict.json";

    /// <summary>The client configuration's file among the built-in resources.</summary>
    public const string ClientConfigFile = "ClientConfig.json";

    private readonly ContentOptions options;
    private readonly string contentRoot;

    public PackageWriter(string contentRoot, ContentOptions options)
    {
        this.contentRoot = contentRoot;
        this.options = options;
    }

    /// <summary>The file name an installed bundle is stored under: the MD5 of its name when stored names are on.</summary>
    public string StoredName(string bundle) => options.StoredNames ? Digest.Md5(Encoding.UTF8.GetBytes(bundle)) : bundle;

    /// <summary>Every file of the package, as path below the package folder → bytes.</summary>
    public SortedDictionary<string, byte[]> Files(BundleSet set)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var platform = DataFolders.StreamingAssetsFolderName + "/" + BundleSet.Platform + "/";
        var key = ContentOptions.ScrambleByte(options.EncryptKey);
        foreach (var (name, bytes) in set.Bundles)
        {
            files[platform + StoredName(name)] = Scramble(bytes, key);
        }
        files[platform + FileList.FileName] = set.FileListBytes;
        files[platform + FileList.DigestFileName] = set.FileListDigest;
        if (options.StoredNames)
        {
            files[platform + StoredNameDictionary] = Dictionary(set.Bundles.Keys);
        }
        AddPackageFiles(files);
        AddResources(files);
        return files;
    }

    /// <summary>Each byte XORed with the key; a key of 0 leaves the bytes as they are.</summary>
    public static byte[] Scramble(byte[] bytes, byte key)
    {
        if (key == 0)
        {
            return bytes;
        }
        var result = new byte[bytes.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            result[i] = (byte)(bytes[i] ^ key);
        }
        return result;
    }

    private byte[] Dictionary(IEnumerable<string> bundles)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var name in bundles)
            {
                w.WriteString(name, StoredName(name));
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>content/package (the customisation files and the pictures they name) into the streaming assets.</summary>
    private void AddPackageFiles(SortedDictionary<string, byte[]> files)
    {
        var root = Path.Combine(contentRoot, "package");
        if (!Directory.Exists(root))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(root))
        {
            var name = AssetPathRules.RequireSafeRelativePath(Path.GetFileName(file), "package file");
            files[DataFolders.StreamingAssetsFolderName + "/" + name] = File.ReadAllBytes(file);
        }
    }

    private void AddResources(SortedDictionary<string, byte[]> files)
    {
        var root = Path.Combine(contentRoot, "resources");
        if (Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                var relative = AssetPathRules.RequireSafeRelativePath(Path.GetRelativePath(root, file).Replace('\\', '/'), "resource file");
                files[Resources.FolderName + "/" + relative] = File.ReadAllBytes(file);
            }
        }
        files.TryAdd(Resources.FolderName + "/" + ClientConfigFile, ClientConfig());
        AddGenerated(files, "Resources/BundleVer.txt", options.Version + "\n");
        AddGenerated(files, "Resources/encrypt_key.txt", options.EncryptKey.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
    }

    private static byte[] ClientConfig()
    {
        using var stream = typeof(PackageWriter).Assembly.GetManifestResourceStream("ContentBuilder." + ClientConfigFile)
            ?? throw new InvalidOperationException("the client configuration is missing from the builder");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static void AddGenerated(SortedDictionary<string, byte[]> files, string path, string text)
    {
        if (!files.TryAdd(path, Encoding.UTF8.GetBytes(text)))
        {
            throw new InvalidDataException($"content/resources may not hold {path[10..]}: the builder writes it from content.json");
        }
    }
}
