/*
 * Keeps delayed calls in one list and fires the due ones when Run is given the game time.
 * Cancelling only marks an entry; Run sweeps marked entries out after its loop, so callbacks can
 * add or cancel calls without shifting the indices it walks. Add raises the owner's InvokeCount
 * and cancelling an entry lowers it.
 */
namespace Engine;

/// <summary>Delayed and repeating calls of one world, on game time; they ignore activity and die with their owner.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<Entry> _entries = [];

    public void Add(Behaviour owner, Action action, double delay, double rate)
    {
        var time = EngineContext.World.Time;
        // A NaN or negative delay counts as zero.
        var due = time.GameTime + (double.IsNaN(delay) ? 0 : Math.Max(0, delay));
        _entries.Add(new Entry(owner, action, due, rate));
        owner.InvokeCount++;
    }

    /// <summary>Fires every invoke due by <paramref name="gameTime"/> once; invokes added meanwhile wait for the next frame.</summary>
    public void Run(double gameTime)
    {
        var end = _entries.Count;
        for (var i = 0; i < end; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > gameTime) continue;
            if (e.Owner.Destroyed)
            {
                e.Cancel();
                continue;
            }
            // Done before the action runs, so a one-shot call is no longer pending inside its own
            // callback. The rate is added to the old due time, not to now: due 1.0, rate 0.5, run
            // at 2.2 fires once and leaves 1.5, which fires again on the next run.
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Cancel();
            try { e.Action(); }
            catch (Exception ex) { EngineLog.Exception(ex, e.Owner); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public void Cancel(Behaviour owner, Action? action)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action == action)) e.Cancel();
    }

    public bool IsPending(Behaviour owner, Action? action)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action == action)) return true;
        return false;
    }

    public void Clear() => _entries.Clear();

    private sealed class Entry(Behaviour owner, Action action, double due, double rate)
    {
        public Behaviour Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Rate { get; } = rate;
        public double Due { get; set; } = due;
        public bool Cancelled { get; private set; }

        public void Cancel()
        {
            // Keeps a repeated cancel from lowering the owner's count twice.
            if (Cancelled) return;
            Cancelled = true;
            Owner.InvokeCount--;
        }
    }
}
