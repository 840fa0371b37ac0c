namespace Engine;

/// <summary>Behaviours enabled but not yet started; drained at the start of each frame's updates.</summary>
internal sealed class StartQueue
{
    private List<Behaviour> _pending = [];
    private List<Behaviour> _running = [];

    public void Enqueue(Behaviour behaviour)
    {
        if (behaviour.StartQueued) return;
        behaviour.StartQueued = true;
        _pending.Add(behaviour);
    }

    /// <summary>Starts every queued behaviour still enabled and active, including those queued by a Start.</summary>
    public void Run(World world)
    {
        while (_pending.Count > 0)
        {
            (_pending, _running) = (_running, _pending);
            foreach (var b in _running)
            {
                b.StartQueued = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                b.RunStart();
                if (b.IsActiveAndEnabled) world.Listen(b);
            }
            _running.Clear();
        }
    }

    public void Clear()
    {
        _pending.Clear();
        _running.Clear();
    }
}
