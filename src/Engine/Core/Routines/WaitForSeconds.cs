namespace Engine;

/// <summary>Routine wait: resume in the first frame at least <see cref="Seconds"/> game seconds after the yield (time scale applies).</summary>
public sealed class WaitForSeconds(double seconds)
{
    /// <summary>The game seconds to wait.</summary>
    public double Seconds { get; } = seconds;
}
