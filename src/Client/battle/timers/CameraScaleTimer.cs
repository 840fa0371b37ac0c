namespace GameBase;

/// <summary>Moves the camera module's field of view linearly to a target over a duration, then ends itself.</summary>
public class CameraScaleTimer : Timer
{
    public float TargetFov;
    public float Duration;
    public float Elapsed;
    public float StartFov;
    private readonly CameraModule? m_Module;

    /// <summary>Back to the field of view the last zoom saved.</summary>
    public CameraScaleTimer(float delay, float duration) : base(delay, -1f)
    {
        m_Module = EffectTimers.Camera();
        Duration = duration;
        TargetFov = m_Module?.LoadFov() ?? 0f;
        StartFov = m_Module?.Fov ?? 0f;
    }

    /// <summary>To <paramref name="fov"/>, saving the current field of view for a later restore.</summary>
    public CameraScaleTimer(float delay, float fov, float duration) : base(delay, -1f)
    {
        m_Module = EffectTimers.Camera();
        m_Module?.SaveFov();
        Duration = duration;
        TargetFov = fov;
        StartFov = m_Module?.Fov ?? 0f;
    }

    protected override void OnTimerUpdate(float dt)
    {
        if (m_Module is null)
        {
            Stop();
            return;
        }
        if (Duration <= Elapsed)
        {
            m_Module.Fov = TargetFov;
            Stop();
        }
        else
        {
            m_Module.Fov = StartFov + ((TargetFov - StartFov) * Elapsed / Duration);
        }
        Elapsed += dt;
    }
}
