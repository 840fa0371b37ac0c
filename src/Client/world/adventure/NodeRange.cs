/*
 * Keeps the scene object's trigger collider in step with the range fields. The type and length
 * setters store their values and call ReBuild, which chooses the shape and lets Replace keep or
 * swap the collider; m_Collider carries the result to the next change. SetRangeLength with a first
 * length of zero or less removes the collider instead.
 */
using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// The trigger range level scripts put on a node: a sphere of the range's diameter, or a box whose
/// depth is the range length, its width and height the other two lengths, in the object's own scale.
/// </summary>
[LuaClass]
public sealed class NodeRange : Behaviour
{
    public float m_RangeLength = 10f;
    public float m_RangeLengthY = 10f;
    public float m_RangeLengthZ = 10f;
    public eNodeRangeType m_RangeType = eNodeRangeType.Circle;
    public Color m_Color = new(0, 1, 1, 1);
    public float m_fForwardAngle;

    private Collider? m_Collider;

    public void SetRangeType(eNodeRangeType type)
    {
        // A new component already holds Circle, so asking for Circle builds nothing;
        // SetRangeLength or ReCreateCollider makes the first collider.
        if (type == m_RangeType)
        {
            return;
        }
        m_RangeType = type;
        ReBuild();
    }

    public void SetRangeLength(float length, float lengthY, float lengthZ)
    {
        m_RangeLength = length;
        m_RangeLengthY = lengthY;
        m_RangeLengthZ = lengthZ;
        if (length > 0)
        {
            ReBuild();
        }
        else
        {
            RemoveCollider();
        }
    }

    public float GetRangeLength() => m_RangeLength;

    public void SetForwardAngle(float angle) => m_fForwardAngle = angle;

    public void RemoveCollider()
    {
        if (EngineObject.IsAlive(m_Collider))
        {
            DestroyImmediate(m_Collider);
        }
        m_Collider = null;
    }

    public void ReCreateCollider()
    {
        RemoveCollider();
        ReBuild();
    }

    private void ReBuild()
    {
        // With no live collider remembered, it takes over one already on the object, which Replace
        // keeps or destroys by type.
        Collider? collider = EngineObject.IsAlive(m_Collider) ? m_Collider : SceneObject.GetComponent<Collider>();
        Vector3 scale = Transform.LossyScale;
        if (m_RangeType == eNodeRangeType.Circle && m_RangeLength > 0)
        {
            // Dividing by the world scale cancels it: length 10 at scale 2 gives radius 2.5, which
            // measures 5 in the world.
            collider = Replace<SphereCollider>(collider);
            ((SphereCollider)collider).Radius = m_RangeLength * 0.5f / scale.X;
        }
        else if (m_RangeLengthY > 0)
        {
            // The Y length goes to the X axis, the Z length to the Y axis and the main length to
            // the Z axis.
            collider = Replace<BoxCollider>(collider);
            ((BoxCollider)collider).Size = new Vector3(m_RangeLengthY / scale.X, m_RangeLengthZ / scale.Y, m_RangeLength / scale.Z);
        }
        if (collider is not null)
        {
            collider.IsTrigger = true;
        }
        m_Collider = collider;
    }

    private Collider Replace<T>(Collider? current) where T : Collider, new()
    {
        if (current is T kept)
        {
            return kept;
        }
        if (current is not null)
        {
            DestroyImmediate(current);
        }
        return SceneObject.AddComponent<T>();
    }
}
