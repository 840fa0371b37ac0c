/*
 * Play saves the camera's pose, picks the goal rotation and measures the distance to the pivot. On
 * each unpaused update the base class calls Apply, which turns the camera in place or moves it
 * around the pivot. Stop restores the saved pose through the base class and then forgets the
 * pivot, so the next play looks it up afresh.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Turns the camera to a goal rotation and back in three phases: about itself, or orbiting a node of
/// the owner or of the target at the distance it started from.
/// </summary>
public sealed class CmtCameraRotate : CmtCameraPhases
{
    public CameraRotateType RotateType = CameraRotateType.ROTATE_TO;
    public Vector3 m_kRotate;
    public RotationAxisType m_eRotationAxis = RotationAxisType.Camera;
    public RootType m_eEffectNode = RootType.ROOT;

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

    public override void Play()
    {
        base.Play();
        CommandCamera.CheckParent(Module);
        CommandCamera.SetBattleCamera(Module, false);
        if (Module is null)
        {
            return;
        }
        CommandCamera.Sync(Module);
        var rot = Module.Rot;
        // ROTATE_BY applies the angles on top of the present rotation, so a yaw of 30 on a level
        // camera at yaw 90 ends at 120. ROTATE_TO takes the angles as the goal itself.
        GoalRot = RotateType switch
        {
            CameraRotateType.ROTATE_BY => Rotations.Euler(m_kRotate) * rot,
            CameraRotateType.ROTATE_TO_TARGET => TowardsTarget(rot),
            _ => Rotations.Euler(m_kRotate),
        };
        SavedRot = rot;
        SavedPos = Module.Pos;
        // Measured once, so the orbit keeps this radius even if the pivot moves.
        Radius = Pivot() is { } pivot ? Vector3.Distance(SavedPos, pivot.Position) : 0;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        m_Pivot = null;
    }

    protected override void Restore(CameraModule module)
    {
        CommandCamera.Sync(module);
        module.Pos = SavedPos;
        module.Rot = SavedRot;
    }

    protected override void Apply(CameraModule module)
    {
        var r = Rotations.Lerp(SavedRot, GoalRot, CommandPhases.TurnPhase(Elapsed, Duration, FirstTime, ThirdTime));
        // Without a pivot the camera turns in place, whatever axis was chosen.
        if (m_eRotationAxis == RotationAxisType.Camera || Pivot() is not { } pivot)
        {
            module.Rot = r;
        }
        else
        {
            var centre = pivot.Position;
            // The camera sits Radius behind the centre, seen along r, and then looks at it. With
            // no rotation, radius 5 and centre (0, 1, 0), it stands at (0, 1, -5).
            module.Pos = Rotations.Rotate(r, -Vector3.UnitZ) * Radius + centre;
            module.Rot = Rotations.LookRotation(centre - module.Pos);
        }
    }

    private Quaternion TowardsTarget(Quaternion rot)
    {
        if (Target is null || Module is null)
        {
            return rot;
        }
        var q = Rotations.FromToRotation(Rotations.Rotate(rot, Vector3.UnitZ), Target.Transform.Position - Module.Pos);
        // Keeps only the yaw of the turn towards the target, so a height difference doesn't tilt
        // the camera.
        return Rotations.AngleAxis(Rotations.ToEuler(q).Y, Vector3.UnitY) * rot;
    }

    /// <summary>The node orbited, looked up once per play.</summary>
    private Transform? Pivot()
    {
        var actor = m_eRotationAxis == RotationAxisType.Self ? Owner : Target;
        // An actor that lacks the node is orbited about its own transform.
        return m_Pivot ??= actor is null ? null : actor.GetRoot(m_eEffectNode)?.Transform ?? actor.Transform;
    }
}
