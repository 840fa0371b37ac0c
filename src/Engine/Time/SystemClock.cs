using System.Diagnostics;

namespace Engine;

/// <summary>The machine's monotonic clock (<see cref="Stopwatch"/>); the default outside tests.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
    public double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
