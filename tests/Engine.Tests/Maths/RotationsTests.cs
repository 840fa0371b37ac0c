using System.Numerics;

namespace Engine.Tests.Maths;

public class RotationsTests
{
    // Euler (x, y, z) in degrees, then where forward (0,0,1), up (0,1,0) and right (1,0,0) end up.
    // Roll about z comes first, then pitch about x, then yaw about y, all about the world axes.
    [Theory]
    [InlineData(0, 0, 0, /* F */ 0, 0, 1, /* U */ 0, 1, 0, /* R */ 1, 0, 0)]
    [InlineData(0, 90, 0, /* F */ 1, 0, 0, /* U */ 0, 1, 0, /* R */ 0, 0, -1)] // yaw right
    [InlineData(0, -90, 0, /* F */ -1, 0, 0, /* U */ 0, 1, 0, /* R */ 0, 0, 1)]
    [InlineData(0, 180, 0, /* F */ 0, 0, -1, /* U */ 0, 1, 0, /* R */ -1, 0, 0)]
    [InlineData(90, 0, 0, /* F */ 0, -1, 0, /* U */ 0, 0, 1, /* R */ 1, 0, 0)] // pitch down
    [InlineData(-90, 0, 0, /* F */ 0, 1, 0, /* U */ 0, 0, -1, /* R */ 1, 0, 0)]
    [InlineData(0, 0, 90, /* F */ 0, 0, 1, /* U */ -1, 0, 0, /* R */ 0, 1, 0)] // roll: right goes up
    [InlineData(90, 90, 0, /* F */ 0, -1, 0, /* U */ 1, 0, 0, /* R */ 0, 0, -1)] // pitch before yaw
    [InlineData(0, 90, 90, /* F */ 1, 0, 0, /* U */ 0, 0, 1, /* R */ 0, 1, 0)] // roll before yaw
    [InlineData(90, 0, 90, /* F */ 0, -1, 0, /* U */ -1, 0, 0, /* R */ 0, 0, 1)] // roll before pitch
    [InlineData(30, 0, 0, /* F */ 0, -0.5, 0.8660254, /* U */ 0, 0.8660254, 0.5, /* R */ 1, 0, 0)]
    [InlineData(0, 30, 0, /* F */ 0.5, 0, 0.8660254, /* U */ 0, 1, 0, /* R */ 0.8660254, 0, -0.5)]
    public void EulerTurnsTheBasisAsTheConventionSays(
        float x, float y, float z,
        float fx, float fy, float fz,
        float ux, float uy, float uz,
        float rx, float ry, float rz)
    {
        var q = Rotations.Euler(x, y, z);

        Approx.Equal(new Vector3(fx, fy, fz), Rotations.Rotate(q, Rotations.Forward));
        Approx.Equal(new Vector3(ux, uy, uz), Rotations.Rotate(q, Rotations.Up));
        Approx.Equal(new Vector3(rx, ry, rz), Rotations.Rotate(q, Rotations.Right));
    }

    // Angles already in the canonical range (pitch in [0, 90) or (270, 360)) come back unchanged.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(45, 135, 270)]
    [InlineData(300, 200, 100)]
    [InlineData(89, 10, 20)]
    [InlineData(271, 359, 1)]
    [InlineData(0, 359.5, 0)]
    public void CanonicalEulerAnglesRoundTrip(float x, float y, float z)
    {
        Approx.EqualAngles(new Vector3(x, y, z), Rotations.ToEuler(Rotations.Euler(x, y, z)));
    }

    // Other angles come back as the canonical triple of the same rotation, each in [0, 360).
    [Theory]
    [InlineData(120, 0, 0, 60, 180, 180)] // pitch past vertical flips yaw and roll
    [InlineData(-30, -90, 0, 330, 270, 0)]
    [InlineData(0, 720, -360, 0, 0, 0)]
    [InlineData(90, 30, 40, 90, 350, 0)] // straight down: yaw and roll share an axis, yaw takes y − z
    [InlineData(270, 30, 40, 270, 70, 0)] // straight up: yaw takes y + z
    public void ToEulerGivesTheCanonicalAnglesOfTheSameRotation(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = Rotations.Euler(x, y, z);
        var euler = Rotations.ToEuler(q);

        Approx.EqualAngles(new Vector3(ex, ey, ez), euler);
        Assert.All(new[] { euler.X, euler.Y, euler.Z }, a => Assert.InRange(a, 0f, 359.99999f));
        Approx.SameRotation(q, Rotations.Euler(euler));
    }

