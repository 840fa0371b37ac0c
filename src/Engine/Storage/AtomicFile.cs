namespace Engine;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, reach the disk, and only
/// then take the file's place, so a crash or a failed write never leaves a half-written file behind.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while <paramref name="path"/> is being written.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Writes the file through <paramref name="write"/>; on any failure the old file stays as it was.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, durable: true);

    /// <summary>
    /// Writes the file whole or not at all. Without <paramref name="durable"/> the bytes may still be
    /// on their way to the disk when this returns: the caller makes them durable (<see cref="Flush"/>)
    /// before anything that relies on them is written.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool durable)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: durable);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Waits until the file's bytes have reached the disk.</summary>
    public static void Flush(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole file.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Makes <paramref name="target"/> a whole copy of <paramref name="source"/>.</summary>
    public static void Copy(string source, string target)
    {
        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        Write(target, from.CopyTo);
    }

    /// <summary>
    /// Moves <paramref name="source"/> (a whole file) over <paramref name="target"/> in one rename.
    /// With a backup, the old target is first copied whole to it rather than moved aside, so the
    /// target is never missing, whatever moment the process dies at.
    /// </summary>
    public static void Replace(string source, string target, string? backup = null)
    {
        if (backup is not null && File.Exists(target))
        {
            Copy(target, backup);
        }

        File.Move(source, target, overwrite: true);
    }

    /// <summary>
    /// Puts <paramref name="backup"/> back when <paramref name="target"/> is missing (a replace that
    /// moved the target aside was cut off) and returns true; a backup beside its target is stale and
    /// is deleted.
    /// </summary>
    public static bool RestoreBackup(string target, string backup)
    {
        if (!File.Exists(backup))
        {
            return false;
        }

        if (File.Exists(target))
        {
            File.Delete(backup);
            return false;
        }

        File.Move(backup, target);
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it anyway.
        }
    }
}
