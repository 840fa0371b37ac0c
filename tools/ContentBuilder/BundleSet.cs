/*
 * Turns plans into finished files, in an order that matters. Dependencies are found over the whole
 * set, each plan is archived and hashed, and the manifest is made from those hashes. The manifest
 * is then packed as a bundle of its own, and the file list is written over all bundles, that one
 * included.
 */
using Engine;

namespace ContentBuilder;

/// <summary>
/// A built data set in memory: every bundle file by name, the platform-named manifest bundle,
/// "FileList.json" and its digest.
/// </summary>
public sealed class BundleSet
{
    public const string Platform = DataFolders.PlatformName;

    /// <summary>
    /// The file list covers the dictionary as it stands now, so the bundles must be complete before
    /// this runs. The digest is taken from the exact list bytes that Files hands out.
    /// </summary>
    private BundleSet(SortedDictionary<string, byte[]> bundles, AssetBundleManifest manifest)
    {
        Bundles = bundles;
        Manifest = manifest;
        FileListBytes = FileList.Write(bundles);
        FileListDigest = FileList.DigestOf(FileListBytes);
    }

    /// <summary>Bundle files by name, the manifest bundle "Linux" among them.</summary>
    public SortedDictionary<string, byte[]> Bundles { get; }

    public AssetBundleManifest Manifest { get; }

    public byte[] FileListBytes { get; }

    public byte[] FileListDigest { get; }

    /// <summary>Every file of the set folder: the bundles, "FileList.json" and "FileList.json.md5".</summary>
    public IEnumerable<(string Name, byte[] Bytes)> Files()
    {
        foreach (var (name, bytes) in Bundles)
        {
            yield return (name, bytes);
        }
        yield return (FileList.FileName, FileListBytes);
        yield return (FileList.DigestFileName, FileListDigest);
    }

    /// <summary>
    /// Expects plan names to be unique: a repeated name would overwrite the earlier bundle.
    /// </summary>
    public static BundleSet Build(IReadOnlyList<BundlePlan> plans)
    {
        var dependencies = DependencyFinder.Find(plans);
        var bundles = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var entries = new List<ManifestEntry>();
        foreach (var plan in plans)
        {
            var bytes = plan.ToArchive();
            bundles[plan.Name] = bytes;
            // The hash is that of the archive bytes as stored; BundleSetValidator recomputes it
            // from the file.
            entries.Add(new ManifestEntry(plan.Name, plan.Variant, dependencies[plan.Name], Digest.Md5(bytes)));
        }
        var manifest = new AssetBundleManifest(entries);
        // Added after the manifest is built, so the manifest doesn't list its own bundle, while
        // the file list does.
        bundles[Platform] = ManifestBundle(manifest);
        return new BundleSet(bundles, manifest);
    }

    private static byte[] ManifestBundle(AssetBundleManifest manifest)
    {
        const string entry = BundleNaming.ManifestAssetName + ".json";
        var descriptor = new BundleDescriptor(Platform, "", [new BundleAssetEntry(BundleNaming.ManifestAssetName, AssetKind.Manifest, entry)]);
        return BundleArchive.Write(descriptor, new Dictionary<string, byte[]> { [entry] = manifest.ToJson() });
    }
}
