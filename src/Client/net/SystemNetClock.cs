using System.Diagnostics;

namespace FenkGame.Network;

/// <summary>The device clocks, for runs without an engine clock: game time is real time.</summary>
public sealed class SystemNetClock : INetClock
{
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;

    public double GameTime => sinceStart.Elapsed.TotalSeconds;

    public double RealTime => sinceStart.Elapsed.TotalSeconds;
}
