using AssetBundles;

namespace ClientHost;

/// <summary>
/// Whether the installed package holds what a start reads before the game's scripts: its installed
/// bundle set's manifest, and, when the data folder has no file list of its own yet, a file list
/// that matches its digest. Without them the bundle set start-up would wait for ever.
/// </summary>
internal static class InstalledPackageCheck
{
    /// <summary>Why the package folder cannot be started from at all, or null when it exists.</summary>
    public static string? FolderProblem(string packageFolder) =>
        Directory.Exists(packageFolder) ? null : $"the package folder {packageFolder} does not exist";

    /// <summary>Why the bundle set of <paramref name="update"/>'s installed package cannot be started, or null when it can.</summary>
    public static string? BundleSetProblem(ResourceUpdateModule update)
    {
        var folder = BundleStore.Folder(BundleLocation.Installed);
        if (update.SPathABManifest is null)
        {
            return BundleStore.Resolve(BundleLocation.Installed, Utility.GetPlatformName() ?? "") is { } manifest && File.Exists(manifest.Path)
                ? $"the installed bundle set's manifest {manifest.Path} cannot be read"
                : $"the package holds no installed bundle set: no manifest bundle in {folder}";
        }
        return update.ExistsDPathFileList() ? null : FileListProblem(folder);
    }

    private static string? FileListProblem(string folder)
    {
        var list = folder + ResourceUpdateModule.FileListName;
        var digest = folder + ResourceUpdateModule.FileListDigestName;
        if (!File.Exists(list) || !File.Exists(digest))
        {
            return $"the installed bundle set in {folder} has no file list ({ResourceUpdateModule.FileListName} with {ResourceUpdateModule.FileListDigestName})";
        }
        try
        {
            return ResourceUpdateModule.MatchesDigest(File.ReadAllBytes(list), File.ReadAllBytes(digest)) ? null : $"the installed file list {list} does not match its digest";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the installed file list {list} cannot be read: {e.Message}";
        }
    }
}
