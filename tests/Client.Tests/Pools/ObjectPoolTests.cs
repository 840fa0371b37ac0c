/*
 * Drives an ObjectPool through spawning, returning, filling and clearing, and reads its counts
 * after the steps. PoolTest supplies the parent object Root, the Effect template to copy and the
 * lists that catch the pool's log lines. An instance moves between two groups, active and
 * available, and the total count covers both. The tests build their own pools because the third
 * constructor argument (initial fill) and the fifth (recursive activation) differ.
 */
using System.Numerics;
using Engine;
using GameBase;

namespace GameClient.Tests.Pools;

public sealed class ObjectPoolTests : PoolTest
{
    [Fact]
    public void Spawned_instances_come_back_first_in_first_out_and_are_copied_only_when_none_is_free()
    {
        var pool = new ObjectPool("effect", Effect, 0, null, false, Root, false);
        Assert.Equal(0, pool.GetAllCount());
        // ToList runs the lazy query once; enumerating the query again would spawn more instances.
        var spawned = Enumerable.Range(0, 10).Select(_ => pool.Spawn(Vector3.Zero, Quaternion.Identity)!).ToList();
        Assert.Equal(10, pool.GetAllCount());
        Assert.Equal(10, pool.GetActiveCount());
        foreach (var instance in spawned.AsEnumerable().Reverse())
        {
            Assert.True(pool.UnSpawn(instance));
            Assert.False(instance.ActiveSelf);
        }
        Assert.Equal(10, pool.GetAvailableCount());
        Assert.Equal(0, pool.GetActiveCount());
        // The returns ran from index 9 down to 0, so 9 is the longest free; a last-in-first-out
        // pool would hand back index 0.
        Assert.Same(spawned[9], pool.Spawn(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(10, pool.GetAllCount());
    }

    [Fact]
    public void A_second_return_of_one_instance_is_refused_with_the_script_stack()
    {
        var pool = new ObjectPool("effect", Effect, 0, null, false, Root, false);
        var instance = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        Assert.True(pool.UnSpawn(instance));
        Assert.False(pool.UnSpawn(instance));
        Assert.Equal(["Object has UnSpawn!" + instance.Name], Errors);
        Assert.Equal([ScriptTraceback.Error], Chunks);
        // Were the refused return queued again, this would be 2 and two later spawns would share
        // one instance.
        Assert.Equal(1, pool.GetAvailableCount());
        Assert.Equal(1, pool.GetAllCount());
    }

    [Fact]
    public void A_free_instance_moves_to_the_requested_pose_and_stays_under_the_pool_root()
    {
        var pool = new ObjectPool("effect", Effect, 1, null, false, Root, false);
        var position = new Vector3(3, 4, 5);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var instance = pool.Spawn(position, rotation)!;
        Assert.Same(Root.Transform, instance.Transform.Parent);
        Assert.Equal(position, instance.Transform.Position);
        // Rounding may alter the last digits, so the dot product of the two unit quaternions is
        // compared with nearly 1.
        Assert.True(Quaternion.Dot(rotation, instance.Transform.Rotation) > 0.9999f);
        Assert.True(instance.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Recursive_activation_decides_whether_a_deactivated_child_comes_back_on(bool recursive, bool childActive)
    {
        var pool = new ObjectPool("effect", Effect, 0, null, recursive, Root, false);
        var instance = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        instance.Transform.GetChild(0).SceneObject.SetActive(false);
        pool.UnSpawn(instance);
        // The only free instance comes back here, so the variable still names the spawned object.
        pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(childActive, instance.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_initial_fill_makes_free_instances_and_calls_the_initialise_function_once_each()
    {
        var initialised = new List<SceneObject>();
        var pool = new ObjectPool("effect", Effect, 3, initialised.Add, false, Root, false);
        Assert.Equal(3, pool.GetAvailableCount());
        Assert.Equal(pool.GetAllObjects(), initialised);
        Assert.All(initialised, o => Assert.False(o.ActiveSelf));
        // The argument is the wanted total, not an addition: 3 free plus 2 new make 5, with 2 more
        // initialise calls.
        pool.PrePopulate(5);
        Assert.Equal(5, pool.GetAvailableCount());
        Assert.Equal(5, initialised.Count);
    }

    [Fact]
    public void Returning_all_skips_instances_their_users_switched_off()
    {
        var pool = new ObjectPool("effect", Effect, 0, null, false, Root, false);
        var kept = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        var switchedOff = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        switchedOff.SetActive(false);
        pool.UnSpawnAll();
        Assert.Equal([kept], pool.GetUnspawnObjects());
        // The skipped instance still counts as active although its ActiveSelf is false: the count
        // follows spawns and returns, not the switch.
        Assert.Equal(1, pool.GetActiveCount());
    }

    [Fact]
    public void Clearing_reports_nothing_at_once_and_destroys_the_instances_at_the_end_of_the_frame()
    {
        var pool = new ObjectPool("effect", Effect, 2, null, false, Root, false);
        // Copied first, since the pool forgets its instances on clearing.
        var instances = pool.GetAllObjects().ToList();
        pool.ClearAll(false);
        Assert.Equal(0, pool.GetAllCount());
        Assert.Equal(0, pool.GetAvailableCount());
        Assert.All(instances, o => Assert.True(EngineObject.IsAlive(o)));
        // Destruction waits for the engine step; until then the cleared instances stay alive.
        EngineLoop.Step(0.125);
        Assert.All(instances, o => Assert.False(EngineObject.IsAlive(o)));
        Assert.NotNull(pool.Spawn(Vector3.Zero, Quaternion.Identity));
    }
}
