/*
 * Exercises BundleStore, with the parts of AssetBundleLoadRequest and ResourceUpdateModule that
 * rest on it, against real files under a temporary root. Reads go from a bundle name to a
 * location, then through Resolve to a checked path, and from there to OpenSync or OpenAsync.
 * Writes go through SaveDownloaded, while a new manifest waits in a pending file until
 * RefreshDPathManifestFileAndClientJson commits it. Folders, client configuration and the store's
 * cached names are static, so the constructor replaces them and Dispose puts them back.
 */
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.resources;

/// <summary>
/// Where bundle files lie, the names installed ones are stored under, their scrambling, the saves
/// of downloads and the downloaded manifest kept until its commit; over a package folder and a data
/// folder of a few files each.
/// </summary>
public sealed class BundleStoreTests : IDisposable
{
    /// <summary>
    /// One entry maps to an ordinary file name and the other to a path that climbs out of the
    /// folder.
    /// </summary>
    private const string StoredNames = """{ "a.bundle": "x1", "evil.bundle": "../x" }""";

    private readonly string root = Directory.CreateTempSubdirectory("bundle-store-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the folders that
    /// were in force before the test.
    /// </summary>
    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly ClientConfig config = new();
    private readonly LogCapture log;

    public BundleStoreTests()
    {
        DataFolders.Current = new DataFolders(Path.Combine(root, "data"), Path.Combine(root, "package"));
        // The loader hands out this same object each time, so a test can set DESKey or XORKey on
        // it after the constructor has run.
        Client.ConfigLoader = () => config;
        Client.Reset();
        log = LogCapture.Install();
        BundleStore.Reset();
        // Installed is worked out from DataFolders.Current, so this has to come after the folders
        // are replaced. The download folder is not made here.
        Directory.CreateDirectory(Installed);
    }

    private static string Installed => BundleStore.Folder(BundleLocation.Installed);

    private static string Downloaded => BundleStore.Folder(BundleLocation.Downloaded);

    /// <summary>
    /// The folder path already ends in a separator, so this is a file called Linux inside it; the
    /// tests add New for the pending manifest and Back for the backup.
    /// </summary>
    private static string Manifest => Downloaded + "Linux";

    public void Dispose()
    {
        // Bundles opened by a test are let go before their files are deleted below.
        AssetBundle.UnloadAllAssetBundles(true);
        BundleStore.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        log.Dispose();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// The package wins when both places hold the bundle, and is also the answer when neither does;
    /// only the second case leads to the download folder.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Installed")]
    [InlineData(false, true, "Downloaded")]
    [InlineData(true, true, "Installed")]
    [InlineData(false, false, "Installed")]
    public void ABundleIsReadFromThePackageUnlessOnlyTheDownloadsHoldIt(bool installed, bool downloaded, string expected)
    {
        HashSet<string> installedNames = installed ? ["a.bundle"] : [];
        HashSet<string> downloadedNames = downloaded ? ["a.bundle"] : [];

        var location = BundleStore.Locate("a.bundle", installedNames, downloadedNames);

        var folder = expected == nameof(BundleLocation.Installed)
            ? Path.Combine(root, "package", "StreamingAssets", "Linux") + "/"
            : ClientHost.Util.DataPath + "assets/Linux/";
        Assert.Equal(new BundleFile(Enum.Parse<BundleLocation>(expected), folder + "a.bundle"), BundleStore.Resolve(location, "a.bundle"));
    }

    [Theory]
    [InlineData("../a.bundle")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/a.bundle")]
    [InlineData("a\\..\\b.bundle")]
    [InlineData("..")]
    [InlineData("")]
    public void ANameThatWouldLeaveItsFolderIsRefusedInEitherPlace(string name)
    {
        Assert.Null(BundleStore.Resolve(BundleLocation.Installed, name));
        Assert.Null(BundleStore.Resolve(BundleLocation.Downloaded, name));
        Assert.Null(AssetBundleLoadRequest.LoadAssetbundleSync(Installed, name));
        // The two Resolve calls and the synchronous load each log one refusal, which makes three
        // for the same name.
        Assert.Equal(3, log.Errors.Count(e => e == "[AssetBundleLoad]refused bundle file name:" + name));
    }

    [Theory]
    [InlineData(ClientVersionNewType.None, "Installed", false)]
    [InlineData(ClientVersionNewType.SPathNew, "Installed", false)]
    [InlineData(ClientVersionNewType.DPathNew, "Downloaded", false)]
    [InlineData(ClientVersionNewType.ServerNew_SPath, "Downloaded", true)]
    [InlineData(ClientVersionNewType.ServerNew_DPath, "Downloaded", true)]
    public void TheManifestLiesWhereTheVersionTypeSaysAndOnlyServerTypesKeepADownload(
        ClientVersionNewType type, string expected, bool keeps)
    {
        Assert.Equal(Enum.Parse<BundleLocation>(expected), BundleStore.LocateManifest(type));
        Assert.Equal(keeps, BundleStore.KeepsDownloadedManifest(type));
    }

    /// <summary>
    /// The last two cases rule out plain text matching: StreamingAssetsOld merely begins with the
    /// package folder's name, and the mirror path contains the whole package path further along.
    /// </summary>
    [Theory]
    [InlineData("{root}/package/StreamingAssets/Linux/", "Installed")]
    [InlineData("{root}/package/StreamingAssets/", "Installed")]
    [InlineData("{root}/data/zodav/assets/Linux/", "Downloaded")]
    [InlineData("{root}/package/StreamingAssetsOld/Linux/", "Downloaded")]
    [InlineData("{root}/mirror{root}/package/StreamingAssets/Linux/", "Downloaded")]
    public void AFolderIsThePackageOnlyWhenItLiesInsideTheStreamingAssetsFolder(string folder, string expected) =>
        Assert.Equal(Enum.Parse<BundleLocation>(expected), BundleStore.LocationOfFolder(folder.Replace("{root}", root, StringComparison.Ordinal)));

    [Theory]
    [InlineData("a.bundle", "x1")]
    [InlineData("missing.bundle", "missing.bundle")]
    public void WithADESKeyInstalledBundlesAreStoredUnderTheirDictionaryNames(string name, string stored)
    {
        config.DESKey = "stored-names";
        File.WriteAllText(Installed + "ABDESNameDict.json", StoredNames);

        Assert.Equal(stored, AssetBundleLoadRequest.GetStoredName(name));
        Assert.Equal(Installed + stored, BundleStore.Resolve(BundleLocation.Installed, name)?.Path);
        // The dictionary applies to the package only; a downloaded bundle keeps its own name even
        // with a key set.
        Assert.Equal(Downloaded + name, BundleStore.Resolve(BundleLocation.Downloaded, name)?.Path);
        // The two names are equal only in the missing.bundle case, where the lookup falls back to
        // the given name and must log it. For a.bundle, stored as x1, the error must be absent.
        Assert.Equal(name == stored, log.Errors.Contains("[AssetBundleLoad]no stored name for " + name));
    }

    [Fact]
    public void WithoutADESKeyTheDictionaryIsNeverRead()
    {
        // Text that cannot be parsed would show up as an error or an exception if the file were
        // read.
        File.WriteAllText(Installed + "ABDESNameDict.json", "not json");

        Assert.Equal("a.bundle", AssetBundleLoadRequest.GetStoredName("a.bundle"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheDictionaryIsReadOnceUntilTheReset()
    {
        config.DESKey = "stored-names";
        File.WriteAllText(Installed + "ABDESNameDict.json", StoredNames);
        Assert.Equal("x1", BundleStore.StoredName("a.bundle"));

        File.WriteAllText(Installed + "ABDESNameDict.json", """{ "a.bundle": "x2" }""");
        // The file already says x2, but the names read earlier are still in use until Reset drops
        // them.
        Assert.Equal("x1", BundleStore.StoredName("a.bundle"));
        BundleStore.Reset();
        Assert.Equal("x2", BundleStore.StoredName("a.bundle"));
    }

    [Fact]
    public void AStoredNameThatWouldLeaveThePackageIsRefused()
    {
        config.DESKey = "stored-names";
        File.WriteAllText(Installed + "ABDESNameDict.json", StoredNames);

        Assert.Null(BundleStore.Resolve(BundleLocation.Installed, "evil.bundle"));
        // The message names ../x and not evil.bundle, so the check is made on the stored name,
        // after the dictionary lookup.
        Assert.Contains("[AssetBundleLoad]refused bundle file name:../x", log.Errors);
    }

    /// <summary>
    /// Key 0 means no scrambling, and downloads are stored plain whatever the key. 0x15A does not
    /// fit in a byte; its low byte is 0x5A, the key of the case before it.
    /// </summary>
    [Theory]
    [InlineData(0, "Installed", false)]
    [InlineData(0x5A, "Installed", true)]
    [InlineData(0x15A, "Installed", true)]
    [InlineData(0x5A, "Downloaded", false)]
    public async Task ABundleOpensByBothPathsUnscrambledExactlyWhereItIsStoredScrambled(int key, string place, bool scrambled)
    {
        var location = Enum.Parse<BundleLocation>(place);
        config.XORKey = key;
        var plain = TinyBundle();
        // Needed for the Downloaded case, since the constructor makes only the installed folder.
        Directory.CreateDirectory(BundleStore.Folder(location));
        File.WriteAllBytes(BundleStore.Folder(location) + "tiny.bundle", scrambled ? ClientHost.Util.EncryptBuff(plain, key) : plain);
        var file = BundleStore.Resolve(location, "tiny.bundle")!.Value;

        var sync = BundleStore.OpenSync(file);
        var request = BundleStore.OpenAsync(file)!;
        await request.Completion;

        Assert.Equal("hello", sync!.LoadAsset<TextAsset>("note")!.Text);
        Assert.Equal("hello", request.AssetBundle!.LoadAsset<TextAsset>("note")!.Text);
    }

    [Fact]
    public void TheUnscramblingStreamGivesBackThePlainBytesAndClosesItsFileAtTheEnd()
    {
        // The cast keeps the low byte, so the values run from 0 to 255 and start over: index 256
        // gives 0 again.
        byte[] plain = [.. Enumerable.Range(0, 10_000).Select(i => (byte)i)];
        var path = Path.Combine(root, "scrambled.bin");
        File.WriteAllBytes(path, ClientHost.Util.EncryptBuff(plain, 0x1A7));

        // The file was scrambled with 0x1A7 and is read with 0xA7, its low byte (423 - 256 = 167),
        // so only that byte of the key counts.
        var stream = new DisposingXorStream(path, 0xA7);
        var read = new MemoryStream();
        stream.CopyTo(read);

        Assert.Equal(plain, read.ToArray());
        // The stream is never disposed here, so this exclusive open succeeds only if reading to
        // the end has closed the file.
        using var exclusive = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void ADownloadIsSavedPlainUnderItsNameAndReplacesTheEarlierOne()
    {
        BundleStore.SaveDownloaded("a.bundle", [1, 2]);
        BundleStore.SaveDownloaded("a.bundle", [3, 4, 5]);

        Assert.Equal([3, 4, 5], File.ReadAllBytes(Downloaded + "a.bundle"));
        // A single file in the folder also shows that no temporary file is left behind by either
        // save.
        Assert.Equal("a.bundle", Path.GetFileName(Assert.Single(Directory.GetFiles(Downloaded))));
    }

    [Theory]
    [InlineData("../a.bundle")]
    [InlineData("/tmp/a.bundle")]
    [InlineData("sub/../../a.bundle")]
    public void ADownloadUnderANameThatLeavesTheFolderIsRefusedAndWritesNothing(string name)
    {
        // Saving throws on a bad name, whereas Resolve answers null. The setup creates folders but
        // no files, so any file under the root would come from the refused save.
        Assert.Throws<InvalidDataException>(() => BundleStore.SaveDownloaded(name, [1]));
        Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void ASaveThatCannotFinishLeavesTheOldBundleWhole()
    {
        BundleStore.SaveDownloaded("a.bundle", [1, 2, 3]);
        // Taking the temporary file's place makes the new write fail as a full disk would.
        Directory.CreateDirectory(AtomicFile.TempPathOf(Downloaded + "a.bundle"));

        Assert.ThrowsAny<UnauthorizedAccessException>(() => BundleStore.SaveDownloaded("a.bundle", [9, 9, 9, 9]));
        // The new bytes go to the temporary file first, so a failure there never touches the
        // bundle in place.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Downloaded + "a.bundle"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeptManifestTakesTheOldOnesPlaceAtTheCommitAndLeavesNoPendingOrBackupFile(bool oldOne)
    {
        if (oldOne)
        {
            BundleStore.SaveDownloaded("Linux", [1]);
        }
        // Stands for a backup that an earlier commit left over; it has to be gone afterwards,
        // whether or not there was an old manifest.
        BundleStore.SaveDownloaded("LinuxBack", [7]);
        BundleStore.SavePendingManifest([2, 2]);
        Assert.Equal([2, 2], File.ReadAllBytes(Manifest + "New"));

        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();

        Assert.Equal([2, 2], File.ReadAllBytes(Manifest));
        Assert.False(File.Exists(Manifest + "New"));
        Assert.False(File.Exists(Manifest + "Back"));
        // False means nothing is pending any more, so a second commit would find no manifest to
        // take.
        Assert.False(BundleStore.TakePendingManifest());
    }

    [Fact]
    public void TheClientFileIsCommittedOnlyTogetherWithAManifestKeptInThisRun()
    {
        BundleStore.SaveDownloaded("client.json", [1]);
        ResourceUpdateModule.SaveNewClientJson([2]);
        ResourceUpdateModule.SaveBytesToFile("a.bundle", [4]);

        // No manifest is pending yet, so this call must leave both client files as they are. The
        // bundle saved above is in place at once, as it needs no commit.
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        Assert.Equal([1], File.ReadAllBytes(Downloaded + "client.json"));
        Assert.Equal([2], File.ReadAllBytes(Downloaded + "client.jsonNew"));
        Assert.Equal([4], File.ReadAllBytes(Downloaded + "a.bundle"));
        Assert.False(File.Exists(Manifest));

        BundleStore.SavePendingManifest([3]);
        // With a manifest pending, the same call now moves both files into place: client.json goes
        // from 1 to 2 and the manifest becomes 3.
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        Assert.Equal([2], File.ReadAllBytes(Downloaded + "client.json"));
        Assert.False(File.Exists(Downloaded + "client.jsonNew"));
        Assert.Equal([3], File.ReadAllBytes(Manifest));
    }

    /// <summary>
    /// Builds a valid archive in memory with one text asset, whose content the opening test reads
    /// back.
    /// </summary>
    private static byte[] TinyBundle() => BundleArchive.Write(
        new BundleDescriptor("tiny.bundle", "", [new BundleAssetEntry("note", AssetKind.Text, "note.txt")]),
        new Dictionary<string, byte[]> { ["note.txt"] = "hello"u8.ToArray() });
}
