using System.Numerics;
using Engine;

/// <summary>
/// Turns the camera to a goal rotation and back in three phases: about itself, or orbiting a node of
/// the owner or of the target at the distance it started from.
/// </summary>
public sealed class CmtCameraRotate : CmtBase
{
    public CameraRotateType RotateType = CameraRotateType.ROTATE_TO;
    public float FirstTime;
    public float ThirdTime;
    public Vector3 m_kRotate;
    public RotationAxisType m_eRotationAxis = RotationAxisType.Camera;
    public RootType m_eEffectNode = RootType.ROOT;

    private CameraModule? m_Module;
    private Transform? m_Pivot;

    public Vector3 Rotate
    {
        get => m_kRotate;
        set => m_kRotate = value;
    }

    public RotationAxisType RotationAxis
    {
        get => m_eRotationAxis;
        set => m_eRotationAxis = value;
    }

    public RootType EffectNode
    {
        get => m_eEffectNode;
        set => m_eEffectNode = value;
    }

    public Vector3 SavedPos { get; private set; }

    public Quaternion SavedRot { get; private set; } = Quaternion.Identity;

    public Quaternion GoalRot { get; private set; } = Quaternion.Identity;

    public float Radius { get; private set; }

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        m_Module = CommandCamera.Module();
        Elapsed = 0;
    }

    public override void Play()
    {
        base.Play();
        CommandCamera.CheckParent(m_Module);
        CommandCamera.SetBattleCamera(m_Module, false);
        if (m_Module is null)
        {
            return;
        }
        CommandCamera.Sync(m_Module);
        var rot = m_Module.Rot;
        GoalRot = RotateType switch
        {
            CameraRotateType.ROTATE_BY => Rotations.Euler(m_kRotate) * rot,
            CameraRotateType.ROTATE_TO_TARGET => TowardsTarget(rot),
            _ => Rotations.Euler(m_kRotate),
        };
        SavedRot = rot;
        SavedPos = m_Module.Pos;
        Radius = Pivot() is { } pivot ? Vector3.Distance(SavedPos, pivot.Position) : 0;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (m_Module is not null)
        {
            CommandCamera.Sync(m_Module);
            m_Module.Pos = SavedPos;
            m_Module.Rot = SavedRot;
        }
        CommandCamera.SetBattleCamera(m_Module, true);
        m_Pivot = null;
    }

    /// <summary>The battle camera runs while the timeline is paused.</summary>
    public override void OnPause(bool paused)
    {
        if (Paused != paused)
        {
            Paused = paused;
            CommandCamera.SetBattleCamera(m_Module, paused);
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused || m_Module is null)
        {
            return;
        }
        var r = Rotations.Lerp(SavedRot, GoalRot, CommandPhases.TurnPhase(Elapsed, Duration, FirstTime, ThirdTime));
        if (m_eRotationAxis == RotationAxisType.Camera || Pivot() is not { } pivot)
        {
            m_Module.Rot = r;
        }
        else
        {
            var centre = pivot.Position;
            m_Module.Pos = Rotations.Rotate(r, -Vector3.UnitZ) * Radius + centre;
            m_Module.Rot = Rotations.LookRotation(centre - m_Module.Pos);
        }
        Elapsed += Time.DeltaTime;
    }

    private Quaternion TowardsTarget(Quaternion rot)
    {
        if (Target is null || m_Module is null)
        {
            return rot;
        }
        var q = Rotations.FromToRotation(Rotations.Rotate(rot, Vector3.UnitZ), Target.Transform.Position - m_Module.Pos);
        return Rotations.AngleAxis(Rotations.ToEuler(q).Y, Vector3.UnitY) * rot;
    }

    /// <summary>The node orbited, looked up once per play.</summary>
    private Transform? Pivot()
    {
        var actor = m_eRotationAxis == RotationAxisType.Self ? Owner : Target;
        return m_Pivot ??= actor is null ? null : actor.GetRoot(m_eEffectNode)?.Transform ?? actor.Transform;
    }
}
