using System.Numerics;
using Engine;

/// <summary>Orbits its object around a target about the world's vertical axis, facing it.</summary>
public sealed class CameraRotate : Behaviour
{
    private Vector3 m_TargetPos;

    public Transform? target { get; set; }

    /// <summary>Degrees per second over 20.</summary>
    public float speedMod { get; set; } = 0.1f;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        m_TargetPos = target.Position;
        Transform.LookAt(m_TargetPos);
        var turn = Rotations.AngleAxis(Time.DeltaTime * 20 * speedMod, Vector3.UnitY);
        Transform.SetPositionAndRotation(m_TargetPos + Vector3.Transform(Transform.Position - m_TargetPos, turn), turn * Transform.Rotation);
    }
}
