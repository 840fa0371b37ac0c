using Engine;

/// <summary>
/// The files an update downloads, kept beside their final names with the suffix "New" until the
/// whole set has arrived and been checked, then moved into place together. The commit first
/// writes a list of the pending files (one atomic write); from then on the next start completes
/// the moves, so a process killed at any moment leaves either the old set or the new one in the
/// download folder, never a mix. Pending files that a killed update left are kept: the next update
/// takes those that still have the listed size and MD5 instead of downloading them again.
/// Main thread only.
/// </summary>
internal static class UpdateStaging
{
    /// <summary>The list of pending files a commit is moving into place.</summary>
    public const string CommitListName = "CommitList.txt";

    private const string BackupSuffix = "Back";

    // Flushes under way at once: enough to keep the disk busy while the download goes on, so that
    // the commit finds little left to wait for. Each blocks its thread until the disk has the
    // file, and the shared pool's threads (as many as cores at first) also carry the downloads:
    // at most half of them.
    private static readonly int FlushWorkers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    private static readonly HashSet<string> Staged = new(StringComparer.Ordinal);

    // Pending files an earlier run left and this one took: the commit makes them durable.
    private static readonly HashSet<string> Taken = new(StringComparer.Ordinal);

    // Each staged file goes to the disk while the download goes on, a few at a time.
    private static readonly TaskFactory Disk = new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, FlushWorkers).ConcurrentScheduler);
    private static readonly List<Task> Flushes = [];

    /// <summary>The download platform folder, ending with "/".</summary>
    private static string Folder => BundleStore.Folder(BundleLocation.Downloaded);

    /// <summary>
    /// Whether an update is gathering its set: from the file-server start until its commit. Outside
    /// it a download (a bundle fetched on demand) stands alone and is saved in place at once.
    /// </summary>
    public static bool IsOpen { get; set; }

    /// <summary>The names staged in this run, in no order.</summary>
    public static IReadOnlyCollection<string> StagedNames => Staged;

    /// <summary>Whether a name was staged in this run.</summary>
    public static bool IsStaged(string name) => Staged.Contains(name);

    /// <summary>Where a file of the download folder waits for the commit; an unsafe name throws.</summary>
    public static string PendingPath(string name) =>
        Path.Combine(Folder, AssetPathRules.RequireSafeRelativePath(name, "update file")) + ResourceUpdateModule.TheNewString;

    /// <summary>Saves checked bytes as the pending file of a name (whole or not at all) and stages the name.</summary>
    public static void Stage(string name, byte[] bytes)
    {
        // Whole at once; durable by the commit, which waits for every pending file to reach the disk.
        AtomicFile.Write(PendingPath(name), stream => stream.Write(bytes), durable: false);
        StageSaved(name);
    }

    /// <summary>Stages a name whose pending file was saved whole and checked (a download may save it itself).</summary>
    public static void StageSaved(string name)
    {
        var path = PendingPath(name);
        Staged.Add(name);
        Taken.Remove(name);
        Flushes.Add(Disk.StartNew(() => FlushIfPresent(path)));
    }

    /// <summary>
    /// Stages a pending file an earlier run left when it has the listed size and MD5, so it needs no
    /// download; a pending file that does not match is deleted.
    /// </summary>
    public static bool TakeVerified(string name, long size, string md5)
    {
        var path = PendingPath(name);
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            if (new FileInfo(path).Length == size && FileMd5.Compute(path, out _) == md5)
            {
                Staged.Add(name);
                Taken.Add(name);
                return true;
            }
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[UpdateStaging]cannot check " + path + ": " + e.Message);
        }
        return false;
    }

    /// <summary>
    /// Moves every staged file whose pending file exists into place: the list of them is written
    /// first, then each is renamed over its final name, then the list is deleted. The names left
    /// out stay pending. Returns the number of files moved.
    /// </summary>
    public static int Commit(Func<string, bool> include)
    {
        IsOpen = false;
        var names = Staged.Where(n => include(n) && File.Exists(PendingPath(n))).Order(StringComparer.Ordinal).ToList();
        if (names.Count == 0)
        {
            return 0;
        }
        // A list on the disk makes the next start move the files: they must be on the disk before it.
        Task.WaitAll([.. Flushes]);
        Flushes.Clear();
        Parallel.ForEach(names.Where(Taken.Contains), name => AtomicFile.Flush(PendingPath(name)));
        AtomicFile.WriteAllBytes(Folder + CommitListName, System.Text.Encoding.UTF8.GetBytes(string.Join('\n', names)));
        MoveIntoPlace(names);
        foreach (var name in names)
        {
            Staged.Remove(name);
            Taken.Remove(name);
        }
        return names.Count;
    }

    /// <summary>
    /// Finishes a commit that the end of the last run cut off, and deletes temporary files of writes
    /// it cut off. Called at start, before anything of the download folder is read.
    /// </summary>
    public static void CompleteInterruptedCommit()
    {
        var list = Folder + CommitListName;
        try
        {
            if (Directory.Exists(Folder))
            {
                foreach (var temp in Directory.EnumerateFiles(Folder, "*.tmp"))
                {
                    File.Delete(temp);
                }
            }
            if (!File.Exists(list))
            {
                return;
            }
            var names = File.ReadAllText(list).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(n => AssetPathRules.IsSafeRelativePath(n)).ToList();
            EngineLog.Warning("[UpdateStaging]completing the commit of " + names.Count + " files the last run cut off");
            MoveIntoPlace(names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[UpdateStaging]cannot complete the last commit in " + Folder + ": " + e.Message);
        }
    }

    /// <summary>Forgets the names staged in this run, as in a fresh process.</summary>
    public static void Reset()
    {
        Task.WaitAll([.. Flushes]);
        Flushes.Clear();
        Staged.Clear();
        Taken.Clear();
        IsOpen = false;
    }

    // A pending file deleted since (the cache was cleared) has nothing left to make durable.
    private static void FlushIfPresent(string path)
    {
        try
        {
            AtomicFile.Flush(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
        }
    }

    private static void MoveIntoPlace(List<string> names)
    {
        foreach (var name in names)
        {
            var pending = PendingPath(name);
            if (File.Exists(pending))
            {
                File.Move(pending, pending[..^ResourceUpdateModule.TheNewString.Length], overwrite: true);
            }
            // A backup an earlier build's commit kept beside the file is stale once the new one is in place.
            File.Delete(pending[..^ResourceUpdateModule.TheNewString.Length] + BackupSuffix);
        }
        File.Delete(Folder + CommitListName);
    }
}
