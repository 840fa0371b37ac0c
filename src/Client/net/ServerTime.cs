using Engine;

/// <summary>
/// The difference between the game server's clocks and the device's, set by every server-time
/// sync, so that the server's current time can be read at any moment. Times are milliseconds
/// since 1970-01-01; the local values count a zone's wall clock as if it were UTC. The device's
/// clocks are the engine's (<see cref="EngineContext.Clock"/>).
/// </summary>
public static class ServerTime
{
    private static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Server UTC time minus device UTC time, in milliseconds; 0 until the first sync.</summary>
    public static long serverOffset { get; private set; }

    /// <summary>Server wall-clock time minus device wall-clock time, in milliseconds; 0 until the first sync.</summary>
    public static long localOffset { get; private set; }

    /// <summary>Takes the server's UTC and wall-clock times (milliseconds) and replaces both offsets.</summary>
    public static void Init(double time, double local_time)
    {
        if (!double.IsFinite(time) || !double.IsFinite(local_time))
        {
            return;
        }

        serverOffset = Truncate(time - DeviceUtcMs());
        localOffset = Truncate(local_time - DeviceLocalMs());
    }

    /// <summary>The server's UTC time in milliseconds; 0 rather than a wrapped number before 1970.</summary>
    public static ulong GetCurTime() => NonNegative(DeviceUtcMs() + serverOffset);

    /// <summary>The server's wall-clock time in milliseconds; 0 rather than a wrapped number before 1970.</summary>
    public static ulong GetCurLocalTime() => NonNegative(DeviceLocalMs() + localOffset);

    /// <summary>Forgets both offsets.</summary>
    internal static void Reset()
    {
        serverOffset = 0;
        localOffset = 0;
    }

    private static double DeviceUtcMs() =>
        (DateTime.SpecifyKind(EngineContext.Clock.UtcNow, DateTimeKind.Unspecified) - epoch).TotalMilliseconds;

    private static double DeviceLocalMs() =>
        (DateTime.SpecifyKind(EngineContext.Clock.LocalNow(), DateTimeKind.Unspecified) - epoch).TotalMilliseconds;

    private static long Truncate(double ms) => (long)Math.Clamp(ms, long.MinValue, long.MaxValue);

    private static ulong NonNegative(double ms) => ms <= 0 ? 0 : (ulong)Math.Min(ms, ulong.MaxValue);
}
