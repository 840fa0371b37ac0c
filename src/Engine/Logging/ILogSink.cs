namespace Engine;

/// <summary>Where log lines go. Implementations may be called from any thread.</summary>
public interface ILogSink
{
    /// <summary>Writes one line, as it is, at <paramref name="level"/>.</summary>
    void Write(LogLevel level, string message);
}
