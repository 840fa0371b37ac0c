namespace FenkGame.Network;

/// <summary>
/// The clock readings the network code measures its waits and time-outs with: the engine's
/// (<see cref="EngineNetClock"/>) in a running client, a fake one in tests.
/// </summary>
public interface INetClock
{
    /// <summary>The device's UTC time.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's local wall-clock time.</summary>
    DateTime LocalNow { get; }

    /// <summary>Game time in seconds; it follows the time scale.</summary>
    double GameTime { get; }

    /// <summary>Real time in seconds since start-up; it ignores the time scale and never goes back.</summary>
    double RealTime { get; }
}
