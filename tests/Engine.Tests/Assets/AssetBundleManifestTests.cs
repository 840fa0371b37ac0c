using Engine;

namespace Engine.Tests.Assets;

public sealed class AssetBundleManifestTests
{
    private static AssetBundleManifest Chain() => new(
    [
        new ManifestEntry("a.bundle", "", ["b.bundle"], "h1"),
        new ManifestEntry("b.bundle", "", ["c.bundle", "ui.bundle.cn"], "h2"),
        new ManifestEntry("c.bundle", "", ["a.bundle"], "h3"),
        new ManifestEntry("ui.bundle.cn", "cn", [], "h4"),
        new ManifestEntry("ui.bundle.en", "en", [], "h5"),
    ]);

    [Fact]
    public void Dependencies_come_back_direct_and_all_nearest_first_and_cycles_end()
    {
        var m = Chain();
        Assert.Equal(["b.bundle"], m.GetDirectDependencies("a.bundle"));
        Assert.Equal(["b.bundle", "c.bundle", "ui.bundle.cn"], m.GetAllDependencies("a.bundle"));
        Assert.Equal([], m.GetAllDependencies("missing.bundle"));
    }

    [Fact]
    public void Variants_hashes_and_order_survive_a_round_trip()
    {
        var m = AssetBundleManifest.Parse(Chain().ToJson());
        Assert.Equal(["a.bundle", "b.bundle", "c.bundle", "ui.bundle.cn", "ui.bundle.en"], m.GetAllAssetBundles());
        Assert.Equal(["ui.bundle.cn", "ui.bundle.en"], m.GetAllAssetBundlesWithVariant());
        Assert.Equal("h2", m.GetAssetBundleHash("b.bundle"));
        Assert.Equal("", m.GetAssetBundleHash("zz.bundle"));
    }

    [Theory]
    [InlineData("../x.bundle", "")]
    [InlineData("a.bundle", "/etc/passwd")]
    [InlineData("a.bundle", "")]
    public void Unsafe_or_empty_names_are_refused(string name, string dependency)
    {
        var deps = name == "a.bundle" ? new[] { dependency } : [];
        Assert.Throws<InvalidDataException>(() => new AssetBundleManifest([new ManifestEntry(name, "", deps, "")]));
    }

    [Theory]
    [InlineData("ui_a", "ui_a.bundle")]
    [InlineData("UI_A.bundle", "ui_a.bundle")]
    [InlineData("ui_a.bundle.CN", "ui_a.bundle.cn")]
    public void Bundle_file_names_are_lower_case_with_the_extension(string name, string file)
    {
        Assert.Equal(file, BundleNaming.ToFileName(name));
        Assert.Equal("ui_a.bundle", BundleNaming.WithoutVariant(file));
    }
}
