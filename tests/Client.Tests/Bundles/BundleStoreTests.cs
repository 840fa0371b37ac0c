/*
 * Tests BundleStore and the loading calls built on it against real files below a temporary root
 * that is new for each test. The constructor redirects the static data folders, client
 * configuration and bundle store to that root, and Dispose puts them back, so a test only has to
 * set keys on the config and write files. The tests go from choosing a location, through checking
 * and mapping names and opening scrambled files, to saving downloads and committing a manifest.
 */
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.Bundles;

/// <summary>
/// Where bundle files lie, the names installed ones are stored under, their scrambling, the saves
/// of downloads and the downloaded manifest kept until its commit; over a package folder and a data
/// folder of a few files each.
/// </summary>
public sealed class BundleStoreTests : IDisposable
{
    private const string StoredNames = """{ "a.bundle": "x1", "evil.bundle": "../x" }""";

    private readonly string root = Directory.CreateTempSubdirectory("bundle-store-").FullName;
    private readonly DataFolders oldFolders = DataFolders.Current;
    /// <summary>
    /// The loader returns this same object on each call, so a key that a test sets on it after the
    /// constructor ran still reaches the code under test.
    /// </summary>
    private readonly ClientConfig config = new();
    private readonly LogCapture log;

    /// <summary>
    /// The folders and the config loader are replaced before the two resets, so that whatever is
    /// loaded again comes from this test's root. Only the installed folder is created here; the
    /// downloaded one does not exist until a save or a test makes it.
    /// </summary>
    public BundleStoreTests()
    {
        DataFolders.Current = new DataFolders(Path.Combine(root, "data"), Path.Combine(root, "package"));
        Client.ConfigLoader = () => config;
        Client.Reset();
        log = LogCapture.Install();
        BundleStore.Reset();
        Directory.CreateDirectory(Installed);
    }

    /// <summary>
    /// Ends with a separator, as does the downloaded folder, so file names are appended to it
    /// directly.
    /// </summary>
    private static string Installed => BundleStore.Folder(BundleLocation.Installed);

    private static string Downloaded => BundleStore.Folder(BundleLocation.Downloaded);

    /// <summary>
    /// The manifest is named after the platform folder. With "New" appended it is the pending
    /// download, with "Back" the backup.
    /// </summary>
    private static string Manifest => Downloaded + "Linux";

    /// <summary>
    /// Bundles are unloaded before their files are deleted, and the old folders and loader are back
    /// in place before the client is reset, so the next test class does not see this root.
    /// </summary>
    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(true);
        BundleStore.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        log.Dispose();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// A bundle found in neither set still resolves to the package, and one found in both is read
    /// from there too; only the downloaded set alone leads to the downloads.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Installed")]
    [InlineData(false, true, "Downloaded")]
    [InlineData(true, true, "Installed")]
    [InlineData(false, false, "Installed")]
    public void A_bundle_is_read_from_the_package_unless_only_the_downloads_hold_it(bool installed, bool downloaded, string expected)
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
    public void A_name_that_would_leave_its_folder_is_refused_in_either_place(string name)
    {
        Assert.Null(BundleStore.Resolve(BundleLocation.Installed, name));
        Assert.Null(BundleStore.Resolve(BundleLocation.Downloaded, name));
        Assert.Null(AssetBundleLoadRequest.LoadAssetbundleSync(Installed, name));
        // One refusal for each of the three calls above: both Resolve calls and the synchronous
        // load, which goes through the same check.
        Assert.Equal(3, log.Errors.Count(e => e == "[AssetBundleLoad]refused bundle file name:" + name));
    }

    /// <summary>
    /// The two columns are separate questions: DPathNew reads its manifest from the downloads but
    /// does not keep a newly downloaded one.
    /// </summary>
    [Theory]
    [InlineData(ClientVersionNewType.None, "Installed", false)]
    [InlineData(ClientVersionNewType.SPathNew, "Installed", false)]
    [InlineData(ClientVersionNewType.DPathNew, "Downloaded", false)]
    [InlineData(ClientVersionNewType.ServerNew_SPath, "Downloaded", true)]
    [InlineData(ClientVersionNewType.ServerNew_DPath, "Downloaded", true)]
    public void The_manifest_lies_where_the_version_type_says_and_only_server_types_keep_a_download(
        ClientVersionNewType type, string expected, bool keeps)
    {
        Assert.Equal(Enum.Parse<BundleLocation>(expected), BundleStore.LocateManifest(type));
        Assert.Equal(keeps, BundleStore.KeepsDownloadedManifest(type));
    }

