/// <summary>
/// Counts logic frames (one every three fixed steps) and calls the one script callback for every
/// registered time point a logic frame has reached. The normal timer runs on real time, the
/// scalable one on game time.
/// </summary>
public class ScriptTimer : GameModule
{
    private static Action<double, bool>? s_OnTimeCallback;

    private readonly HashSet<ulong> m_TimePoints = [];
    private readonly bool m_IsScalable;

    protected ScriptTimer(bool isScalable) => m_IsScalable = isScalable;

    /// <summary>Replaces the one callback of both timers.</summary>
    public static void RegisterOnTimeCallback(Action<double, bool>? callback) => s_OnTimeCallback = callback;

    /// <summary>Waits for the logic frame <paramref name="point"/>; a point already held is kept once.</summary>
    public ulong Register(ulong point)
    {
        m_TimePoints.Add(point);
        return point;
    }

    /// <summary>Forgets every time point; the logic frame count goes on.</summary>
    public void Reset() => m_TimePoints.Clear();

    /// <summary>
    /// Fires every point not after <paramref name="logicFrame"/>, in the set's order, walking afresh
    /// after each one so that points registered by the callback fire in the same pass. A point is
    /// removed once its call has ended, failed or not, so a failing or missing callback cannot make
    /// it fire forever, and points the callback registers join the set behind those already held.
    /// </summary>
    public void OnUpdate(int logicFrame)
    {
        while (true)
        {
            ulong? due = null;
            foreach (ulong point in m_TimePoints)
            {
                if (logicFrame >= 0 && point <= (ulong)logicFrame)
                {
                    due = point;
                    break;
                }
            }
            if (due is not { } fired)
                return;
            try
            {
                if (s_OnTimeCallback is { } callback)
                    callback(fired, m_IsScalable);
                else
                    DebugLog.LogWarningFormat("[ScriptTimer]time point " + fired + " reached before a callback was registered");
            }
            finally
            {
                m_TimePoints.Remove(fired);
            }
        }
    }
}
