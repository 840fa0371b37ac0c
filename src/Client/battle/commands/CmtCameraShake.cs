using Engine;
using GameBase;

/// <summary>Shakes the camera for the command's span with a shake timer.</summary>
public sealed class CmtCameraShake : CmtBase
{
    public eShakeType ShakeType = eShakeType.UpAndDown;
    public float Amplitude = 1;
    public float Frequency = 1;
    public float Acceleration;

    public TimerMgr Timers { get; } = new();

    public override void Play()
    {
        base.Play();
        Timers.AddTimer(new CameraShakeTimer(0, Duration, ShakeType, Amplitude, Frequency, Acceleration));
    }

    /// <summary>A shake cut short would leave its last offset on the camera until the next capture.</summary>
    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        Timers.Foreach(timer => timer.Stop());
        Timers.Clear();
    }

    protected override void Update()
    {
        if (!Paused)
        {
            Timers.OnUpdate(Time.DeltaTime);
        }
    }
}
