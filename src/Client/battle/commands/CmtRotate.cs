using System.Numerics;
using Engine;

/// <summary>Spins the owner about its own vertical axis, speeding up, and puts its rotation back at the stop.</summary>
public sealed class CmtRotate : CmtBase
{
    /// <summary>Degrees per second at the start.</summary>
    public float RotateSpeed = 180;

    /// <summary>Degrees per second squared.</summary>
    public float Acceleration = 90;

    public Quaternion SavedRot { get; private set; } = Quaternion.Identity;

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        SavedRot = Owner?.Transform.Rotation ?? Quaternion.Identity;
        Elapsed = 0;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (Owner is not null)
        {
            Owner.Transform.Rotation = SavedRot;
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused || Owner is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        Elapsed += dt;
        Owner.Transform.Rotate(new Vector3(0, dt * (RotateSpeed + Elapsed * Acceleration), 0), Space.Self);
    }
}
