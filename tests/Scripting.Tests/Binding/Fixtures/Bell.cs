using Scripting;

namespace Demo;

/// <summary>A script-visible class with an instance event and a static one.</summary>
[LuaClass]
public sealed class Bell
{
    [LuaClass]
    public delegate void RingEvent(int times);

    public static event Action? Silenced;

    public event RingEvent? Rang;

    public void Ring(int times) => Rang?.Invoke(times);

    public static void Silence() => Silenced?.Invoke();

    [LuaHide]
    public int RangHandlers => Rang?.GetInvocationList().Length ?? 0;

    [LuaHide]
    public static int SilencedHandlers => Silenced?.GetInvocationList().Length ?? 0;
}
