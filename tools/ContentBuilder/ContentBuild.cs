using Engine;

namespace ContentBuilder;

/// <summary>
/// content/ → the output folder:
/// "bundles/Linux/" (the bundle set with "FileList.json" and its digest),
/// "server/{group}/assets/Linux/" (the same files, where the hot update downloads from) and
/// "package/" (the installed copy and built-in resources). Same input, same bytes; files whose
/// bytes did not change are not rewritten, and files the build no longer makes are removed.
/// </summary>
public sealed class ContentBuild
{
    public const string ContentFile = "content.json";

    /// <summary>The text asset that marks the bundles a later content version changes.</summary>
    public const string VersionMarkAsset = "content_version.txt";

    /// <summary>The bundles, besides the client version bundle, that a later content version changes.</summary>
    public static readonly string[] ChangedByVersion = ["ui_common.bundle", "se.bundle"];

    public ContentBuild(string contentRoot, string outputRoot, int? contentVersion = null)
    {
        ContentRoot = contentRoot;
        OutputRoot = outputRoot;
        ContentVersion = contentVersion;
    }

    /// <summary>
    /// A later content version N for update tests: the data-set version's third number (the last
    /// of a shorter one) becomes N, since the client compares versions on three numbers,
    /// a few bundles change, and only the bundle set and the file-server tree are written, so the
    /// package stays the one built before.
    /// </summary>
    public int? ContentVersion { get; }

    public string ContentRoot { get; }

    public string OutputRoot { get; }

    public string BundleFolder => Path.Combine(OutputRoot, "bundles", BundleSet.Platform);

    public string PackageFolder => Path.Combine(OutputRoot, "package");

    public string ServerFolder(ContentOptions options) => Path.Combine(OutputRoot, "server", options.Group, "assets", BundleSet.Platform);

    public ContentOptions ReadOptions()
    {
        var options = ContentOptions.Read(Path.Combine(ContentRoot, ContentFile));
        if (ContentVersion is not { } version)
        {
            return options;
        }
        if (version < 1)
        {
            throw new InvalidDataException($"--version {version}: a content version is a number from 1 up");
        }
        var numbers = options.Version.Split('.');
        numbers[Math.Min(2, numbers.Length - 1)] = version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new ContentOptions
        {
            Version = string.Join('.', numbers),
            Group = options.Group,
            EncryptKey = options.EncryptKey,
            StoredNames = options.StoredNames,
            Bundles = options.Bundles,
        };
    }

    /// <summary>Builds everything; returns how many files were written and how many were already up to date.</summary>
    public (int Written, int Unchanged) Run()
    {
        var options = ReadOptions();
        if (!AssetPathRules.IsPlainName(options.Group))
        {
            throw new InvalidDataException($"content.json: the group \"{options.Group}\" is not a plain folder name");
        }
        if (!System.Text.RegularExpressions.Regex.IsMatch(options.Version, @"^[0-9]+(\.[0-9]+)*$"))
        {
            throw new InvalidDataException($"content.json: the version \"{options.Version}\" is not dotted decimal numbers");
        }
        var plans = new BundlePlanner(ContentRoot, options).Plan();
        if (ContentVersion is { } version)
        {
            MarkChanged(plans, version);
        }
        var set = BundleSet.Build(plans);
        var writer = new IncrementalWriter();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { BundleFolder, ServerFolder(options) })
        {
            foreach (var (name, bytes) in set.Files())
            {
                WriteKept(writer, keep, Path.Combine(folder, name), bytes);
            }
            IncrementalWriter.RemoveOthers(folder, keep);
        }
        foreach (var (path, bytes) in LaunchFiles.Files(options, options.Version))
        {
            writer.Write(Path.Combine(OutputRoot, "server", path), bytes);
        }
        if (ContentVersion is null)
        {
            foreach (var (path, bytes) in new PackageWriter(ContentRoot, options).Files(set))
            {
                WriteKept(writer, keep, Path.Combine(PackageFolder, path), bytes);
            }
            IncrementalWriter.RemoveOthers(PackageFolder, keep);
        }
        return (writer.Written, writer.Unchanged);
    }

    private static void MarkChanged(List<BundlePlan> plans, int version)
    {
        foreach (var name in ChangedByVersion)
        {
            var plan = plans.SingleOrDefault(p => p.Name == name) ?? throw new InvalidDataException($"--version: the content has no bundle {name} to change");
            plan.Add(new BundleAssetEntry(VersionMarkAsset, AssetKind.Text, VersionMarkAsset),
                System.Text.Encoding.UTF8.GetBytes("content version " + version + "\n"), "--version");
        }
    }

    private static void WriteKept(IncrementalWriter writer, HashSet<string> keep, string path, byte[] bytes)
    {
        writer.Write(path, bytes);
        keep.Add(Path.GetFullPath(path));
    }
}
