using Engine;

/// <summary>The battle engine as the pools reach it: whether the battle is paused, and the roots pooled actors and skills live under.</summary>
public partial class BattleEngine
{
    private static SceneObject? s_ActorRoot;
    private static SceneObject? s_SkillRoot;

    /// <summary>True while the battle is paused; set only through <see cref="Pause"/>.</summary>
    public static bool IsPause { get; private set; }

    /// <summary>Raised with the new value whenever <see cref="Pause"/> is called.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Stores the pause flag, then raises the pause event with it.</summary>
    public static void Pause(bool pause)
    {
        IsPause = pause;
        PauseChanged?.Invoke(pause);
    }

    /// <summary>The persistent "ActorRoot", found by name or created on first use.</summary>
    public static SceneObject GetActorRoot() => Root(ref s_ActorRoot, "ActorRoot");

    /// <summary>The persistent "SkillRoot", found by name or created on first use.</summary>
    public static SceneObject GetSkillRoot() => Root(ref s_SkillRoot, "SkillRoot");

    /// <summary>Back to a fresh process: not paused, no subscribers, roots looked up again.</summary>
    public static void ResetStaticState()
    {
        IsPause = false;
        PauseChanged = null;
        OnStop = null;
        s_ActorRoot = null;
        s_SkillRoot = null;
    }

    private static SceneObject Root(ref SceneObject? cache, string name)
    {
        if (!EngineObject.IsAlive(cache))
        {
            cache = SceneObject.Find(name) ?? new SceneObject(name);
            EngineObject.DontDestroyOnLoad(cache);
        }
        return cache!;
    }
}
