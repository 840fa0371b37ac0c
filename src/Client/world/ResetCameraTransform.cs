using System.Numerics;
using Engine;

/// <summary>
/// Keeps a camera rig's transform from the moment the camera module takes the camera over, and puts
/// it back when the module lets the camera go.
/// </summary>
public sealed class ResetCameraTransform : Behaviour
{
    private Vector3 m_Pos;
    private Quaternion m_Rot;
    private Vector3 m_Scale;
    private Vector3 m_ParentPos;
    private Quaternion m_ParentRot;
    private Vector3 m_ParentScale;

    public void Save()
    {
        if (SceneObject.GetComponent<Camera>() is null)
        {
            return;
        }

        m_Pos = Transform.LocalPosition;
        m_Rot = Transform.LocalRotation;
        m_Scale = Transform.LocalScale;
        if (Transform.Parent is { } parent)
        {
            m_ParentPos = parent.LocalPosition;
            m_ParentRot = parent.LocalRotation;
            m_ParentScale = parent.LocalScale;
        }
    }

    public void Reset()
    {
        if (SceneObject.GetComponent<Camera>() is null)
        {
            return;
        }

        Transform.LocalPosition = m_Pos;
        Transform.LocalRotation = m_Rot;
        Transform.LocalScale = m_Scale;
        if (Transform.Parent is { } parent)
        {
            parent.LocalPosition = m_ParentPos;
            parent.LocalRotation = m_ParentRot;
            parent.LocalScale = m_ParentScale;
        }
    }
}
