namespace Engine;

/// <summary>
/// The live tweens of one world, advanced once per frame from the Update of a driver object kept across
/// scene loads. A tween made during a frame first moves in the next one.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private TweenDriver? _driver;

    public IReadOnlyList<Tween> Active => _tweens;

    public void Add(Tween tween)
    {
        _tweens.Add(tween);
        if (_driver.IsDead())
        {
            var host = new SceneObject("[Tweens]");
            EngineObject.DontDestroyOnLoad(host);
            _driver = host.AddComponent<TweenDriver>();
        }
    }

    public void Step()
    {
        var frame = Time.FrameCount;
        var game = Time.DeltaTime;
        var real = Time.UnscaledDeltaTime;
        var any = false;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.CreatedFrame == frame && tween.IsActive) continue;
            try
            {
                if (!tween.Advance(game, real)) any = true;
            }
            catch (Exception e)
            {
                tween.Kill();
                any = true;
                EngineLog.Exception(e, tween.Target);
            }
        }
        if (any) _tweens.RemoveAll(static t => !t.IsActive);
    }
}
