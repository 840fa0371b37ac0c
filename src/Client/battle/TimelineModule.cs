/// <summary>The timeline module: every few game-time steps it runs the registered timeline callbacks.</summary>
public sealed class TimelineModule : GameModule
{
    private const ulong StepsPerRun = 3;
    private readonly List<Action> m_Callbacks = [];

    public void Register(Action callback) => m_Callbacks.Add(callback);

    public void Unregister(Action callback) => m_Callbacks.Remove(callback);

    public override void OnScaledFixedUpdate(ulong frame)
    {
        if (frame % StepsPerRun != 0)
            return;
        foreach (Action callback in m_Callbacks.ToArray())
            callback();
    }
}
