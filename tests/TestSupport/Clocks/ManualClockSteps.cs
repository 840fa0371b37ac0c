using Engine;

namespace TestSupport.Clocks;

/// <summary>Steps of a <see cref="ManualClock"/> in the unit time-outs are written in.</summary>
public static class ManualClockSteps
{
    /// <summary>Moves the clock forward by <paramref name="milliseconds"/>; <see cref="ClockReadings.Milliseconds"/> moves by exactly as many.</summary>
    public static void AdvanceMilliseconds(this ManualClock clock, double milliseconds) => clock.Advance(milliseconds / 1000);
}
