using System.Numerics;
using Engine;

/// <summary>Slides the camera sideways to the middle of both actors, up and forward, and back, in three phases.</summary>
public sealed class CmtCameraNearFar : CmtBase
{
    public float OffsetY;
    public float FirstTime;
    public float ThirdTime;
    public float Distance;

    private CameraModule? m_Module;

    public Vector3 SavedPos { get; private set; }

    public Vector3 GoalPos { get; private set; }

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
        if (m_Module is not null)
        {
            CommandCamera.Sync(m_Module);
            var camera = m_Module.GetCamera()?.Transform;
            var ox = LocalX(camera, Owner);
            var tx = Target is null ? ox : LocalX(camera, Target);
            GoalPos = m_Module.Pos + Rotations.Rotate(m_Module.Rot, new Vector3((ox + tx) * 0.5f, OffsetY, Distance));
            SavedPos = m_Module.Pos;
        }
        CommandCamera.SetBattleCamera(m_Module, false);
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (m_Module is not null)
        {
            CommandCamera.Sync(m_Module);
            m_Module.Pos = SavedPos;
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
            m_Module.Pos = Vector3.Lerp(SavedPos, GoalPos, k);
        }
        Elapsed += Time.DeltaTime;
    }

    private static float LocalX(Transform? camera, ActorCtrl? actor) =>
        actor is null ? 0 : camera is null ? actor.Transform.Position.X : camera.InverseTransformPoint(actor.Transform.Position).X;
}
