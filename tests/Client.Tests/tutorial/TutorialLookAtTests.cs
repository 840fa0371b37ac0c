/*
 * Checks that a look-at component turns toward a scene object found by name, and that it can be
 * stopped and reset. The constructor resets the engine and run state and places the beacon. The
 * tests then call the component and step the engine, because the turn is read only after a frame.
 * Dispose resets both global states again so that nothing reaches the next test.
 */
using System.Numerics;
using ClientHost;
using Engine;

namespace GameClient.Tests.tutorial;

/// <summary>A look-at component at the origin and a beacon to its upper right front, on 0.125 s frames.</summary>
public sealed class TutorialLookAtTests : IDisposable
{
    private readonly TutorialLookAt _look;
    private readonly SceneObject _beacon;

    public TutorialLookAtTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        _look = new SceneObject("Looker").AddComponent<TutorialLookAt>();
        _beacon = new SceneObject("Beacon");
        _beacon.Transform.Position = new Vector3(3, 2, 3);
    }

    public void Dispose()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    [Theory]
    [InlineData("Beacon", 45f)]
    [InlineData("Nowhere", 0f)]
    [InlineData("", 0f)]
    public void TheObjectTurnsAboutTheVerticalOnlyAndOnlyForAKnownName(string name, float yaw)
    {
        // The beacon at (3, 2, 3) is as far right as forward, so the yaw is 45 degrees. Its height
        // of 2 would add pitch if it counted, and X must stay 0.
        _look.LookAt(name);
        EngineLoop.Step(0.125);

        Vector3 angles = _look.Transform.LocalEulerAngles;
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(yaw, angles.Y, 3);
        Assert.Equal(0f, angles.Z, 3);
    }

    [Fact]
    public void AfterStoppingItNoLongerFollowsAndResettingPutsItBack()
    {
        _look.LookAt("Beacon");
        EngineLoop.Step(0.125);
        _look.StopLookAt();
        // The mirrored position would turn a component that still followed to the other side, so a
        // yaw still at 45 proves the stop.
        _beacon.Transform.Position = new Vector3(-3, 0, 3);
        EngineLoop.Step(0.125);
        Assert.Equal(45f, _look.Transform.LocalEulerAngles.Y, 3);
        Assert.Null(_look.Target);

        _look.Transform.LocalPosition = new Vector3(1, 2, 3);
        _look.Transform.LocalScale = new Vector3(2, 2, 2);
        _look.ResetTransform();

        Assert.Equal(Vector3.Zero, _look.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, _look.Transform.LocalRotation);
        Assert.Equal(Vector3.One, _look.Transform.LocalScale);
    }
}
