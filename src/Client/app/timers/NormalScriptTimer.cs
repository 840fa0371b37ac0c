/// <summary>The script timer on real time: counts logic frames on the unscaled fixed steps.</summary>
public sealed class NormalScriptTimer : ScriptTimer
{
    private static readonly ulong INTERVAL = 3;
    private ulong m_LastFrame;
    private int m_LogicFrame;

    public NormalScriptTimer()
        : base(false)
    {
    }

    public int GetLogicFrame() => m_LogicFrame;

    public override void OnUnscaledFixedUpdate(ulong frame)
    {
        if (frame - m_LastFrame < INTERVAL)
            return;
        m_LastFrame += INTERVAL;
        m_LogicFrame++;
        OnUpdate(m_LogicFrame);
    }
}
