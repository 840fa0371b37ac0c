using System.Numerics;
using ClientHost;
using Engine;

/// <summary>
/// Keeps the battle camera behind its target, a position node of the battle rig or an actor: every
/// frame after the updates it eases the camera module's position towards the target's offset point
/// and turns towards the target, with the offsets of an evolution look, of the target's own settings
/// or the default ones.
/// </summary>
public sealed class BattleCamera : Behaviour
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

    public Transform? Target => target;

    /// <summary>Chooses the target and its offsets; <paramref name="immediate"/> places the camera at once.</summary>
    public void CameraLook(Transform? target, bool evolution, bool immediate)
    {
        this.target = target;
        var own = target?.SceneObject.GetComponent<CamCfg>();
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
            PlaceAtOnce();
        }
    }

    protected override void LateUpdate()
    {
        if (LuaHelper.GetGameManager() is null || Module() is not { } module || target.IsDead())
        {
            return;
        }
        var (anchor, desired) = Pose(target!);
        var dt = Time.DeltaTime;
        module.Pos = Damping.SmoothDamp(module.Pos, desired, ref velocity, positionSmoothTime, dt);
        var look = Rotations.LookRotation(anchor - desired, Vector3.UnitY);
        module.Rot = Rotations.Lerp(module.Rot, look, dt / rotationSmoothing);
    }

    private void Take(offset_cfg settings)
    {
        positionOffset = settings.vectorOffset;
        angleOffset = settings.rotationOffset;
        positionSmoothTime = settings.vectorSmooth;
        rotationSmoothing = settings.rotationSmooth;
        targetOffset = PlayerTargetOffset;
    }

    private void PlaceAtOnce()
    {
        if (Module() is not { } module || target.IsDead())
        {
            return;
        }
        var (anchor, desired) = Pose(target!);
        module.Pos = desired;
        module.Rot = Rotations.LookRotation(anchor - module.Pos, Vector3.UnitY);
        velocity = Vector3.Zero;
        module.OnLateUpdate();
    }

    private (Vector3 Anchor, Vector3 Desired) Pose(Transform at)
    {
        var rot = Rotations.Euler(at.LocalEulerAngles + angleOffset);
        var anchor = at.Position + Rotations.Rotate(at.Rotation, targetOffset);
        return (anchor, anchor - Rotations.Rotate(rot, positionOffset));
    }

    private CameraModule? Module() => cameraModule ??= LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;
}
