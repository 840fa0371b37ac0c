/*
 * Opens, reads and unloads asset bundles whose bytes BundleFixtures builds in memory, and checks
 * that damaged or unsafe ones are refused. A refused bundle comes back as null from
 * LoadFromMemory, while SpriteSheet.Parse throws InvalidDataException. Open bundles are listed in
 * static state of AssetBundle, so the tests that open one also unload it and leave nothing behind
 * for the next. The flag of Unload decides whether objects already loaded are unloaded as well.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : WorldTest
{
    [Fact]
    public void ABundleReportsItsManifestNameAndVariantWhateverFileItWasReadFrom()
    {
        // The file name shares nothing with the bundle's, so the name and variant checked below
        // can only come from the content. The Guid keeps parallel runs apart.
        var path = Path.Combine(Path.GetTempPath(), "stored-" + Guid.NewGuid().ToString("N") + ".dat");
        File.WriteAllBytes(path, BundleFixtures.Sample());
        try
        {
            var bundle = AssetBundle.LoadFromFile(path)!;
            Assert.Equal("ui_a.bundle.cn", bundle.Name);
            Assert.Equal("cn", bundle.Variant);
            bundle.Unload(true);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AssetNamesMatchInAnyLetterCaseAndTheSameObjectComesBack()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample())!;
        Assert.True(bundle.Contains("GAME_C.LUA"));
        Assert.True(bundle.Contains("blue"));
        Assert.False(bundle.Contains("missing"));
        var text = Assert.IsType<TextAsset>(bundle.LoadAsset("game_c.lua"));
        Assert.Equal("return 1", text.Text);
        // A second load in other letter case, and with the kind given, returns the object already
        // loaded and not a new copy.
        Assert.Same(text, bundle.LoadAsset("Game_C.lua", AssetKind.Text));
        // The name exists but as a text, and a kind that does not match gives null.
        Assert.Null(bundle.LoadAsset("Game_C.lua", AssetKind.Texture));
        var material = Assert.IsType<MaterialAsset>(bundle.LoadAsset("m"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), material.Colors["_Color"]);
        bundle.Unload(false);
    }

    [Fact]
    public void SpriteRequestsReadTheSheetsAndRectsCountFromTheBottomLeft()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample())!;
        var sprites = bundle.LoadAllAssets(AssetKind.Sprite).Cast<Sprite>().ToList();
        Assert.Equal(["Blue", "Green"], sprites.Select(s => s.Name));
        var blue = Assert.IsType<Sprite>(bundle.LoadAsset("BLUE", AssetKind.Sprite));
        Assert.Same(sprites[0], blue);
        // The rect's corner goes straight into GetPixel, so both must count rows from the same
        // edge for the colour to match.
        Assert.Equal((0, 0, 255, 255), blue.Texture.GetPixel((int)blue.Rect.X, (int)blue.Rect.Y));
        var green = sprites[1];
        Assert.Equal((0, 255, 0, 255), green.Texture.GetPixel((int)green.Rect.X, (int)green.Rect.Y));
        Assert.Equal(new System.Numerics.Vector4(1, 0, 1, 0), blue.Border);
        Assert.Equal(new System.Numerics.Vector2(0, 1), green.Pivot);
        Assert.Equal(50f, blue.PixelsPerUnit);
        // The texture the sprites are cut from remains an asset of its own, reached by its name
        // and kind.
        Assert.IsType<TextureAsset>(bundle.LoadAsset("sheet", AssetKind.Texture));
        bundle.Unload(false);
    }

    [Fact]
    public async Task AsynchronousOpensAndLoadsFinishWithTheSameResults()
    {
        var request = AssetBundle.LoadFromMemoryAsync(BundleFixtures.Sample());
        await request.Completion;
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        var bundle = request.AssetBundle!;
        var load = bundle.LoadAssetAsync("game_c.lua");
        await load.Completion;
        // Both ways of loading hand out the same object.
        Assert.Same(bundle.LoadAsset("game_c.lua"), load.Asset);
        var all = bundle.LoadAllAssetsAsync(AssetKind.Sprite);
        await all.Completion;
        Assert.Equal(2, all.AllAssets.Length);
        // A missing file does not fault the task: the request completes as done, with a null
        // bundle.
        var missing = AssetBundle.LoadFromFileAsync(Path.Combine(Path.GetTempPath(), "no-such-bundle-" + Guid.NewGuid()));
        await missing.Completion;
        Assert.True(missing.IsDone);
        Assert.Null(missing.AssetBundle);
        bundle.Unload(false);
    }

    [Fact]
    public void UnloadingWithObjectsMarksThemAndForgetsTheBundle()
    {
        // The name is used by no other test here, so the null from FindLoaded at the end cannot be
        // upset by another bundle that is still open.
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample("unload_me.bundle", ""))!;
        var text = bundle.LoadAsset("game_c.lua")!;
        var sprite = bundle.LoadAsset("blue", AssetKind.Sprite)!;
        Assert.Contains(bundle, AssetBundle.GetAllLoadedAssetBundles());
        bundle.Unload(true);
        Assert.True(text.IsUnloaded);
        Assert.True(sprite.IsUnloaded);
        // An unloaded bundle answers with null and does not throw.
        Assert.Null(bundle.LoadAsset("game_c.lua"));
        Assert.DoesNotContain(bundle, AssetBundle.GetAllLoadedAssetBundles());
        Assert.Null(AssetBundle.FindLoaded("unload_me.bundle"));
    }

    [Fact]
    public void LoadedBundlesAreFoundByPlainNameAlsoWhenOpenedAsAVariant()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample("find_me.bundle.en", "en"))!;
        // The plain name finds the bundle although it was opened as the "en" variant; the full
        // name works too.
        Assert.Same(bundle, AssetBundle.FindLoaded("find_me.bundle"));
        Assert.Same(bundle, AssetBundle.FindLoaded("find_me.bundle.en"));
        bundle.Unload(false);
    }

    /// <summary>
    /// Covers climbing out of the root, absolute paths, backslashes, drive letters and a leading
    /// "./". The entry "a/../../b.txt" goes down one folder and up two, so it ends above the root
    /// although it starts with a plain name.
    /// </summary>
    public static TheoryData<string> UnsafeEntries => new()
    {
        "../evil.txt",
        "/abs.txt",
        "a\\b.txt",
        "a/../../b.txt",
        "c:/x.txt",
        "./a.txt",
    };

    [Theory]
    [MemberData(nameof(UnsafeEntries))]
    public void ArchivesWithAnUnsafeEntryNameAreRefused(string entry)
    {
        // The descriptor names only a.txt, which is present, so the archive is refused for the
        // extra entry's name alone, even though no asset refers to it.
        var zip = BundleFixtures.RawZip(("bundle.json", BundleFixtures.Descriptor("x.bundle", "a.txt")), ("a.txt", "ok"), (entry, "bad"));
        Assert.Null(AssetBundle.LoadFromMemory(zip));
        Assert.Contains(Errors, e => e.Contains($"unsafe path \"{entry}\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../a.txt")]
    [InlineData("missing.txt")]
    public void DescriptorsNamingUnsafeOrMissingEntriesAreRefused(string assetPath)
    {
        // Here the archive's entries are fine and the descriptor is at fault: one path climbs out
        // of the root, the other names an entry that is not in the archive.
        var zip = BundleFixtures.RawZip(("bundle.json", BundleFixtures.Descriptor("x.bundle", assetPath)), ("a.txt", "ok"));
        Assert.Null(AssetBundle.LoadFromMemory(zip));
    }

    [Theory]
    [InlineData("not a zip")]
    [InlineData("")]
    public void BytesThatAreNoBundleGiveNone(string text)
    {
        Assert.Null(AssetBundle.LoadFromMemory(Encoding.UTF8.GetBytes(text)));
        // A proper zip, but without bundle.json.
        Assert.Null(AssetBundle.LoadFromMemory(BundleFixtures.RawZip(("a.txt", text))));
    }

    [Fact]
    public void AnAssetThatCannotBeDecodedLoadsAsNoneAndTheOthersStillLoad()
    {
        // The archive and its descriptor are valid, so the bundle opens; the bad picture shows
        // only when the asset is loaded. LoadAllAssets then leaves it out and returns the rest.
        var bytes = BundleFixtures.Bundle("broken.bundle", "",
            (new BundleAssetEntry("pic", AssetKind.Texture, "pic.png"), Encoding.UTF8.GetBytes("not a picture")),
            (new BundleAssetEntry("t.txt", AssetKind.Text, "t.txt"), Encoding.UTF8.GetBytes("fine")));
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        Assert.Null(bundle.LoadAsset("pic"));
        Assert.Equal(["t.txt"], bundle.LoadAllAssets().Select(a => a.Name));
        Assert.Contains(Errors, e => e.StartsWith("[Assets]bundle broken.bundle: texture pic: not a readable picture", StringComparison.Ordinal));
        bundle.Unload(false);
    }

    /// <summary>
    /// In order: a rect reaching x = 3 + 2 = 5 on a texture 4 wide, two names that differ only in
    /// letter case and would clash in lookups, a missing rect, a rect of three numbers, and a
    /// pixels-per-unit of zero.
    /// </summary>
    [Theory]
    [InlineData("""{"sprites":[{"name":"a","rect":[3,0,2,1]}]}""")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,1,1]},{"name":"A","rect":[0,0,1,1]}]}""")]
    [InlineData("""{"sprites":[{"name":"a"}]}""")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,1]}]}""")]
    [InlineData("""{"pixelsPerUnit":0,"sprites":[]}""")]
    public void SpriteListsWithRectsOutsideTheTextureOrRepeatedNamesAreRefused(string list)
    {
        var texture = TextureAsset.FromPng("t", BundleFixtures.Png4x2);
        Assert.Throws<InvalidDataException>(() => SpriteSheet.Parse("t", texture, Encoding.UTF8.GetBytes(list)));
    }

    [Fact]
    public void WritingTheSameBundleTwiceGivesTheSameBytes()
    {
        // Assert.Equal compares the arrays byte by byte, so neither the order of entries nor the
        // time stamps a zip stores for them may differ between two writes.
        Assert.Equal(BundleFixtures.Sample(), BundleFixtures.Sample());
    }

    [Theory]
    [InlineData(AssetKind.Scene, true)]
    [InlineData(AssetKind.Text, false)]
    public void SceneBundlesAreThoseHoldingScenes(AssetKind kind, bool isScene)
    {
        // Name, path and content are the same in both rows, so only the asset's kind can decide.
        var bytes = BundleFixtures.Bundle("s.bundle", "", (new BundleAssetEntry("S", kind, "s.json"), Encoding.UTF8.GetBytes("{}")));
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        Assert.Equal(isScene, bundle.IsStreamedSceneAssetBundle);
        // The list holds the asset's name "S", not its path "s.json" in the archive.
        Assert.Equal(isScene ? ["S"] : [], bundle.GetAllScenePaths());
        bundle.Unload(false);
    }
}
