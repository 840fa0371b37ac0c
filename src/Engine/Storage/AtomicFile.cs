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
    public static void Write(string path, Action<Stream> write)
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
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole file.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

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
