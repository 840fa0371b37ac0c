namespace TestSupport;

/// <summary>
/// A file opened for reading before a write, as a reader (or a process killed mid-write) holds it.
/// A write that replaces the file leaves these bytes as they were; one that rewrites the file in
/// place truncates them under the reader, and a kill at that moment leaves them torn.
/// </summary>
public sealed class HeldFile(string path) : IDisposable
{
    private readonly FileStream stream = new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>The held file's bytes as they are now.</summary>
    public byte[] Read()
    {
        stream.Position = 0;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public void Dispose() => stream.Dispose();
}
