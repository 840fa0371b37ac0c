namespace FenkGame.Network;

/// <summary>The process-wide clock of the network code (see <see cref="INetClock"/>).</summary>
public static class NetClock
{
    /// <summary>The clock in use: the engine's unless replaced.</summary>
    public static INetClock Current { get; set; } = new EngineNetClock();
}
