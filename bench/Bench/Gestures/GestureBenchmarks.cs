using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Gestures;

/// <summary>
/// One frame of gesture processing (one recogniser of each kind) over fingers that move on every poll, against
/// the floor every frame pays anyway: polling those fingers and tracking their phases.
/// </summary>
[MemoryDiagnoser]
public class GestureBenchmarks
{
    [Params(1, 2, 10)]
    public int Fingers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        Input.Source = new SwayingFingers(Fingers);
        GestureSystem.Add(new TapRecognizer());
        GestureSystem.Add(new LongPressRecognizer());
        GestureSystem.Add(new PanRecognizer());
        GestureSystem.Add(new PinchRecognizer());
        GestureSystem.Add(new SwipeRecognizer());
        GestureSystem.Add(new TouchPadRecognizer { BoundaryFrame = new Rect(0, 0, 400, 400) });
        for (var i = 0; i < 4; i++) PollAndRecognise();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true)]
    public void Poll() => Input.Update();

    [Benchmark]
    public void PollAndRecognise()
    {
        Input.Update();
        EngineContext.World.Gestures.Update();
    }

    /// <summary>Fingers spread along a diagonal that move two pixels one way, then back, on alternate polls.</summary>
    private sealed class SwayingFingers(int count) : IInputSource
    {
        private readonly InputSnapshot[] _frames = [Frame(count, 0), Frame(count, 2)];
        private int _polls;

        public InputSnapshot Poll() => _frames[_polls++ & 1];

        public string GetClipboard() => "";

        public void SetClipboard(string text)
        {
        }

        private static InputSnapshot Frame(int count, float offset) => new()
        {
            Touches = [.. Enumerable.Range(0, count).Select(i => new TouchPoint(i, new Vector2(100 + 50 * i + offset, 100 + 50 * i)))],
            ScreenWidth = 1280,
            ScreenHeight = 720,
        };
    }
}
