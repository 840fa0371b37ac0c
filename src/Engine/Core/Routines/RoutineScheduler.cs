namespace Engine;

/// <summary>The running routines of one world, resumed once per frame after the updates and at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _running = [];
    private List<Routine> _endOfFrame = [];
    private List<Routine> _endOfFrameNow = [];

    public int Count => _running.Count;

    public void Start(Routine routine)
    {
        var time = EngineContext.World.Time;
        routine.Step(time);
        if (!routine.IsRunning) return;
        _running.Add(routine);
        if (routine.WaitsForEndOfFrame) _endOfFrame.Add(routine);
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public void RunFrame(FrameTime time)
    {
        var end = _running.Count;
        for (var i = 0; i < end; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.IsReady(time)) Resume(r, time);
        }
        ResumeThoseAwaitingEndedRoutines(time);
        _running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Resumes the routines that wait for the end of this frame; new end-of-frame waits go to the next frame.</summary>
    public void RunEndOfFrame(FrameTime time)
    {
        (_endOfFrame, _endOfFrameNow) = (_endOfFrameNow, _endOfFrame);
        foreach (var r in _endOfFrameNow)
            if (r.IsRunning && r.WaitsForEndOfFrame) Resume(r, time);
        _endOfFrameNow.Clear();
    }

    public void Clear()
    {
        _running.Clear();
        _endOfFrame.Clear();
        _endOfFrameNow.Clear();
    }

    /// <summary>A routine whose awaited routine ended in this phase resumes now, whatever the list order.</summary>
    private void ResumeThoseAwaitingEndedRoutines(FrameTime time)
    {
        var resumed = true;
        while (resumed)
        {
            resumed = false;
            for (var i = 0; i < _running.Count; i++)
            {
                var r = _running[i];
                if (!r.IsRunning || !r.AwaitsEndedRoutine || !r.IsReady(time)) continue;
                Resume(r, time);
                resumed = true;
            }
        }
    }

    private void Resume(Routine routine, FrameTime time)
    {
        routine.Step(time);
        if (routine.IsRunning && routine.WaitsForEndOfFrame) _endOfFrame.Add(routine);
    }
}
