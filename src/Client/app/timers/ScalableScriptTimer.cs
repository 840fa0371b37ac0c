/// <summary>The script timer on game time: counts battle logic frames on the scaled fixed steps.</summary>
public sealed class ScalableScriptTimer : ScriptTimer
{
    private static readonly ulong INTERVAL = 3;
    private ulong m_LastFrame;
    private int m_BattleLogicFrame;

    public ScalableScriptTimer()
        : base(true)
    {
    }

    public int GetBattleLogicFrame() => m_BattleLogicFrame;

    public override void OnScaledFixedUpdate(ulong frame)
    {
        if (frame - m_LastFrame < INTERVAL)
            return;
        m_LastFrame += INTERVAL;
        m_BattleLogicFrame++;
        OnUpdate(m_BattleLogicFrame);
    }
}
