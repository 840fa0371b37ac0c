namespace FenkGame.Network;

/// <summary>The process-wide clock of the network code (see <see cref="INetClock"/>).</summary>
public static class NetClock
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The clock in use; start-up replaces it with the engine's.</summary>
    public static INetClock Current { get; set; } = new SystemNetClock();

    /// <summary>Milliseconds from 1970-01-01 UTC to the clock's UTC time, fractions dropped.</summary>
    public static ulong TickCount(INetClock clock)
    {
        var ms = (clock.UtcNow - Epoch).TotalMilliseconds;
        return ms <= 0 ? 0 : (ulong)ms;
    }
}
