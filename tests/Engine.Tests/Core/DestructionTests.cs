using Engine;

namespace Engine.Tests;

public sealed class DestructionTests : WorldTest
{
    [Fact]
    public void Destroyed_object_stays_alive_until_the_end_of_the_frame_then_reads_dead_everywhere()
    {
        var root = new SceneObject("root");
        root.Tag = "Player";
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var probe = Probe.Add(child, "C");
        var watcher = Probe.Add(new SceneObject("watcher"), "W");
        var aliveInLateUpdate = false;
        watcher.OnUpdateDo = _ => EngineObject.Destroy(root);
        watcher.OnLateUpdateDo = _ => aliveInLateUpdate = EngineObject.IsAlive(root) && SceneObject.Find("child") == child;

        EngineLoop.Step(0.125);

        Assert.True(aliveInLateUpdate);
        EngineObject[] dead = [root, root.Transform, child, child.Transform, probe];
        Assert.All(dead, o => Assert.False(EngineObject.IsAlive(o)));
        Assert.All(dead, o => Assert.True(o.IsDead()));
        Assert.Null(SceneObject.Find("root"));
        Assert.Null(SceneObject.Find("root/child"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.DoesNotContain(probe, EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.DoesNotContain(root, SceneManager.ActiveScene.GetRootObjects());
        Assert.Null(child.GetComponent<Probe>());
        Assert.Throws<InvalidOperationException>(() => child.AddComponent<Probe>());
        Assert.True(((EngineObject?)null).IsDead());
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o, 0.5);
        EngineLoop.Run(3, 0.125);
        Assert.True(EngineObject.IsAlive(o));
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(o));
    }

    [Theory]
    [InlineData(double.NaN, false)]
    [InlineData(-1.0, false)]
    [InlineData(double.PositiveInfinity, true)]
    public void Odd_destroy_delays(double delay, bool alive)
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o, delay);
        EngineLoop.Run(2, 0.125);
        Assert.Equal(alive, EngineObject.IsAlive(o));
    }

    [Fact]
    public void Destroy_between_frames_happens_at_the_end_of_the_next_frame()
    {
        var o = new SceneObject("o");
        Probe.Add(o, "A");
        EngineObject.Destroy(o);
        Assert.True(EngineObject.IsAlive(o));
        Probe.Calls.Clear();
        EngineLoop.Step(0.125);
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], Probe.Calls);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var o = new SceneObject("o");
        var a = Probe.Add(o, "A");
        EngineObject.DestroyImmediate(a);
        Assert.True(EngineObject.IsAlive(o));
        Assert.False(EngineObject.IsAlive(a));
        Assert.Null(o.GetComponent<Probe>());
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy"], Probe.Calls);
    }

    [Fact]
    public void A_transform_cannot_be_destroyed_alone()
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o.Transform);
        EngineObject.DestroyImmediate(o.Transform);
        EngineLoop.Step(0.125);
        Assert.True(EngineObject.IsAlive(o.Transform));
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void Destroy_requested_by_OnDestroy_happens_in_the_same_frame()
    {
        var second = new SceneObject("second");
        var first = new SceneObject("first");
        first.AddComponent<DestroysOnDestroy>().Other = second;
        EngineObject.Destroy(first);
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(second));
    }

    [Fact]
    public void Destroying_an_inactive_object_calls_OnDestroy_only_for_awoken_behaviours()
    {
        var o = new SceneObject("o");
        Probe.Add(o, "A");
        o.SetActive(false);
        var never = new SceneObject("never");
        never.SetActive(false);
        Probe.Add(never, "N");
        never.Transform.SetParent(o.Transform);
        Probe.Calls.Clear();

        EngineObject.DestroyImmediate(o);

        Assert.Equal(["A.OnDestroy"], Probe.Calls);
        Assert.False(EngineObject.IsAlive(never));
    }

    [Fact]
    public void Instance_ids_are_never_reused_even_across_a_reset()
    {
        var first = new SceneObject("a");
        var ids = new HashSet<int> { first.InstanceId, first.Transform.InstanceId };
        EngineObject.DestroyImmediate(first);
        ids.Add(new SceneObject("b").InstanceId);
        EngineContext.Reset(new ManualClock());
        var later = new SceneObject("c");
        Assert.True(ids.Add(later.InstanceId));
        Assert.True(ids.Add(later.Transform.InstanceId));
        Assert.Equal(5, ids.Count);
        Assert.True(later.InstanceId > ids.Where(id => id != later.InstanceId && id != later.Transform.InstanceId).Max());
    }

    [Fact]
    public void Reset_leaves_the_old_world_dead_without_hooks()
    {
        var o = new SceneObject("o");
        Probe.Add(o, "A");
        Probe.Calls.Clear();
        EngineContext.Reset(new ManualClock());
        Assert.False(EngineObject.IsAlive(o));
        Assert.Empty(Probe.Calls);
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void A_child_cannot_leave_or_join_a_hierarchy_that_is_being_destroyed()
    {
        var pool = new SceneObject("pool").Transform;
        var dying = new SceneObject("dying");
        var child = new SceneObject("child");
        child.Transform.SetParent(dying.Transform);
        var leaver = Probe.Add(child, "C");
        SceneObject? latecomer = null;
        child.AddComponent<OnDisableDo>().Action = () =>
        {
            child.Transform.SetParent(pool);
            latecomer = new SceneObject("latecomer");
            latecomer.Transform.SetParent(dying.Transform);
        };
        Probe.Calls.Clear();

        EngineObject.DestroyImmediate(dying);

        Assert.False(EngineObject.IsAlive(child));
        Assert.Equal(0, pool.ChildCount);
        Assert.Equal(["C.OnDisable", "C.OnDestroy"], Probe.Calls);
        Assert.False(EngineObject.IsAlive(leaver));
        Assert.True(EngineObject.IsAlive(latecomer));
        Assert.Null(latecomer!.Transform.Parent);
        Assert.Equal(2, Errors.Count);
    }

    private sealed class OnDisableDo : Behaviour
    {
        public Action? Action { get; set; }
        protected override void OnDisable() => Action?.Invoke();
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public SceneObject? Other { get; set; }

        protected override void OnDestroy() => Destroy(Other);
    }
}
