using System.Security.Cryptography;
using System.Text.Json;

namespace EndToEnd.Tests.Http;

/// <summary>
/// A file-server tree shaped like the hot update's: bundles in sub-folders under
/// "G1/assets/Linux/" and a "FileList.json" naming each with its size and MD5.
/// </summary>
internal static class BundleTree
{
    public const string Folder = "G1/assets/Linux/";

    public sealed record Entry(string name, long size, string MD5);

    /// <summary>Writes the bundles and the file list under the root; answers the bundles' contents by name.</summary>
    public static Dictionary<string, byte[]> Write(string root, int count = 24)
    {
        var random = new Random(count);
        var bundles = new Dictionary<string, byte[]>();
        for (var i = 0; i < count; i++)
        {
            var name = (i % 3 == 0 ? "ui/" : i % 3 == 1 ? "scenes/town/" : "") + $"bundle{i:D2}.bundle";
            var data = new byte[random.Next(1, 300_000)];
            random.NextBytes(data);
            bundles[name] = data;
            var path = Path.Combine(root, Folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, data);
        }

        var list = bundles.ToDictionary(b => b.Key, b => new Entry(b.Key, b.Value.Length, Convert.ToHexStringLower(MD5.HashData(b.Value))));
        File.WriteAllText(Path.Combine(root, Folder, "FileList.json"), JsonSerializer.Serialize(list));
        return bundles;
    }

    public static Dictionary<string, Entry> ParseList(byte[] json) =>
        JsonSerializer.Deserialize<Dictionary<string, Entry>>(json)!;
}
