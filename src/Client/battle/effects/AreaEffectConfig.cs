using Engine;

/// <summary>
/// One looping area effect driven by an animator: two boolean parameters start and stop it, with
/// delays the town scene applies when the player enters or leaves the area. A stop request stays
/// raised until the animator is back in its "Default" state.
/// </summary>
public sealed class AreaEffectConfig
{
    public const string DefaultState = "Default";

    public string? m_Name;
    public StateAnimator? m_EffectAnimator;
    public float m_StartDelayTime;
    public string m_StartParam = "Start";
    public float m_StopDelayTime;
    public string m_StopParam = "Stop";

    public void StartEffect()
    {
        if (m_EffectAnimator is not null && !string.IsNullOrEmpty(m_StartParam))
        {
            m_EffectAnimator.SetBool(m_StartParam, true);
        }
    }

    public void StopEffect()
    {
        if (m_EffectAnimator is null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(m_StartParam))
        {
            m_EffectAnimator.SetBool(m_StartParam, false);
        }
        if (!string.IsNullOrEmpty(m_StopParam))
        {
            m_EffectAnimator.SetBool(m_StopParam, true);
        }
    }

    /// <summary>Lowers the stop request once the animator has returned to its default state.</summary>
    public void Update()
    {
        if (m_EffectAnimator is null || string.IsNullOrEmpty(m_StopParam) || !m_EffectAnimator.GetBool(m_StopParam))
        {
            return;
        }
        if (m_EffectAnimator.GetCurrentAnimatorStateInfo(0).IsName(DefaultState))
        {
            m_EffectAnimator.SetBool(m_StopParam, false);
        }
    }
}
