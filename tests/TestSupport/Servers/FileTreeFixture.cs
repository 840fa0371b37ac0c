/*
 * Starts two file servers over one temporary folder, so a file put there by Write can be fetched
 * from either, while each server keeps its own faults and request log.
 */
using System.Security.Cryptography;
using DevServer.Files;

namespace TestSupport;

/// <summary>A served folder of a few files and file servers (mirrors) over it.</summary>
public sealed class FileTreeFixture : IAsyncLifetime
{
    private readonly TempDirectory root = new("files-");

    public string Root => root.Path;

    public List<FileServer> Mirrors { get; } = [];

    /// <summary>
    /// Valid only after InitializeAsync has filled Mirrors; before that the index throws.
    /// </summary>
    public FileServer First => Mirrors[0];

    public FileServer Second => Mirrors[1];

    public byte[] Write(string path, int size, int randomSeed = 1)
    {
        var data = RandomBytes.Of(size, randomSeed);
        var full = Path.Combine(Root, path);
        // The path may name subfolders, which must exist before the write.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, data);
        return data;
    }

    public static string Md5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    /// <summary>Forgets faults and logged requests between tests.</summary>
    public void Reset()
    {
        // Files written earlier stay in the folder.
        foreach (var mirror in Mirrors)
        {
            mirror.Faults.ClearAll();
            mirror.Requests.Clear();
        }
    }

    public async Task InitializeAsync()
    {
        Mirrors.Add(await FileServer.StartAsync(Root));
        Mirrors.Add(await FileServer.StartAsync(Root));
    }

    public async Task DisposeAsync()
    {
        // Servers stop before the folder they serve is deleted.
        foreach (var mirror in Mirrors)
        {
            await mirror.DisposeAsync();
        }

        root.Dispose();
    }
}
