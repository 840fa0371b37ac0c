/*
 * Tests the content build from its input folder to the bundles, package and server tree it writes.
 * Each test works on its own ContentWorkspace: it may edit the copied content first, runs the
 * build, then inspects the output directly, through the engine's bundle loader or through
 * BundleSetValidator. The build accepts some faulty content, such as broken scripts or dangling
 * references, which the validator then reports as text; bad paths and names make the build itself
 * throw. Tests that redirect DataFolders.Current restore it in a finally block, since it is shared
 * by the whole process.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ContentBuilder;
using ContentBuilder.Art;
using DevServer.Game;
using Engine;
using TestSupport;

namespace EndToEnd.Tests.ContentBuilder;

public sealed class ContentBuildTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case edits and builds
    /// its own copy.
    /// </summary>
    private readonly ContentWorkspace work = new();

    public void Dispose() => work.Dispose();

    [Fact]
    public void TheSampleContentBuildsAndPassesTheValidator()
    {
        work.Build().Run();
        var validator = new BundleSetValidator(work.Bundles, Path.Combine(work.Output, "package", "Resources"));
        Assert.Empty(validator.Validate());
        // An empty error list would also come from a validator that looked at nothing, so a lower
        // bound on the bundles checked is needed too.
        Assert.True(validator.BundlesChecked >= 16);
    }

    [Fact]
    public void BuildingTwiceGivesIdenticalBytesAndARebuildRewritesNothing()
    {
        var first = work.Build().Run();
        // Same content, different output folder: equal bytes therefore also show that the output
        // path does not leak into the files.
        var second = work.Build(Path.Combine(work.Root, "again")).Run();
        Assert.Equal(first, second);
        var a = Snapshot(work.Output);
        var b = Snapshot(Path.Combine(work.Root, "again"));
        // Comparing the relative paths first means that the lookup b[path] in the loop cannot
        // miss.
        Assert.Equal(a.Keys, b.Keys);
        foreach (var (path, bytes) in a)
        {
            Assert.True(bytes.SequenceEqual(b[path]), path + " differs");
        }
        // The third run goes into the first folder again. It must report 0 files written, and its
        // second number must equal the count the first run wrote.
        Assert.Equal((0, first.Written), work.Build().Run());
    }

    [Fact]
    public void ChangingOneScriptRewritesOnlyItsBundlesAndTheLists()
    {
        work.Build().Run();
        // An old time stamp marks every file, so whatever the second build writes stands out by
        // its newer time and untouched files keep this one.
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var file in Directory.EnumerateFiles(work.Bundles))
        {
            File.SetLastWriteTimeUtc(file, old);
        }
        // A trailing Lua comment changes the bytes of the script but not what it does.
        File.AppendAllText(Path.Combine(work.Content, "lua", "Base", "Game_C.lua"), "\n-- changed\n");
        work.Build().Run();
        var changed = Directory.EnumerateFiles(work.Bundles)
            .Where(f => File.GetLastWriteTimeUtc(f) != old)
            .Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // The script is packed into both the plain and the _64 bundle. The manifest bundle Linux,
        // the file list and its digest change along with them; the order is ordinal, so capitals
        // come first.
        Assert.Equal(["FileList.json", "FileList.json.md5", "Linux", "lua_base.bundle", "lua_base_64.bundle"], changed);
    }

    [Fact]
    public void FileListSizesAndDigestsMatchMd5sum()
    {
        work.Build().Run();
        var records = FileList.Read(File.ReadAllBytes(Path.Combine(work.Bundles, FileList.FileName)));
        // The file list and its digest file are left out because the list does not record them;
        // everything else in the folder, the manifest bundle included, must have a record.
        var files = Directory.EnumerateFiles(work.Bundles).Select(Path.GetFileName)
            .Where(n => !n!.StartsWith("FileList", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(files, records.Keys.Order(StringComparer.Ordinal));
        // An independent tool computes the digests, so an error in the build's own hashing cannot
        // confirm itself. The md5sum command must be on the path.
        var sums = Md5Sum(work.Bundles, files.Append(FileList.FileName).ToArray()!);
        foreach (var name in files)
        {
            Assert.Equal(new FileInfo(Path.Combine(work.Bundles, name!)).Length, records[name!].Size);
            Assert.Equal(sums[name!], records[name!].Md5);
        }
        var digestText = File.ReadAllText(Path.Combine(work.Bundles, FileList.DigestFileName));
        // The digest file holds only the hash of the list and a newline, without the file name
        // that md5sum prints.
        Assert.Equal(sums[FileList.FileName] + "\n", digestText);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(work.Bundles, FileList.FileName)));
        // EnumerateObject keeps document order, so this fixes the order of the members as well as
        // their names.
        Assert.Equal(["name", "size", "MD5"], doc.RootElement.GetProperty("lua.bundle").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void DependenciesAndVariantsComeBackFromTheManifest()
    {
        work.Build().Run();
        var manifest = BuiltManifest.Read(work.Bundles);
        Assert.Equal(["ui_common.bundle"], manifest.GetDirectDependencies("ui_login_panel.bundle"));
        Assert.Equal(["actor_crate.bundle", "anim_town.bundle", "shader.bundle"], manifest.GetDirectDependencies("scenes_town.bundle"));
        // ui_common.bundle is absent from the direct dependencies above, so it can only come in
        // through one of the other three.
        Assert.Equal(["actor_crate.bundle", "anim_town.bundle", "shader.bundle", "ui_common.bundle"], manifest.GetAllDependencies("scenes_town.bundle"));
        Assert.Equal(["lua_config_normal.bundle.global", "lua_config_normal.bundle.mainland", "lua_config_string.bundle.cn", "lua_config_string.bundle.en"],
            manifest.GetAllAssetBundlesWithVariant());
        Assert.Contains("lua_base_64.bundle", manifest.GetAllAssetBundles());
        var client = AssetBundle.LoadFromFile(Path.Combine(work.Bundles, "lua_config_client.bundle"))!;
        // Assets are looked up here by lower-case names, although the table is packed as
        // PrefabDict.json; the lookup has to ignore case.
        Assert.Equal("{\"id\":[1],\"version\":[\"1.0.0.1\"]}\n", client.LoadAsset<TextAsset>("client.json.bytes")!.Text);
        Assert.NotNull(client.LoadAsset<TextAsset>("prefabdict.json"));
        client.Unload(true);
    }

    /// <summary>
    /// The rows cover plain and _64 script bundles, configuration tables, bundles with a variant
    /// suffix and a sound that is asked for without its extension.
    /// </summary>
    [Theory]
    [InlineData("lua.bundle", "Main.lua")]
    [InlineData("lua_64.bundle", "Game.lua")]
    [InlineData("lua_base.bundle", "Game_C.lua")]
    [InlineData("lua_base_64.bundle", "EventManager.lua")]
    [InlineData("lua_config_client.bundle", "PrefabDict.json")]
    [InlineData("lua_config_string.bundle.en", "Language.json")]
    [InlineData("lua_config_normal.bundle.mainland", "BadWords.json")]
    [InlineData("se.bundle", "click")]
    public void ScriptsAndTablesGoToTheBundleOfTheirFolder(string bundle, string asset)
    {
        work.Build().Run();
        var opened = AssetBundle.LoadFromFile(Path.Combine(work.Bundles, bundle))!;
        Assert.True(opened.Contains(asset));
        opened.Unload(true);
    }

    [Fact]
    public void ScrambledInstalledCopiesUnderStoredNamesLoadTheSameAssetsAsThePlainSet()
    {
        const int encryptKey = 1234;
        // The key has to be in the options before the build reads them.
        work.Scramble(encryptKey);
        work.Build().Run();
        var key = global::ContentBuilder.ContentOptions.ScrambleByte(encryptKey);
        // Worked through: 234 + 10000 = 10234, and its low eight bits are 10234 - 39 * 256 = 250,
        // so every installed byte is combined with 0xFA.
        Assert.Equal((byte)((234 + 10000) & 0xFF), key);
        var names = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(Path.Combine(work.Installed, "ABDESNameDict.json")))!;
        // The dictionary maps each bundle name to its stored file name. The manifest does not list
        // its own bundle, so Linux is appended to the expected names.
        Assert.Equal(BuiltManifest.Read(work.Bundles).GetAllAssetBundles().Append("Linux").Order(StringComparer.Ordinal), names.Keys.Order(StringComparer.Ordinal));
        // The package carries the configured number as text, not the byte derived from it.
        Assert.Equal("1234\n", File.ReadAllText(Path.Combine(work.Output, "package", "Resources", "encrypt_key.txt")));
        foreach (var (bundle, stored) in names)
        {
            // A file under the plain name may exist only where the stored name is that same name;
            // otherwise an unhidden copy would have been left behind.
            Assert.False(File.Exists(Path.Combine(work.Installed, bundle)) && bundle != stored);
            var plain = AssetBundle.LoadFromFile(Path.Combine(work.Bundles, bundle))!;
            // The stream stays open until the end of the iteration, after the bundle loaded from
            // it has been unloaded.
            using var stream = new XorReadStream(Path.Combine(work.Installed, stored), key);
            var streamed = AssetBundle.LoadFromStream(stream)!;
            var scrambled = File.ReadAllBytes(Path.Combine(work.Installed, stored));
            // Undoes the scrambling by hand: XOR with the same byte twice gives the first value
            // back, so this copy checks the stream reader against plain arithmetic.
            var inMemory = AssetBundle.LoadFromMemory(scrambled.Select(b => (byte)(b ^ key)).ToArray())!;
            // The bytes as stored must not open as a bundle, which shows that they really were
            // changed.
            Assert.Null(AssetBundle.LoadFromMemory(scrambled));
            foreach (var copy in new[] { streamed, inMemory })
            {
                Assert.Equal(bundle, copy.Name);
                Assert.Equal(Describe(plain), Describe(copy));
                copy.Unload(true);
            }
            plain.Unload(true);
        }
    }

    [Fact]
    public void ThePackageHoldsTheBuiltInResourcesAndTheServerTreeTheBundleSet()
    {
        work.Build().Run();
        var package = Path.Combine(work.Output, "package");
        Assert.Equal("1.0.0.1\n", File.ReadAllText(Path.Combine(package, "Resources", "BundleVer.txt")));
        Assert.True(File.Exists(Path.Combine(package, "Resources", "UIPrefab", "UI_ResUpdate_Panel.template.json")));
        Assert.Equal(GeneratedArt.DemoCrateGlb(), File.ReadAllBytes(Path.Combine(package, "Resources", "Demo", "Crate.glb")));
        Assert.True(File.Exists(Path.Combine(package, "StreamingAssets", "PkgCustomCfg.json")));
        Assert.Equal(LogoArt.LoginLogoPng(), File.ReadAllBytes(Path.Combine(package, "StreamingAssets", "login_logo.png")));
        Assert.True(File.Exists(Path.Combine(package, "Resources", "UIPrefab", "UI_Logo_Panel.template.json")));
        // Without a scramble key, bundles keep their own names and no name dictionary is written.
        Assert.False(File.Exists(Path.Combine(work.Installed, "ABDESNameDict.json")));
        var server = Path.Combine(work.Output, "server", "dev", "assets", "Linux");
        // Compares only the file names of the two trees; the next assertion compares bytes, and
        // for the manifest bundle alone.
        Assert.Equal(Snapshot(work.Bundles).Keys, Snapshot(server).Keys);
        Assert.Equal(File.ReadAllBytes(Path.Combine(work.Bundles, "Linux")), File.ReadAllBytes(Path.Combine(work.Installed, "Linux")));
    }

    [Fact]
    public void AfterTheValidatorTheBuiltInResourcesFollowThePackageFolderAgain()
    {
        // The data folders are process-wide, so the old value is kept for the finally block.
        var folders = DataFolders.Current;
        try
        {
            work.Build().Run();
            DataFolders.Current = new DataFolders(Path.Combine(work.Root, "data"), Path.Combine(work.Output, "package"));

            // A root override left set would keep Resources.Root from following the package folder
            // chosen just above.
            Assert.Null(Resources.RootOverride);
            Assert.Equal(Path.Combine(work.Output, "package", "Resources"), Resources.Root);
            Assert.NotNull(Resources.Load("UIPrefab/UI_Logo_Panel"));
        }
        finally
        {
            DataFolders.Current = folders;
        }
    }

    [Fact]
    public void ThePackagesCustomisationNamesTheFileServerOfTheClientConfiguration()
    {
        work.Build().Run();
        var streaming = Path.Combine(work.Output, "package", "StreamingAssets");
        // The address is read from the packaged client configuration rather than written into the
        // test, so changing it in the content does not break the comparison.
        var configured = JsonNode.Parse(File.ReadAllText(Path.Combine(work.Output, "package", "Resources", "ClientConfig.json")))!["FileServerUrl"]!.GetValue<string>();

        // The same address appears under a different member name in each file, urls here and
        // FileServerUrl in extra.json.
        Assert.Equal(configured, JsonNode.Parse(File.ReadAllText(Path.Combine(streaming, "PkgCustomCfg.json")))!["urls"]!.GetValue<string>());
        Assert.Equal(configured, JsonNode.Parse(File.ReadAllText(Path.Combine(streaming, "extra.json")))!["FileServerUrl"]!.GetValue<string>());
    }

    [Fact]
    public void TheValidatorNamesABrokenBundleADanglingReferenceAndAResourceModelThatDoesNotRead()
    {
        work.Build().Run();
        File.WriteAllText(Path.Combine(work.Bundles, "se.bundle"), "truncated");
        var template = Path.Combine(work.Content, "templates", "Crate.template.json");
        var json = JsonNode.Parse(File.ReadAllText(template))!;
        // Points the crate's model reference at an asset that does not exist. The path goes by
        // position, so reordering children or components in the template breaks this test.
        json["root"]!["children"]![0]!["components"]![0]!["fields"]!["model"]!["asset"] = "no_such_model";
        File.WriteAllText(template, json.ToJsonString());
        // The damaged content is built into a separate folder, and that folder is the one
        // validated below.
        var other = Path.Combine(work.Root, "broken");
        work.Build(other).Run();
        File.WriteAllText(Path.Combine(other, "bundles", "Linux", "se.bundle"), "truncated");
        // A glTF binary whose header is whole but whose JSON is not.
        var model = Path.Combine(other, "package", "Resources", "Demo", "Crate.glb");
        var glb = File.ReadAllBytes(model);
        // A glTF binary starts with a 12-byte file header and an 8-byte chunk header, so the JSON
        // begins at byte 20; overwriting 8 bytes there spoils the JSON and keeps both headers.
        glb.AsSpan(20, 8).Fill((byte)'!');
        File.WriteAllBytes(model, glb);
        var errors = new BundleSetValidator(Path.Combine(other, "bundles", "Linux"), Path.Combine(other, "package", "Resources")).Validate();
        Assert.Contains(errors, e => e.StartsWith("resource Demo/Crate.glb: not a glTF binary", StringComparison.Ordinal));
        // The overwritten se.bundle gives two errors: it cannot be opened, and its size or digest
        // no longer agrees with the file list.
        Assert.Contains(errors, e => e.StartsWith("se.bundle: cannot be opened", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("actor_crate.bundle holds no asset no_such_model", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("size or digest of se.bundle", StringComparison.Ordinal));
    }

    [Fact]
    public void TheValidatorNamesAColliderNoQueryCouldFind()
    {
        var template = Path.Combine(work.Content, "templates", "Crate.template.json");
        var json = JsonNode.Parse(File.ReadAllText(template))!;
        // A MeshCollider with no fields has no mesh, which is the first of the reasons the message
        // lists.
        json["root"]!["components"]!.AsArray().Add(JsonNode.Parse("""{ "type": "MeshCollider", "fields": {} }"""));
        File.WriteAllText(template, json.ToJsonString());

        work.Build().Run();
        // With null in place of a resources folder, only the bundles are under test.
        var errors = new BundleSetValidator(work.Bundles, null).Validate();

        Assert.Equal("actor_crate.bundle/Crate: the MeshCollider on Crate(Clone) has no shape a query can find (no mesh, no triangle with an area, or a size that is not a number)", Assert.Single(errors));
    }

    [Fact]
    public void TheValidatorNamesATemplateListenerWhoseMethodIsMissing()
    {
        var template = Path.Combine(work.Content, "templates", "UI_Login_Panel.template.json");
        var json = JsonNode.Parse(File.ReadAllText(template))!;
        // Reaches the object that the message calls Node_Sdk_Login_UI/Status by child index, so a
        // child inserted before it in the template would move the edit to another object.
        var retry = json["root"]!["children"]![5]!["children"]![0]!;
        retry["components"]![1]!["fields"]!["onClick"]![0]!["method"] = "NoSuchMethod";
        File.WriteAllText(template, json.ToJsonString());

        work.Build().Run();
        var errors = new BundleSetValidator(work.Bundles, null).Validate();

        Assert.Contains(errors, e => e.Contains("UI_Login_Panel: the listener Text.NoSuchMethod on \"Node_Sdk_Login_UI/Status\"", StringComparison.Ordinal)
            && e.EndsWith("Text has no method NoSuchMethod; it does nothing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Base/Broken.lua", "local x = 1\nif x then\n  print(\"a\"\nend\n", "lua_base", ":4: ')' expected")]
    [InlineData("Oops.lua", "return function() end end\n", "lua", ":1: <eof> expected")]
    [InlineData("Base/Unclosed.lua", "\uFEFFlocal s = [[\nnever closed\n", "lua_base", ":3: unfinished long string")]
    [InlineData("Binary.lua", "\u001bLuaT", "lua", " (scripts load as text only)")]
    public void AScriptThatDoesNotCompileFailsTheBuildNamingItsFileAndLine(string file, string text, string bundle, string problem)
    {
        File.WriteAllText(Path.Combine(work.Content, "lua", file), text);

        // The build does not compile scripts, so Run completes and the errors come from the
        // validator.
        work.Build().Run();
        var errors = new BundleSetValidator(work.Bundles, null).Validate();

        // Every script goes into a plain and a _64 bundle, so one broken file gives exactly two
        // errors.
        string[] expected = [$"{bundle}.bundle/{Path.GetFileName(file)}{problem}", $"{bundle}_64.bundle/{Path.GetFileName(file)}{problem}"];
        Assert.Equal(expected.Length, errors.Count);
        Assert.All(expected, where => Assert.Contains(errors, e => e.Contains(where, StringComparison.Ordinal)));
        // The command line, unlike Run, turns the same problems into exit code 1.
        Assert.Equal(1, global::ContentBuilder.Program.Main(["build", work.Content, work.Output]));
    }

    [Fact]
    public void ScriptsCompileAsTheClientLoadsThemWithAByteOrderMarkAndWithoutRunning()
    {
        // Executing this script would raise an error at once, so an empty error list shows that it
        // was compiled but not run. The leading byte order mark must be accepted as well.
        File.WriteAllText(Path.Combine(work.Content, "lua", "Marked.lua"), "\uFEFFerror('runs')\nreturn 1\n");

        work.Build().Run();
        var validator = new BundleSetValidator(work.Bundles, null);

        Assert.Empty(validator.Validate());
        // Twice the number of script files, since each is compiled once from its plain and once
        // from its _64 bundle. This also shows that none was skipped.
        Assert.Equal(2 * Directory.EnumerateFiles(Path.Combine(work.Content, "lua"), "*.lua", SearchOption.AllDirectories).Count(), validator.ScriptsCompiled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePackageHoldsTheClientConfigurationWhereTheClientReadsIt(bool contentHasItsOwn)
    {
        var own = Path.Combine(work.Content, "resources", PackageWriter.ClientConfigFile);
        if (contentHasItsOwn)
        {
            File.WriteAllText(own, """{ "CipherKey": "0a0b0c0d0e0f1011", "FileServerUrl": "http://127.0.0.1:9/" }""");
        }
        // Content with its own configuration takes precedence; otherwise the package gets the file
        // from the client's source folder.
        var expected = contentHasItsOwn ? own : Path.Combine(RepositoryFolders.Root, "src", "Client", "Resources", "ClientConfig.json");

        var build = work.Build();
        build.Run();
        var folders = DataFolders.Current;
        // LoadBuiltIn finds the file through the data folders, so they must point at the new
        // package before it is called.
        DataFolders.Current = new DataFolders(Path.Combine(work.Root, "data"), build.PackageFolder);
        try
        {
            var config = ClientConfig.LoadBuiltIn();
            var packaged = Path.Combine(ClientConfig.ResourcesFolder, ClientConfig.ResourceName + ".json");
            // Equal bytes show that the file is copied as it stands, not parsed and written again.
            Assert.Equal(File.ReadAllBytes(expected), File.ReadAllBytes(packaged));
            Assert.Equal(contentHasItsOwn ? "0a0b0c0d0e0f1011" : GameServerOptions.DefaultCipherKeyHex, config.CipherKey);
        }
        finally
        {
            DataFolders.Current = folders;
        }
    }

    /// <summary>
    /// In order: a path that climbs out of the content folder, an absolute path, a file that does
    /// not exist, and a scene.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("/etc/hostname")]
    [InlineData("missing/none.png")]
    [InlineData("scenes/Scenes_Town.scene.json")]
    public void DeclaredAssetsOutsideTheContentFolderMissingOrMixedWithScenesAreRefused(string path)
    {
        // The sound is a valid asset, so the first three rows fail for their path alone, while for
        // the scene row it supplies the other asset that a scene may not share a bundle with.
        work.SetOptions(o => o["bundles"]!.AsArray().Add(new JsonObject { ["name"] = "bad", ["assets"] = new JsonArray(path, "audio/click.wav") }));
        Assert.Throws<InvalidDataException>(() => work.Build().Run());
    }

    [Theory]
    [InlineData("version", "1.0.beta")]
    [InlineData("group", "../up")]
    [InlineData("folder", "config/ui.old")]
    [InlineData("folder", "config/string@EN")]
    [InlineData("folder", "lua/My Scripts")]
    public void NamesThatWouldBreakBundleNamingOrPathsAreRefused(string what, string value)
    {
        if (what == "folder")
        {
            // A bad folder name matters only if the folder exists and has something to pack, hence
            // the small file in it. The other two values are members of content.json and are set
            // there.
            Directory.CreateDirectory(Path.Combine(work.Content, value));
            File.WriteAllText(Path.Combine(work.Content, value, "x.json"), "{}");
        }
        else
        {
            work.SetOptions(o => o[what] = value);
        }
        Assert.Throws<InvalidDataException>(() => work.Build().Run());
    }

    [Fact]
    public void TheCommittedArtIsWhatTheGeneratorMakes()
    {
        var generated = Path.Combine(work.Root, "art");
        // ToList runs the returned sequence to its end, so all files are written even if it
        // produces them lazily.
        GeneratedArt.WriteAll(generated).ToList();
        foreach (var file in Directory.EnumerateFiles(generated, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(generated, file);
            // The check goes one way: each generated file must be in the repository with the same
            // bytes, but extra committed files go unnoticed.
            Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(RepositoryFolders.Content, relative)));
        }
        var model = SharpGLTF.Schema2.ModelRoot.ParseGLB(File.ReadAllBytes(Path.Combine(generated, "models", "crate_model.glb")));
        var primitive = model.LogicalMeshes.Single().Primitives.Single();
        // The numbers of a box with separate corners for each face: 6 faces of 4 vertices make 24,
        // and 6 faces of 2 triangles make 36 indices.
        Assert.Equal(24, primitive.GetVertexAccessor("POSITION").Count);
        Assert.Equal(36, primitive.GetIndices().Count);
    }

    /// <summary>
    /// Builds a text fingerprint for comparing two loaded copies of a bundle. Text assets add a
    /// digest of their bytes; other kinds count only by name and kind, so a difference inside them
    /// would not show. Assets follow the loader's order, which must therefore match too.
    /// </summary>
    private static string Describe(AssetBundle bundle)
    {
        var text = new StringBuilder(bundle.Name + "|" + bundle.Variant);
        foreach (var asset in bundle.LoadAllAssets())
        {
            text.Append('|').Append(asset.Name).Append(':').Append(asset.Kind);
            if (asset is TextAsset t)
            {
                text.Append(':').Append(Convert.ToHexString(System.Security.Cryptography.MD5.HashData(t.Bytes)));
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a whole tree into memory, keyed by relative path, so that trees under different roots
    /// compare. Ordinal sorting gives equal trees their keys in the same order.
    /// </summary>
    private static SortedDictionary<string, byte[]> Snapshot(string folder) =>
        new(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes), StringComparer.Ordinal);

    private static Dictionary<string, string> Md5Sum(string folder, string[] names)
    {
        // Running inside the folder lets md5sum take and print bare names, which become the keys
        // of the result.
        var info = new ProcessStartInfo("md5sum") { WorkingDirectory = folder, RedirectStandardOutput = true };
        foreach (var n in names)
        {
            info.ArgumentList.Add(n);
        }
        using var process = Process.Start(info)!;
        // The output is read before waiting for the exit; a child blocked on a full pipe would
        // otherwise never finish.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split("  ", 2))
            .ToDictionary(p => p[1], p => p[0]);
    }
}