    /// <summary>
    /// The last two rows defeat simple text checks: "StreamingAssetsOld" begins with the package
    /// folder's name, and the mirror path holds the whole package path in its middle. Only a path
    /// that starts with the complete folder counts as installed.
    /// </summary>
    [Theory]
    [InlineData("{root}/package/StreamingAssets/Linux/", "Installed")]
    [InlineData("{root}/package/StreamingAssets/", "Installed")]
    [InlineData("{root}/data/zodav/assets/Linux/", "Downloaded")]
    [InlineData("{root}/package/StreamingAssetsOld/Linux/", "Downloaded")]
    [InlineData("{root}/mirror{root}/package/StreamingAssets/Linux/", "Downloaded")]
    public void A_folder_is_the_package_only_when_it_lies_inside_the_streaming_assets_folder(string folder, string expected) =>
        Assert.Equal(Enum.Parse<BundleLocation>(expected), BundleStore.LocationOfFolder(folder.Replace("{root}", root, StringComparison.Ordinal)));

    /// <summary>
    /// The dictionary applies to installed files only, so the downloaded path keeps the plain name.
    /// A name without an entry is used unchanged, and an error is logged.
    /// </summary>
    [Theory]
    [InlineData("a.bundle", "x1")]
    [InlineData("missing.bundle", "missing.bundle")]
    public void With_a_DES_key_installed_bundles_are_stored_under_their_dictionary_names(string name, string stored)
    {
        config.DESKey = "stored-names";
        File.WriteAllText(Installed + "ABDESNameDict.json", StoredNames);

        Assert.Equal(stored, AssetBundleLoadRequest.GetStoredName(name));
        Assert.Equal(Installed + stored, BundleStore.Resolve(BundleLocation.Installed, name)?.Path);
        Assert.Equal(Downloaded + name, BundleStore.Resolve(BundleLocation.Downloaded, name)?.Path);
        // The two names are equal only in the row without an entry, so this expects the error
        // there and its absence in the other row.
        Assert.Equal(name == stored, log.Errors.Contains("[AssetBundleLoad]no stored name for " + name));
    }

