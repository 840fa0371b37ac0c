using System.Security.Cryptography;
using System.Text.Json;
using Engine;

namespace UpdateRunner;

/// <summary>
/// Checks the download folder's set the way a start would trust it: the file list in force matches
/// its checksum text, and the manifest and every bundle the verify list records with the listed
/// digest are there with the size and MD5 of the file list. Prints "list MD5" and "client MD5" for
/// the list and client file in force, "bad …" for each file that fails and "checked N".
/// </summary>
internal static class DownloadedSetCheck
{
    public static bool Run()
    {
        var folder = Path.Combine(ResourceUpdateModule.DPath_Url, DataFolders.PlatformName);
        var listPath = Path.Combine(folder, ResourceUpdateModule.FileListName);
        if (!File.Exists(listPath))
        {
            Console.WriteLine("list none");
            return true;
        }
        var list = File.ReadAllBytes(listPath);
        var digest = Convert.ToHexStringLower(MD5.HashData(list));
        Console.WriteLine("list " + digest);
        var ok = true;
        var checksum = Path.Combine(folder, ResourceUpdateModule.FileListDigestName);
        if (!File.Exists(checksum) || File.ReadAllText(checksum).Trim() != digest)
        {
            Console.WriteLine("bad " + ResourceUpdateModule.FileListDigestName);
            ok = false;
        }
        var listed = Records(list);
        var verifyPath = Path.Combine(folder, ResourceUpdateModule.VerifyListName);
        var verified = File.Exists(verifyPath) ? Records(File.ReadAllBytes(verifyPath)) : [];
        var client = Path.Combine(folder, ResourceUpdateModule.ClientFileName);
        Console.WriteLine("client " + (File.Exists(client) ? Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(client))) : "none"));
        var packagedPath = Path.Combine(ResourceUpdateModule.SPath_Url, DataFolders.PlatformName, ResourceUpdateModule.FileListName);
        var packaged = File.Exists(packagedPath) ? Records(File.ReadAllBytes(packagedPath)) : [];
        var checkedFiles = 0;
        if (listed.TryGetValue(DataFolders.PlatformName, out var manifest))
        {
            verified[DataFolders.PlatformName] = manifest;
        }
        foreach (var (name, (size, md5)) in verified)
        {
            // A bundle the package holds as listed is read from the package, not from here.
            if (!listed.TryGetValue(name, out var record) || record != (size, md5) || packaged.GetValueOrDefault(name) == record)
            {
                continue;
            }
            var path = Path.Combine(folder, name);
            if (!File.Exists(path) || new FileInfo(path).Length != size || Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(path))) != md5)
            {
                Console.WriteLine("bad " + name);
                ok = false;
            }
            checkedFiles++;
        }
        Console.WriteLine("checked " + checkedFiles);
        return ok;
    }

    private static Dictionary<string, (long Size, string Md5)> Records(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject().ToDictionary(
            e => e.Name,
            e => (e.Value.GetProperty("size").GetInt64(), e.Value.GetProperty("MD5").GetString()!));
    }
}
