using System.Numerics;
using Engine;

/// <summary>Moves the camera rig to the owner, the target or a formation centre and back, in three phases.</summary>
public sealed class CmtCameraFocus : CmtBase
{
    public float FirstTime;
    public float ThirdTime;
    public CameraTargetPos TargetPos = CameraTargetPos.SELF;

    private CameraModule? m_Module;

    public Vector3 SavedParentPos { get; private set; }

    public Vector3 FocusPos { get; private set; }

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
        FocusPos = TargetPos switch
        {
            CameraTargetPos.TARGET => Target?.Transform.Position ?? Vector3.Zero,
            CameraTargetPos.SELF_CENTER => BattleFormation.GetFormationCenterPos(Owner?.ForceID ?? 0),
            CameraTargetPos.TARGET_CENTER => BattleFormation.GetFormationCenterPos(Target?.ForceID ?? 0),
            _ => Owner?.Transform.Position ?? Vector3.Zero,
        };
        SavedParentPos = m_Module?.ParentPos ?? Vector3.Zero;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (m_Module is not null)
        {
            m_Module.ParentPos = SavedParentPos;
        }
        CommandCamera.SetBattleCamera(m_Module, true);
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
        if (CommandPhases.Phase(Elapsed, Duration, FirstTime, ThirdTime) is { } k)
        {
            m_Module.ParentPos = Vector3.Lerp(SavedParentPos, FocusPos, k);
        }
        Elapsed += Time.DeltaTime;
    }
}
