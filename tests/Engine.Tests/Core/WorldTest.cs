using Engine;
using TestSupport.Logging;

namespace Engine.Tests;

/// <summary>Base of tests that drive the engine: a fresh world on a manual clock, engine lines captured.</summary>
public abstract class WorldTest : IDisposable
{
    private readonly LogCapture log;

    protected WorldTest()
    {
        EngineContext.Reset(Clock);
        log = LogCapture.Install();
        Probe.Calls.Clear();
    }

    protected ManualClock Clock { get; } = new();

    /// <summary>The error lines the engine wrote, in order.</summary>
    protected IReadOnlyList<string> Errors => log.Errors;

    /// <summary>The warning lines the engine wrote, in order.</summary>
    protected IReadOnlyList<string> Warnings => log.Warnings;

    public void Dispose()
    {
        log.Dispose();
        EngineContext.Reset();
        GC.SuppressFinalize(this);
    }
}
