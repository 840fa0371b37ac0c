namespace TestSupport.Road;

/// <summary>The files under some folders with their sizes and write times, to tell where a run wrote.</summary>
public static class FileTreeSnapshot
{
    public static Dictionary<string, (long Size, DateTime Written)> Take(IEnumerable<string> folders)
    {
        var files = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var folder in folders.Where(Directory.Exists))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                var info = new FileInfo(file);
                files[info.FullName] = (info.Length, info.LastWriteTimeUtc);
            }
        }
        return files;
    }

    /// <summary>Fails naming each file added, changed or removed outside <paramref name="allowed"/>.</summary>
    public static void AssertChangesOnlyUnder(Dictionary<string, (long Size, DateTime Written)> before, Dictionary<string, (long Size, DateTime Written)> after, string allowed)
    {
        var inside = Path.GetFullPath(allowed) + Path.DirectorySeparatorChar;
        var changed = after.Where(f => !before.TryGetValue(f.Key, out var old) || old != f.Value).Select(f => f.Key)
            .Concat(before.Keys.Where(f => !after.ContainsKey(f)))
            .Where(f => !f.StartsWith(inside, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(changed.Count == 0, "written outside the data folder:\n" + string.Join("\n", changed));
    }
}
