namespace Engine;

/// <summary>Routine wait: resume in the first frame at least <see cref="Seconds"/> real seconds after the yield (time scale ignored).</summary>
public sealed class WaitForSecondsRealtime(double seconds)
{
    /// <summary>The real seconds to wait.</summary>
    public double Seconds { get; } = seconds;
}
