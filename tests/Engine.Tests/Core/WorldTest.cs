using Engine;

namespace Engine.Tests;

/// <summary>Base of tests that drive the engine: a fresh world on a manual clock, engine errors captured.</summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        EngineContext.Reset(Clock);
        EngineLog.Handler = Errors.Add;
        Probe.Calls.Clear();
    }

    protected ManualClock Clock { get; } = new();

    protected List<string> Errors { get; } = [];

    public void Dispose()
    {
        EngineContext.Reset();
        GC.SuppressFinalize(this);
    }
}
