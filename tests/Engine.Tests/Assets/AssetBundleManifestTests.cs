/*
 * Checks the bundle manifest's dependency queries, its JSON round trip and its refusal of bad
 * names, along with the file name rules of BundleNaming. The manifest tests on good data share the
 * small graph from Chain.
 */
using Engine;

namespace Engine.Tests.Assets;

public sealed class AssetBundleManifestTests
{
    /// <summary>
    /// The entries a, b and c depend on each other in a ring, which a walk without a record of
    /// visited bundles would follow forever.
    /// </summary>
    private static AssetBundleManifest Chain() => new(
    [
        new ManifestEntry("a.bundle", "", ["b.bundle"], "h1"),
        new ManifestEntry("b.bundle", "", ["c.bundle", "ui.bundle.cn"], "h2"),
        new ManifestEntry("c.bundle", "", ["a.bundle"], "h3"),
        new ManifestEntry("ui.bundle.cn", "cn", [], "h4"),
        new ManifestEntry("ui.bundle.en", "en", [], "h5"),
    ]);

    [Fact]
    public void DependenciesComeBackDirectAndAllNearestFirstAndCyclesEnd()
    {
        var m = Chain();
        Assert.Equal(["b.bundle"], m.GetDirectDependencies("a.bundle"));
        // b is one step away, c and ui.bundle.cn two. c leads back to a, which is not listed as
        // its own dependency.
        Assert.Equal(["b.bundle", "c.bundle", "ui.bundle.cn"], m.GetAllDependencies("a.bundle"));
        Assert.Equal([], m.GetAllDependencies("missing.bundle"));
    }

    [Fact]
    public void VariantsHashesAndOrderSurviveARoundTrip()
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
    public void UnsafeOrEmptyNamesAreRefused(string name, string dependency)
    {
        // The first row tests the bundle's own name, so it gets no dependencies; the others pair a
        // good name with a bad dependency.
        var deps = name == "a.bundle" ? new[] { dependency } : [];
        Assert.Throws<InvalidDataException>(() => new AssetBundleManifest([new ManifestEntry(name, "", deps, "")]));
    }

    [Theory]
    [InlineData("ui_a", "ui_a.bundle")]
    [InlineData("UI_A.bundle", "ui_a.bundle")]
    [InlineData("ui_a.bundle.CN", "ui_a.bundle.cn")]
    public void BundleFileNamesAreLowerCaseWithTheExtension(string name, string file)
    {
        Assert.Equal(file, BundleNaming.ToFileName(name));
        // The variant is what follows ".bundle"; a name without one comes back unchanged.
        Assert.Equal("ui_a.bundle", BundleNaming.WithoutVariant(file));
    }
}
