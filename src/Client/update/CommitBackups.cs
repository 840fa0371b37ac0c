using Engine;

/// <summary>
/// Backups that a cut-off commit of downloaded files leaves. This build's commit copies the old
/// manifest to its backup, so the manifest is never missing; the build before moved the manifest
/// and the client file aside as ".bak" first, and a process killed there left only the backup.
/// </summary>
internal static class CommitBackups
{
    private const string OldBackupSuffix = ".bak";

    /// <summary>Puts back every backup whose file is missing (logged) and drops those beside a whole file.</summary>
    public static void Restore()
    {
        var manifest = BundleStore.DownloadedManifestPath;
        var client = BundleStore.Folder(BundleLocation.Downloaded) + ResourceUpdateModule.ClientFileName;
        Restore(manifest, BundleStore.ManifestBackupPath);
        Restore(manifest, manifest + OldBackupSuffix);
        Restore(client, client + OldBackupSuffix);
    }

    private static void Restore(string target, string backup)
    {
        try
        {
            if (AtomicFile.RestoreBackup(target, backup))
            {
                EngineLog.Warning("[ResourceUpdateModule]restored " + target + " from its backup " + backup);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[ResourceUpdateModule]cannot restore " + target + " from " + backup + ": " + e.Message);
        }
    }
}
