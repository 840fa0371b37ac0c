/*
 * Checks who holds a bundle when a pool's template comes from it. The tests map a template name to
 * chain_a.bundle, create and clear pools, and read the bundle's DependenciesBy list to see which
 * owners are left.
 */
using System.Numerics;
using GameBase;

namespace GameClient.Tests.resources.pools;

public sealed class PooledTemplateTests : BundleTest
{
    [Fact]
    public void APoolThatLoadedItsTemplateFromABundleGivesTheBundleBackWhenCleared()
    {
        // The key is lower case because the pool's name "A" is lower-cased for the lookup.
        Module.TemplateBundleMap["a"] = "chain_a.bundle";
        // A second owner keeps the bundle loaded after the pool lets go, so its owner list can
        // still be read.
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
    public void APoolMadeFromACallersTemplateReleasesNoBundle()
    {
        Module.TemplateBundleMap["a"] = "chain_a.bundle";
        // The caller supplies the template, so the pool adds no hold of its own and clearing it
        // must leave "owner" in place.
        var template = Open("chain_a.bundle", "owner")!.GetAsset("A") as Engine.Template;
        var pools = new PoolModule();
        pools.CreatePool("A", template, 0, false, null, null);
        pools.Clear(true);
        Assert.Equal(["owner"], Loaded("chain_a.bundle").DependenciesBy);
    }

    [Fact]
    public void ATemplateUnknownToTheMapMakesNoPool()
    {
        Assert.Null(new PoolModule().CreatePool("Nothing", null, 0, false, null, null));
        // The loader reports the lower-cased name, the pool the name as given.
        Assert.Equal(["[LoadPrefabAsync]no this prefab:nothing", "ResourceManager.Load:null == kPrefab : Nothing"], Errors);
    }
}
