using System.Text;
using Engine;

/// <summary>
/// Small text files that scripts keep in folders under the persistent data path: folder name +
/// "/" + file name + ".txt". Both names come from downloaded scripts, so each must be a plain
/// name; any other is refused with an error before anything is read, written or deleted.
/// </summary>
[Scripting.LuaClass]
public sealed class FileCacheManager
{
    private static FileCacheManager? s_Instance;

    public static FileCacheManager Instance => s_Instance ??= new FileCacheManager();

    private static string Root => DataFolders.Current.PersistentDataPath;

    /// <summary>The cache file's path, creating the folder and an empty file when missing.</summary>
    public string GetFilePath(string folderName, string fileName)
    {
        var path = CacheFile(folderName, fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!File.Exists(path))
        {
            File.WriteAllBytes(path, []);
        }
        return path;
    }

    public void DeleteFile(string folderName, string fileName)
    {
        var path = CacheFile(folderName, fileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>The file's lines joined without line breaks.</summary>
    public string GetContent(string path) => string.Concat(File.ReadLines(Inside(path), Encoding.UTF8));

    /// <summary>Replaces the file's content with the text as UTF-8.</summary>
    public void WriteContent(string path, string text)
    {
        using var file = new FileStream(Inside(path), FileMode.Create, FileAccess.Write);
        file.Write(Encoding.UTF8.GetBytes(text));
        file.Flush();
    }

    /// <summary>The names of the folder's immediate subfolders; null when the folder does not exist.</summary>
    public string[]? GetChildFolders(string folderName)
    {
        var folder = Folder(folderName);
        return Directory.Exists(folder) ? [.. Directory.GetDirectories(folder).Select(Path.GetFileName).OfType<string>()] : null;
    }

    public void DeleteFolder(string folderName)
    {
        var folder = Folder(folderName);
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var child in Directory.GetDirectories(folder))
        {
            Directory.Delete(child, true);
        }
        Directory.Delete(folder, true);
    }

    /// <summary>Forgets the instance, as in a fresh process.</summary>
    internal static void Reset() => s_Instance = null;

    private static string Folder(string folderName) => Path.Combine(Root, PlainName(folderName, "folder"));

    private static string CacheFile(string folderName, string fileName) => Path.Combine(Folder(folderName), PlainName(fileName, "file") + ".txt");

    private static string PlainName(string name, string what)
    {
        if (!AssetPathRules.IsPlainName(name))
        {
            EngineLog.Error($"[FileCacheManager]refused {what} name:{name}");
            throw new ArgumentException($"the cache {what} name \"{name}\" is not a plain name", nameof(name));
        }
        return name;
    }

    // A path handed back by scripts must be one of the cache's own files.
    private static string Inside(string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(Root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            EngineLog.Error("[FileCacheManager]refused path outside the cache:" + path);
            throw new ArgumentException($"the path \"{path}\" is outside the file cache", nameof(path));
        }
        return full;
    }
}
