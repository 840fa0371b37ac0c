using Bench.Generated;
using BenchmarkDotNet.Attributes;
using Scripting;

namespace Bench.LuaCalls;

/// <summary>
/// A host event raised with one integer into one Lua handler a script added
/// (<c>ticker.Ticked = ticker.Ticked + fn</c>), against the baseline of the host calling that
/// same Lua function directly. Each invocation makes <see cref="Calls"/> calls.
/// </summary>
public class EventRaiseBenchmarks
{
    private const int Calls = 1000;

    private LuaState _state = null!;
    private Ticker _ticker = null!;
    private LuaFunction _handler = null!;

    [GlobalSetup]
    public void Setup()
    {
        _state = new LuaState();
        LuaBindings.Register(_state);
        _ticker = new Ticker();
        _state.SetGlobal("ticker", _ticker);
        _state.DoString("total = 0; function OnTick(n) total = total + n end; ticker.Ticked = ticker.Ticked + OnTick");
        _handler = _state.GetFunction("OnTick")!;
    }

    [GlobalCleanup]
    public void Cleanup() => _state.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void DirectCall()
    {
        for (int i = 0; i < Calls; i++)
            _handler.Call(i);
    }

    [Benchmark(OperationsPerInvoke = Calls)]
    public void RaisedEvent()
    {
        for (int i = 0; i < Calls; i++)
            _ticker.Tick(i);
    }
}
