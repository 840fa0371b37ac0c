using System.Numerics;
using Engine;

/// <summary>
/// A trigger volume under one of two scenery planes tagged "Plane_1" and "Plane_2": when the player enters
/// it, the other plane leaps 100 units ahead along z of this one, so the two planes leap-frog ahead of the player.
/// </summary>
public sealed class BgTrigger : Behaviour, ITriggerListener
{
    private const float Leap = 100f;

    /// <summary>The plane moved last.</summary>
    public SceneObject? m_OtherPlane;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || Transform.Parent is not { } plane)
        {
            return;
        }

        m_OtherPlane = SceneObject.FindWithTag(plane.CompareTag("Plane_2") ? "Plane_1" : "Plane_2");
        if (m_OtherPlane is not null)
        {
            m_OtherPlane.Transform.LocalPosition = plane.LocalPosition + new Vector3(0, 0, Leap);
        }
    }
}
