using Engine;

namespace FenkGame.Network;

/// <summary>
/// The network clock of a running client: game and real time from the engine (whose clock tests
/// inject), the device's own wall clock for UTC and local time.
/// </summary>
public sealed class EngineNetClock : INetClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;

    public double GameTime => Time.GameTime;

    public double RealTime => Time.RealtimeSinceStartup;
}
