/*
 * Pins down when a destroyed object stops being alive, which hooks run on the way, and what is
 * refused during destruction. Tests build objects in the world of the base class, request
 * destruction, step the loop by 0.125 s, and then read liveness, the hook log in Probe.Calls, or
 * the logged Errors. Destroy queues work for the end of a frame, while DestroyImmediate finishes
 * inside the call, so tests of the latter need no step. Probe.Calls is shared and static, so tests
 * clear it when only later hooks matter.
 */
using Engine;

namespace Engine.Tests;

public sealed class DestructionTests : WorldTest
{
    [Fact]
    public void DestroyedObjectStaysAliveUntilTheEndOfTheFrameThenReadsDeadEverywhere()
    {
        var root = new SceneObject("root");
        root.Tag = "Player";
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var probe = Probe.Add(child, "C");
        var watcher = Probe.Add(new SceneObject("watcher"), "W");
        var aliveInLateUpdate = false;
        // The request is made during Update so that the LateUpdate check falls between the request
        // and the end of the frame, when root and child must still be alive and findable.
        watcher.OnUpdateDo = _ => EngineObject.Destroy(root);
        watcher.OnLateUpdateDo = _ => aliveInLateUpdate = EngineObject.IsAlive(root) && SceneObject.Find("child") == child;

        EngineLoop.Step(0.125);

        Assert.True(aliveInLateUpdate);
        // Destroying root takes its transform, its child and the child's components with it, so
        // handles to those parts must read dead too.
        EngineObject[] dead = [root, root.Transform, child, child.Transform, probe];
        Assert.All(dead, o => Assert.False(EngineObject.IsAlive(o)));
        Assert.All(dead, o => Assert.True(o.IsDead()));
        Assert.Null(SceneObject.Find("root"));
        Assert.Null(SceneObject.Find("root/child"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.DoesNotContain(probe, EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.DoesNotContain(root, SceneManager.ActiveScene.GetRootObjects());
        // A dead object still answers queries with null, but adding to it throws.
        Assert.Null(child.GetComponent<Probe>());
        Assert.Throws<InvalidOperationException>(() => child.AddComponent<Probe>());
        Assert.True(((EngineObject?)null).IsDead());
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o, 0.5);
        // Three frames reach 0.375 s, short of 0.5; the fourth reaches exactly 0.5 and the object
        // goes. 0.125 is exact in binary, so the sum carries no rounding error.
        EngineLoop.Run(3, 0.125);
        Assert.True(EngineObject.IsAlive(o));
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(o));
    }

    /// <summary>
    /// NaN and negative delays count as already due, so the object is gone within two frames; an
    /// infinite delay never falls due.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, false)]
    [InlineData(-1.0, false)]
    [InlineData(double.PositiveInfinity, true)]
    public void OddDestroyDelays(double delay, bool alive)
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o, delay);
        EngineLoop.Run(2, 0.125);
        Assert.Equal(alive, EngineObject.IsAlive(o));
    }

    [Fact]
    public void DestroyBetweenFramesHappensAtTheEndOfTheNextFrame()
    {
        var o = new SceneObject("o");
        Probe.Add(o, "A");
        EngineObject.Destroy(o);
        Assert.True(EngineObject.IsAlive(o));
        // Drops Awake and OnEnable, logged when the probe was added, so the list below holds one
        // frame: a full set of hooks first, then destruction.
        Probe.Calls.Clear();
        EngineLoop.Step(0.125);
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], Probe.Calls);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var o = new SceneObject("o");
        var a = Probe.Add(o, "A");
        EngineObject.DestroyImmediate(a);
        Assert.True(EngineObject.IsAlive(o));
        Assert.False(EngineObject.IsAlive(a));
        Assert.Null(o.GetComponent<Probe>());
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy"], Probe.Calls);
    }

    /// <summary>
    /// An object cannot exist without its transform, so both ways of destroying it are refused,
    /// with one logged error apiece.
    /// </summary>
    [Fact]
    public void ATransformCannotBeDestroyedAlone()
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o.Transform);
        EngineObject.DestroyImmediate(o.Transform);
        EngineLoop.Step(0.125);
        Assert.True(EngineObject.IsAlive(o.Transform));
        Assert.Equal(2, Errors.Count);
    }

    /// <summary>
    /// The request for second is made while the end-of-frame destruction is already running, so
    /// that pass has to pick up work added during it.
    /// </summary>
    [Fact]
    public void DestroyRequestedByOnDestroyHappensInTheSameFrame()
    {
        var second = new SceneObject("second");
        var first = new SceneObject("first");
        first.AddComponent<DestroysOnDestroy>().Other = second;
        EngineObject.Destroy(first);
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(second));
    }

    /// <summary>
    /// A was awoken and then disabled by SetActive, so only OnDestroy is left for it. N was added
    /// to an object that was already inactive, never got Awake, and so gets no OnDestroy, though
    /// its object dies with the parent.
    /// </summary>
    [Fact]
    public void DestroyingAnInactiveObjectCallsOnDestroyOnlyForAwokenBehaviours()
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
    public void InstanceIdsAreNeverReusedEvenAcrossAReset()
    {
        var first = new SceneObject("a");
        var ids = new HashSet<int> { first.InstanceId, first.Transform.InstanceId };
        EngineObject.DestroyImmediate(first);
        ids.Add(new SceneObject("b").InstanceId);
        EngineContext.Reset(new ManualClock());
        var later = new SceneObject("c");
        Assert.True(ids.Add(later.InstanceId));
        Assert.True(ids.Add(later.Transform.InstanceId));
        // Two ids from first, one from b and two from later make 5; a reused id would collapse in
        // the set and lower the count.
        Assert.Equal(5, ids.Count);
        // Ids keep rising across the reset, so the new object's id is above the largest one
        // collected before it.
        Assert.True(later.InstanceId > ids.Where(id => id != later.InstanceId && id != later.Transform.InstanceId).Max());
    }

    /// <summary>
    /// A reset drops the old world without running OnDisable or OnDestroy, so behaviours cannot
    /// count on those hooks for clean-up in that case.
    /// </summary>
    [Fact]
    public void ResetLeavesTheOldWorldDeadWithoutHooks()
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
    public void AChildCannotLeaveOrJoinAHierarchyThatIsBeingDestroyed()
    {
        var pool = new SceneObject("pool").Transform;
        var dying = new SceneObject("dying");
        var child = new SceneObject("child");
        child.Transform.SetParent(dying.Transform);
        var leaver = Probe.Add(child, "C");
        SceneObject? latecomer = null;
        // Runs in the middle of destroying the hierarchy and tries both directions: moving a dying
        // child out to pool, and moving a new object in under dying.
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
        // One error for each refused SetParent. The child therefore dies in place, and the
        // latecomer survives as a root object.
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
