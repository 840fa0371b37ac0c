/*
 * Reduces each stored file to a short string, so that what is on disk can be compared with what a
 * given generation should have left there. Read runs the bytes on disk through View, while Written
 * builds the expected string from the first and the last written generation. Both sides have to
 * format alike, or equal content would compare as different.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using StorageWriter;

namespace EndToEnd.Tests.Storage;

/// <summary>
/// One file the writer stores, seen as a short text: what it holds now, and what it holds once
/// the writer that began at one generation has written another.
/// </summary>
public sealed record StoredFile(string Name, Func<byte[], string> View, Func<int, int, string> Written)
{
    public const string Absent = "absent";

    /// <summary>
    /// The verify list is the one entry whose expected text depends on the first generation as
    /// well; the others ignore that argument.
    /// </summary>
    public static IReadOnlyList<StoredFile> All { get; } =
    [
        Whole(ResourceUpdateModule.FileListName, Generations.FileList),
        new(ResourceUpdateModule.VerifyListName, VerifyRecords, (first, g) => Text(Generations.VerifyRecords(first, g))),
        Whole(DataFolders.PlatformName, Generations.ManifestBundle),
        Whole(ResourceUpdateModule.ClientFileName, Generations.ClientFile),
        new(Preferences.FileName, PreferenceGeneration, (_, g) => "generation " + g),
    ];

    /// <summary>What the file in <paramref name="folders"/> holds now.</summary>
    public string Read(WriterFolders folders)
    {
        var path = Name == Preferences.FileName ? folders.Preferences : Path.Combine(WriterFolders.Downloaded, Name);
        return File.Exists(path) ? View(File.ReadAllBytes(path)) : Absent;
    }

    /// <summary>
    /// Replaces the text a record generates, which would print the delegates too.
    /// </summary>
    public override string ToString() => Name;

    private static StoredFile Whole(string name, Func<int, byte[]> content) =>
        new(name, Digest, (_, g) => Digest(content(g)));

    private static string Digest(byte[] bytes) => bytes.Length + " bytes, MD5 " + Convert.ToHexStringLower(MD5.HashData(bytes));

    private static string VerifyRecords(byte[] bytes)
    {
        try
        {
            using var list = JsonDocument.Parse(bytes);
            // Ordinal sorting makes the text independent of the order of records in the file; a
            // repeated name keeps its last record.
            var records = new SortedDictionary<string, (long, string)>(StringComparer.Ordinal);
            foreach (var record in list.RootElement.EnumerateObject())
            {
                records[record.Name] = (record.Value.GetProperty("size").GetInt64(), record.Value.GetProperty("MD5").GetString() ?? "");
            }
            return Text(records);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Broken JSON, a missing property or a value of the wrong kind ends here, and the
            // digest still tells one damaged file from another.
            return "unreadable: " + Digest(bytes);
        }
    }

    private static string Text(SortedDictionary<string, (long Size, string Md5)> records) =>
        string.Join("; ", records.Select(r => r.Key + " " + r.Value.Size + " " + r.Value.Md5));

    private static string PreferenceGeneration(byte[] bytes)
    {
        try
        {
            using var preferences = JsonDocument.Parse(bytes);
            var g = preferences.RootElement.GetProperty("ints").GetProperty("generation").GetInt32();
            // The padding must belong to the same generation as the number, so a file mixing two
            // generations gives a text that Written never returns.
            var padded = preferences.RootElement.GetProperty("strings").GetProperty("padding").GetString() == Generations.Padding(g);
            return padded ? "generation " + g : "generation " + g + " with another padding";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return "unreadable: " + Digest(bytes);
        }
    }
}
