/// <summary>The battle engine as the pools reach it: whether the battle is paused.</summary>
public class BattleEngine
{
    /// <summary>True while the battle is paused; set only through <see cref="Pause"/>.</summary>
    public static bool IsPause { get; private set; }

    /// <summary>Raised with the new value whenever <see cref="Pause"/> is called.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Stores the pause flag, then raises the pause event with it.</summary>
    public static void Pause(bool pause)
    {
        IsPause = pause;
        PauseChanged?.Invoke(pause);
    }
}