    [Fact]
    public void Without_a_DES_key_the_dictionary_is_never_read()
    {
        // Content that cannot be parsed shows whether the file is touched: the name comes back
        // unchanged and no error is logged.
        File.WriteAllText(Installed + "ABDESNameDict.json", "not json");

        Assert.Equal("a.bundle", AssetBundleLoadRequest.GetStoredName("a.bundle"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_dictionary_is_read_once_until_the_reset()
    {
        config.DESKey = "stored-names";
        File.WriteAllText(Installed + "ABDESNameDict.json", StoredNames);
        Assert.Equal("x1", BundleStore.StoredName("a.bundle"));

        // The changed file goes unnoticed while the first reading is cached; only the reset makes
        // the store read x2.
        File.WriteAllText(Installed + "ABDESNameDict.json", """{ "a.bundle": "x2" }""");
        Assert.Equal("x1", BundleStore.StoredName("a.bundle"));
        BundleStore.Reset();
        Assert.Equal("x2", BundleStore.StoredName("a.bundle"));
    }

    /// <summary>
    /// The requested name is harmless here, but its entry maps it to "../x". The check therefore
    /// has to run on the stored name, after the lookup.
    /// </summary>
    [Fact]
    public void A_stored_name_that_would_leave_the_package_is_refused()
    {
        config.DESKey = "stored-names";
        File.WriteAllText(Installed + "ABDESNameDict.json", StoredNames);

        Assert.Null(BundleStore.Resolve(BundleLocation.Installed, "evil.bundle"));
        Assert.Contains("[AssetBundleLoad]refused bundle file name:../x", log.Errors);
    }

    /// <summary>
    /// Only installed files are scrambled, and only with a key other than 0; a download stays plain
    /// even when a key is set. The key 0x15A does not fit in a byte, so its row covers the cut to
    /// the low byte 0x5A.
    /// </summary>
    [Theory]
    [InlineData(0, "Installed", false)]
    [InlineData(0x5A, "Installed", true)]
    [InlineData(0x15A, "Installed", true)]
    [InlineData(0x5A, "Downloaded", false)]
    public async Task A_bundle_opens_by_both_paths_unscrambled_exactly_where_it_is_stored_scrambled(int key, string place, bool scrambled)
    {
        var location = Enum.Parse<BundleLocation>(place);
        config.XORKey = key;
        var plain = TinyBundle();
        Directory.CreateDirectory(BundleStore.Folder(location));
        File.WriteAllBytes(BundleStore.Folder(location) + "tiny.bundle", scrambled ? ClientHost.Util.EncryptBuff(plain, key) : plain);
        var file = BundleStore.Resolve(location, "tiny.bundle")!.Value;

        var sync = BundleStore.OpenSync(file);
        var request = BundleStore.OpenAsync(file)!;
        await request.Completion;

        Assert.Equal("hello", sync!.LoadAsset<TextAsset>("note")!.Text);
        Assert.Equal("hello", request.AssetBundle!.LoadAsset<TextAsset>("note")!.Text);
    }

    /// <summary>
    /// The 10,000 bytes run through all values 0 to 255 many times. The file is scrambled with
    /// 0x1A7 but read with 0xA7, which works because only the low byte of the key is used.
    /// </summary>
    [Fact]
    public void The_unscrambling_stream_gives_back_the_plain_bytes_and_closes_its_file_at_the_end()
    {
        byte[] plain = [.. Enumerable.Range(0, 10_000).Select(i => (byte)i)];
        var path = Path.Combine(root, "scrambled.bin");
        File.WriteAllBytes(path, ClientHost.Util.EncryptBuff(plain, 0x1A7));

        var stream = new DisposingXorStream(path, 0xA7);
        var read = new MemoryStream();
        stream.CopyTo(read);

        Assert.Equal(plain, read.ToArray());
        // The stream was never disposed here, so opening the file without sharing succeeds only if
        // the stream let go of it on reaching the end.
        using var exclusive = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void A_download_is_saved_plain_under_its_name_and_replaces_the_earlier_one()
    {
        BundleStore.SaveDownloaded("a.bundle", [1, 2]);
        BundleStore.SaveDownloaded("a.bundle", [3, 4, 5]);

        Assert.Equal([3, 4, 5], File.ReadAllBytes(Downloaded + "a.bundle"));
        // A single file in the folder also shows that the save left no temporary file behind.
        Assert.Equal("a.bundle", Path.GetFileName(Assert.Single(Directory.GetFiles(Downloaded))));
    }

    [Theory]
    [InlineData("../a.bundle")]
    [InlineData("/tmp/a.bundle")]
    [InlineData("sub/../../a.bundle")]
    public void A_download_under_a_name_that_leaves_the_folder_is_refused_and_writes_nothing(string name)
    {
        Assert.Throws<InvalidDataException>(() => BundleStore.SaveDownloaded(name, [1]));
        // Searches the whole root, so a file written beside the downloads folder through ".."
        // would be found as well.
        Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The new bytes go to a temporary file first and take the bundle's place only when complete,
    /// so a failed write never touches the old three bytes.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_finish_leaves_the_old_bundle_whole()
    {
        BundleStore.SaveDownloaded("a.bundle", [1, 2, 3]);
        // Taking the temporary file's place makes the new write fail as a full disk would.
        Directory.CreateDirectory(AtomicFile.TempPathOf(Downloaded + "a.bundle"));

        Assert.ThrowsAny<UnauthorizedAccessException>(() => BundleStore.SaveDownloaded("a.bundle", [9, 9, 9, 9]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Downloaded + "a.bundle"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_manifest_takes_the_old_ones_place_at_the_commit_and_leaves_no_pending_or_backup_file(bool oldOne)
    {
        if (oldOne)
        {
            BundleStore.SaveDownloaded("Linux", [1]);
        }
        // Plants a backup left from an earlier commit; it must neither block this commit nor
        // survive it.
        BundleStore.SaveDownloaded("LinuxBack", [7]);
        BundleStore.SavePendingManifest([2, 2]);
        Assert.Equal([2, 2], File.ReadAllBytes(Manifest + "New"));

        Assert.True(BundleStore.CommitPendingManifest());

        Assert.Equal([2, 2], File.ReadAllBytes(Manifest));
        Assert.False(File.Exists(Manifest + "New"));
        Assert.False(File.Exists(Manifest + "Back"));
        // The first commit used up the pending manifest, so a second one has nothing to do and
        // reports false.
        Assert.False(BundleStore.CommitPendingManifest());
    }

    [Fact]
    public void The_client_file_is_committed_only_together_with_a_manifest_kept_in_this_run()
    {
        BundleStore.SaveDownloaded("client.json", [1]);
        BundleStore.SaveDownloaded("client.jsonNew", [2]);
        BundleStore.SavePendingManifest([3]);
        // The reset makes the store forget that a manifest was kept, as a new run would, while the
        // pending files stay on disk.
        BundleStore.Reset();

        // With no manifest kept since the reset, neither file moves: client.json keeps its old
        // byte and no manifest appears. After the next save the same call commits both.
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        Assert.Equal([1], File.ReadAllBytes(Downloaded + "client.json"));
        Assert.False(File.Exists(Manifest));

        BundleStore.SavePendingManifest([3]);
        ResourceUpdateModule.RefreshDPathManifestFileAndClientJson();
        Assert.Equal([2], File.ReadAllBytes(Downloaded + "client.json"));
        Assert.False(File.Exists(Downloaded + "client.jsonNew"));
        Assert.Equal([3], File.ReadAllBytes(Manifest));
    }

    /// <summary>
    /// The entry and the dictionary share the file name note.txt, which ties the asset "note" to
    /// its bytes.
    /// </summary>
    private static byte[] TinyBundle() => BundleArchive.Write(
        new BundleDescriptor("tiny.bundle", "", [new BundleAssetEntry("note", AssetKind.Text, "note.txt")]),
        new Dictionary<string, byte[]> { ["note.txt"] = "hello"u8.ToArray() });
}
