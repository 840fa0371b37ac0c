/*
 * Checks two components that move their object by themselves: Rotate, which adds yaw over time,
 * and SphereBehaviour, which flies along a growing spline and logs its speed. Every test adds a
 * component to a new object, steps the engine loop by hand and reads the transform or the captured
 * log.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.world.motion;

public sealed class MotionComponentTests : IDisposable
{
    private readonly LogCapture log = new();

    public MotionComponentTests()
    {
        EngineContext.Reset(new ManualClock());
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
    }

    public void Dispose()
    {
        EngineContext.Reset();
        DebugLog.ResetState();
    }

    /// <summary>
    /// The rate is 100 degrees a second, so 4 s give 400, read back as 40, and 9 s give 900, read
    /// back as 180.
    /// </summary>
    [Theory]
    [InlineData(4, 400f)]
    [InlineData(9, 900f)]
    public void RotateKeepsPitchAndRollWhileTheYawPassesAFullTurn(int seconds, float yaw)
    {
        var spinner = new SceneObject("Spinner") { Transform = { EulerAngles = new(20, 0, 10) } }.AddComponent<Rotate>();

        EngineLoop.Run(seconds * 8, 0.125);

        Vector3 euler = spinner.Transform.EulerAngles;
        Assert.Equal(20, euler.X, 3);
        Assert.Equal(10, euler.Z, 3);
        Assert.Equal(yaw % 360f, euler.Y, 2);
    }

    [Fact]
    public void TheFirstSpeedLoggedIsMeasuredFromTheOrigin()
    {
        var sphere = new SceneObject("Sphere").AddComponent<SphereBehaviour>();

        EngineLoop.Step(0.125);

        float expected = sphere.Transform.Position.Length() / 0.125f;
        string line = Assert.Single(log.Texts, t => t.Contains("speed is  ", StringComparison.Ordinal));
        // The marker text is 10 characters long, so the number starts 10 past its index.
        float logged = float.Parse(line[(line.IndexOf("speed is  ", StringComparison.Ordinal) + 10)..], CultureInfo.InvariantCulture);
        Assert.Equal(expected, logged, 2);
    }

    [Fact]
    public void SphereBehaviourKeepsFlyingWhileItsSplineGrows()
    {
        var sphere = new SceneObject("Sphere").AddComponent<SphereBehaviour>();

        EngineLoop.Run(160, 0.125);

        // Twenty seconds of frames must give one speed line apiece, and the position must not run
        // off to infinity or NaN.
        Assert.Equal(160, log.Texts.Count(t => t.Contains("speed is  ", StringComparison.Ordinal)));
        Assert.True(float.IsFinite(sphere.Transform.Position.Length()));
    }

    [Fact]
    public void AFrameWithoutTimeLogsNoSpeed()
    {
        new SceneObject("Sphere").AddComponent<SphereBehaviour>();

        // Speed is distance over frame time, so a frame of zero length has none to log.
        EngineLoop.Step(0);

        Assert.DoesNotContain(log.Texts, t => t.Contains("speed is  ", StringComparison.Ordinal));
    }
}
