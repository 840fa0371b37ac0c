/*
 * Moves the camera rig, not the camera itself, between its starting place and a focus point. Play
 * fixes both points once, so an actor that moves later is not tracked. The base class then calls
 * Apply on each unpaused update and Restore on Stop.
 */
using System.Numerics;
using Engine;

/// <summary>Moves the camera rig to the owner, the target or a formation centre and back, in three phases.</summary>
public sealed class CmtCameraFocus : CmtCameraPhases
{
    public CameraTargetPos TargetPos = CameraTargetPos.SELF;

    public Vector3 SavedParentPos { get; private set; }

    public Vector3 FocusPos { get; private set; }

    public override void Play()
    {
        base.Play();
        CommandCamera.CheckParent(Module);
        CommandCamera.SetBattleCamera(Module, false);
        // SELF falls to the default arm. A missing actor gives the world origin, or the formation
        // centre of force 0 for the centre cases.
        FocusPos = TargetPos switch
        {
            CameraTargetPos.TARGET => Target?.Transform.Position ?? Vector3.Zero,
            CameraTargetPos.SELF_CENTER => BattleFormation.GetFormationCenterPos(Owner?.ForceID ?? 0),
            CameraTargetPos.TARGET_CENTER => BattleFormation.GetFormationCenterPos(Target?.ForceID ?? 0),
            _ => Owner?.Transform.Position ?? Vector3.Zero,
        };
        SavedParentPos = Module?.ParentPos ?? Vector3.Zero;
    }

    protected override void Restore(CameraModule module) => module.ParentPos = SavedParentPos;

    protected override void Apply(CameraModule module)
    {
        // A null phase leaves the rig where it is.
        if (CommandPhases.Phase(Elapsed, Duration, FirstTime, ThirdTime) is { } k)
        {
            module.ParentPos = Vector3.Lerp(SavedParentPos, FocusPos, k);
        }
    }
}
