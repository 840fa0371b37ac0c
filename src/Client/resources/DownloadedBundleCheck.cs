using Engine;

/// <summary>
/// Checks a downloaded bundle against the size and MD5 the saved file list gives for it the first
/// time it is opened in a run: a file that no longer matches is deleted and marked for download
/// again instead of being read, since the archive reader would take a changed stored entry as it is.
/// Main thread only.
/// </summary>
internal static class DownloadedBundleCheck
{
    private static readonly HashSet<string> Checked = new(StringComparer.Ordinal);

    /// <summary>
    /// False (logged, the file deleted and marked for download) when a downloaded bundle the file
    /// list names does not match it. Other files, and bundles checked before in this run, pass.
    /// </summary>
    public static bool Passes(BundleFile file)
    {
        if (file.Location != BundleLocation.Downloaded)
        {
            return true;
        }
        var name = Path.GetFileName(file.Path);
        // The manifest is left out: until a downloaded one is committed, the saved file list may
        // already describe its successor. Files outside the download folder were not downloaded.
        if (Checked.Contains(name) || BundleStore.IsManifest(name)
            || Path.GetFullPath(file.Path) != Path.GetFullPath(BundleStore.Folder(BundleLocation.Downloaded) + name)
            || ResourceUpdateModule.BundleSource is not { } update
            || !update.ABNameAndFileSizeList.TryGetValue(name, out var size)
            || !update.ABNameAndFileMD5List.TryGetValue(name, out var md5)
            || !File.Exists(file.Path))
        {
            return true;
        }
        long length;
        string digest;
        try
        {
            digest = FileMd5.Compute(file.Path, out length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot read " + file.Path + ": " + e.Message);
            return false;
        }
        if (length == size && digest == md5)
        {
            Checked.Add(name);
            return true;
        }
        EngineLog.Error($"[AssetBundleLoad]downloaded bundle {name} does not match the file list (size {length} of {size}, MD5 {digest} of {md5}); it is deleted and downloaded again");
        try
        {
            File.Delete(file.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[AssetBundleLoad]cannot delete " + file.Path + ": " + e.Message);
        }
        update.DownloadAgain(name);
        return false;
    }

    /// <summary>Forgets which bundles were checked, as in a fresh process.</summary>
    public static void Reset() => Checked.Clear();
}
