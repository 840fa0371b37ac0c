/*
 * Checks the ClientHost.Util helpers for versions, paths, files, digests, scrambling, conversions
 * and scene objects. The constructor points the data folders at a temporary directory and sends
 * the log to a capture, and Dispose puts the shared state back. File tests build their paths from
 * Data, so they work inside that directory. Where a helper reports a problem through the log
 * instead of an exception, the test reads the captured errors.
 */
using System.Security.Cryptography;
using System.Text;
using ClientHost;
using Engine;
using Scripting;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.app;

public sealed class UtilTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly TempDirectory home = new("util");
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the folders that were in
    /// force before the test replaces them.
    /// </summary>
    private readonly DataFolders folders = DataFolders.Current;

    public UtilTests()
    {
        EngineContext.Reset(new ManualClock());
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        EngineLog.Sink = DebugLogSink.Instance;
        DataFolders.Current = new DataFolders(Path.Combine(home.Path, "ZODav"), Path.Combine(home.Path, "package"));
        // DataPath is derived from the current folders, so the directory can only be created after
        // they have been replaced.
        Directory.CreateDirectory(ClientHost.Util.DataPath);
    }

    public void Dispose()
    {
        // The saved folders are put back before the temporary directory goes, so the shared
        // setting does not point at a disposed one.
        DataFolders.Current = folders;
        EngineContext.Reset();
        home.Dispose();
        DebugLog.ResetState();
    }

    /// <summary>
    /// Evaluated on each use, so it follows the folders the constructor has set.
    /// </summary>
    private static string Data => ClientHost.Util.DataPath;

    /// <summary>
    /// Fields compare as numbers from left to right, up to the given count, so 1.10 is above 1.9.
    /// If the shared fields are equal and the count is not yet used up, the version with more
    /// fields wins: 1.2 is below 1.2.0. A count of zero or less compares nothing and gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2", 3, 0)]
    [InlineData("1.2.3", "1.2.3", 3, 0)]
    [InlineData("1.2.4", "1.2.3", 3, 1)]
    [InlineData("1.2.3", "1.3.0", 3, -1)]
    [InlineData("1.10.0", "1.9.9", 3, 1)]
    [InlineData("1.10", "1.9", 2, 1)]
    [InlineData("2.0.1", "2.0.9", 2, 0)]
    [InlineData("1.2.3", "1.2", 3, 1)]
    [InlineData("1.2", "1.2.0", 3, -1)]
    [InlineData("1.2.3.4", "1.2.3.9", 3, 0)]
    [InlineData("1.2.3.4", "1.2.3", 3, 0)]
    [InlineData("9.9", "1.0", 0, 0)]
    [InlineData("9.9", "1.0", -1, 0)]
    [InlineData("-1.0", "0.0", 2, -1)]
    public void VersionCompareTable(string a, string b, int fields, int expected)
    {
        Assert.Equal(expected, ClientHost.Util.VersionCompare(a, b, fields));
        // Swapping the arguments must flip the sign, which also runs each row with the longer
        // version on the other side.
        Assert.Equal(-expected, ClientHost.Util.VersionCompare(b, a, fields));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// An empty field is not taken as zero: it counts as unreadable, just like x or 3-beta. Null
    /// and the empty text fail at their first field.
    /// </summary>
    [Theory]
    [InlineData("1.2.3-beta", "1.2.3")]
    [InlineData("1..2", "1.0.2")]
    [InlineData("1.x.0", "1.0.0")]
    [InlineData("", "1.0.0")]
    [InlineData(null, "1.0.0")]
    public void NonNumericFieldIsLoggedAndComparesEqual(string? a, string b)
    {
        Assert.Equal(0, ClientHost.Util.VersionCompare(a, b, 3));
        Assert.Equal(0, ClientHost.Util.VersionCompare(b, a, 3));
        // Each call logs one error, whichever side holds the bad field.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(b, log.Errors[0]);
    }

    [Fact]
    public void NonNumericFieldBeyondTheComparedOnesIsNotRead()
    {
        // The second field already decides, 3 against 2, and the count of 2 keeps the x from being
        // parsed.
        Assert.Equal(1, ClientHost.Util.VersionCompare("1.3.x", "1.2.0", 2));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The cut is made after the last dot, with no regard for slashes, so a dot in a folder name
    /// yields the rest of the path. Without a dot the answer is empty.
    /// </summary>
    [Theory]
    [InlineData("a.b.txt", "txt")]
    [InlineData("abc", "")]
    [InlineData("a.", "")]
    [InlineData(".hidden", "hidden")]
    [InlineData("dir.v2/file", "v2/file")]
    [InlineData("scene.bundle", "bundle")]
    public void FileExtName(string name, string ext) => Assert.Equal(ext, ClientHost.Util.GetFileExtName(name));

    /// <summary>
    /// Only the two lower-case prefixes at the very start count; an upper-case scheme is treated as
    /// not absolute.
    /// </summary>
    [Theory]
    [InlineData("http://host/a", true)]
    [InlineData("https://host/a", true)]
    [InlineData("HTTP://host/a", false)]
    [InlineData("ftp://host/a", false)]
    [InlineData("file:///tmp/a", false)]
    [InlineData("/http://", false)]
    public void AbsoluteHttpPath(string path, bool absolute) => Assert.Equal(absolute, ClientHost.Util.IsAbsoluteHttpPath(path));

    /// <summary>
    /// Without an underscore the whole text is returned, and with a trailing one nothing is left.
    /// </summary>
    [Theory]
    [InlineData("item_12_7", "7")]
    [InlineData("item", "item")]
    [InlineData("item_", "")]
    public void UidIsTheTextAfterTheLastUnderscore(string text, string uid) => Assert.Equal(uid, ClientHost.Util.Uid(text));

    [Fact]
    public void FoldersOnThisDesktop()
    {
        // The folders end in a slash, which lets callers append a file name directly, as these
        // tests do with Data.
        Assert.Equal(Path.Combine(home.Path, "ZODav") + "/zodav/", Data);
        Assert.Equal(Path.Combine(home.Path, "package") + "/StreamingAssets/", ClientHost.Util.AppContentPath());
        Assert.Equal("file://" + Path.Combine(home.Path, "package") + "/StreamingAssets/", ClientHost.Util.GetRelativePath());
    }

    [Fact]
    public void FileTextInsideTheDataFolder()
    {
        // Encoding.UTF8 writes a byte order mark, which must not show up in the text read back.
        File.WriteAllText(Data + "a.txt", "héllo", Encoding.UTF8);
        Assert.Equal("héllo", ClientHost.Util.GetFileText(Data + "a.txt"));
        // A bare name is resolved against the data folder. Parent steps are allowed as long as the
        // resolved path stays inside, even if the folder named on the way does not exist.
        Assert.Equal("héllo", ClientHost.Util.GetFileText("a.txt"));
        Assert.Equal("héllo", ClientHost.Util.GetFileText(Data + "sub/../a.txt"));
        Assert.Throws<FileNotFoundException>(() => ClientHost.Util.GetFileText(Data + "none.txt"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void FileOperationsRefusePathsOutsideTheDataFolder(string path)
    {
        // The file sits one level above the data folder, exactly where both relative cases lead,
        // so a refusal cannot be mistaken for a missing file.
        string outside = Path.Combine(home.Path, "ZODav", "outside.txt");
        File.WriteAllText(outside, "secret");
        string target = path.StartsWith('/') || path.Length == 0 ? path : Data + path;

        Assert.Throws<UnauthorizedAccessException>(() => ClientHost.Util.GetFileText(target));
        // The empty path is passed unchanged because GetDirectoryName would turn it into null.
        Assert.Throws<UnauthorizedAccessException>(() => ClientHost.Util.CheckAndDeleteAllFilesInDir(target.Length == 0 ? target : Path.GetDirectoryName(target)!));
        // The digest helper does not throw for a refused path but answers with an empty text and
        // size 0, the same as for a missing file.
        Assert.Equal("", ClientHost.Util.md5file(target, out long size));
        Assert.Equal(0, size);
        Assert.True(File.Exists(outside));
    }

    [Fact]
    public void DeletingAFolderKeepsItsSubFolders()
    {
        string folder = Data + "cache/";
        Directory.CreateDirectory(folder + "deep");
        File.WriteAllText(folder + "a.txt", "a");
        File.WriteAllText(folder + "b", "b");
        File.WriteAllText(folder + "deep/c.txt", "c");

        ClientHost.Util.CheckAndDeleteAllFilesInDir(folder);
        // A folder that does not exist is passed over without an exception.
        ClientHost.Util.CheckAndDeleteAllFilesInDir(Data + "missing/");

        // Files directly in the folder go, with or without an extension, while the nested one
        // survives because the deletion does not descend.
        Assert.Empty(Directory.GetFiles(folder));
        Assert.True(File.Exists(folder + "deep/c.txt"));
    }

    [Fact]
    public void Digests()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", ClientHost.Util.md5(""));
        Assert.Equal("9e107d9d372bb6826bd81d3542a419d6", ClientHost.Util.md5("The quick brown fox jumps over the lazy dog"));
        File.WriteAllText(Data + "f.bin", "The quick brown fox jumps over the lazy dog");
        Assert.Equal("9e107d9d372bb6826bd81d3542a419d6", ClientHost.Util.md5file(Data + "f.bin", out long size));
        Assert.Equal(43, size);
        Assert.Equal("", ClientHost.Util.md5file(Data + "none.bin", out size));
        Assert.Equal(0, size);
    }

    /// <summary>
    /// The lengths sit just below, at and just above 1 MiB. The last one leaves 5 bytes after three
    /// full MiB, so a reader that loses a short final block or stops after the first one gives a
    /// different digest.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16 << 10)]
    [InlineData((1 << 20) - 1)]
    [InlineData(1 << 20)]
    [InlineData((1 << 20) + 1)]
    [InlineData((3 << 20) + 5)]
    public void FileDigestCoversEveryByteAroundTheReadSize(int length)
    {
        var content = new byte[length];
        // Seeding with the length makes the content the same on each run.
        new Random(length).NextBytes(content);
        File.WriteAllBytes(Data + "f.bin", content);

        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(content)), ClientHost.Util.md5file(Data + "f.bin", out long size));
        Assert.Equal(length, size);
    }

    [Theory]
    [InlineData(0x5A)]
    [InlineData(0x15A)]
    [InlineData(-1)]
    public void ScramblingTwiceRestoresAndLeavesTheInput(int key)
    {
        byte[] data = [0, 1, 0x5A, 0xFF, 0x80];
        byte[] copy = (byte[])data.Clone();
        byte[] once = ClientHost.Util.EncryptBuff(data, key);
        Assert.Equal(copy, data);
        Assert.NotEqual(data, once);
        // Only the low 8 bits of the key are used, so 0x15A acts like 0x5A and turns 0xFF into
        // 0xA5, while -1 acts as 0xFF and inverts each byte. XOR undoes itself, which is why a
        // second pass restores the data.
        Assert.Equal((byte)(data[3] ^ (key & 0xFF)), once[3]);
        Assert.Equal(data, ClientHost.Util.EncryptBuff(once, key));
    }

    /// <summary>
    /// 256 has a low byte of 0, and XOR with 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(256)]
    public void KeysWithoutLowBitsLeaveTheData(int key)
    {
        byte[] data = [1, 2, 3];
        Assert.Equal(data, ClientHost.Util.EncryptBuff(data, key));
        Assert.Empty(ClientHost.Util.EncryptBuff([], key));
    }

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Null counts as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData("42", 42)]
    [InlineData(7L, 7)]
    public void IntConversion(object? value, int expected) => Assert.Equal(expected, ClientHost.Util.Int(value));

    [Fact]
    public void ConversionErrorsReachTheCaller()
    {
        // Text must already be a whole number: the rounding applied to a double is not applied to
        // 4.5 given as text.
        Assert.Throws<FormatException>(() => ClientHost.Util.Int("4.5"));
        Assert.Throws<InvalidCastException>(() => ClientHost.Util.Int(new object()));
        // Float keeps two decimals. 0.125 lies exactly in the middle and goes to the even digit,
        // giving 0.12.
        Assert.Equal(0.12f, ClientHost.Util.Float(0.125));
        Assert.Equal(1.57f, ClientHost.Util.Float("1.5678"));
    }

    [Fact]
    public void CallMethodWithoutALuaManagerCallsNothing()
    {
        // The Lua function exists and would set the flag, so a flag that stays false shows that
        // the missing manager alone stops the call, with null as the result and no error logged.
        Facade.ForgetManagers();
        using var lua = new LuaState();
        lua.DoString("called = false Game = { OnInitOK = function() called = true return 1 end }");

        Assert.Null(ClientHost.Util.CallMethod("Game", "OnInitOK"));
        Assert.Equal(false, lua.GetGlobal("called"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PathCreationFindsWhatItMadeBefore()
    {
        SceneObject? first = ClientHost.Util.GetOrCreateObjByPath("ui/panels/shop");
        SceneObject? second = ClientHost.Util.GetOrCreateObjByPath("ui/panels/shop");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("ui/panels/shop", ClientHost.Util.GetObjectNodePath(first));
        // Searching by name alone could hide a duplicate, so the roots are counted: the second
        // call must not have made another ui object.
        Assert.Single(SceneManager.ActiveScene.GetRootObjects(), o => o.Name == "ui");
        Assert.Same(first, ClientHost.Util.Child(SceneObject.Find("ui"), "panels/shop"));
        // A path made of separators holds no names, so nothing is created.
        Assert.Null(ClientHost.Util.GetOrCreateObjByPath("//"));
    }

    [Fact]
    public void ClearChildDestroysEveryChild()
    {
        SceneObject root = ClientHost.Util.GetOrCreateObjByPath("root")!;
        // Clearing an object without children must pass quietly, as must the null transform at the
        // end.
        ClientHost.Util.ClearChild(root.Transform);
        ClientHost.Util.GetOrCreateObjByPath("root/a");
        ClientHost.Util.GetOrCreateObjByPath("root/b");
        ClientHost.Util.ClearChild(root.Transform);
        // Destroyed children leave the hierarchy when the frame is processed, so one step has to
        // run before they are counted.
        EngineLoop.Step(0.125);
        Assert.Equal(0, root.Transform.ChildCount);
        ClientHost.Util.ClearChild(null);
    }
}
