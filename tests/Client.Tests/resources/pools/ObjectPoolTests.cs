/*
 * Exercises ObjectPool directly, without PoolModule, on the small "Effect" template from PoolTest.
 * Each test builds its own pool under Root, moves instances between active and free with Spawn and
 * UnSpawn, and reads the counts to see whether an instance was reused or copied. Errors and script
 * chunks are captured by the base class, and destruction becomes visible once EngineLoop.Step ends
 * the frame.
 */
using System.Numerics;
using Engine;
using GameBase;

namespace GameClient.Tests.resources.pools;

public sealed class ObjectPoolTests : PoolTest
{
    [Fact]
    public void SpawnedInstancesComeBackFirstInFirstOutAndAreCopiedOnlyWhenNoneIsFree()
    {
        var pool = new ObjectPool("effect", Effect, 0, null, false, Root, false);
        Assert.Equal(0, pool.GetAllCount());
        // ToList makes the ten spawns happen here and once; a lazy query would spawn again each
        // time it was enumerated.
        var spawned = Enumerable.Range(0, 10).Select(_ => pool.Spawn(Vector3.Zero, Quaternion.Identity)!).ToList();
        Assert.Equal(10, pool.GetAllCount());
        Assert.Equal(10, pool.GetActiveCount());
        // Returning in reverse puts spawned[9] at the head of the queue, so the spawn below tells
        // first-in-first-out from a stack, which would hand back spawned[0]. AsEnumerable selects
        // the LINQ Reverse, as the list's own reverses in place and returns nothing.
        foreach (var instance in spawned.AsEnumerable().Reverse())
        {
            Assert.True(pool.UnSpawn(instance));
            Assert.False(instance.ActiveSelf);
        }
        Assert.Equal(10, pool.GetAvailableCount());
        Assert.Equal(0, pool.GetActiveCount());
        Assert.Same(spawned[9], pool.Spawn(Vector3.Zero, Quaternion.Identity));
        // Still ten, so the last spawn reused a free instance.
        Assert.Equal(10, pool.GetAllCount());
    }

    [Fact]
    public void ASecondReturnOfOneInstanceIsRefusedWithTheScriptStack()
    {
        var pool = new ObjectPool("effect", Effect, 0, null, false, Root, false);
        var instance = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        Assert.True(pool.UnSpawn(instance));
        // The refused return must not queue the instance twice, or two later spawns would share
        // one object; the counts below stay at one.
        Assert.False(pool.UnSpawn(instance));
        Assert.Equal(["Object has UnSpawn!" + instance.Name], Errors);
        Assert.Equal([ScriptTraceback.Error], Chunks);
        Assert.Equal(1, pool.GetAvailableCount());
        Assert.Equal(1, pool.GetAllCount());
    }

    [Fact]
    public void AFreeInstanceMovesToTheRequestedPoseAndStaysUnderThePoolRoot()
    {
        // An initial size of 1 means the spawn below takes an existing free instance and has to
        // move it.
        var pool = new ObjectPool("effect", Effect, 1, null, false, Root, false);
        var position = new Vector3(3, 4, 5);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var instance = pool.Spawn(position, rotation)!;
        Assert.Same(Root.Transform, instance.Transform.Parent);
        Assert.Equal(position, instance.Transform.Position);
        // The dot product of two unit quaternions is 1 for equal rotations; the margin allows for
        // float rounding.
        Assert.True(Quaternion.Dot(rotation, instance.Transform.Rotation) > 0.9999f);
        Assert.True(instance.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void RecursiveActivationDecidesWhetherADeactivatedChildComesBackOn(bool recursive, bool childActive)
    {
        var pool = new ObjectPool("effect", Effect, 0, null, recursive, Root, false);
        var instance = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        // Switched off by hand while in use. Returning and respawning then turns it back on in a
        // recursive pool, while a plain pool touches just the parent and leaves it off.
        instance.Transform.GetChild(0).SceneObject.SetActive(false);
        pool.UnSpawn(instance);
        pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(childActive, instance.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheInitialFillMakesFreeInstancesAndCallsTheInitialiseFunctionOnceEach()
    {
        var initialised = new List<SceneObject>();
        var pool = new ObjectPool("effect", Effect, 3, initialised.Add, false, Root, false);
        Assert.Equal(3, pool.GetAvailableCount());
        Assert.Equal(pool.GetAllObjects(), initialised);
        Assert.All(initialised, o => Assert.False(o.ActiveSelf));
        // The argument is a total, not an addition: three exist, so two more are made and
        // initialised.
        pool.PrePopulate(5);
        Assert.Equal(5, pool.GetAvailableCount());
        Assert.Equal(5, initialised.Count);
    }

    [Fact]
    public void ReturningAllSkipsInstancesTheirUsersSwitchedOff()
    {
        var pool = new ObjectPool("effect", Effect, 0, null, false, Root, false);
        var kept = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        var switchedOff = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        // The pool is not told of this, so UnSpawnAll passes the instance over and it goes on
        // counting as active.
        switchedOff.SetActive(false);
        pool.UnSpawnAll();
        Assert.Equal([kept], pool.GetUnspawnObjects());
        Assert.Equal(1, pool.GetActiveCount());
    }

    [Fact]
    public void ClearingReportsNothingAtOnceAndDestroysTheInstancesAtTheEndOfTheFrame()
    {
        var pool = new ObjectPool("effect", Effect, 2, null, false, Root, false);
        // Copied first, because ClearAll empties the pool's own collection.
        var instances = pool.GetAllObjects().ToList();
        pool.ClearAll(false);
        Assert.Equal(0, pool.GetAllCount());
        Assert.Equal(0, pool.GetAvailableCount());
        Assert.All(instances, o => Assert.True(EngineObject.IsAlive(o)));
        EngineLoop.Step(0.125);
        Assert.All(instances, o => Assert.False(EngineObject.IsAlive(o)));
        // Clearing keeps the template, so the pool can still make new instances.
        Assert.NotNull(pool.Spawn(Vector3.Zero, Quaternion.Identity));
    }
}
