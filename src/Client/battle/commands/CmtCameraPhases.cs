using Engine;

/// <summary>
/// A camera command of three phases — there, hold, back — that keeps the battle camera off while it
/// plays (and on while its timeline is paused) and puts the camera back when it stops.
/// </summary>
public abstract class CmtCameraPhases : CmtBase
{
    public float FirstTime;
    public float ThirdTime;

    protected CameraModule? Module { get; private set; }

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        Module = CommandCamera.Module();
        Elapsed = 0;
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (Module is not null)
        {
            Restore(Module);
        }
        CommandCamera.SetBattleCamera(Module, true);
    }

    /// <summary>The battle camera runs while the timeline is paused.</summary>
    public override void OnPause(bool paused)
    {
        if (Paused != paused)
        {
            Paused = paused;
            CommandCamera.SetBattleCamera(Module, paused);
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused || Module is null)
        {
            return;
        }
        Apply(Module);
        Elapsed += Time.DeltaTime;
    }

    /// <summary>Sets the camera for the time played so far.</summary>
    protected abstract void Apply(CameraModule module);

    /// <summary>Puts the camera back where the command found it.</summary>
    protected abstract void Restore(CameraModule module);
}
