namespace DevServer.Files;

/// <summary>
/// The faults of the file server by path ("a/b.json", no leading slash, no query). The path "*"
/// stands for every path without a fault of its own. Safe to change while requests run.
/// </summary>
public sealed class FileFaultTable
{
    public const string AnyPath = "*";

    private readonly Lock gate = new();
    private readonly Dictionary<string, FileFault> faults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> used = new(StringComparer.Ordinal);

    public void Set(string path, FileFault fault)
    {
        lock (gate)
        {
            var key = FileTree.Normalize(path);
            faults[key] = fault;
            used.Remove(key);
        }
    }

    public void Clear(string path)
    {
        lock (gate)
        {
            var key = FileTree.Normalize(path);
            faults.Remove(key);
            used.Remove(key);
        }
    }

    public void ClearAll()
    {
        lock (gate)
        {
            faults.Clear();
            used.Clear();
        }
    }

    /// <summary>The fault that applies to this request of the path, counting it against its limit.</summary>
    internal FileFault? Take(string path)
    {
        lock (gate)
        {
            var key = faults.ContainsKey(path) ? path : AnyPath;
            if (!faults.TryGetValue(key, out var fault))
            {
                return null;
            }

            var count = used.GetValueOrDefault(key);
            if (fault.Times is { } limit && count >= limit)
            {
                return null;
            }

            used[key] = count + 1;
            return fault;
        }
    }
}
