using System.Numerics;
using Scripting;

/// <summary>
/// One way of looking at a target: distance, angles, field of view, follow rates, look offset, zoom
/// range and, for the curve modes, the control points of the camera curve (position, then first
/// handle, for every curve point).
/// </summary>
[LuaClass]
public sealed class HeadLookCameraConfig
{
    public string? m_Name;
    public HeadLookCameraType m_HeadLookCameraType = HeadLookCameraType.None;
    public int m_Level;
    public float m_CameraFOV = 45f;
    public float m_Distance = 20f;
    public float m_YawAngle = -15f;
    public float m_PitchAngle = 30f;
    public float m_CameraSpeed = 10f;
    public float m_ChangeSpeed = 1f;
    public float m_DistancePectMin = 20f;
    public Vector3 m_CameraLookOffset;
    public float m_ActionTimeDelay = -1f;
    public int m_AudioID = -1;
    public float m_MaxDis = -1f;
    public Vector3[]? CurvePoints;
    public float m_DistancePect = 100f;
    public bool m_HasCurve;

    public HeadLookCameraConfig()
    {
    }

    /// <summary>
    /// Copies what describes the view; the name, level, change speed, zoom minimum, curve and live zoom
    /// keep their defaults, since they belong to the carrying object and not to the copy.
    /// </summary>
    public HeadLookCameraConfig(HeadLookCameraConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        m_HeadLookCameraType = config.m_HeadLookCameraType;
        m_CameraFOV = config.m_CameraFOV;
        m_Distance = config.m_Distance;
        m_YawAngle = config.m_YawAngle;
        m_PitchAngle = config.m_PitchAngle;
        m_CameraSpeed = config.m_CameraSpeed;
        m_CameraLookOffset = config.m_CameraLookOffset;
        m_ActionTimeDelay = config.m_ActionTimeDelay;
        m_AudioID = config.m_AudioID;
        m_MaxDis = config.m_MaxDis;
        m_HasCurve = config.m_HasCurve;
    }

    public float CameraSpeed
    {
        get => m_CameraSpeed;
        set => m_CameraSpeed = value;
    }

    public Vector3 CameraLookOffset
    {
        get => m_CameraLookOffset;
        set => m_CameraLookOffset = value;
    }
}
