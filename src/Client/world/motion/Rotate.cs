using System.Numerics;
using Engine;

/// <summary>Spins a decoration about the vertical axis at 100 degrees a second, keeping its pitch and roll.</summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    private Vector3 m_StartEuler;

    protected override void Start() => m_StartEuler = Transform.EulerAngles;

    protected override void Update()
    {
        // The yaw is kept here rather than read back, so it grows past 360 without the Euler round trip folding it.
        m_StartEuler.Y += Time.DeltaTime * DegreesPerSecond;
        Transform.EulerAngles = m_StartEuler;
    }
}
