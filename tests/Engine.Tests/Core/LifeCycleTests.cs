/*
 * Specifies the order in which the loop calls behaviour hooks, and what happens when a hook
 * changes the world while the loop is walking it. Most of it is a table: a Case builds a fixture,
 * HooksRunInTheExpectedOrder steps the frames, and the hooks recorded by Probe are joined into one
 * string to compare. The remaining tests cover growth of the update list, the phases of a frame,
 * logging of exceptions, and pause and quit. Probe.Calls is the shared static log, so it has to be
 * emptied before the part of a run that is being measured.
 */
using Engine;

namespace Engine.Tests;

public sealed class LifeCycleTests : WorldTest
{
    /// <summary>A fixture, the frames to run, and the hooks expected: set-up first, then one segment per frame.</summary>
    public sealed record Case(string Name, Action Setup, int Frames, string Expected)
    {
        /// <summary>
        /// The test runner shows this text for the row, instead of the record's full dump.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The fixtures are delegates so that no object is made while the rows are listed; they are
    /// built inside the test, in its own world. FrameCount is 1 in the first step.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("two behaviours on an active object", () =>
        {
            var o = new SceneObject("o");
            Probe.Add(o, "A");
            Probe.Add(o, "B");
        }, 2,
            "A.Awake A.OnEnable B.Awake B.OnEnable" +
            " | A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate" +
            " | A.Update B.Update A.LateUpdate B.LateUpdate"),

        new Case("added to an inactive object, woken when it is activated", () =>
        {
            var o = new SceneObject("o");
            o.SetActive(false);
            var a = Probe.Add(o, "A");
            a.OnUpdateDo = null;
            // T wakes A in the middle of Update. Awake and OnEnable run inside SetActive, but
            // Start, Update and LateUpdate wait for the next frame. The repeated SetActive(true)
            // in frame 2 changes nothing and logs no hook.
            Probe.Add(new SceneObject("trigger"), "T").OnUpdateDo = _ => o.SetActive(true);
        }, 2,
            "T.Awake T.OnEnable" +
            " | T.Start T.Update A.Awake A.OnEnable T.LateUpdate" +
            " | A.Start T.Update A.Update T.LateUpdate A.LateUpdate"),

        new Case("added during Update: starts next frame", () =>
        {
            var o = new SceneObject("o");
            Probe.Add(o, "A").OnUpdateDo = a =>
            {
                // Without the frame check another B would be added in every frame.
                if (Time.FrameCount == 1) Probe.Add(a.SceneObject, "B");
            };
        }, 2,
            "A.Awake A.OnEnable" +
            " | A.Start A.Update B.Awake B.OnEnable A.LateUpdate" +
            " | B.Start A.Update B.Update A.LateUpdate B.LateUpdate"),

        new Case("disabled by another's Update: no later Update or LateUpdate", () =>
        {
            var o = new SceneObject("o");
            var a = Probe.Add(o, "A");
            var b = Probe.Add(o, "B");
            // Runs in both frames, but B.OnDisable appears once: setting a value that already
            // holds triggers no hook.
            a.OnUpdateDo = _ => b.Enabled = false;
        }, 2,
            "A.Awake A.OnEnable B.Awake B.OnEnable" +
            " | A.Start B.Start A.Update B.OnDisable A.LateUpdate" +
            " | A.Update A.LateUpdate"),

        new Case("disabled before its first frame: Start waits until enabled again", () =>
        {
            var o = new SceneObject("o");
            var b = Probe.Add(o, "B");
            b.Enabled = false;
            Probe.Add(o, "A").OnUpdateDo = _ =>
            {
                // B wakes in frame 2 and starts in frame 3. Its Update then comes after A's
                // although B was added first, since enabling puts a behaviour at the end of the
                // list.
                if (Time.FrameCount == 2) b.Enabled = true;
            };
        }, 3,
            "B.Awake B.OnEnable B.OnDisable A.Awake A.OnEnable" +
            " | A.Start A.Update A.LateUpdate" +
            " | A.Update B.OnEnable A.LateUpdate" +
            " | B.Start A.Update B.Update A.LateUpdate B.LateUpdate"),

