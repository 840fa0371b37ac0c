using FenkGame.Network;

namespace GameClient.Tests.Http;

/// <summary>A clock the test moves: device UTC, a local zone offset, game and real time.</summary>
internal sealed class FakeNetClock : INetClock
{
    public static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; } = Start;

    public TimeSpan Zone { get; set; }

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + Zone, DateTimeKind.Local);

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    /// <summary>One frame of <paramref name="seconds"/> real time at the given time scale.</summary>
    public void Step(double seconds, double timeScale = 1)
    {
        UtcNow += TimeSpan.FromSeconds(seconds);
        RealTime += seconds;
        GameTime += seconds * timeScale;
    }
}
