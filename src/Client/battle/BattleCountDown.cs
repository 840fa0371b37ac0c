using System.Globalization;
using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A whole-second count-down in its object's text label, counted on the game's scaled fixed-step
/// clock: it drops by one each time the clock passes a whole second, and holds while time is paused.
/// </summary>
[LuaClass]
public class BattleCountDown : Behaviour
{
    public int m_currentTime;

    public int m_countNumber;

    private Text? m_label;
    private int m_shownNumber = -1;

    public void SetStartTime(int seconds) => m_countNumber = seconds + 1;

    protected override void Update()
    {
        var t = (int)Math.Ceiling(LuaHelper.GetGameManager()?.ScaledFixedTime ?? 0);
        if (m_currentTime < t)
        {
            m_countNumber--;
        }
        m_currentTime = t;
        // The label's text changes only when the count does.
        if (m_countNumber < 0 || m_countNumber == m_shownNumber)
        {
            return;
        }
        if (!EngineObject.IsAlive(m_label))
        {
            m_label = GetComponent<Text>();
        }
        if (m_label is not null)
        {
            m_label.Value = m_countNumber.ToString(CultureInfo.InvariantCulture);
            m_shownNumber = m_countNumber;
        }
    }
}
