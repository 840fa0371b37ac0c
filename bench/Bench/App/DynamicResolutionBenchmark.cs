using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.App;

/// <summary>
/// One engine frame of 1,000 objects measuring their frame rate with <see cref="DynamicResolution"/> (counting,
/// the half-second measurement and the two-second judgement included), against the floor of one frame of
/// 1,000 behaviours whose Update does nothing.
/// </summary>
[MemoryDiagnoser]
public class DynamicResolutionBenchmark
{
    private const int Count = 1000;
    private const double Frame = 1.0 / 64;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        EngineContext.Reset(new ManualClock());
        for (var i = 0; i < Count; i++) new SceneObject($"idle {i}").AddComponent<Idle>();
        EngineLoop.Step(Frame);
    }

    [GlobalSetup(Target = nameof(MeasuringFrame))]
    public void SetupMeasuring()
    {
        EngineContext.Reset(new ManualClock());
        Screen.Set(2340, 1080);
        DeviceTool.ApplyGraphicLevel(2);
        for (var i = 0; i < Count; i++) new SceneObject($"measuring {i}").AddComponent<DynamicResolution>().OnlyOnSceneChange = false;
        EngineLoop.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => EngineLoop.Step(Frame);

    [Benchmark]
    public void MeasuringFrame() => EngineLoop.Step(Frame);

    public sealed class Idle : Behaviour
    {
        protected override void Update()
        {
        }
    }
}
