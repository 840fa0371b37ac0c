using System.Numerics;

namespace Engine.Tests.Maths;

/// <remarks>
/// Hand computation for smoothTime 1 and dt 0.5: ω = 2 / 1 = 2, x = ω·dt = 1,
/// e = 1 / (1 + 1 + 0.48 + 0.235) = 1 / 2.715 = 0.36832413.
/// One step: change = current − target, temp = (v + ω·change)·dt,
/// v' = (v − ω·temp)·e, output = target + (change + temp)·e.
/// </remarks>
public class DampingTests
{
    [Fact]
    public void ScalarStepsMatchHandComputedValues()
    {
        var velocity = 0f;

        // Step 1 from 0 to 10: change = −10, temp = (0 − 20)·0.5 = −10,
        // v = (0 + 20)·e = 7.3664825, output = 10 + (−20)·e = 2.6335175.
        var value = Damping.SmoothDamp(0f, 10f, ref velocity, 1f, 0.5f);
        Approx.Equal(2.6335175f, value);
        Approx.Equal(7.3664825f, velocity);

        // Step 2: change = 2.6335175 − 10 = −7.3664825, temp = (7.3664825 − 14.732965)·0.5 = −3.6832413,
        // v = (7.3664825 + 7.3664825)·e = 5.4265064, output = 10 + (−11.049724)·e = 5.9301202.
        value = Damping.SmoothDamp(value, 10f, ref velocity, 1f, 0.5f);
        Approx.Equal(5.9301202f, value);
        Approx.Equal(5.4265064f, velocity);
    }

    [Fact]
    public void MaxSpeedLimitsTheChange()
    {
        var velocity = 0f;

        // maxChange = 4·1 = 4, so change = −4 and the target becomes 4: temp = (0 − 8)·0.5 = −4,
        // v = 8·e = 2.9465930, output = 4 + (−8)·e = 1.0534070.
        var value = Damping.SmoothDamp(0f, 10f, ref velocity, 1f, 4f, 0.5f);

        Approx.Equal(1.0534070f, value);
        Approx.Equal(2.9465930f, velocity);
    }

    [Fact]
    public void StepThatWouldOvershootLandsOnTheTargetAndStops()
    {
        // From 9.9 with v = 50: output would be 10 + (−0.1 + 24.9)·e = 19.13, past the target.
        var velocity = 50f;

        var value = Damping.SmoothDamp(9.9f, 10f, ref velocity, 1f, 0.5f);

        Assert.Equal(10f, value);
        Assert.Equal(0f, velocity);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(0.125f, 0f)]
    public void AtTheTargetVelocityIsZeroEvenWithAZeroTimeStep(float deltaTime, float startVelocity)
    {
        // A paused frame (dt = 0) at rest on the target must not turn the velocity into 0 / 0.
        var velocity = startVelocity;

        var value = Damping.SmoothDamp(5f, 5f, ref velocity, 0.3f, deltaTime);

        Assert.Equal(5f, value);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void ZeroSmoothTimeIsClampedNotDividedBy()
    {
        // smoothTime 0.0001: ω = 20000, x = 2500, the step lands a hair short of the target.
        var velocity = 0f;

        var value = Damping.SmoothDamp(0f, 1f, ref velocity, 0f, 0.125f);

        Assert.InRange(value, 0.9999f, 1f);
        Assert.True(float.IsFinite(velocity));
    }

    [Fact]
    public void SmoothTimeOfTwoFramesCoversAboutAQuarterOfTheDistance()
    {
        // smoothTime = 2·dt gives x = 1 and, from rest, output = target + 2·change·e: 1 − 2/2.715 = 26.3 %.
        var velocity = 0f;

        var value = Damping.SmoothDamp(0f, 1f, ref velocity, 0.25f, 0.125f);

        Approx.Equal(0.26335175f, value);
    }

    [Fact]
    public void AngleTakesTheShorterWayRound()
    {
        // 350 towards 10: the target is taken as 370. change = −20, temp = (0 − 40)·0.5 = −20,
        // v = 40·e = 14.732965, output = 370 + (−40)·e = 355.26703.
        var velocity = 0f;

        var value = Damping.SmoothDampAngle(350f, 10f, ref velocity, 1f, 0.5f);

        Approx.Equal(355.26703f, value, 1e-3f);
        Approx.Equal(14.732965f, velocity);
    }

    [Fact]
    public void VectorSpeedLimitActsOnTheLength()
    {
        // (0,0,0) towards (3,4,0), length 5, maxChange 2.5: change = (−1.5, −2, 0), target (1.5, 2, 0),
        // temp = 2·change·0.5 = change, v = (3, 4, 0)·e = (1.1049724, 1.4732965, 0),
        // output = (1.5, 2, 0) − (3, 4, 0)·e = (0.3950276, 0.5267035, 0).
        var velocity = Vector3.Zero;

        var value = Damping.SmoothDamp(Vector3.Zero, new Vector3(3, 4, 0), ref velocity, 1f, 2.5f, 0.5f);

        Approx.Equal(new Vector3(0.3950276f, 0.5267035f, 0), value);
        Approx.Equal(new Vector3(1.1049724f, 1.4732965f, 0), velocity);
    }

    [Fact]
    public void VectorStepMatchesTheScalarStepOnEachAxisWithoutALimit()
    {
        var velocity = Vector2.Zero;

        var value = Damping.SmoothDamp(Vector2.Zero, new Vector2(10, 0), ref velocity, 1f, 0.5f);

        Approx.Equal(new Vector2(2.6335175f, 0), value);
        Approx.Equal(new Vector2(7.3664825f, 0), velocity);
    }

    [Fact]
    public void VectorStepThatWouldOvershootLandsOnTheTarget()
    {
        var velocity = new Vector3(50, 0, 0);

        var value = Damping.SmoothDamp(new Vector3(9.9f, 0, 0), new Vector3(10, 0, 0), ref velocity, 1f, 0.5f);

        Assert.Equal(new Vector3(10, 0, 0), value);
        Assert.Equal(Vector3.Zero, velocity);
    }

    [Fact]
    public void RepeatedStepsSettleOnTheTarget()
    {
        var value = 0f;
        var velocity = 0f;
        for (var frame = 0; frame < 200; frame++)
        {
            value = Damping.SmoothDamp(value, 10f, ref velocity, 0.3f, 0.125f);
            Assert.InRange(value, 0f, 10f);
        }

        Approx.Equal(10f, value);
    }
}
