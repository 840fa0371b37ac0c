using System.IO.Compression;

namespace Engine;

/// <summary>
/// The zip container of a bundle: "bundle.json" plus one entry per asset file. Writing is
/// deterministic (entries sorted, fixed time stamps); reading checks every entry name before use.
/// </summary>
public static class BundleArchive
{
    /// <summary>Entries larger than this are refused when reading (a guard against inflating bombs).</summary>
    public const long MaxEntryBytes = 256L * 1024 * 1024;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes the archive; <paramref name="files"/> maps entry paths to bytes.</summary>
    public static byte[] Write(BundleDescriptor descriptor, IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var path in files.Keys)
        {
            AssetPathRules.RequireSafeRelativePath(path, "bundle " + descriptor.Name);
            if (path == BundleNaming.DescriptorEntry)
            {
                throw new ArgumentException($"bundle {descriptor.Name}: an asset file may not be named {path}");
            }
        }
        foreach (var asset in descriptor.Assets)
        {
            RequireEntry(files, asset.Path, descriptor, asset);
            if (asset.SheetPath is not null)
            {
                RequireEntry(files, asset.SheetPath, descriptor, asset);
            }
        }
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            AddEntry(zip, BundleNaming.DescriptorEntry, descriptor.ToJson());
            foreach (var path in files.Keys.Order(StringComparer.Ordinal))
            {
                AddEntry(zip, path, files[path]);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a whole archive into memory. Every fault is an <see cref="InvalidDataException"/>.</summary>
    public static (BundleDescriptor Descriptor, Dictionary<string, byte[]> Files) Read(Stream stream)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        byte[]? descriptorBytes = null;
        try
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            foreach (var entry in zip.Entries)
            {
                var path = entry.FullName;
                if (path.EndsWith('/') && entry.Length == 0)
                {
                    AssetPathRules.RequireSafeRelativePath(path.TrimEnd('/'), "bundle entry");
                    continue;
                }
                AssetPathRules.RequireSafeRelativePath(path, "bundle entry");
                if (entry.Length > MaxEntryBytes)
                {
                    throw new InvalidDataException($"bundle entry {path} is too large ({entry.Length} bytes)");
                }
                var bytes = ReadEntry(entry);
                if (path == BundleNaming.DescriptorEntry)
                {
                    descriptorBytes = bytes;
                }
                else if (!files.TryAdd(path, bytes))
                {
                    throw new InvalidDataException($"bundle entry {path} appears twice");
                }
            }
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException("not a bundle archive: " + e.Message, e);
        }
        if (descriptorBytes is null)
        {
            throw new InvalidDataException("not a bundle archive: it has no bundle.json");
        }
        var descriptor = BundleDescriptor.Parse(descriptorBytes);
        foreach (var asset in descriptor.Assets)
        {
            if (!files.ContainsKey(asset.Path) || (asset.SheetPath is not null && !files.ContainsKey(asset.SheetPath)))
            {
                throw new InvalidDataException($"bundle {descriptor.Name}: asset {asset.Name} names a missing entry");
            }
        }
        return (descriptor, files);
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        using var input = entry.Open();
        using var output = new MemoryStream((int)Math.Min(entry.Length, MaxEntryBytes));
        input.CopyTo(output);
        return output.ToArray();
    }

    private static void AddEntry(ZipArchive zip, string path, byte[] bytes)
    {
        var entry = zip.CreateEntry(path, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var output = entry.Open();
        output.Write(bytes);
    }

    private static void RequireEntry(IReadOnlyDictionary<string, byte[]> files, string path, BundleDescriptor d, BundleAssetEntry a)
    {
        if (!files.ContainsKey(path))
        {
            throw new ArgumentException($"bundle {d.Name}: asset {a.Name} names the missing file {path}");
        }
    }
}
