/*
 * Checks who owns the bundle behind a pool's template. A pool that loads the template itself adds
 * its own tag to the bundle's owners and takes it off when cleared; a pool given a template by the
 * caller leaves the owners alone. The bundle is opened for "owner" first, so it stays loaded and
 * its owner list can be compared afterwards.
 */
using System.Numerics;
using GameBase;

namespace GameClient.Tests.Bundles;

public sealed class PooledTemplateTests : BundleTest
{
    [Fact]
    public void A_pool_that_loaded_its_template_from_a_bundle_gives_the_bundle_back_when_cleared()
    {
        // The map is keyed by the lower-cased template name, so "A" is found under "a".
        Module.TemplateBundleMap["a"] = "chain_a.bundle";
        Open("chain_a.bundle", "owner");
        var pools = new PoolModule();
        var pool = pools.CreatePool("A", null, 1, false, null, null)!;
        Assert.True(pool.IsCreateFromAB);
        Assert.Equal(["owner", PoolModule.PoolOwnerTag], Loaded("chain_a.bundle").DependenciesBy);
        Assert.NotNull(pool.Spawn(Vector3.Zero, Quaternion.Identity));

        pools.Clear(true, "A");
        Assert.Equal(["owner"], Loaded("chain_a.bundle").DependenciesBy);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pool_made_from_a_callers_template_releases_no_bundle()
    {
        Module.TemplateBundleMap["a"] = "chain_a.bundle";
        var template = Open("chain_a.bundle", "owner")!.GetAsset("A") as Engine.Template;
        var pools = new PoolModule();
        pools.CreatePool("A", template, 0, false, null, null);
        pools.Clear(true);
        Assert.Equal(["owner"], Loaded("chain_a.bundle").DependenciesBy);
    }

    [Fact]
    public void A_template_unknown_to_the_map_makes_no_pool()
    {
        Assert.Null(new PoolModule().CreatePool("Nothing", null, 0, false, null, null));
        Assert.Equal(["[LoadPrefabAsync]no this prefab:nothing", "ResourceManager.Load:null == kPrefab : Nothing"], Errors);
    }
}
