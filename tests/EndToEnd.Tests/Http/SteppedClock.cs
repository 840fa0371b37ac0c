/*
 * Implements INetClock with three readings that one Step call advances by the same number of
 * seconds, so game and real time, both starting at 0, stay equal.
 */
using FenkGame.Network;

namespace EndToEnd.Tests.Http;

/// <summary>A clock that moves only when a frame is stepped.</summary>
internal sealed class SteppedClock : INetClock
{
    public DateTime UtcNow { get; private set; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public DateTime LocalNow => UtcNow.ToLocalTime();

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public void Step(double seconds)
    {
        UtcNow += TimeSpan.FromSeconds(seconds);
        GameTime += seconds;
        RealTime += seconds;
    }
}
