/*
 * Checks what happens when a bundle in the download folder differs from the size and MD5 saved for
 * it. Each case builds a small zip bundle in memory, records it through Download, may then damage
 * the file on disk, and opens it synchronously or asynchronously. A mismatch must delete the file
 * and move its name from the downloaded list to the list of bundles still to be updated.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace GameClient.Tests.resources;

/// <summary>A downloaded bundle is checked against the saved file list when it is first opened in a run.</summary>
public sealed class DownloadedBundleCheckTests : BundleTest
{
    private const string Name = "note.bundle";
    private const string Note = "hello, world";

    private static string Downloads => BundleStore.Folder(BundleLocation.Downloaded);

    /// <summary>
    /// The second value picks the synchronous path. The undamaged rows show that the check does not
    /// simply refuse every file.
    /// </summary>
    public static TheoryData<string, bool> Damages => new()
    {
        { "none", false },
        { "none", true },
        { "one flipped byte", false },
        { "one flipped byte", true },
        { "one byte more", false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADownloadThatNoLongerMatchesTheFileListIsDeletedAndDownloadedAgainInsteadOfOpened(string damage, bool sync)
    {
        var bytes = NoteBundle();
        Download(bytes);
        // Download has recorded the intact bytes, so overwriting the file afterwards makes the
        // disk and the list disagree. For "none" the same bytes are written again.
        File.WriteAllBytes(Downloads + Name, Damaged(bytes, damage));

        // The synchronous call yields the engine bundle directly, while Open yields the module's
        // entry, whose Bundle is taken so that both paths can be checked alike.
        var opened = sync ? AssetBundleLoadRequest.LoadAssetbundleSync(Downloads, Name) : Open(Name, "owner")?.Bundle;

        if (damage == "none")
        {
            Assert.Equal(Note, Assert.IsType<TextAsset>(opened!.LoadAsset("note")).Text);
            Assert.True(File.Exists(Downloads + Name));
            Assert.Contains(Name, Update.LoadFromDPathABFileList);
            Assert.Empty(Errors);
            return;
        }
        Assert.Null(opened);
        Assert.False(File.Exists(Downloads + Name));
        Assert.Contains(Errors, e => e.StartsWith("[AssetBundleLoad]downloaded bundle " + Name + " does not match the file list", StringComparison.Ordinal));
        Assert.DoesNotContain(Name, Update.LoadFromDPathABFileList);
        Assert.Contains(Name, Update.NeedUpdateABFileList);
    }

    [Fact]
    public void ABundleTheFileListDoesNotNameOpensUnchecked()
    {
        // Writes the file without the Download helper, so neither the size list nor the MD5 list
        // has an entry to compare with.
        Directory.CreateDirectory(Downloads);
        File.WriteAllBytes(Downloads + Name, NoteBundle());

        Assert.NotNull(AssetBundleLoadRequest.LoadAssetbundleSync(Downloads, Name));
        Assert.True(File.Exists(Downloads + Name));
    }

    /// <summary>Saves the bundle as downloaded, with its size and MD5 in the file list.</summary>
    private void Download(byte[] bytes)
    {
        Directory.CreateDirectory(Downloads);
        File.WriteAllBytes(Downloads + Name, bytes);
        Update.ABNameAndFileSizeList[Name] = bytes.Length;
        Update.ABNameAndFileMD5List[Name] = Convert.ToHexStringLower(MD5.HashData(bytes));
        Update.LoadFromDPathABFileList.Add(Name);
    }

    private static byte[] Damaged(byte[] bytes, string damage)
    {
        // Works on a copy, so the caller's bytes stay intact. The flip turns the "h" of the note
        // (0x68) into "H" (0x48) and keeps the length, so only the hash can reveal it; the added
        // byte changes the length as well. Any other damage name returns equal bytes.
        var copy = bytes.ToList();
        switch (damage)
        {
            case "one flipped byte":
                // Inside the stored (uncompressed) text, which no checksum of the archive reader covers.
                copy[bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Note))] ^= 0x20;
                break;
            case "one byte more":
                copy.Add(0);
                break;
        }
        return [.. copy];
    }

    /// <summary>A bundle holding one text asset stored without compression.</summary>
    private static byte[] NoteBundle()
    {
        var descriptor = $$"""{"format":1,"name":"{{Name}}","variant":"","assets":[{"name":"note","kind":"text","path":"note.txt"}]}""";
        using var buffer = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must end before
        // buffer is read; leaveOpen keeps the buffer usable afterwards.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, text) in new[] { ("bundle.json", descriptor), ("note.txt", Note) })
            {
                // Disposed at the end of each pass, because an archive in create mode allows only
                // one entry to be open for writing at a time.
                using var s = zip.CreateEntry(path, CompressionLevel.NoCompression).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return buffer.ToArray();
    }
}
