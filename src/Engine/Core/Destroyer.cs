namespace Engine;

/// <summary>Destroys requested with <see cref="EngineObject.Destroy"/>, carried out at the end of a frame.</summary>
internal sealed class Destroyer
{
    private List<(EngineObject Target, double Due)> _pending = [];
    private List<(EngineObject Target, double Due)> _now = [];

    public int Count => _pending.Count;

    public void Schedule(EngineObject target, double delay) =>
        _pending.Add((target, delay > 0 ? EngineContext.World.Time.GameTime + delay : double.NegativeInfinity));

    /// <summary>
    /// Destroys everything due by <paramref name="gameTime"/>, including what those destructions ask to
    /// destroy in turn; later ones stay queued.
    /// </summary>
    public void Flush(double gameTime)
    {
        var destroyedAny = true;
        while (destroyedAny && _pending.Count > 0)
        {
            destroyedAny = false;
            (_pending, _now) = (_now, _pending);
            foreach (var (target, due) in _now)
            {
                if (due > gameTime)
                {
                    _pending.Add((target, due));
                    continue;
                }
                destroyedAny = true;
                EngineObject.DestroyImmediate(target);
            }
            _now.Clear();
        }
        _pending.RemoveAll(static p => !EngineObject.IsAlive(p.Target));
    }

    public void Clear()
    {
        _pending.Clear();
        _now.Clear();
    }
}
