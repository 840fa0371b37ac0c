namespace Engine;

/// <summary>
/// The one source of real time the engine reads. Every real-time value (frame deltas measured by
/// <see cref="EngineLoop.Step()"/>, <see cref="Time.RealtimeSinceStartup"/>, real-time routine waits)
/// comes from the clock given to <see cref="EngineContext.Reset(IClock?)"/>.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary, fixed origin; never decreases.</summary>
    double Now { get; }
}
