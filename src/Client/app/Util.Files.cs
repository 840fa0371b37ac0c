using System.Security.Cryptography;
using System.Text;
using Engine;

namespace ClientHost;

public static partial class Util
{
    /// <summary>The whole file read as UTF-8 text.</summary>
    /// <exception cref="UnauthorizedAccessException">The path leads outside the data folder.</exception>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public static string GetFileText(string path) => File.ReadAllText(InsideDataPath(path), Encoding.UTF8);

    /// <summary>The text after the last "."; the empty text when there is none.</summary>
    public static string GetFileExtName(string fileName)
    {
        int dot = fileName.LastIndexOf('.');
        return dot < 0 ? "" : fileName[(dot + 1)..];
    }

    /// <summary>Deletes every file directly inside the folder; sub-folders stay, a missing folder is no error.</summary>
    /// <exception cref="UnauthorizedAccessException">The folder lies outside the data folder.</exception>
    public static void CheckAndDeleteAllFilesInDir(string folder)
    {
        string full = InsideDataPath(folder);
        if (!Directory.Exists(full))
        {
            return;
        }

        foreach (string file in Directory.GetFiles(full, "*.*", SearchOption.TopDirectoryOnly))
        {
            File.Delete(file);
        }
    }

    /// <summary>True for a text that starts with "http://" or "https://" (case-sensitive).</summary>
    public static bool IsAbsoluteHttpPath(string path) =>
        path.StartsWith("http://", StringComparison.Ordinal) || path.StartsWith("https://", StringComparison.Ordinal);

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal characters.</summary>
    public static string md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The MD5 of a file in the data folder and its length; the empty text and 0 for a missing file,
    /// and, with an error logged, for a path outside the data folder.
    /// </summary>
    public static string md5file(string path, out long size)
    {
        size = 0;
        if (!TryInsideDataPath(path, out string full))
        {
            DebugLog.LogErrorFormat("[md5file]path outside the data folder: {0}", path);
            return "";
        }

        if (!File.Exists(full))
        {
            return "";
        }

        return FileMd5.Compute(full, out size);
    }

    /// <summary>The raw bytes of the text asset of that name in the bundle; false, with null, when there is none.</summary>
    public static bool ReadAssetFromABFile(AssetBundle? bundle, string name, out byte[]? bytes)
    {
        bytes = (bundle?.LoadAsset(name) as TextAsset)?.Bytes;
        return bytes is not null;
    }

    /// <summary>The text of the text asset of that name in the bundle; false, with the empty text, when there is none.</summary>
    public static bool ReadAssetFromABFile(AssetBundle? bundle, string name, out string text)
    {
        var asset = bundle?.LoadAsset(name) as TextAsset;
        text = asset?.Text ?? "";
        return asset is not null;
    }

    /// <summary>The full form of a path that lies inside the data folder.</summary>
    /// <exception cref="UnauthorizedAccessException">It does not.</exception>
    private static string InsideDataPath(string path) =>
        TryInsideDataPath(path, out string full)
            ? full
            : throw new UnauthorizedAccessException("path outside the data folder: " + path);

    /// <summary>
    /// Scripts and downloaded data reach these operations, so a path must resolve (after "..") to
    /// the data folder or below it. A relative path is taken relative to the data folder.
    /// </summary>
    internal static bool TryInsideDataPath(string path, out string full)
    {
        full = "";
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            return false;
        }

        string root = Path.GetFullPath(DataPath);
        full = Path.GetFullPath(path, root);
        return full.StartsWith(root, StringComparison.Ordinal) || full + "/" == root;
    }
}
