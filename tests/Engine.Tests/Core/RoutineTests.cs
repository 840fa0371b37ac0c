/*
 * Specifies in which frame a routine resumes after each kind of wait, and what stops routines and
 * delayed invokes. Runner is the host behaviour and keeps its own log of "label@frame" entries,
 * which the tests compare as a whole. StartRoutine runs a body up to its first yield at once, so
 * entries made before any step carry frame 0. The table of cases drives the iterator methods near
 * the end; the other tests mostly use Forever, which logs once per resume and so shows exactly
 * when a routine stopped.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public sealed class RoutineTests : WorldTest
{
    public sealed record Case(string Name, Func<Runner, IEnumerator> Body, string Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>Each body logs "label@frame" (LateUpdate of the host logs "late@frame"); frames are 0.125 s of real time.</summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("null waits one frame", r => Steps(r, null, null), "start@0 1@1 2@2"),
        new Case("game seconds follow the time scale", r => Scaled(r), "start@0 1@4"),
        new Case("real seconds ignore the time scale", r => Real(r), "start@0 1@2"),
        new Case("wait until a condition", r => Until(r), "start@0 1@3"),
        new Case("end of frame comes after LateUpdate", r => EndOfFrame(r), "start@0 late@1 1@1 late@2 2@2 late@3 late@4"),
        new Case("nested enumerator continues the same frame it ends", r => Outer(r), "start@0 inner@0 inner-done@1 after@1"),
        new Case("yielded routine is waited for", r => WaitsForChild(r), "start@0 child@0 child-done@2 after@2"),
        new Case("routine started later is waited for in the frame it ends", r => WaitsForLaterChild(r), "start@0 child@1 child-done@3 after@3"),
        new Case("zero seconds still waits a frame", r => Steps(r, new WaitForSeconds(0)), "start@0 1@1"),
        new Case("NaN seconds waits a frame", r => Steps(r, new WaitForSeconds(double.NaN)), "start@0 1@1"),
        new Case("negative real seconds waits a frame", r => Steps(r, new WaitForSecondsRealtime(-5)), "start@0 1@1"),
        new Case("infinite seconds never end", r => Steps(r, new WaitForSeconds(double.PositiveInfinity)), "start@0"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WaitsResumeInTheExpectedFrame(Case c)
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        runner.StartRoutine(c.Body(runner));
        // LateUpdate entries are switched on only for rows that expect them; otherwise they would
        // clutter the other logs.
        runner.LogLate = c.Expected.Contains("late", StringComparison.Ordinal);
        EngineLoop.Run(4, 0.125);
        Assert.Equal(c.Expected, string.Join(" ", runner.Log));
    }

    /// <summary>
    /// Reactivating the object does not bring the routine back, so no tick follows tick@1. The
    /// repeating invoke goes on while the object is inactive and fires in 1 + 3 + 1 = 5 frames.
    /// </summary>
    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesButNotItsInvokes()
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        var routine = runner.StartRoutine(Forever(runner));
        var fired = 0;
        runner.InvokeRepeating(() => fired++, 0.125, 0.125);
        EngineLoop.Step(0.125);

        runner.SceneObject.SetActive(false);
        EngineLoop.Run(3, 0.125);
        runner.SceneObject.SetActive(true);
        EngineLoop.Step(0.125);

        Assert.False(routine.IsRunning);
        Assert.Equal(["tick@0", "tick@1"], runner.Log);
        Assert.Equal(5, fired);
        Assert.True(runner.IsInvoking());
    }

    [Fact]
    public void DestroyingTheOwnerStopsRoutinesAndInvokes()
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        var routine = runner.StartRoutine(Forever(runner));
        var fired = 0;
        runner.InvokeRepeating(() => fired++, 0, 0.125);
        // Due in frame 8, long after the owner is gone; had it survived, fired would show the
        // extra 100.
        runner.Invoke(() => fired += 100, 1);
        EngineLoop.Step(0.125);
        EngineObject.Destroy(runner.SceneObject);
        EngineLoop.Run(10, 0.125);

        Assert.False(routine.IsRunning);
        // Destroy waits for the end of frame 2, so that frame still gives a second invoke and
        // tick@2.
        Assert.Equal(2, fired);
        Assert.Equal(["tick@0", "tick@1", "tick@2"], runner.Log);
        Assert.Equal(0, EngineContext.World.Routines.Count);
    }

    /// <summary>
    /// Routines depend on the object being active, not on the behaviour being enabled.
    /// </summary>
    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutines()
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        runner.StartRoutine(Forever(runner));
        runner.Enabled = false;
        EngineLoop.Run(2, 0.125);
        Assert.Equal(["tick@0", "tick@1", "tick@2"], runner.Log);
    }

    [Fact]
    public void StopOneOrAll()
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        var a = runner.StartRoutine(Forever(runner, "a"));
        var b = runner.StartRoutine(Forever(runner, "b"));
        var c = runner.StartRoutine(Forever(runner, "c"));
        // Stopped before the first step, so b keeps only the entry it made inside StartRoutine.
        runner.StopRoutine(b);
        EngineLoop.Step(0.125);
        runner.StopAllRoutines();
        EngineLoop.Step(0.125);

        Assert.Equal(["a@0", "b@0", "c@0", "a@1", "c@1"], runner.Log);
        Assert.False(a.IsRunning || b.IsRunning || c.IsRunning);
    }

    /// <summary>
    /// The body is not run even to its first yield, so the log stays empty. The caller still gets a
    /// routine handle, one that is not running, along with a logged error.
    /// </summary>
    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        runner.SceneObject.SetActive(false);
        var routine = runner.StartRoutine(Forever(runner));
        Assert.False(routine.IsRunning);
        Assert.Empty(runner.Log);
        Assert.Single(Errors);
    }

    [Fact]
    public void AThrowingRoutineEndsAndIsLogged()
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        // Throws yields once before failing, so the exception comes up inside the step and is
        // logged there, not thrown at this call.
        var routine = runner.StartRoutine(Throws());
        EngineLoop.Step(0.125);
        Assert.False(routine.IsRunning);
        Assert.Single(Errors);
    }

    [Fact]
    public void InvokesFireOnceCancelAndReportPending()
    {
        var runner = new SceneObject("host").AddComponent<Runner>();
        var fired = new List<string>();
        Action once = () => fired.Add($"once@{Time.FrameCount}");
        Action repeat = () => fired.Add($"repeat@{Time.FrameCount}");
        // 0.25 s falls in frame 2. The repeating one starts in frame 1 and returns every two
        // frames, so it fires in 1 and 3; cancelling it after frame 3 prevents the call due in
        // frame 5.
        runner.Invoke(once, 0.25);
        runner.InvokeRepeating(repeat, 0.125, 0.25);
        Assert.True(runner.IsInvoking(once));

        EngineLoop.Run(3, 0.125);
        Assert.False(runner.IsInvoking(once));
        runner.CancelInvoke(repeat);
        EngineLoop.Run(4, 0.125);

        Assert.Equal(["repeat@1", "once@2", "repeat@3"], fired);
        Assert.False(runner.IsInvoking());
        // An interval of zero is rejected, since such an invoke would be due again the moment it
        // fired.
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.InvokeRepeating(repeat, 0, 0));
    }

    /// <summary>
    /// Yields the given waits in turn and logs the number of each one that ends; a wait that never
    /// ends leaves only "start".
    /// </summary>
    private static IEnumerator Steps(Runner r, params object?[] yields)
    {
        r.Mark("start");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            r.Mark($"{i + 1}");
        }
    }

    private static IEnumerator Scaled(Runner r)
    {
        // Half speed makes a frame worth 0.0625 s of game time, so 0.25 s takes four frames.
        Time.TimeScale = 0.5f;
        r.Mark("start");
        yield return new WaitForSeconds(0.25);
        r.Mark("1");
    }

    private static IEnumerator Real(Runner r)
    {
        // Game time stands still here, so only a wait on real time can end: 0.25 / 0.125 = 2
        // frames.
        Time.TimeScale = 0;
        r.Mark("start");
        yield return new WaitForSecondsRealtime(0.25);
        r.Mark("1");
    }

    private static IEnumerator Until(Runner r)
    {
        r.Mark("start");
        yield return new WaitUntil(() => Time.FrameCount >= 3);
        r.Mark("1");
    }

    private static IEnumerator EndOfFrame(Runner r)
    {
        r.Mark("start");
        yield return null;
        // Reached in the middle of frame 1 and ends in that same frame, after LateUpdate. The next
        // wait begins when the end of frame 1 has already come, so it ends in frame 2. Both the
        // shared instance and a new one are covered.
        yield return WaitForEndOfFrame.Instance;
        r.Mark("1");
        yield return new WaitForEndOfFrame();
        r.Mark("2");
    }

    private static IEnumerator Outer(Runner r)
    {
        r.Mark("start");
        // Inner runs to its own first yield inside the same call, hence inner@0. When it finishes
        // in frame 1, Outer goes on at once without losing a frame.
        yield return Inner(r);
        r.Mark("after");
    }

    private static IEnumerator Inner(Runner r)
    {
        r.Mark("inner");
        yield return null;
        r.Mark("inner-done");
    }

    private static IEnumerator WaitsForChild(Runner r)
    {
        r.Mark("start");
        // The child is a routine in its own right, already begun when it is yielded. Its two null
        // waits end it in frame 2, and the parent resumes in that frame.
        yield return r.StartRoutine(Child(r));
        r.Mark("after");
    }

    private static IEnumerator WaitsForLaterChild(Runner r)
    {
        r.Mark("start");
        // Delays the child's start until the loop is already resuming routines: child@1, two
        // waits, child-done@3, and the parent still follows in frame 3.
        yield return null;
        yield return r.StartRoutine(Child(r));
        r.Mark("after");
    }

    private static IEnumerator Child(Runner r)
    {
        r.Mark("child");
        yield return null;
        yield return null;
        r.Mark("child-done");
    }

    private static IEnumerator Forever(Runner r, string label = "tick")
    {
        while (true)
        {
            r.Mark(label);
            yield return null;
        }
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    /// <summary>
    /// Host for the routines under test. It is public because the public Case record mentions it in
    /// its Body delegate.
    /// </summary>
    public sealed class Runner : Behaviour
    {
        public List<string> Log { get; } = [];

        public bool LogLate { get; set; }

        public void Mark(string label) => Log.Add($"{label}@{Time.FrameCount}");

        protected override void LateUpdate()
        {
            if (LogLate) Mark("late");
        }
    }
}
