namespace FenkGame.Network;

/// <summary>The device clock, as <see cref="NetDataLogger.GetTickCount"/> reads it.</summary>
public sealed class SystemTickClock : ITickClock
{
    public static SystemTickClock Instance { get; } = new();

    public ulong GetTickCount() => NetDataLogger.GetTickCount();
}
