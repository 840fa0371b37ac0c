using Engine;

namespace FenkGame.Network;

/// <summary>
/// Milliseconds since 1970 UTC, read at start-up and then advanced by the engine's monotonic clock,
/// so that network time-outs follow the engine's (injectable) time and a change of the device
/// clock cannot stall or skip them.
/// </summary>
public sealed class EngineTickClock : ITickClock
{
    private readonly IClock clock;
    private readonly double origin;
    private readonly ulong originTicks;

    public EngineTickClock(IClock clock)
        : this(clock, NetDataLogger.GetTickCount())
    {
    }

    public EngineTickClock(IClock clock, ulong originTicks)
    {
        this.clock = clock;
        origin = clock.Now;
        this.originTicks = originTicks;
    }

    public ulong GetTickCount() => originTicks + (ulong)Math.Max(0, (clock.Now - origin) * 1000);
}