        new Case("Destroy mid-frame: the frame finishes, destruction at its end", () =>
        {
            var o = new SceneObject("o");
            var a = Probe.Add(o, "A");
            var b = Probe.Add(new SceneObject("p"), "B");
            a.OnUpdateDo = _ =>
            {
                // B's object is marked before B's own Update, yet B still gets Update and
                // LateUpdate, because Destroy takes effect only at the end of the frame.
                if (Time.FrameCount == 1) EngineObject.Destroy(b.SceneObject);
            };
        }, 2,
            "A.Awake A.OnEnable B.Awake B.OnEnable" +
            " | A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate B.OnDisable B.OnDestroy" +
            " | A.Update A.LateUpdate"),

        new Case("DestroyImmediate mid-frame: no further hook that frame", () =>
        {
            var o = new SceneObject("o");
            var a = Probe.Add(o, "A");
            var b = Probe.Add(o, "B");
            a.OnUpdateDo = _ =>
            {
                // OnDisable and OnDestroy run inside this call, so they appear between A.Update
                // and A.LateUpdate. B has had Start by then but never reaches Update.
                if (Time.FrameCount == 1) EngineObject.DestroyImmediate(b);
            };
        }, 2,
            "A.Awake A.OnEnable B.Awake B.OnEnable" +
            " | A.Start B.Start A.Update B.OnDisable B.OnDestroy A.LateUpdate" +
            " | A.Update A.LateUpdate"),

        new Case("parent deactivated: parent then child disabled; reactivated: enabled, not started again", () =>
        {
            var parent = new SceneObject("parent");
            var child = new SceneObject("child");
            child.Transform.SetParent(parent.Transform);
            Probe.Add(parent, "P");
            Probe.Add(child, "C");
            Probe.Add(new SceneObject("switch"), "S").OnUpdateDo = _ =>
            {
                if (Time.FrameCount == 2) parent.SetActive(false);
                // P and C missed this frame's Update, but they were started in frame 1 and so take
                // part in LateUpdate at once. They now follow S, having rejoined at the end of the
                // list.
                if (Time.FrameCount == 3) parent.SetActive(true);
            };
        }, 3,
            "P.Awake P.OnEnable C.Awake C.OnEnable S.Awake S.OnEnable" +
            " | P.Start C.Start S.Start P.Update C.Update S.Update P.LateUpdate C.LateUpdate S.LateUpdate" +
            " | P.Update C.Update S.Update P.OnDisable C.OnDisable S.LateUpdate" +
            " | S.Update P.OnEnable C.OnEnable S.LateUpdate P.LateUpdate C.LateUpdate"),

        new Case("never-active object destroyed: no hook at all", () =>
        {
            var o = new SceneObject("o");
            o.SetActive(false);
            Probe.Add(o, "A");
            // The expected text is just the separator: an empty set-up segment joined to an empty
            // frame segment.
            EngineObject.Destroy(o);
        }, 1, " | "),

