using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Per-frame cost of 10,000 behaviours that override Update: one whole frame of the engine loop, against
/// the floor of a plain loop making the same virtual Update call on the same 10,000 behaviours.
/// </summary>
[MemoryDiagnoser]
public class UpdateDispatchBenchmark
{
    private const int Count = 10_000;

    private Ticker[] _tickers = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        _tickers = new Ticker[Count];
        for (var i = 0; i < Count; i++) _tickers[i] = new SceneObject($"ticker {i}").AddComponent<Ticker>();
        EngineLoop.Step(1.0 / 64);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        var items = _tickers;
        for (var i = 0; i < items.Length; i++) items[i].CallUpdate();
    }

    [Benchmark]
    public void EngineFrame() => EngineLoop.Step(1.0 / 64);

    public sealed class Ticker : Behaviour
    {
        private int _ticks;

        /// <summary>The same virtual call the engine makes, for the baseline loop.</summary>
        public void CallUpdate() => Update();

        // Real Update bodies are too big to inline; keep this one out of line in both loops too.
        [MethodImpl(MethodImplOptions.NoInlining)]
        protected override void Update() => _ticks++;
    }
}
