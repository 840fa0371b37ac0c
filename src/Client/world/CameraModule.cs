using System.Numerics;
using Engine;

/// <summary>
/// The camera module: keeps the main camera's pose and field of view captured at start and puts
/// them back after every frame, so that nothing else moves the camera behind the current mode's back.
/// </summary>
public sealed class CameraModule : GameModule
{
    private Camera? m_Camera;
    private Vector3 m_Position;
    private Quaternion m_Rotation = Quaternion.Identity;
    private float m_FieldOfView;

    /// <summary>True while a camera mode drives the camera.</summary>
    public bool IsInCameraMode { get; set; }

    public override void OnStart()
    {
        m_Camera = Camera.Main;
        if (m_Camera is null)
            return;
        m_Position = m_Camera.Transform.Position;
        m_Rotation = m_Camera.Transform.Rotation;
        m_FieldOfView = m_Camera.FieldOfView;
    }

    public override void OnLateUpdate()
    {
        if (!EngineObject.IsAlive(m_Camera))
            return;
        m_Camera!.Transform.SetPositionAndRotation(m_Position, m_Rotation);
        m_Camera.FieldOfView = m_FieldOfView;
    }

    public void ResetModule() => IsInCameraMode = false;
}
