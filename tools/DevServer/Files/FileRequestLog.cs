using System.Collections.Concurrent;

namespace DevServer.Files;

/// <summary>The requests of a file server in the order they arrived.</summary>
public sealed class FileRequestLog
{
    private readonly ConcurrentQueue<FileRequest> entries = new();

    public IReadOnlyList<FileRequest> Entries => [.. entries];

    public int Count => entries.Count;

    /// <summary>How many requests asked for the path (compared without the leading slash).</summary>
    public int CountOf(string path)
    {
        var key = FileTree.Normalize(path);
        return entries.Count(e => FileTree.Normalize(e.Path) == key);
    }

    /// <summary>Raised for every request as it arrives, on the server's thread.</summary>
    public event Action<FileRequest>? Added;

    public void Clear() => entries.Clear();

    internal void Add(FileRequest request)
    {
        entries.Enqueue(request);
        Added?.Invoke(request);
    }
}
