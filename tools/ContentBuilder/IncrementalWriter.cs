namespace ContentBuilder;

/// <summary>Writes files only when their bytes change, and counts what it wrote and what it left alone.</summary>
public sealed class IncrementalWriter
{
    public int Written { get; private set; }

    public int Unchanged { get; private set; }

    public void Write(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            Unchanged++;
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        Written++;
    }

    /// <summary>Deletes the files of a folder (and below) that the build did not produce.</summary>
    public static void RemoveOthers(string folder, IReadOnlySet<string> keep)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList())
        {
            if (!keep.Contains(Path.GetFullPath(file)))
            {
                File.Delete(file);
            }
        }
    }
}
