using Engine;
using GameBase;

/// <summary>
/// The base of a timeline's commands: the frame span it covers, the owner and target actors, its
/// playing and paused flags, freezing of effects under a root, and a pool of its own for what it spawns.
/// </summary>
public class CmtBase : Behaviour
{
    /// <summary>Seconds from the timeline's start (an authored field; the engine's start callback is untouched).</summary>
    public new float Start;

    /// <summary>Seconds from the timeline's start; the command stops on this frame.</summary>
    public float End = 1;

    /// <summary>Seconds from the start to the end of the span.</summary>
    public float Duration => End - Start;

    public ActorCtrl? Owner { get; protected set; }

    public ActorCtrl? Target { get; protected set; }

    public CmtTimeLineCtrl? TimeLine { get; protected set; }

    public bool Playing { get; protected set; }

    public bool Paused { get; protected set; }

    /// <summary>Trail times saved while paused, by the trail's instance id.</summary>
    public Dictionary<int, float> TrailTimes { get; } = [];

    public virtual void Stop(bool immediate) => Playing = false;

    public virtual void PreloadSync()
    {
    }

    public virtual void Show(bool visible)
    {
    }

    public virtual void Play() => Playing = true;

    public virtual void OnPause(bool paused) => Paused = paused;

    public virtual void Init(CmtTimeLineCtrl timeline)
    {
        Playing = false;
        Paused = false;
        TrailTimes.Clear();
        TimeLine = timeline;
        Owner = null;
        Target = null;
        if (timeline.OwnerActor is not { } owner)
        {
            EngineLog.Error("[CmtAnimation.Play]no OwnerActor on CmtTimeLineCtrl");
        }
        else
        {
            Owner = owner.GetComponent<ActorCtrl>();
            if (Owner is null)
            {
                EngineLog.Error("[CmtAnimation.Play]no ActorCtrl on OwnerActor");
            }
        }
        if (timeline.TargetActor is { } target)
        {
            Target = target.GetComponent<ActorCtrl>();
        }
    }

    /// <summary>The template this command spawns, if any.</summary>
    public virtual string? GetTemplateName() => null;

    public bool IsPlaying() => Playing;

    public bool IsPause() => Paused;

    /// <summary>Freezes (speed 0) or resumes (speed 1) every animation, animator, particle system and trail under root.</summary>
    public void SetPauseVisual(SceneObject root, bool paused)
    {
        var speed = paused ? 0f : 1f;
        foreach (var clips in root.GetComponentsInChildren<ClipAnimator>(true))
        {
            foreach (var state in clips.States)
            {
                state.Speed = speed;
            }
        }
        foreach (var animator in root.GetComponentsInChildren<StateAnimator>(true))
        {
            animator.Speed = speed;
        }
        foreach (var particles in root.GetComponentsInChildren<ParticleSystem>(true))
        {
            particles.SimulationSpeed = speed;
        }
        foreach (var trail in root.GetComponentsInChildren<TrailRenderer>(true))
        {
            if (paused)
            {
                TrailTimes[trail.InstanceId] = trail.Time;
                trail.Time = PausedTrailTime;
            }
            else if (TrailTimes.TryGetValue(trail.InstanceId, out var time))
            {
                trail.Time = time;
            }
        }
        if (!paused)
        {
            TrailTimes.Clear();
        }
    }

    /// <summary>This command's own pool of the template, named after the template and this command's instance id.</summary>
    public ObjectPool? CreateCommandPool(string name, PoolRootType rootType, Template? template)
    {
        var root = rootType == PoolRootType.ACTOR ? BattleEngine.GetActorRoot() : BattleEngine.GetSkillRoot();
        return Pools()?.CreatePool(name + InstanceId, template, 1, false, root, null);
    }

    public void ClearCommandPool(ObjectPool? pool)
    {
        if (pool is not null)
        {
            Pools()?.Clear(true, pool.Name);
        }
    }

    /// <summary>Long enough that a paused trail never fades.</summary>
    private const float PausedTrailTime = 1_000_000f;

    private static PoolModule? Pools() =>
        AppFacade.Instance.GetManager<ClientHost.GameManager>("GameManager")?.GetGameModule("PoolModule") as PoolModule;
}
