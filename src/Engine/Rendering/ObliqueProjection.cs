using System.Numerics;

namespace Engine;

/// <summary>
/// Moves a projection's near plane onto any plane in camera space (Lengyel's oblique frustum). Our matrices take
/// row vectors, so the clip-space "rows" of the technique are our columns.
/// </summary>
public static class ObliqueProjection
{
    public static Matrix4x4 Build(Matrix4x4 projection, Vector4 clipPlane)
    {
        var p = Matrix4x4.Transpose(projection);
        if (!Matrix4x4.Invert(p, out var inverse)) return projection;
        var corner = new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f);
        var q = Vector4.Transform(corner, Matrix4x4.Transpose(inverse));
        var c = clipPlane * (2f / Vector4.Dot(clipPlane, q));
        p.M31 = c.X - p.M41;
        p.M32 = c.Y - p.M42;
        p.M33 = c.Z - p.M43;
        p.M34 = c.W - p.M44;
        return Matrix4x4.Transpose(p);
    }
}
