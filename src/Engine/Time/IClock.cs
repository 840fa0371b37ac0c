namespace Engine;

/// <summary>
/// The one source of time the engine and the client read. Every real-time value (frame deltas measured
/// by <see cref="EngineLoop.Step()"/>, <see cref="Time.RealtimeSinceStartup"/>, real-time routine waits,
/// network time-outs, the device time the server clock is set against) comes from the clock given to
/// <see cref="EngineContext.Reset(IClock?)"/>. Derived readings are in <see cref="ClockReadings"/>.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary, fixed origin; never decreases.</summary>
    double Now { get; }

    /// <summary>The device's wall-clock time in UTC; the user may set it, so it can jump either way.</summary>
    DateTime UtcNow { get; }

    /// <summary>The zone local wall-clock time is read in.</summary>
    TimeZoneInfo TimeZone { get; }
}
