using System.Text;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.resources.pools;

/// <summary>Base of pool tests: a fresh engine world on a manual clock, a small template, the pools' log lines captured.</summary>
public abstract class PoolTest : IDisposable
{
    private readonly Action<string> oldChunk = ScriptTraceback.Run;

    protected PoolTest()
    {
        EngineContext.Reset(Clock);
        Log = LogCapture.Install();
        ScriptTraceback.Run = Chunks.Add;
        Root = new SceneObject("Root");
    }

    /// <summary>An object "Effect" with one child "Spark".</summary>
    protected static Template Effect { get; } = Template.Parse("Effect", Encoding.UTF8.GetBytes("""
        { "format": 1, "root": { "name": "Effect", "children": [ { "name": "Spark" } ] } }
        """));

    protected ManualClock Clock { get; } = new();

    protected SceneObject Root { get; }

    protected LogCapture Log { get; }

    protected IReadOnlyList<string> Infos => Log.Infos;

    protected IReadOnlyList<string> Errors => Log.Errors;

    protected List<string> Chunks { get; } = [];

    public void Dispose()
    {
        Log.Dispose();
        EngineContext.Reset();
        ScriptTraceback.Run = oldChunk;
        if (BattleEngine.IsPause)
        {
            BattleEngine.Pause(false);
        }
        GC.SuppressFinalize(this);
    }
}
