/*
 * Swaps the global resource log sinks for lists and resets the engine world around a test, then
 * puts the sinks back. The field initialisers save the old sinks before the constructor body
 * replaces them, and Dispose relies on that. Derived tests build their pools under Root and read
 * Infos, Errors and Chunks afterwards.
 */
using System.Text;
using Engine;

namespace GameClient.Tests.Pools;

/// <summary>Base of pool tests: a fresh engine world on a manual clock, a small template, the pools' log lines captured.</summary>
public abstract class PoolTest : IDisposable
{
    private readonly Action<string> oldInfo = ResourceLog.Info;
    private readonly Action<string> oldError = ResourceLog.Error;
    private readonly Action<string> oldChunk = ResourceLog.RunLuaChunk;

    protected PoolTest()
    {
        EngineContext.Reset(Clock);
        ResourceLog.Info = Infos.Add;
        ResourceLog.Error = Errors.Add;
        ResourceLog.RunLuaChunk = Chunks.Add;
        // Made after the reset, so that it belongs to the new world.
        Root = new SceneObject("Root");
    }

    /// <summary>An object "Effect" with one child "Spark".</summary>
    protected static Template Effect { get; } = Template.Parse("Effect", Encoding.UTF8.GetBytes("""
        { "format": 1, "root": { "name": "Effect", "children": [ { "name": "Spark" } ] } }
        """));

    protected ManualClock Clock { get; } = new();

    protected SceneObject Root { get; }

    protected List<string> Infos { get; } = [];

    protected List<string> Errors { get; } = [];

    protected List<string> Chunks { get; } = [];

    public void Dispose()
    {
        EngineContext.Reset();
        ResourceLog.Info = oldInfo;
        ResourceLog.Error = oldError;
        ResourceLog.RunLuaChunk = oldChunk;
        // The pause flag is static, so a test that left it set would hand it to the next.
        if (BattleEngine.IsPause)
        {
            BattleEngine.Pause(false);
        }
        GC.SuppressFinalize(this);
    }
}
