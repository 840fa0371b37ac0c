using System.Numerics;
using ClientHost;
using Engine;

/// <summary>
/// Keeps the battle camera behind its target, a look node of the battle rig or an actor: every
/// frame after all updates the camera module's position eases towards a point set by the target's
/// pose and the chosen offsets, and its rotation turns towards the target. It moves the camera
/// only through the camera module.
/// </summary>
public class BattleCamera : Behaviour
{
    public offset_cfg PelkranDefaultOffset_ = new();

    public offset_cfg PelkranEvolutionOffset_ = new();

    public Vector3 PlayerTargetOffset;

    private float positionSmoothTime = 0.6f;

    private float rotationSmoothing = 8f;

    private Transform? target;

    private Vector3 positionOffset;

    private Vector3 velocity;

    private Vector3 angleOffset;

    private Vector3 targetOffset;

    private CameraModule? cameraModule;

    /// <summary>Chooses the target and its offsets: the evolution look, the target's own settings, or the default.</summary>
    public void CameraLook(Transform lookTarget, bool evolution, bool immediate)
    {
        target = lookTarget;
        var own = lookTarget.GetComponent<CamCfg>();
        angleOffset = Vector3.Zero;
        targetOffset = Vector3.Zero;
        if (evolution)
        {
            Take(PelkranEvolutionOffset_);
        }
        else if (own is not null)
        {
            positionOffset = own.offset_config;
            positionSmoothTime = own.vectorSmooth;
            rotationSmoothing = own.rotationSmooth;
        }
        else
        {
            Take(PelkranDefaultOffset_);
        }
        if (rotationSmoothing == 0)
        {
            rotationSmoothing = 0.01f;
        }
        if (immediate)
        {
            PlaceNow();
        }
    }

    protected override void LateUpdate()
    {
        if (LuaHelper.GetGameManager() is null || Module() is not { } module || !EngineObject.IsAlive(target))
        {
            return;
        }
        var (anchor, desired) = Pose(target!);
        module.Pos = Damping.SmoothDamp(module.Pos, desired, ref velocity, positionSmoothTime, Time.DeltaTime);
        module.Rot = Rotations.Lerp(module.Rot, Look(anchor - desired, module.Rot), Time.DeltaTime / rotationSmoothing);
    }

    private void Take(offset_cfg offsets)
    {
        positionOffset = offsets.vectorOffset;
        angleOffset = offsets.rotationOffset;
        positionSmoothTime = offsets.vectorSmooth;
        rotationSmoothing = offsets.rotationSmooth;
        targetOffset = PlayerTargetOffset;
    }

    private void PlaceNow()
    {
        if (Module() is not { } module || target is null)
        {
            return;
        }
        var (anchor, desired) = Pose(target);
        module.Pos = desired;
        module.Rot = Look(anchor - module.Pos, module.Rot);
        velocity = Vector3.Zero;
        module.OnLateUpdate();
    }

    /// <summary>The point the camera looks at and the point it moves to.</summary>
    private (Vector3 Anchor, Vector3 Desired) Pose(Transform lookTarget)
    {
        var rot = Rotations.Euler(lookTarget.LocalEulerAngles + angleOffset);
        var anchor = lookTarget.Position + Vector3.Transform(targetOffset, lookTarget.Rotation);
        return (anchor, anchor - Vector3.Transform(positionOffset, rot));
    }

    // A camera standing on its target point has no direction to look in; it keeps its rotation.
    private static Quaternion Look(Vector3 direction, Quaternion current) =>
        direction.LengthSquared() < 1e-12f ? current : Rotations.LookRotation(direction, Vector3.UnitY);

    private CameraModule? Module() =>
        cameraModule ??= CommandCamera.Module();
}
