using System.Numerics;

namespace Engine;

/// <summary>
/// Affine matrices in the world convention (see <see cref="Rotations"/>).
/// </summary>
/// <remarks>
/// System.Numerics uses row vectors: a point is transformed as v * M (<see cref="Vector3.Transform(Vector3, Matrix4x4)"/>),
/// the translation sits in the last row (M41, M42, M43), and A * B applies A first, then B.
/// A local-to-world matrix of a child is therefore childLocal * parentLocalToWorld. Code that expects
/// column vectors (M * v, as GLSL does) needs the transpose, taken once at the render boundary.
/// </remarks>
public static class Matrices
{
    /// <summary>
    /// Translation, rotation and scale: scales first, then rotates, then moves (v * S * R * T).
    /// Rows 1 to 3 are the object's right, up and forward axes times their scale.
    /// </summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var q = Rotations.Normalize(rotation);
        var right = Rotations.Rotate(q, Vector3.UnitX) * scale.X;
        var up = Rotations.Rotate(q, Vector3.UnitY) * scale.Y;
        var forward = Rotations.Rotate(q, Vector3.UnitZ) * scale.Z;
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }

    /// <summary>
    /// World to camera space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>:
    /// camera space keeps the world's convention (+X right, +Y up, +Z the viewing direction), so no axis is
    /// flipped. The inverse of <see cref="Trs"/> with unit scale.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var q = Rotations.Normalize(rotation);
        var right = Rotations.Rotate(q, Vector3.UnitX);
        var up = Rotations.Rotate(q, Vector3.UnitY);
        var forward = Rotations.Rotate(q, Vector3.UnitZ);
        return new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            -Vector3.Dot(position, right), -Vector3.Dot(position, up), -Vector3.Dot(position, forward), 1f);
    }

    /// <summary>The point transformed with the full matrix, divided by the resulting w (for projections).</summary>
    public static Vector3 MultiplyPoint(Matrix4x4 matrix, Vector3 point)
    {
        var v = Vector4.Transform(new Vector4(point, 1f), matrix);
        var w = v.W == 0f ? 1f : v.W;
        return new Vector3(v.X, v.Y, v.Z) / w;
    }

    /// <summary>The point transformed by an affine matrix (rotation, scale and translation; w ignored).</summary>
    public static Vector3 MultiplyPoint3x4(Matrix4x4 matrix, Vector3 point) => Vector3.Transform(point, matrix);

    /// <summary>The direction transformed without translation.</summary>
    public static Vector3 MultiplyVector(Matrix4x4 matrix, Vector3 vector) => Vector3.TransformNormal(vector, matrix);
}