    [Theory]
    [InlineData(89.99, 10, 20)]
    [InlineData(89.9999, 10, 20)]
    [InlineData(90.0001, 10, 20)]
    [InlineData(-89.9999, 200, 300)]
    [InlineData(90, 0, 0)]
    public void ToEulerStaysExactNearGimbalLock(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);

        Approx.SameRotation(q, Rotations.Euler(Rotations.ToEuler(q)), 1e-3f);
    }

    // Look direction (and up), then the Euler angles of the resulting rotation.
    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 1, 0, 0, 90, 0)]
    [InlineData(-1, 0, 0, 0, 1, 0, 0, 270, 0)]
    [InlineData(0, 0, -1, 0, 1, 0, 0, 180, 0)]
    [InlineData(1, 0, 1, 0, 1, 0, 0, 45, 0)]
    [InlineData(0, -1, 1, 0, 1, 0, 45, 0, 0)] // looking down is a positive pitch
    [InlineData(0, 1, 1, 0, 1, 0, 315, 0, 0)]
    [InlineData(1, 1, 1, 0, 1, 0, 324.73561, 45, 0)] // pitch = −asin(1/√3)
    [InlineData(0, -1, 0, 0, 1, 0, 90, 0, 0)] // up parallel to forward: shortest turn from +Z
    [InlineData(0, 1, 0, 0, 1, 0, 270, 0, 0)]
    [InlineData(0, 0, 1, 1, 0, 0, 0, 0, 270)] // up to the right is a roll of −90
    [InlineData(1, 0, 0, 0, 0, -1, 0, 90, 270)]
    [InlineData(0, 0, 5, 0, 3, 0, 0, 0, 0)] // lengths do not matter
    public void LookRotationMatchesKnownEulerAngles(float fx, float fy, float fz, float ux, float uy, float uz, float ex, float ey, float ez)
    {
        var forward = new Vector3(fx, fy, fz);
        var q = Rotations.LookRotation(forward, new Vector3(ux, uy, uz));

        Approx.EqualAngles(new Vector3(ex, ey, ez), Rotations.ToEuler(q));
        Approx.Equal(Vector3.Normalize(forward), Rotations.Rotate(q, Rotations.Forward));
    }

    [Fact]
    public void LookRotationOfZeroIsIdentity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void ProductAppliesTheRightHandRotationFirst()
    {
        // Parent yaw of 90 with a child pitched down 90: the child's forward points down, as Euler(90, 90, 0) does.
        var world = Rotations.Euler(0, 90, 0) * Rotations.Euler(90, 0, 0);

        Approx.SameRotation(Rotations.Euler(90, 90, 0), world);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)] // opposite: some half turn
    [InlineData(1, 0, 0, -1, 0, 0)]
    [InlineData(0, 1, 0, 0, -2, 0)]
    [InlineData(1, 2, 3, -3, 0.5, 2)]
    public void FromToRotationTurnsFromOntoTo(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var q = Rotations.FromToRotation(from, to);

        Approx.Equal(Vector3.Normalize(to), Rotations.Rotate(q, Vector3.Normalize(from)));
    }

    [Fact]
    public void AngleAxisAgreesWithEuler()
    {
        Approx.SameRotation(Rotations.Euler(0, 90, 0), Rotations.AngleAxis(90, Vector3.UnitY));
        Approx.SameRotation(Rotations.Euler(30, 0, 0), Rotations.AngleAxis(30, new Vector3(2, 0, 0)));
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45, Vector3.Zero));

        Rotations.ToAngleAxis(Rotations.AngleAxis(70, -Vector3.UnitZ), out var degrees, out var axis);
        Approx.Equal(70, degrees);
        Approx.Equal(-Vector3.UnitZ, axis);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 90, 0, 90)]
    [InlineData(0, 10, 0, 0, 350, 0, 20)]
    [InlineData(0, 0, 0, 0, 180, 0, 180)]
    [InlineData(0, 0, 0, 0, 270, 0, 90)] // the shorter way round
    [InlineData(12, 34, 56, 12, 34, 56, 0)]
    public void AngleBetweenRotations(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Approx.Equal(expected, Rotations.Angle(Rotations.Euler(ax, ay, az), Rotations.Euler(bx, by, bz)), 1e-2f);
    }

    // Factor, then the expected yaw of slerp/lerp from identity towards a yaw of 90.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5, 45)]
    [InlineData(1, 90)]
    [InlineData(2, 90)]
    [InlineData(-1, 0)]
    public void SlerpAndLerpClampTheFactor(float t, float expectedYaw)
    {
        var a = Quaternion.Identity;
        var b = Rotations.Euler(0, 90, 0);

        Approx.SameRotation(Rotations.Euler(0, expectedYaw, 0), Rotations.Slerp(a, b, t));
        Approx.SameRotation(Rotations.Euler(0, expectedYaw, 0), Rotations.Lerp(a, b, t));
    }

    [Fact]
    public void UnclampedSlerpExtrapolates()
    {
        Approx.SameRotation(Rotations.Euler(0, 180, 0), Rotations.SlerpUnclamped(Quaternion.Identity, Rotations.Euler(0, 90, 0), 2));
    }

    [Fact]
    public void InterpolationTakesTheShorterArcWhateverTheSign()
    {
        var b = -Rotations.Euler(0, 90, 0);

        Approx.SameRotation(Rotations.Euler(0, 45, 0), Rotations.Slerp(Quaternion.Identity, b, 0.5f));
        Approx.SameRotation(Rotations.Euler(0, 45, 0), Rotations.Lerp(Quaternion.Identity, b, 0.5f));
    }

    [Fact]
    public void ZeroQuaternionActsAsIdentityNeverNaN()
    {
        var zero = default(Quaternion);
        var yaw = Rotations.Euler(0, 90, 0);

        Assert.Equal(Quaternion.Identity, Rotations.Normalize(zero));
        Assert.Equal(Quaternion.Identity, Rotations.Normalize(new Quaternion(float.NaN, 0, 0, 1)));
        Assert.Equal(Quaternion.Identity, Rotations.Inverse(zero));
        Assert.Equal(Vector3.Zero, Rotations.ToEuler(zero));
        Assert.Equal(0f, Rotations.Angle(zero, Quaternion.Identity));
        Approx.Finite(Rotations.Slerp(zero, zero, 0.5f));
        Approx.Finite(Rotations.Lerp(zero, zero, 0.5f));
        Approx.SameRotation(Rotations.Euler(0, 45, 0), Rotations.Slerp(zero, yaw, 0.5f));
        Approx.SameRotation(yaw, Rotations.RotateTowards(zero, yaw, 360));
    }

    [Fact]
    public void NormalizeKeepsTheRotation()
    {
        var q = Rotations.Euler(10, 20, 30);

        Approx.SameRotation(q, Rotations.Normalize(q * 3f));
        Approx.Equal(1f, Rotations.Normalize(q * 3f).Length());
    }

    [Fact]
    public void InverseUndoesTheRotation()
    {
        var q = Rotations.Euler(10, 20, 30);

        Approx.SameRotation(Quaternion.Identity, Rotations.Inverse(q) * q);
        Approx.SameRotation(Rotations.Inverse(q), Rotations.Inverse(q * 2f));
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(90, 90)]
    [InlineData(200, 90)] // never passes the target
    [InlineData(0, 0)]
    public void RotateTowardsStepsByAtMostTheGivenAngle(float maxDegrees, float expectedYaw)
    {
        var result = Rotations.RotateTowards(Quaternion.Identity, Rotations.Euler(0, 90, 0), maxDegrees);

        Approx.SameRotation(Rotations.Euler(0, expectedYaw, 0), result);
    }
}
