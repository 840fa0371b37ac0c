using System.Numerics;

namespace Engine;

/// <summary>
/// Quaternion helpers in the world convention every scene, template and script uses.
/// </summary>
/// <remarks>
/// <para>
/// The world is left-handed: +X right, +Y up, +Z forward. A rotation by a positive angle about an axis
/// turns clockwise when seen looking along that axis (from the origin towards +axis): +Y turns +Z to
/// +X, +X turns +Z to −Y, +Z turns +X to +Y. That is exactly the standard quaternion
/// q = (sin(θ/2)·axis, cos(θ/2)) applied as q·v·q⁻¹, which is what
/// <see cref="Vector3.Transform(Vector3, Quaternion)"/> does, so System.Numerics rotations need no
/// sign changes; only the reading of the axes is left-handed.
/// </para>
/// <para>
/// Euler angles are in degrees and apply z (roll) first, then x (pitch), then y (yaw), all about the
/// fixed world axes: Euler(x, y, z) = Ry(y) · Rx(x) · Rz(z). Examples: Euler(0, 90, 0) turns forward
/// (0, 0, 1) to right (1, 0, 0); Euler(90, 0, 0) turns forward to down (0, −1, 0); Euler(0, 0, 90)
/// turns right (1, 0, 0) to up (0, 1, 0).
/// </para>
/// <para>
/// Products compose like the operator of System.Numerics: a * b rotates by b first, then by a
/// (so parent world rotation * local rotation gives the child's world rotation).
/// </para>
/// </remarks>
public static class Rotations
{
    private const float DotThreshold = 1f - 1e-6f;

    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Right => Vector3.UnitX;

    /// <summary>The rotation of Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // Half angles in double: the expanded product qy * qx * qz.
        var hx = x * Math.PI / 360.0;
        var hy = y * Math.PI / 360.0;
        var hz = z * Math.PI / 360.0;
        var (sx, cx) = Math.SinCos(hx);
        var (sy, cy) = Math.SinCos(hy);
        var (sz, cz) = Math.SinCos(hz);
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="Euler(float, float, float)"/> turns back
    /// into the same rotation. Pitch is chosen in [−90, 90] (stored as [0, 90] ∪ [270, 360)); at ±90°
    /// pitch, where yaw and roll turn about the same axis, roll is 0 and yaw carries the whole turn.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Normalize(rotation);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Entries of the rotation matrix Ry·Rx·Rz (column vectors): m12 = −sin(pitch).
        var sinPitch = Math.Clamp(2.0 * (w * x - y * z), -1.0, 1.0);
        double pitch, yaw, roll;
        if (Math.Abs(sinPitch) < 0.999999)
        {
            pitch = Math.Asin(sinPitch);
            yaw = Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y));
            roll = Math.Atan2(2.0 * (x * y + w * z), 1.0 - 2.0 * (x * x + z * z));
        }
        else
        {
            pitch = Math.CopySign(Math.PI / 2.0, sinPitch);
            yaw = Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z));
            roll = 0.0;
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/>; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var unit = Vectors.Normalize(axis);
        if (unit == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var (sin, cos) = MathF.SinCos(degrees * Mathx.Deg2Rad * 0.5f);
        return new Quaternion(unit * sin, cos);
    }

    /// <summary>The angle in degrees, in [0, 360], and unit axis of a rotation; identity gives 0 about +X.</summary>
    public static void ToAngleAxis(Quaternion rotation, out float degrees, out Vector3 axis)
    {
        var q = Normalize(rotation);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        degrees = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * Mathx.Rad2Deg;
        axis = sin > 1e-6f ? new Vector3(q.X, q.Y, q.Z) / sin : Vector3.UnitX;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> to direction <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vectors.Normalize(from);
        var b = Vectors.Normalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var dot = Vector3.Dot(a, b);
        if (dot < -DotThreshold)
        {
            // Opposite directions: half a turn about any axis perpendicular to a.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return new Quaternion(Vector3.Normalize(axis), 0f);
        }

        // Half-way quaternion: (a × b, 1 + a·b) normalised rotates by the angle between a and b.
        return Normalize(new Quaternion(Vector3.Cross(a, b), 1f + dot));
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to world up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation whose forward (+Z) is <paramref name="forward"/> and whose up (+Y) lies in the plane of
    /// forward and <paramref name="up"/>. A zero forward gives identity; an up parallel to forward gives
    /// the shortest turn from +Z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vectors.Normalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            return FromToRotation(Vector3.UnitZ, f);
        }

        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        return FromBasis(right, u, f);
    }

    /// <summary>The rotation that maps +X, +Y, +Z to the given orthonormal axes.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        // Matrix with the axes as columns (column-vector convention), m[row, column].
        float m00 = right.X, m10 = right.Y, m20 = right.Z;
        float m01 = up.X, m11 = up.Y, m21 = up.Z;
        float m02 = forward.X, m12 = forward.Y, m22 = forward.Z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return Normalize(q);
    }

    /// <summary>The vector rotated by a unit rotation (a zero quaternion leaves it unchanged; other non-unit ones distort it, so normalise first).</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>The angle in degrees between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Normalize(a), Normalize(b))), 1f);
        return dot > DotThreshold ? 0f : MathF.Acos(dot) * 2f * Mathx.Rad2Deg;
    }

    /// <summary>The unit quaternion of the same rotation; identity for a zero (or not finite) quaternion, never NaN.</summary>
    public static Quaternion Normalize(Quaternion value)
    {
        var lengthSquared = value.LengthSquared();
        if (!(lengthSquared > 1e-12f) || float.IsInfinity(lengthSquared))
        {
            return Quaternion.Identity;
        }

        return value * (1f / MathF.Sqrt(lengthSquared));
    }

    /// <summary>The opposite rotation; identity for a zero quaternion.</summary>
    public static Quaternion Inverse(Quaternion value) => Quaternion.Conjugate(Normalize(value));

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        return Normalize(a + (b - a) * t);
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        var cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }

        if (cos > DotThreshold)
        {
            return Normalize(a + (b - a) * t);
        }

        var theta = MathF.Acos(cos);
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return Normalize(a * wa + b * wb);
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/> without passing it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle == 0f ? Normalize(to) : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    private static float WrapDegrees(double radians)
    {
        var degrees = radians * (180.0 / Math.PI);
        degrees -= Math.Floor(degrees / 360.0) * 360.0;
        var result = (float)degrees;
        return result >= 360f ? 0f : result;
    }
}
