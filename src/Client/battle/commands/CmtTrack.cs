using System.Numerics;
using Engine;
using GameBase;

/// <summary>
/// Spawns a projectile from its own pool at a node of the owner and flies it to the target, its row
/// or its formation centre, or stretches it as a beam between the two; it is hidden at the stop and
/// goes back to the pool at once or after a delay.
/// </summary>
public sealed class CmtTrack : CmtBase
{
    /// <summary>A beam's length per unit of its z scale.</summary>
    public const float BeamUnit = 10f;

    public TrackMode Mode = TrackMode.FLY_TO_TARGET;
    public Template? Template;
    public RootType SelfNode;
    public RootType TargetNode;
    public float DelayReleaseTime;

    /// <summary>The exponent of the flight's ease.</summary>
    public float Acceleration;

    private ObjectPool? m_Pool;
    private PoolCtrl? m_Object;

    public TimerMgr Timers { get; } = new();

    public PoolCtrl? Spawned => m_Object;

    public override void PreloadSync() => m_Pool = CreateCommandPool(Template?.Name ?? "", PoolRootType.SKILL, Template);

    public override string? GetTemplateName() => Template?.Name;

    public override void Play()
    {
        base.Play();
        if (Owner is null)
        {
            return;
        }
        if (m_Pool is null)
        {
            EngineLog.Error("[CmtTrack]not preloaded:" + SceneObject.Name);
            return;
        }
        m_Object = BattleEngine.CreateEffect(m_Pool.Name, null, false, 0, false, Template);
        if (m_Object is null)
        {
            return;
        }
        var from = Node(Owner, SelfNode).Position;
        var obj = m_Object.Transform;
        obj.Position = from;
        obj.LocalScale = Owner.Transform.LocalScale;
        var to = Target is null ? Owner.Transform : Node(Target, TargetNode);
        if (to.Position - from != Vector3.Zero)
        {
            obj.Rotation = Rotations.LookRotation(to.Position - from);
        }
        Reveal(m_Object.SceneObject, true);
        switch (Mode)
        {
            case TrackMode.FLY_TO_TARGET:
                Timers.AddTimer(Flight(to.SceneObject, Vector3.Zero));
                break;
            case TrackMode.FLY_TO_TARGET_ROW_CENTER when Target is not null:
                Timers.AddTimer(Flight(m_Object.SceneObject, BattleFormation.GetRowCenter(Target.ForceID, Target.FormationID) - from));
                break;
            case TrackMode.FLY_TO_TARGET_FORMATION_CENTER when Target is not null:
                Timers.AddTimer(Flight(m_Object.SceneObject, BattleFormation.GetFormationCenterPos(Target.ForceID) - from));
                break;
            case TrackMode.POINT_TO_POINT:
                Stretch(obj, Vector3.Distance(to.Position, from));
                break;
            case TrackMode.POINT_TO_TARGET_FORMATION_CENTER when Target is not null:
                var centre = BattleFormation.GetFormationCenterPos(Target.ForceID);
                if (centre - from != Vector3.Zero)
                {
                    obj.Rotation = Rotations.LookRotation(centre - from);
                }
                Stretch(obj, Vector3.Distance(centre, from));
                break;
        }
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        // A flight still running would move the projectile after it went back to its pool.
        Timers.Clear();
        if (m_Object is not { } spawned)
        {
            return;
        }
        m_Object = null;
        Reveal(spawned.SceneObject, false);
        if (immediate)
        {
            spawned.Release();
        }
        else
        {
            spawned.Release(DelayReleaseTime);
        }
    }

    public override void OnPause(bool paused)
    {
        if (Paused != paused)
        {
            base.OnPause(paused);
            if (m_Object is not null)
            {
                SetPauseVisual(m_Object.SceneObject, paused);
            }
        }
    }

    protected override void Update()
    {
        if (!Paused)
        {
            Timers.OnUpdate(Time.DeltaTime);
        }
    }

    protected override void OnDestroy() => ClearCommandPool(m_Pool);

    private LinearMoveTimer Flight(SceneObject destination, Vector3 offset) =>
        new(0, Duration, Duration, m_Object!.SceneObject, destination, offset, Acceleration, false, false, false);

    private static Transform Node(ActorCtrl actor, RootType node) => actor.GetRoot(node)?.Transform ?? actor.Transform;

    private static void Stretch(Transform beam, float length)
    {
        var scale = beam.LocalScale;
        beam.LocalScale = new Vector3(scale.X, scale.Y, length / BeamUnit);
    }

    /// <summary>Plays or stops every particle system and shows or hides every mesh under the object; hiding also clears trails.</summary>
    private static void Reveal(SceneObject root, bool show)
    {
        foreach (var particles in root.GetComponentsInChildren<ParticleSystem>())
        {
            if (show)
            {
                particles.Play(false);
            }
            else
            {
                particles.Stop(false);
            }
        }
        foreach (var mesh in root.GetComponentsInChildren<MeshRenderer>())
        {
            mesh.Enabled = show;
        }
        if (!show)
        {
            foreach (var trail in root.GetComponentsInChildren<TrailRenderer>())
            {
                trail.Clear();
            }
        }
    }
}
