/*
 * Binds template field names to setters, so that values from a template land in the two
 * components. Camera values go straight into the camera's fields, while configuration values go
 * into the m_Config that each configuration object creates for itself. The names are the keys of
 * the template data, so renaming one here means changing the data too.
 */
using Engine;

/// <summary>Registers the head-look camera and its configuration object with the template registry.</summary>
public static class HeadLookComponents
{
    public static void Register(ComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // distancePectInit has to be in place before the camera's Awake, which reads it once.
        registry.Register<HeadLookCamera>("HeadLookCamera")
            .Float("distancePectInit", (c, v) => c.m_DistancePect_Init = v)
            .Float("zoomScale", (c, v) => c.m_ZoomScale = v)
            .Bool("isUseCameraBlock", (c, v) => c.IsUseCameraBlock = v);
        // hasCurve is set through the property, whose setter builds or removes the curve. Building
        // a default curve reads pitch and yaw, so it is registered after them.
        registry.Register<HeadLookCameraConfigObj>("HeadLookCameraConfigObj")
            .Bool("isSetConfigToTarget", (c, v) => c.m_IsSetConfigToTarget = v)
            .Enum<HeadLookCameraType>("headLookCameraType", (c, v) => c.m_Config.m_HeadLookCameraType = v)
            .Int("level", (c, v) => c.m_Config.m_Level = v)
            .Float("cameraFOV", (c, v) => c.m_Config.m_CameraFOV = v)
            .Float("distance", (c, v) => c.m_Config.m_Distance = v)
            .Float("yawAngle", (c, v) => c.m_Config.m_YawAngle = v)
            .Float("pitchAngle", (c, v) => c.m_Config.m_PitchAngle = v)
            .Float("cameraSpeed", (c, v) => c.m_Config.m_CameraSpeed = v)
            .Float("changeSpeed", (c, v) => c.m_Config.m_ChangeSpeed = v)
            .Float("distancePectMin", (c, v) => c.m_Config.m_DistancePectMin = v)
            .Vector3("cameraLookOffset", (c, v) => c.m_Config.m_CameraLookOffset = v)
            .Float("actionTimeDelay", (c, v) => c.m_Config.m_ActionTimeDelay = v)
            .Int("audioID", (c, v) => c.m_Config.m_AudioID = v)
            .Float("maxDis", (c, v) => c.m_Config.m_MaxDis = v)
            .Field("curvePoints", FieldCodecs.List(FieldCodecs.Vector3), (c, v) => c.m_Config.CurvePoints = [.. v])
            .Float("distancePect", (c, v) => c.m_Config.m_DistancePect = v)
            .Bool("hasCurve", (c, v) => c.HasCurve = v);
    }
}
