using System.IO.Compression;

namespace Engine;

/// <summary>
/// The zip container of a bundle: "bundle.json" plus one entry per asset file. Writing is
/// deterministic (entries sorted, fixed time stamps); reading checks every entry name before use.
/// </summary>
public static class BundleArchive
{
    /// <summary>Archives whose entries inflate to more than this together are refused when reading (a guard against inflating bombs).</summary>
    public const long MaxInflatedBytes = 256L * 1024 * 1024;

    // The first buffer of an entry; it grows with the data actually inflated.
    private const int FirstEntryBuffer = 64 * 1024;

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
            RequireInflatedSizeWithinLimit(zip);
            foreach (var entry in zip.Entries)
            {
                var path = entry.FullName;
                if (path.EndsWith('/') && entry.Length == 0)
                {
                    AssetPathRules.RequireSafeRelativePath(path.TrimEnd('/'), "bundle entry");
                    continue;
                }
                AssetPathRules.RequireSafeRelativePath(path, "bundle entry");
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

    // The headers' sizes bound what the entries may inflate to, so their sum is checked before anything is inflated.
    private static void RequireInflatedSizeWithinLimit(ZipArchive zip)
    {
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            if (entry.Length > MaxInflatedBytes - total)
            {
                throw new InvalidDataException($"bundle inflates to more than {MaxInflatedBytes} bytes");
            }
            total += entry.Length;
        }
    }

    // The buffer grows with the data inflated, never to more than the header declares: a header
    // claiming far more than the entry holds costs nothing, and data beyond the claim is refused.
    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        long declared = entry.Length;
        using var input = entry.Open();
        var buffer = new byte[Math.Min(declared, FirstEntryBuffer)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length == declared)
                {
                    if (input.ReadByte() >= 0)
                    {
                        throw new InvalidDataException($"bundle entry {entry.FullName} inflates beyond the {declared} bytes it declares");
                    }
                    return buffer;
                }
                Array.Resize(ref buffer, (int)Math.Min(declared, 2L * buffer.Length));
            }
            int read = input.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return length == buffer.Length ? buffer : buffer[..length];
            }
            length += read;
        }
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
