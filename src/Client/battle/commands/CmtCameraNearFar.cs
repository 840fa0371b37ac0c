/*
 * Play works out one goal position from the camera's pose and the places of both actors, and saves
 * the starting position. The base class then drives Apply, which blends between the two, and calls
 * Restore on Stop.
 */
using System.Numerics;
using Engine;

/// <summary>Slides the camera sideways to the middle of both actors, up and forward, and back, in three phases.</summary>
public sealed class CmtCameraNearFar : CmtCameraPhases
{
    public float OffsetY;
    public float Distance;

    public Vector3 SavedPos { get; private set; }

    public Vector3 GoalPos { get; private set; }

    public override void Play()
    {
        base.Play();
        CommandCamera.CheckParent(Module);
        if (Module is not null)
        {
            CommandCamera.Sync(Module);
            var camera = Module.GetCamera()?.Transform;
            var ox = LocalX(camera, Owner);
            // Without a target the owner counts twice, so the average is the owner's own sideways
            // offset.
            var tx = Target is null ? ox : LocalX(camera, Target);
            // The offset is in the camera's axes and is rotated into world space. Local X values
            // of -2 and 4 give a sideways shift of 1.
            GoalPos = Module.Pos + Rotations.Rotate(Module.Rot, new Vector3((ox + tx) * 0.5f, OffsetY, Distance));
            SavedPos = Module.Pos;
        }
        CommandCamera.SetBattleCamera(Module, false);
    }

    protected override void Restore(CameraModule module)
    {
        CommandCamera.Sync(module);
        module.Pos = SavedPos;
    }

    protected override void Apply(CameraModule module)
    {
        if (CommandPhases.Phase(Elapsed, Duration, FirstTime, ThirdTime) is { } k)
        {
            module.Pos = Vector3.Lerp(SavedPos, GoalPos, k);
        }
    }

    private static float LocalX(Transform? camera, ActorCtrl? actor) =>
        actor is null ? 0 : camera is null ? actor.Transform.Position.X : camera.InverseTransformPoint(actor.Transform.Position).X;
}