        new Case("a throwing Update does not stop the others", () =>
        {
            var o = new SceneObject("o");
            // The exception costs A only the rest of that one call: B.Update follows, and A still
            // gets its LateUpdate.
            Probe.Add(o, "A").OnUpdateDo = _ => throw new InvalidOperationException("boom");
            Probe.Add(o, "B");
        }, 1,
            "A.Awake A.OnEnable B.Awake B.OnEnable" +
            " | A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HooksRunInTheExpectedOrder(Case c)
    {
        c.Setup();
        // The first segment is taken before any step, so it holds only the hooks that ran while
        // the fixture was built.
        var segments = new List<string> { Take() };
        for (var i = 0; i < c.Frames; i++)
        {
            EngineLoop.Step(0.125);
            segments.Add(Take());
        }
        Assert.Equal(c.Expected, string.Join(" | ", segments));
    }

    /// <summary>
    /// Changes the list from inside the walk over it: A, which is first, removes, re-adds and
    /// removes the last entry, then removes its own neighbour. An index or count kept from before
    /// the change would skip a behaviour, call one twice or run past the end.
    /// </summary>
    [Fact]
    public void UpdateListSurvivesGrowingAndShrinkingWhileItIsWalked()
    {
        var o = new SceneObject("o");
        var a = Probe.Add(o, "A");
        // With A this makes 64 behaviours in the list, P0 next to A and P62 at the end.
        var others = Enumerable.Range(0, 63).Select(i => Probe.Add(o, $"P{i}")).ToArray();
        var b = others[^1];
        a.OnUpdateDo = _ =>
        {
            if (Time.FrameCount != 2) return;
            b.Enabled = false;
            b.Enabled = true;
            b.Enabled = false;
            others[0].Enabled = false;
        };
        EngineLoop.Run(2, 0.125);
        // Frames 1 and 2 are dropped; the third shows whether the list was left in order.
        Probe.Calls.Clear();
        EngineLoop.Step(0.125);

        Assert.Empty(Errors);
        // 64 behaviours less P0 and P62.
        Assert.Equal(62, Probe.Calls.Count(c => c.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.DoesNotContain("P0.Update", Probe.Calls);
        Assert.DoesNotContain("P62.Update", Probe.Calls);
    }

    [Fact]
    public void FramePhasesRunInOrder()
    {
        var o = new SceneObject("o");
        var a = Probe.Add(o, "A");
        a.OnUpdateDo = p =>
        {
            // With zero delay, work asked for during Update runs in the same frame, after Update
            // and before the waiting routines.
            p.Invoke(() => Probe.Calls.Add("invoke"), 0);
            p.StartRoutine(EndOfFrame());
        };
        // Started before the frame, so it is already waiting at its yield and resumes in the frame
        // measured below.
        a.StartRoutine(NextFrame());
        MainThread.Post(() => Probe.Calls.Add("posted"));
        EngineLoop.FrameStarted += () => Probe.Calls.Add("frame started");
        EngineLoop.Rendering += () => Probe.Calls.Add("rendering");
        // Queued before the step, so the object still goes through the whole frame, and its
        // destruction marks the end of the expected list.
        EngineObject.Destroy(o);
        Probe.Calls.Clear();

        EngineLoop.Step(0.125);

        Assert.Equal(
            ["posted", "frame started", "A.Start", "A.Update", "invoke", "routine", "A.LateUpdate", "rendering", "end of frame", "A.OnDisable", "A.OnDestroy"],
            Probe.Calls);

        static System.Collections.IEnumerator NextFrame()
        {
            yield return null;
            Probe.Calls.Add("routine");
        }

        static System.Collections.IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Probe.Calls.Add("end of frame");
        }
    }

    /// <summary>
    /// Two Updates and one LateUpdate throw. Probe records a hook before running its action, so the
    /// counts of 4 show that every probe was reached, throwing ones included.
    /// </summary>
    [Fact]
    public void ThrowingHooksAreLoggedWithTheirBehaviourAndTheWalkGoesOn()
    {
        var o = new SceneObject("thrower");
        var probes = Enumerable.Range(0, 4).Select(i => Probe.Add(o, $"P{i}")).ToArray();
        probes[0].OnUpdateDo = _ => throw new InvalidOperationException("first");
        probes[2].OnUpdateDo = _ => throw new InvalidOperationException("third");
        probes[3].OnLateUpdateDo = _ => throw new InvalidOperationException("late");
        Probe.Calls.Clear();

        EngineLoop.Step(0.125);

        Assert.Equal(4, Probe.Calls.Count(c => c.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal(4, Probe.Calls.Count(c => c.EndsWith(".LateUpdate", StringComparison.Ordinal)));
        Assert.Collection(Errors,
            e => Assert.Contains("first", e, StringComparison.Ordinal),
            e => Assert.Contains("third", e, StringComparison.Ordinal),
            e => Assert.Contains("late", e, StringComparison.Ordinal));
        // The message names the object and the behaviour type, so a log line can be traced to its
        // source.
        Assert.All(Errors, e => Assert.Contains("thrower (Probe #", e, StringComparison.Ordinal));
    }

    /// <summary>
    /// Quiet overrides no hook, so it must not take a place in the per-frame lists; the one entry
    /// in each is A.
    /// </summary>
    [Fact]
    public void BehaviourWithoutFrameHooksIsNotListed()
    {
        var o = new SceneObject("o");
        o.AddComponent<Quiet>();
        Probe.Add(o, "A");
        EngineLoop.Step(0.125);
        Assert.Equal(1, EngineContext.World.Updates.Count);
        Assert.Equal(1, EngineContext.World.LateUpdates.Count);
    }

    [Fact]
    public void PauseResumeAndQuitReachEnabledActiveBehavioursOnce()
    {
        var o = new SceneObject("o");
        Probe.Add(o, "A");
        Probe.Add(o, "B").Enabled = false;
        var off = new SceneObject("off");
        Probe.Add(off, "C");
        off.SetActive(false);
        var heard = new List<string>();
        EngineLoop.ApplicationPaused += p => heard.Add($"paused {p}");
        EngineLoop.ApplicationQuitting += () => heard.Add("quit");
        Probe.Calls.Clear();

        // The second call repeats the current state and must not be announced again; the same
        // holds for the second Quit. B is disabled and C's object is inactive, so neither hears
        // anything.
        EngineLoop.SetPaused(true);
        EngineLoop.SetPaused(true);
        EngineLoop.SetPaused(false);
        EngineLoop.Quit();
        EngineLoop.Quit();

        Assert.Equal(["A.OnApplicationPause(True)", "A.OnApplicationPause(False)", "A.OnApplicationQuit"], Probe.Calls);
        Assert.Equal(["paused True", "paused False", "quit"], heard);
        Assert.True(EngineLoop.QuitRequested);
    }

    [Fact]
    public void BehavioursDestroyedOrDeactivatedByAPauseOrQuitHandlerDoNotHearIt()
    {
        var victim = new SceneObject("victim");
        var sleeper = new SceneObject("sleeper");
        var closer = new SceneObject("closer").AddComponent<Closer>();
        closer.OnPause = () => EngineObject.DestroyImmediate(victim);
        closer.OnQuit = () => sleeper.SetActive(false);
        Probe.Add(victim, "V");
        Probe.Add(sleeper, "S");
        // Places both objects after closer among the roots. Closer has to be called first, or the
        // others would hear the message before it could remove them.
        victim.Transform.SetAsLastSibling();
        sleeper.Transform.SetAsLastSibling();
        Probe.Calls.Clear();

        EngineLoop.SetPaused(true);
        EngineLoop.Quit();

        // Pause: V is destroyed before its turn, S still hears it. Quit: S is deactivated before
        // its turn, so it logs OnDisable and no OnApplicationQuit.
        Assert.Equal(["V.OnDisable", "V.OnDestroy", "S.OnApplicationPause(True)", "S.OnDisable"], Probe.Calls);
    }

    private sealed class Closer : Behaviour
    {
        public Action? OnPause { get; set; }
        public Action? OnQuit { get; set; }
        protected override void OnApplicationPause(bool paused) => OnPause?.Invoke();
        protected override void OnApplicationQuit() => OnQuit?.Invoke();
    }

    private static string Take()
    {
        var s = string.Join(" ", Probe.Calls);
        // Emptied on each take so that a segment holds the hooks of one frame only.
        Probe.Calls.Clear();
        return s;
    }

    private sealed class Quiet : Behaviour;
}
