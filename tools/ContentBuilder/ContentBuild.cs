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

    public ContentBuild(string contentRoot, string outputRoot)
    {
        ContentRoot = contentRoot;
        OutputRoot = outputRoot;
    }

    public string ContentRoot { get; }

    public string OutputRoot { get; }

    public string BundleFolder => Path.Combine(OutputRoot, "bundles", BundleSet.Platform);

    public string PackageFolder => Path.Combine(OutputRoot, "package");

    public string ServerFolder(ContentOptions options) => Path.Combine(OutputRoot, "server", options.Group, "assets", BundleSet.Platform);

    public ContentOptions ReadOptions() => ContentOptions.Read(Path.Combine(ContentRoot, ContentFile));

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
        var set = BundleSet.Build(new BundlePlanner(ContentRoot, options).Plan());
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
        foreach (var (path, bytes) in new PackageWriter(ContentRoot, options).Files(set))
        {
            WriteKept(writer, keep, Path.Combine(PackageFolder, path), bytes);
        }
        IncrementalWriter.RemoveOthers(PackageFolder, keep);
        return (writer.Written, writer.Unchanged);
    }

    private static void WriteKept(IncrementalWriter writer, HashSet<string> keep, string path, byte[] bytes)
    {
        writer.Write(path, bytes);
        keep.Add(Path.GetFullPath(path));
    }
}
