using Engine;
using GameBase;
using Scripting;
using Timer = GameBase.Timer;

/// <summary>
/// Runs host callbacks after a delay of game time, optionally one pending callback per numeric id
/// (a new callback under an id replaces the one still waiting).
/// </summary>
[LuaClass]
public sealed class DelayTimeRemove : Behaviour
{
    private readonly TimerMgr timerMgr = new();

    private Dictionary<int, Timer>? timersById;

    /// <summary>The callback passed in last.</summary>
    public Action? Func { get; set; }

    /// <summary>Calls <paramref name="callback"/> once, at the first update after <paramref name="delay"/> seconds.</summary>
    public void SetDelayCallBack(float delay, Action callback) => Schedule(delay, callback);

    /// <summary>As <see cref="SetDelayCallBack"/>; a callback still waiting under <paramref name="id"/> never runs.</summary>
    public void SetDelayCallBackById(float delay, Action callback, int id)
    {
        timersById ??= [];
        if (timersById.TryGetValue(id, out Timer? pending))
        {
            timerMgr.Clear(pending);
        }

        timersById[id] = Schedule(delay, callback);
    }

    protected override void Update() => timerMgr.OnUpdate(Time.DeltaTime);

    private Timer Schedule(float delay, Action callback)
    {
        Func = callback;
        return timerMgr.Wait(delay, () => callback());
    }
}
