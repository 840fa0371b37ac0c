using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>
/// The client's MD5 routines: digests as 32 lower-case hexadecimal digits, of files, texts, bytes
/// and streams, and a job that digests many files on worker threads and hands the results to the
/// main thread.
/// </summary>
public struct MD5Job
{
    /// <summary>The paths to digest.</summary>
    public string[] files;

    /// <summary>The digest of each path, filled by <see cref="Execute"/>; empty for a missing file.</summary>
    public string[] MD5s;

    public MD5Job(string[] files)
    {
        this.files = files;
        MD5s = new string[files.Length];
    }

    /// <summary>Digests one file of the job; safe on any thread, each index written by one call.</summary>
    public readonly void Execute(int index) => MD5s[index] = GenerateFileMD5(files[index]);

    /// <summary>
    /// Digests the files on worker threads and calls back on the main thread, at the start of a
    /// frame, with the finished job; a file that cannot be read gets the empty text (logged).
    /// </summary>
    public static Task Schedule(string[] files, Action<MD5Job> done)
    {
        var job = new MD5Job(files);
        var post = MainThread.PostToThisWorld();
        return Task.Run(() =>
        {
            Parallel.For(0, job.files.Length, job.Execute);
            post(() => done(job));
        });
    }

    /// <summary>The digest of a file's bytes; empty when the file does not exist or cannot be read (logged).</summary>
    public static string GenerateFileMD5(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        try
        {
            return FileMd5.Compute(path, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("[MD5Job]cannot read " + path + ": " + e.Message);
            return "";
        }
    }

    /// <summary>
    /// The digest of a file read whole into the shared read buffer; empty when the file does not
    /// exist; an empty file gives the digest of zero bytes. Main thread only.
    /// </summary>
    /// <exception cref="IOException">The file could not be read whole.</exception>
    public static string GenerateFileMD5Cached(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (file.Length == 0)
        {
            return ComputeBytesMD5([]);
        }
        // A read that failed must not pass for the digest of an empty file.
        var content = CacheStream.Read(file) ?? throw new IOException("cannot read " + path + " whole");
        return ComputeStreamMD5(content);
    }

    /// <summary>The digest of the text's UTF-8 bytes.</summary>
    public static string Md5Sum(string text) => ComputeBytesMD5(Encoding.UTF8.GetBytes(text));

    public static string ComputeBytesMD5(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The digest of the stream from its position to its end; a memory stream is hashed in place.</summary>
    public static string ComputeStreamMD5(Stream stream) =>
        stream is MemoryStream memory && memory.TryGetBuffer(out var buffer)
            ? ComputeBytesMD5(buffer.AsSpan((int)memory.Position))
            : Convert.ToHexStringLower(MD5.HashData(stream));
}
