/*
 * Feeds the loader a manifest with a dependency cycle and a file whose content belongs to another
 * bundle. Both tests check three things: the reported error, the module's table and the state of
 * the engine's bundles, because a bundle could vanish from one and stay open in the other.
 */
using Engine;

namespace GameClient.Tests.resources;

/// <summary>Bundle sets that are not what the manifest says: they fail with a report and leave nothing open or pending.</summary>
public sealed class MalformedSetTests : BundleTest
{
    [Fact]
    public void ADependencyCycleInTheManifestOpensTheBundlesAndReleasesThemWithoutLooping()
    {
        // Makes chain_c depend on chain_a, which closes the loop a, b, c, a. The with expression
        // changes a copy of the entry.
        var entries = Update.SPathABManifest!.Entries
            .Select(e => e.Name == "chain_c.bundle" ? e with { Dependencies = ["chain_a.bundle"] } : e);
        Update.SPathABManifest = new AssetBundleManifest(entries);
        AssetBundleModule.Initialize();
        AssetBundleModule.ReleaseMode = AssetBundleReleaseMode.IMMEDIATELY;

        Asset? template = null;
        Module.LoadAssetAsync("chain_a.bundle", "A", LoadedABType.UNLOAD_BY_DEPENDENCES, a => template = a, "owner");
        Settle();
        Assert.IsType<Template>(template);
        // Sorted, because a cycle has no natural order in which its members should open.
        Assert.Equal(["chain_a.bundle", "chain_b.bundle", "chain_c.bundle"], AssetBundleModule.LoadedList.Keys.Order());
        Assert.Contains(Errors, e => e.StartsWith("[AssetBundleLoad]dependency cycle:", StringComparison.Ordinal));

        var engineBundles = AssetBundleModule.LoadedList.Values.Select(b => b.Bundle!).ToArray();
        Scheduler.GCInThisLoading = true;
        // "owner" is the only holder from outside. Its release must bring down all three, although
        // in the manifest each bundle is needed by another one in the loop.
        Module.ReleaseResource("chain_a", "owner", false);
        Assert.Empty(AssetBundleModule.LoadedList);
        Assert.All(engineBundles, b => Assert.True(b.IsUnloaded));
    }

    [Fact]
    public void AFileThatHoldsAnotherBundleFailsAndReplacesNoOpenBundle()
    {
        var held = Open("chain_b.bundle", "owner")!;
        Scheduler.GCInThisLoading = true;
        var folder = Path.Combine(ResourceUpdateModule.DPath_Url, "Linux");
        Directory.CreateDirectory(folder);
        // Puts chain_b's content in the download folder under chain_a's name; listing chain_a as
        // downloaded then sends the loader to this copy.
        File.Copy(Path.Combine(Content.BundleFolder, "chain_b.bundle"), Path.Combine(folder, "chain_a.bundle"));
        Update.LoadFromDPathABFileList.Add("chain_a.bundle");

        Assert.Null(Open("chain_a.bundle", "other"));
        Assert.Contains("[AssetBundleLoad]cannot open bundle:chain_a.bundle, the file holds chain_b.bundle", Errors);
        Assert.False(AssetBundleModule.LoadedList.ContainsKey("chain_a.bundle"));
        Assert.Same(held, Loaded("chain_b.bundle"));
        // chain_a depends on chain_b, so its failed open must leave no "chain_a.bundle" hold here.
        Assert.Equal(["owner"], held.DependenciesBy);
        Assert.False(held.Bundle!.IsUnloaded);
        Assert.Equal(1, AssetBundle.GetAllLoadedAssetBundles().Count(b => b.Name == "chain_b.bundle"));
    }
}
