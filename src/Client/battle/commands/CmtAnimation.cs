/// <summary>Plays an animation on the owner (or the target), breaking off a hurt; show animations end with the command.</summary>
public sealed class CmtAnimation : CmtBase
{
    public AnimType m_Anim;
    public bool FadeToNone;
    public bool PlayForTarget;

    private ActorCtrl? Actor => PlayForTarget ? Target : Owner;

    public override void Play()
    {
        base.Play();
        if (Actor is not { } actor)
        {
            return;
        }
        if (actor.IsPlayingAnim(AnimType.HURT))
        {
            actor.StopAnim(AnimType.HURT);
        }
        actor.PlayAnim(m_Anim);
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        if (Actor is not { } actor)
        {
            return;
        }
        if (m_Anim is AnimType.SHOW1 or AnimType.SHOW2 or AnimType.SHOW3)
        {
            actor.StopAnim(m_Anim);
        }
        if (FadeToNone)
        {
            actor.PlayAnim(AnimType.NONE);
        }
    }
}
