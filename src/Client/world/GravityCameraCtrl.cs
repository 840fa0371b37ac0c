using System.Numerics;
using Engine;

/// <summary>
/// The small tilt the camera module adds from the device's acceleration. It reacts to changes of the
/// device's attitude and fades back as the smoothed acceleration catches up; a desktop reads no
/// acceleration, so there it stays still.
/// </summary>
public sealed class GravityCameraCtrl
{
    private GravityCameraCfg? m_Cfg;
    private Quaternion m_Tilt = new(0, 0, 0, 0);
    private float m_SmoothX;
    private float m_SmoothY;

    /// <summary>Takes the new camera's tilt configuration and the device's current acceleration.</summary>
    public void OnCameraChange(Camera camera)
    {
        m_Cfg = camera.SceneObject.GetComponent<GravityCameraCfg>();
        var acceleration = Input.Acceleration;
        m_SmoothX = acceleration.X;
        m_SmoothY = acceleration.Y;
    }

    /// <summary>The tilt with a configuration, otherwise identity; the all-zero start reads as identity.</summary>
    public Quaternion GetGravityRotate() => EngineObject.IsAlive(m_Cfg) ? Rotations.Normalize(m_Tilt) : Quaternion.Identity;

    public void OnLateUpdate()
    {
        if (!EngineObject.IsAlive(m_Cfg))
        {
            return;
        }

        var cfg = m_Cfg!;
        var acceleration = Input.Acceleration;
        float dt = Time.DeltaTime;
        float previousX = m_SmoothX;
        float previousY = m_SmoothY;
        float blend = dt * cfg.SmoothRotateSpeed;
        m_SmoothX = Mathx.Lerp(previousX, acceleration.X, blend);
        m_SmoothY = Mathx.Lerp(previousY, acceleration.Y, blend);
        var target = Rotations.Euler((acceleration.Y - previousY) * cfg.XSpeed, -(acceleration.X - previousX) * cfg.YSpeed, 0);
        m_Tilt = Rotations.Lerp(m_Tilt, target, blend);
    }
}
