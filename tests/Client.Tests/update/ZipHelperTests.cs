/*
 * Exercises the client's archive, cipher, URL and hexadecimal helpers, mostly against literal
 * expected results. The unzip tests build their input with the platform's own zip classes through
 * Archive, and DeclareSize can then falsify a size; Entries compares the folder before and after
 * to show that a refusal wrote nothing. The zip tests go the other way and read or unpack what
 * ZipHelper made.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GameClient.Tests.update;

/// <summary>Zip archives made and unpacked by the client, and what an archive may not make it write.</summary>
public sealed class ZipHelperTests : DataFolderTest
{
    private string Target => Path.Combine(Root, "target");

    /// <summary>
    /// The flag makes the entry a symbolic link; the plain name "link" is refused for that alone.
    /// The second name enters a folder and then climbs two levels, ending beside the target.
    /// </summary>
    public static TheoryData<string, bool> RefusedEntries => new()
    {
        { "../a.txt", false },
        { "ok/../../a.txt", false },
        { "/etc/x", false },
        { "\\etc\\x", false },
        { "link", true },
    };

    [Theory]
    [MemberData(nameof(RefusedEntries))]
    public void AnArchiveWithAnEntryLeavingTheTargetOrALinkFailsAndCreatesNothing(string name, bool link)
    {
        // The harmless entry comes first on purpose: an unpacker that checked names one by one
        // while writing would already have created first/kept.txt.
        var archive = Archive(("first/kept.txt", "x", false), (name, "y", link));
        var before = Entries();

        var error = Assert.Throws<InvalidDataException>(() => ZipHelper.UnZip(archive, Target, true));

        Assert.Equal(before, Entries());
        Assert.False(Directory.Exists(Target));
        Assert.Equal(["[ZipHelper]UnZip refused the archive: " + error.Message], Errors);
    }

    /// <summary>
    /// The entry really holds five bytes; only its declared size is huge, so the refusal must rest
    /// on the declaration, before any data is unpacked.
    /// </summary>
    [Fact]
    public void AnEntryDeclaringFourGigabytesFailsBeforeAnythingIsWritten()
    {
        var archive = Archive(("big.bin", "small", false));
        // 0xFFFFFFFE is the largest size the 32-bit field can state itself, as 0xFFFFFFFF refers
        // the reader to a Zip64 record.
        DeclareSize(archive, 0xFFFF_FFFEu);

        Assert.Throws<InvalidDataException>(() => ZipHelper.UnZip(archive, Target, true));

        Assert.False(Directory.Exists(Target));
        Assert.Contains("declares 4294967294 bytes", Assert.Single(Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// A backslash counts as a folder separator on every platform, and a trailing one makes an
    /// empty folder. Keeping the existing file is not an error, so nothing is logged.
    /// </summary>
    [Fact]
    public void BackslashNamesMakeFoldersAndAnExistingFileIsKeptWithoutOverwrite()
    {
        Directory.CreateDirectory(Path.Combine(Target, "keep"));
        File.WriteAllText(Path.Combine(Target, "keep", "old.txt"), "old");
        var archive = Archive(("sub\\inner\\b.txt", "b", false), ("keep\\old.txt", "new", false), ("empty\\", "", false));

        ZipHelper.UnZip(archive, Target, false);

        Assert.Equal("b", File.ReadAllText(Path.Combine(Target, "sub", "inner", "b.txt")));
        Assert.Equal("old", File.ReadAllText(Path.Combine(Target, "keep", "old.txt")));
        Assert.True(Directory.Exists(Path.Combine(Target, "empty")));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Only the low byte of the key counts: 0x1FF scrambles with 0xFF, turning 1 into 0xFE, and key
    /// 0 stores the bytes unchanged. Folders are dropped from entry names, so a/one.bin becomes
    /// one.bin, and progress reports the number of files done.
    /// </summary>
    [Theory]
    [InlineData(0, 0x00)]
    [InlineData(0x1FF, 0xFF)]
    [InlineData(0x12, 0x12)]
    public void ListedFilesAreStoredFlatScrambledWithTheKeysLowByte(int key, int mask)
    {
        Directory.CreateDirectory(Path.Combine(Root, "a"));
        var files = new[] { Write("a/one.bin", [1, 2, 3]), Write("two.bin", [250]) };
        var progress = new List<int>();
        var archive = Path.Combine(Root, "list.zip");

        ZipHelper.ZipFiles(files, archive, progress.Add, key, 9);

        using var zip = System.IO.Compression.ZipFile.OpenRead(archive);
        Assert.Equal(["one.bin", "two.bin"], zip.Entries.Select(e => e.FullName));
        Assert.Equal(new byte[] { (byte)(1 ^ mask), (byte)(2 ^ mask), (byte)(3 ^ mask) }, Read(zip.Entries[0]));
        Assert.Equal([1, 2], progress);
    }

    /// <summary>
    /// Names in the tree's archive are relative to the zipped folder, so the leaf lands in deep and
    /// not in tree/deep. Both note archives unpack to the same file, which works because
    /// overwriting is on.
    /// </summary>
    [Fact]
    public void AFileAndAFolderTreeUnpackAsTheyWere()
    {
        var source = Write("note.txt", Encoding.UTF8.GetBytes("note"));
        Directory.CreateDirectory(Path.Combine(Root, "tree", "deep"));
        Write("tree/deep/leaf.txt", Encoding.UTF8.GetBytes("leaf"));
        var one = Path.Combine(Root, "one.zip");
        var blocked = Path.Combine(Root, "blocked.zip");
        var tree = Path.Combine(Root, "tree.zip");

        ZipHelper.ZipFile(source, one);
        ZipHelper.ZipFile(source, blocked, 1, 3);
        ZipHelper.ZipFileDirectory(Path.Combine(Root, "tree"), tree, 6);
        foreach (var archive in new[] { one, blocked, tree })
        {
            ZipHelper.UnZip(archive, Target, true);
        }

        Assert.Equal("note", File.ReadAllText(Path.Combine(Target, "note.txt")));
        Assert.Equal("leaf", File.ReadAllText(Path.Combine(Target, "deep", "leaf.txt")));
        Assert.Throws<FileNotFoundException>(() => ZipHelper.ZipFile(Path.Combine(Root, "absent"), one));
    }

    /// <summary>
    /// The cipher pads to blocks of 8 bytes, so the five of "hello" become 8, or 12 Base64
    /// characters. Empty text also survives the round trip.
    /// </summary>
    [Theory]
    [InlineData("hello", "v7JZpNTa9GA=")]
    [InlineData("Zodav 游戏", "wOGXSpmyZURN+I4+8MGsjQ==")]
    public void TheTextCipherMatchesDesCbcWithTheConfiguredKeyAndVector(string text, string enciphered)
    {
        // The expected texts depend on the key and vector of a fresh ClientConfig; the reset
        // follows the loader so that no earlier configuration stays in use.
        Client.ConfigLoader = () => new ClientConfig();
        Client.Reset();

        Assert.Equal(enciphered, ZipHelper.EncryptString(text));
        Assert.Equal(text, ZipHelper.DecryptString(enciphered));
        Assert.Equal("", ZipHelper.DecryptString(ZipHelper.EncryptString("")));
    }

    /// <summary>
    /// Stricter than usual URL encoding: even the unreserved marks - . _ ~ are escaped, a space
    /// becomes %20 and not a plus sign, and other characters are escaped per UTF-8 byte.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("\u00e9", "%C3%A9")]
    [InlineData("-._~", "%2D%2E%5F%7E")]
    [InlineData("Az09", "Az09")]
    public void UrlEncodingKeepsOnlyAsciiLettersAndDigits(string text, string encoded) => Assert.Equal(encoded, URLEncoder.Encode(text));

    /// <summary>
    /// A lone surrogate has no UTF-8 form, so it turns into U+FFFD, whose bytes are EF BF BD.
    /// </summary>
    [Fact]
    public void HalfASurrogatePairIsEncodedAsTheReplacementCharacter() =>
        Assert.Equal("a%EF%BF%BD", URLEncoder.Encode("a" + (char)0xD800));

    /// <summary>
    /// Each character gives two lowercase digits, with a leading zero where needed. A character
    /// outside ASCII becomes a question mark (3f) and cannot be recovered.
    /// </summary>
    [Theory]
    [InlineData("\n", "0a")]
    [InlineData("Zo", "5a6f")]
    [InlineData("\u00e9", "3f")]
    public void HexadecimalTextRoundTripsAscii(string text, string hex)
    {
        Assert.Equal(hex, AssetbundleDES.StringToHex(text));
        // The extra "f" is half a pair, and decoding ignores it.
        Assert.Equal(text.Replace('\u00e9', '?'), AssetbundleDES.HexToString(hex + "f"));
        Assert.Throws<FormatException>(() => AssetbundleDES.HexToString("zz"));
    }

    /// <summary>
    /// Sorted, because the file system promises no order and two listings are compared item by
    /// item. Folders are listed too, so even an empty one left behind would show.
    /// </summary>
    private string[] Entries() => [.. Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories).Order()];

    /// <summary>
    /// Does not create folders; a name with a folder part needs that folder to exist already.
    /// </summary>
    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Root, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The archive is complete only once the outer using block has closed it, since the central
    /// directory is written then; the path is returned after that.
    /// </summary>
    private string Archive(params (string Name, string Text, bool Link)[] entries)
    {
        var path = Path.Combine(Root, "archive.zip");
        using (var zip = System.IO.Compression.ZipFile.Open(path, ZipArchiveMode.Create))
        {
            foreach (var (name, text, link) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
                if (link)
                {
                    // The upper 16 bits hold the Unix file mode: 0xA1FF is octal 120777, a
                    // symbolic link with full permissions. The value exceeds an int's range, hence
                    // the unchecked cast.
                    entry.ExternalAttributes = unchecked((int)(0xA1FFu << 16));
                }
                using var stream = entry.Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return path;
    }

    // Rewrites the uncompressed size that the archive's central directory declares for its entry.
    private static void DeclareSize(string archive, uint size)
    {
        // Finds the first central directory header by its signature; the uncompressed size is the
        // four little-endian bytes at offset 24 from there. The entry's local header keeps the
        // true data.
        var bytes = File.ReadAllBytes(archive);
        var at = bytes.AsSpan().IndexOf("PK\u0001\u0002"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 24), size);
        File.WriteAllBytes(archive, bytes);
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
