/*
 * Steps the demo scene frame by frame while its walker patrols, checking its position against the
 * post's rectangle after each step and its farthest distance at the end.
 */
using System.Numerics;
using Desktop;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Desktop;

public sealed class DemoPatrolTests : IDisposable
{
    private readonly LogCapture _log;

    public DemoPatrolTests()
    {
        EngineContext.Reset(new ManualClock());
        _log = LogCapture.Install();
    }

    public void Dispose()
    {
        _log.Dispose();
        EngineContext.Reset();
    }

    [Fact]
    public void TheDemoWalkerGoesRoundThePostToTheFarCornerAndBack()
    {
        var demo = DemoScene.Build(spin: false);
        var patrol = demo.Walker.GetComponent<DemoPatrol>()!;
        var farthest = 0f;
        var start = demo.Walker.Transform.Position;

        // The limit of 200 steps is 25 s of engine time; a walker that gets stuck ends the loop
        // and fails the check on Walks.
        for (var frame = 0; frame < 200 && patrol.Walks < 3; frame++)
        {
            EngineLoop.Step(0.125);
            var at = demo.Walker.Transform.Position;
            Assert.False(at.X is > -1 and < 1 && at.Z is > -0.5f and < 0.5f, $"the walker crossed the post at {at}");
            farthest = MathF.Max(farthest, Vector3.Distance(at, start));
        }

        Assert.Equal(3, patrol.Walks);
        // Equality to three decimals shows that the corner was reached and not overshot.
        Assert.Equal(Vector3.Distance(start, patrol.To), farthest, 3);
        Assert.DoesNotContain(_log.Warnings, w => w.StartsWith("NavAgent", StringComparison.Ordinal));
    }
}
