using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine;

namespace StorageWriter;

/// <summary>
/// What the writer stores in generation g, so that a file can be checked to hold one whole
/// generation. Each generation's files are large enough that writing them takes a while.
/// </summary>
public static class Generations
{
    // Bundles are saved under this many names in turn.
    private const int BundleNames = 8;

    private const int ListedBundles = 2000;

    public static string BundleName(int g) => "b" + (g % BundleNames) + ".bundle";

    public static byte[] Bundle(int g) => Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("bundle " + g + "\n", 2000)));

    /// <summary>The file list of the generation as the server gives it.</summary>
    public static byte[] FileList(int g)
    {
        var list = new JsonObject();
        for (var i = 0; i < ListedBundles; i++)
        {
            var name = "g" + g + "_" + i + ".bundle";
            list[name] = new JsonObject { ["name"] = name, ["size"] = i, ["MD5"] = Md5(name) };
        }
        return Encoding.UTF8.GetBytes(list.ToJsonString());
    }

    /// <summary>A manifest bundle naming the generation's bundles.</summary>
    public static byte[] ManifestBundle(int g)
    {
        const string entry = BundleNaming.ManifestAssetName + ".json";
        var manifest = new AssetBundleManifest(Enumerable.Range(0, ListedBundles / 4)
            .Select(i => new ManifestEntry("g" + g + "_" + i + ".bundle", "", [], Md5("hash" + g + "_" + i))));
        var descriptor = new BundleDescriptor(DataFolders.PlatformName, "", [new BundleAssetEntry(BundleNaming.ManifestAssetName, AssetKind.Manifest, entry)]);
        return BundleArchive.Write(descriptor, new Dictionary<string, byte[]> { [entry] = manifest.ToJson() });
    }

    /// <summary>A client version file in the column form.</summary>
    public static byte[] ClientFile(int g) => Encoding.UTF8.GetBytes("{\"id\": [1], \"version\": [\"1.0." + g + "\"]}");

    /// <summary>A long preference text of the generation.</summary>
    public static string Padding(int g) => string.Concat(Enumerable.Repeat("padding " + g + " ", 4000));

    /// <summary>The verify records a writer that began at generation <paramref name="first"/> holds after generation <paramref name="last"/>.</summary>
    public static SortedDictionary<string, (long Size, string Md5)> VerifyRecords(int first, int last)
    {
        var records = new SortedDictionary<string, (long, string)>(StringComparer.Ordinal);
        for (var g = first; g <= last; g++)
        {
            var bundle = Bundle(g);
            records[BundleName(g)] = (bundle.Length, Convert.ToHexStringLower(MD5.HashData(bundle)));
        }
        return records;
    }

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
