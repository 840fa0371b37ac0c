using System.Numerics;

namespace Engine;

/// <summary>The world box around a local box moved by a matrix.</summary>
internal static class WorldBounds
{
    public static Bounds Transform(Bounds local, Matrix4x4 matrix)
    {
        var center = Vector3.Transform(local.Center, matrix);
        var e = local.Extents;
        // Each world extent is the sum of the absolute contributions of the local axes.
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds(center, extents * 2);
    }
}
