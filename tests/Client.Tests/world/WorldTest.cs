using ClientHost;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.world;

/// <summary>Base of the scene and camera tests: a fresh engine world on a manual clock, fresh client singletons, the log captured.</summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        EngineContext.Reset(Clock);
        ClientRunState.Reset();
        Log = LogCapture.Install();
    }

    protected ManualClock Clock { get; } = new();

    protected LogCapture Log { get; }

    public void Dispose()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
