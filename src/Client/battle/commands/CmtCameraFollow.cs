/// <summary>Lets the battle camera follow the owner while it plays, and sends it back to the third view after.</summary>
public sealed class CmtCameraFollow : CmtBase
{
    public const int ReturnView = 3;

    public override void Play()
    {
        Playing = true;
        Follow();
    }

    public override void OnPause(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }
        Paused = paused;
        if (!paused)
        {
            Follow();
        }
    }

    public override void Stop(bool immediate)
    {
        Playing = false;
        BattleEngine.CameraLookAtPos(ReturnView, false);
    }

    private void Follow()
    {
        if (Owner is { } owner)
        {
            BattleEngine.CameraLookAtActor(owner, false);
        }
    }
}
