/*
 * Covers PoolModule, which keeps pools by name, creates them on demand and collects idle ones.
 * Tests create pools or pooled objects from the Effect template, let time pass with EngineLoop,
 * then look at GetPools to see which remain. Time matters because the module picks pools for
 * collection by their last use. Nothing in the base class calls OnUpdate for this module, so the
 * tests call it themselves.
 */
using System.Numerics;
using Engine;
using GameBase;

namespace GameClient.Tests.resources.pools;

public sealed class PoolModuleTests : PoolTest
{
    private readonly PoolModule module = new();

    [Fact]
    public void AskingAgainForAPoolGivesTheSameOneWithOneMoreReferenceAndANewUseTime()
    {
        var first = module.CreatePool("effect", Effect, 2, false, Root, null)!;
        EngineLoop.Step(0.25);
        // Differing arguments have no effect on an existing pool: the null template is accepted
        // and the size stays 2 rather than 9.
        var again = module.CreatePool("effect", null, 9, true, null, null);
        Assert.Same(first, again);
        // The first creation does not count as a reference, so the second request brings the count
        // to one.
        Assert.Equal(1, first.RefCount);
        Assert.Equal(0.25f, first.LastUseTime);
        Assert.Equal(2, first.GetAllCount());
        Assert.False(first.IsCreateFromAB);
    }

    [Fact]
    public void APooledObjectReturnsItselfThroughItsControllerUnderOnePoolRoot()
    {
        var one = module.CreateObject("effect", Effect, false, Vector3.UnitX, Quaternion.Identity, null)!;
        var two = module.CreateObject("effect", Effect, false, Vector3.UnitY, Quaternion.Identity, null)!;
        var root = SceneObject.Find(PoolModule.PoolRootName)!;
        Assert.Same(root.Transform, one.Transform.Parent);
        Assert.Same(root.Transform, two.Transform.Parent);
        // Inactive objects are searched too, so a hidden second root would also fail the check.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(true), t => t.SceneObject.Name == PoolModule.PoolRootName);

        var pool = module.GetPools()["effect"];
        // The delay equals one step, so the object is free after the next frame.
        one.GetComponent<PoolCtrl>()!.Release(0.125f);
        EngineLoop.Step(0.125);
        Assert.Equal(1, pool.GetAvailableCount());
        Assert.Same(one, module.CreateObject("effect", null, false, Vector3.Zero, Quaternion.Identity, null));
        // Taking the object out again must arm its controller, otherwise its next release would be
        // an error.
        Assert.True(one.GetComponent<PoolCtrl>()!.IsInitialized());
    }

    [Fact]
    public void APoolWithoutTemplateIsNotMade()
    {
        Assert.Null(module.CreatePool("missing", null, 0, false, Root, null));
        Assert.Null(module.CreateObject("missing", null, false, Vector3.Zero, Quaternion.Identity, null));
        Assert.False(module.CheckPoolExist("missing"));
        // CreatePool and CreateObject each log the missing prefab, and CreateObject adds the
        // "CreatePool null" line. The loader's own messages are filtered out.
        Assert.Equal(
            ["ResourceManager.Load:null == kPrefab : missing", "ResourceManager.Load:null == kPrefab : missing", "CreatePool null : missing"],
            Errors.Where(e => !e.StartsWith("[LoadPrefabAsync]", StringComparison.Ordinal)));
    }

    [Fact]
    public void CollectingIdlePoolsTakesTheOldestFirstDownToFiveAndNeverOneInUse()
    {
        var names = Enumerable.Range(0, 7).Select(i => "pool" + i).ToArray();
        foreach (var name in names)
        {
            module.CreatePool(name, Effect, 1, false, Root, null);
        }
        // The active instance protects pool0, though it is as old as the others.
        module.GetPools()["pool0"].Spawn(Vector3.Zero, Quaternion.Identity);
        // No time has passed since the pools were made, so nothing is collected even though seven
        // exceed five.
        module.GCNow();
        Assert.Equal(7, module.GetPools().Count);

        EngineLoop.Step(0.125);
        module.GCNow();
        // Two have to go to get from seven to five; pool0 is in use, so pool1 and pool2 are taken.
        Assert.Equal(["pool0", "pool3", "pool4", "pool5", "pool6"], module.GetPools().Keys);
    }

    [Fact]
    public void TheFrameUpdateCollectsOnlyWhenSwitchedOnAboveTheLimitAndAfterTheInterval()
    {
        foreach (var i in Enumerable.Range(0, 6))
        {
            module.CreatePool("pool" + i, Effect, 0, false, Root, null);
        }
        // 320 steps of 0.125 s make 40 s. The interval has then passed, and the switch alone
        // decides between the two updates below.
        EngineLoop.Run(320, 0.125);
        module.OnUpdate();
        Assert.Equal(6, module.GetPools().Count);

        module.GCPoolActive = true;
        module.OnUpdate();
        // Collection stops at five, so just the oldest of the six is removed.
        Assert.Equal(5, module.GetPools().Count);
        Assert.False(module.CheckPoolExist("pool0"));
    }

    [Fact]
    public void ReleaseReturnsEveryActiveObjectAndClearDestroysThePools()
    {
        var pool = module.CreatePool("effect", Effect, 0, false, Root, null)!;
        var instance = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        module.Release();
        Assert.Equal(1, pool.GetAvailableCount());
        Assert.True(module.CheckPoolExist("effect"));

        module.Clear(true, "effect");
        Assert.False(module.CheckPoolExist("effect"));
        // Dead without a further step, so clearing with true destroys at once instead of at the
        // end of the frame.
        Assert.False(EngineObject.IsAlive(instance));
        // An unknown name must be tolerated without an exception.
        module.Clear(true, "no such pool");

        module.CreatePool("a", Effect, 1, false, Root, null);
        module.CreatePool("b", Effect, 1, false, Root, null);
        module.Clear(true);
        Assert.Empty(module.GetPools());
    }
}
