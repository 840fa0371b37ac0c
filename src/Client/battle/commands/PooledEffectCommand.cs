using Engine;
using GameBase;

/// <summary>
/// The base of the commands that show an effect from a pool of their own, made when the timeline is
/// preloaded and cleared with the command; the effect freezes with the battle's pause.
/// </summary>
public abstract class PooledEffectCommand : CmtBase
{
    public Template? Template;

    protected ObjectPool? Pool { get; private set; }

    /// <summary>The effect shown now, if any.</summary>
    public PoolCtrl? Effect { get; protected set; }

    public override void PreloadSync() => Pool = CreateCommandPool(Template?.Name ?? "", PoolRootType.SKILL, Template);

    public override string? GetTemplateName() => Template?.Name;

    public override void OnPause(bool paused)
    {
        if (Paused != paused)
        {
            base.OnPause(paused);
            if (Effect is not null)
            {
                SetPauseVisual(Effect.SceneObject, paused);
            }
        }
    }

    /// <summary>An effect from this command's pool; none, with a log line, when the timeline was not preloaded.</summary>
    protected PoolCtrl? Spawn(SceneObject? parent, bool attach, bool pausable)
    {
        if (Pool is null)
        {
            EngineLog.Error("[" + GetType().Name + "]not preloaded:" + SceneObject.Name);
            return null;
        }
        return BattleEngine.CreateEffect(Pool.Name, parent, attach, 0, pausable, Template);
    }

    /// <summary>Stops the effect's particles and gives it back, at once or after the delay.</summary>
    protected void Dismiss(bool immediate, float delay)
    {
        if (Effect is not { } effect)
        {
            return;
        }
        Effect = null;
        foreach (var particles in effect.SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            particles.Stop(false);
        }
        // The delayed release counts down in the controller's own update.
        if (!effect.IsActiveAndEnabled)
        {
            effect.SceneObject.SetActive(true);
        }
        if (immediate)
        {
            effect.Release();
        }
        else
        {
            effect.Release(delay);
        }
    }

    protected override void OnDestroy() => ClearCommandPool(Pool);
}
