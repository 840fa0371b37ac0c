using System.Text;
using Engine;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : WorldTest
{
    [Fact]
    public void A_bundle_reports_its_manifest_name_and_variant_whatever_file_it_was_read_from()
    {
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
    public void Asset_names_match_in_any_letter_case_and_the_same_object_comes_back()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample())!;
        Assert.True(bundle.Contains("GAME_C.LUA"));
        Assert.True(bundle.Contains("blue"));
        Assert.False(bundle.Contains("missing"));
        var text = Assert.IsType<TextAsset>(bundle.LoadAsset("game_c.lua"));
        Assert.Equal("return 1", text.Text);
        Assert.Same(text, bundle.LoadAsset("Game_C.lua", AssetKind.Text));
        Assert.Null(bundle.LoadAsset("Game_C.lua", AssetKind.Texture));
        var material = Assert.IsType<MaterialAsset>(bundle.LoadAsset("m"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), material.Colors["_Color"]);
        bundle.Unload(false);
    }

    [Fact]
    public void Sprite_requests_read_the_sheets_and_rects_count_from_the_bottom_left()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample())!;
        var sprites = bundle.LoadAllAssets(AssetKind.Sprite).Cast<Sprite>().ToList();
        Assert.Equal(["Blue", "Green"], sprites.Select(s => s.Name));
        var blue = Assert.IsType<Sprite>(bundle.LoadAsset("BLUE", AssetKind.Sprite));
        Assert.Same(sprites[0], blue);
        Assert.Equal((0, 0, 255, 255), blue.Texture.GetPixel((int)blue.Rect.X, (int)blue.Rect.Y));
        var green = sprites[1];
        Assert.Equal((0, 255, 0, 255), green.Texture.GetPixel((int)green.Rect.X, (int)green.Rect.Y));
        Assert.Equal(new System.Numerics.Vector4(1, 0, 1, 0), blue.Border);
        Assert.Equal(new System.Numerics.Vector2(0, 1), green.Pivot);
        Assert.Equal(50f, blue.PixelsPerUnit);
        Assert.IsType<TextureAsset>(bundle.LoadAsset("sheet", AssetKind.Texture));
        bundle.Unload(false);
    }

    [Fact]
    public async Task Asynchronous_opens_and_loads_finish_with_the_same_results()
    {
        var request = AssetBundle.LoadFromMemoryAsync(BundleFixtures.Sample());
        await request.Completion;
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        var bundle = request.AssetBundle!;
        var load = bundle.LoadAssetAsync("game_c.lua");
        await load.Completion;
        Assert.Same(bundle.LoadAsset("game_c.lua"), load.Asset);
        var all = bundle.LoadAllAssetsAsync(AssetKind.Sprite);
        await all.Completion;
        Assert.Equal(2, all.AllAssets.Length);
        var missing = AssetBundle.LoadFromFileAsync(Path.Combine(Path.GetTempPath(), "no-such-bundle-" + Guid.NewGuid()));
        await missing.Completion;
        Assert.True(missing.IsDone);
        Assert.Null(missing.AssetBundle);
        bundle.Unload(false);
    }

    [Fact]
    public void Unloading_with_objects_marks_them_and_forgets_the_bundle()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample("unload_me.bundle", ""))!;
        var text = bundle.LoadAsset("game_c.lua")!;
        var sprite = bundle.LoadAsset("blue", AssetKind.Sprite)!;
        Assert.Contains(bundle, AssetBundle.GetAllLoadedAssetBundles());
        bundle.Unload(true);
        Assert.True(text.IsUnloaded);
        Assert.True(sprite.IsUnloaded);
        Assert.Null(bundle.LoadAsset("game_c.lua"));
        Assert.DoesNotContain(bundle, AssetBundle.GetAllLoadedAssetBundles());
        Assert.Null(AssetBundle.FindLoaded("unload_me.bundle"));
    }

    [Fact]
    public void Loaded_bundles_are_found_by_plain_name_also_when_opened_as_a_variant()
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFixtures.Sample("find_me.bundle.en", "en"))!;
        Assert.Same(bundle, AssetBundle.FindLoaded("find_me.bundle"));
        Assert.Same(bundle, AssetBundle.FindLoaded("find_me.bundle.en"));
        bundle.Unload(false);
    }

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
    public void Archives_with_an_unsafe_entry_name_are_refused(string entry)
    {
        var zip = BundleFixtures.RawZip(("bundle.json", BundleFixtures.Descriptor("x.bundle", "a.txt")), ("a.txt", "ok"), (entry, "bad"));
        Assert.Null(AssetBundle.LoadFromMemory(zip));
        Assert.Contains(Errors, e => e.Contains($"unsafe path \"{entry}\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../a.txt")]
    [InlineData("missing.txt")]
    public void Descriptors_naming_unsafe_or_missing_entries_are_refused(string assetPath)
    {
        var zip = BundleFixtures.RawZip(("bundle.json", BundleFixtures.Descriptor("x.bundle", assetPath)), ("a.txt", "ok"));
        Assert.Null(AssetBundle.LoadFromMemory(zip));
    }

    [Theory]
    [InlineData("not a zip")]
    [InlineData("")]
    public void Bytes_that_are_no_bundle_give_none(string text)
    {
        Assert.Null(AssetBundle.LoadFromMemory(Encoding.UTF8.GetBytes(text)));
        Assert.Null(AssetBundle.LoadFromMemory(BundleFixtures.RawZip(("a.txt", text))));
    }

    [Fact]
    public void An_asset_that_cannot_be_decoded_loads_as_none_and_the_others_still_load()
    {
        var bytes = BundleFixtures.Bundle("broken.bundle", "",
            (new BundleAssetEntry("pic", AssetKind.Texture, "pic.png"), Encoding.UTF8.GetBytes("not a picture")),
            (new BundleAssetEntry("t.txt", AssetKind.Text, "t.txt"), Encoding.UTF8.GetBytes("fine")));
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        Assert.Null(bundle.LoadAsset("pic"));
        Assert.Equal(["t.txt"], bundle.LoadAllAssets().Select(a => a.Name));
        Assert.Contains(Errors, e => e.StartsWith("[Assets]bundle broken.bundle: texture pic: not a readable picture", StringComparison.Ordinal));
        bundle.Unload(false);
    }

    [Theory]
    [InlineData("""{"sprites":[{"name":"a","rect":[3,0,2,1]}]}""")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,1,1]},{"name":"A","rect":[0,0,1,1]}]}""")]
    [InlineData("""{"sprites":[{"name":"a"}]}""")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,1]}]}""")]
    [InlineData("""{"pixelsPerUnit":0,"sprites":[]}""")]
    public void Sprite_lists_with_rects_outside_the_texture_or_repeated_names_are_refused(string list)
    {
        var texture = TextureAsset.FromPng("t", BundleFixtures.Png4x2);
        Assert.Throws<InvalidDataException>(() => SpriteSheet.Parse("t", texture, Encoding.UTF8.GetBytes(list)));
    }

    [Fact]
    public void Writing_the_same_bundle_twice_gives_the_same_bytes()
    {
        Assert.Equal(BundleFixtures.Sample(), BundleFixtures.Sample());
    }

    [Theory]
    [InlineData(AssetKind.Scene, true)]
    [InlineData(AssetKind.Text, false)]
    public void Scene_bundles_are_those_holding_scenes(AssetKind kind, bool isScene)
    {
        var bytes = BundleFixtures.Bundle("s.bundle", "", (new BundleAssetEntry("S", kind, "s.json"), Encoding.UTF8.GetBytes("{}")));
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        Assert.Equal(isScene, bundle.IsStreamedSceneAssetBundle);
        Assert.Equal(isScene ? ["S"] : [], bundle.GetAllScenePaths());
        bundle.Unload(false);
    }
}
