using Engine;
using GameBase;

/// <summary>Zooms the field of view to a value and back with two timers, at the given times or over two halves.</summary>
public sealed class CmtCameraScale : CmtBase
{
    public float Fov = 1;
    public float FirstMotionDuration;
    public float LastMotionDuration;

    public TimerMgr Timers { get; } = new();

    public override void Play()
    {
        Playing = true;
        if (FirstMotionDuration != 0 || LastMotionDuration != 0)
        {
            var zoom = new CameraScaleTimer(0, Fov, FirstMotionDuration);
            var restore = new CameraScaleTimer(Duration - LastMotionDuration, LastMotionDuration);
            Timers.AddTimer(zoom);
            Timers.AddTimer(restore);
        }
        else
        {
            var half = Duration * 0.5f;
            var zoom = new CameraScaleTimer(0, Fov, half);
            var restore = new CameraScaleTimer(half, half);
            Timers.AddTimer(restore);
            Timers.AddTimer(zoom);
        }
    }

    protected override void Update()
    {
        if (!Paused)
        {
            Timers.OnUpdate(Time.DeltaTime);
        }
    }
}
