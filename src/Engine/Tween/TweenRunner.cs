namespace Engine;

/// <summary>
/// Holds the live tweens of the current world and advances them once per frame, from the Update of a
/// driver object kept across scene loads. A tween made during a frame first moves in the next one.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> s_tweens = [];
    private static World? s_world;
    private static TweenDriver? s_driver;

    public static IReadOnlyList<Tween> Active
    {
        get
        {
            SyncWorld();
            return s_tweens;
        }
    }

    public static void Add(Tween tween)
    {
        SyncWorld();
        s_tweens.Add(tween);
        if (s_driver.IsDead())
        {
            var host = new SceneObject("[Tweens]");
            EngineObject.DontDestroyOnLoad(host);
            s_driver = host.AddComponent<TweenDriver>();
        }
    }

    public static void Step()
    {
        SyncWorld();
        var frame = Time.FrameCount;
        var game = Time.DeltaTime;
        var real = Time.UnscaledDeltaTime;
        var any = false;
        for (var i = 0; i < s_tweens.Count; i++)
        {
            var tween = s_tweens[i];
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
        if (any) s_tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Tweens belong to one world: a reset world starts with none.</summary>
    private static void SyncWorld()
    {
        var world = EngineContext.World;
        if (ReferenceEquals(world, s_world)) return;
        s_world = world;
        s_tweens.Clear();
        s_driver = null;
    }
}
