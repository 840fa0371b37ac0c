namespace Engine;

/// <summary>
/// Where the engine reports faults it survives: an exception thrown by a life-cycle hook, routine or
/// invoke, a refused call. The client points <see cref="Handler"/> at its own log; tests capture it.
/// <see cref="EngineContext.Reset(IClock?)"/> restores the default (standard error).
/// </summary>
public static class EngineLog
{
    private static readonly Action<string> Default = line => Console.Error.WriteLine(line);

    /// <summary>Receives every error line.</summary>
    public static Action<string> Handler { get; set; } = Default;

    /// <summary>Reports one error line.</summary>
    public static void Error(string message) => Handler(message);

    /// <summary>Reports an exception thrown by code the engine called on behalf of <paramref name="context"/>.</summary>
    public static void Exception(Exception exception, EngineObject? context) =>
        Handler(context is null
            ? $"[Engine]{exception}"
            : $"[Engine]{exception.GetType().Name} in {context}: {exception}");

    internal static void RestoreDefault() => Handler = Default;
}
