/*
 * Binds template keys to setters on three camera components, so values reach their public fields
 * through the registry. The keys are separate strings from the field names: "speed" writes
 * m_fSpeed, so renaming a field leaves its key unchanged.
 */
using Engine;

/// <summary>Registers the touch, eased and preview cameras with the template registry.</summary>
public static class CameraControlComponents
{
    public static void Register(ComponentRegistry registry)
    {
        // A null registry throws here, before any of the three cameras is registered.
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<TouchCamera>("TouchCamera")
            .Float("rotateSpeed", (c, v) => c.RotateSpeed = v)
            .Float("mobileZoomSeepd", (c, v) => c.MobileZoomSeepd = v)
            .Float("rotateYMin", (c, v) => c.RotateYMin = v)
            .Float("rotateYMax", (c, v) => c.RotateYMax = v)
            .Float("distanceMin", (c, v) => c.DistanceMin = v)
            .Float("distanceMax", (c, v) => c.DistanceMax = v);
        registry.Register<LerpMoveCamera>("LerpMoveCamera")
            .Float("speed", (c, v) => c.m_fSpeed = v)
            .Float("finishEpsilon", (c, v) => c.m_fFinishEpsilon = v)
            .Float("speedUpEpsilon", (c, v) => c.m_fSpeedUpEpsilon = v);
        // This key takes a Camera component, not a number, and only stores it in ObjectCamera
        // without calling SetCamera.
        registry.Register<CameraPreview>("CameraPreview")
            .Component<Camera>("objectCamera", (c, v) => c.ObjectCamera = v);
    }
}
