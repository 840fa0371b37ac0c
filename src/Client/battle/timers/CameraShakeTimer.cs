/*
 * Computes a sine wave on each timer update and hands it to the camera module as a position offset
 * or a field-of-view offset. Elapsed drives the wave's phase, while Amplitude is changed in place
 * by Acceleration, so the strength carries over between updates. Once Elapsed reaches Duration the
 * wave is zero.
 */
using System.Numerics;

namespace GameBase;

/// <summary>Shakes the camera along its right or up direction, or in and out, with an amplitude that fades towards zero.</summary>
public class CameraShakeTimer : Timer
{
    public float Elapsed;
    public float Duration;
    public eShakeType ShakeType;
    public float Amplitude;
    public float Frequency;
    public float Acceleration;

    /// <summary>The amplitude started at zero or above, so it may not cross below zero.</summary>
    public bool Decaying;

    private readonly CameraModule? m_Module;

    public CameraShakeTimer(float delay, float duration, eShakeType shakeType, float amplitude, float frequency, float acceleration)
        : base(delay, duration)
    {
        m_Module = EffectTimers.Camera();
        Duration = duration;
        ShakeType = shakeType;
        Amplitude = amplitude;
        Frequency = frequency;
        Acceleration = acceleration;
        // The starting sign is kept because Amplitude itself changes; a negative start has to rise
        // to zero, so the clamp below tests the other side.
        Decaying = amplitude >= 0;
    }

    public override void Stop()
    {
        base.Stop();
        if (m_Module is not null)
        {
            m_Module.ParentPosOffset = Vector3.Zero;
        }
    }

    protected override void OnTimerUpdate(float dt)
    {
        var t = Elapsed;
        var a = 0f;
        if (t < Duration)
        {
            // Frequency is in cycles per unit of Elapsed: at 2, t = 0.125 gives sin(π/2) = 1, the
            // first peak.
            a = MathF.Sin(t * Frequency * 6.2831855f);
            Amplitude += Acceleration * dt;
            if ((Decaying && Amplitude <= 0) || (!Decaying && Amplitude >= 0))
            {
                Amplitude = 0;
            }
            a *= Amplitude;
        }
        Elapsed += dt;
        if (m_Module?.GetCamera() is not { } camera)
        {
            return;
        }
        switch (ShakeType)
        {
            case eShakeType.LeftAndRight:
                m_Module.ParentPosOffset = camera.Transform.Right * a;
                break;
            case eShakeType.UpAndDown:
                m_Module.ParentPosOffset = camera.Transform.Up * a;
                break;
            case eShakeType.ZoomInAndOut:
                // Here the amplitude is a fraction of the view angle: 0.1 at a field of view of 60
                // swings it by up to 6.
                m_Module.FovOffset = a * camera.FieldOfView;
                break;
        }
    }
}
