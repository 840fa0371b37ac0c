/// <summary>Holds the owner still in its idle pose while it plays.</summary>
public sealed class CmtPauseAnimation : CmtBase
{
    /// <summary>Authored with the command; the owner always holds its idle.</summary>
    public AnimType m_Anim;

    public override void Play()
    {
        base.Play();
        Owner?.PlayAnim(AnimType.IDLE);
        Owner?.PauseAnime(true);
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        Owner?.PauseAnime(false);
    }

    public override void Show(bool visible) => Owner?.PauseAnime(visible);
}
