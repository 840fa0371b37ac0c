/// <summary>
/// Drives every running timeline: on every second game-time step it invokes the registered
/// callbacks, so timelines count 30 frames per second of game time and follow the time scale.
/// </summary>
public sealed class TimelineModule : GameModule
{
    public const float FRAME_TIME = 1f / CmtTimeLineCtrl.FRAME_RATE;

    public const ulong INTERVAL = 2;

    public readonly List<Action> UpdateList = new(64);

    public readonly List<Action> RemoveList = new(8);

    /// <summary>The step of the last tick; kept per module so a new game manager's counter starts clean.</summary>
    public ulong PrevFrame { get; private set; }

    public bool Updating { get; private set; }

    /// <summary>Adds the callback; one registered twice runs twice.</summary>
    public void RegisterUpdate(Action? callback)
    {
        if (callback is not null)
        {
            UpdateList.Add(callback);
        }
    }

    /// <summary>Removes the callback's first registration, after the pass when called during one.</summary>
    public void UnRegisterUpdate(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (Updating)
        {
            RemoveList.Add(callback);
        }
        else
        {
            UpdateList.Remove(callback);
        }
    }

    public override void OnScaledFixedUpdate(ulong frame)
    {
        if (frame - PrevFrame < INTERVAL)
        {
            return;
        }
        PrevFrame += INTERVAL;
        Updating = true;
        var count = UpdateList.Count;
        try
        {
            for (var i = 0; i < count && i < UpdateList.Count; i++)
            {
                UpdateList[i]();
            }
        }
        finally
        {
            Updating = false;
            for (var i = RemoveList.Count - 1; i >= 0; i--)
            {
                UpdateList.Remove(RemoveList[i]);
                RemoveList.RemoveAt(i);
            }
        }
    }
}
