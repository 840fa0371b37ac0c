using System.Numerics;

namespace Engine;

/// <summary>
/// Projection matrices for a camera whose view space looks down +Z with +Y up (left-handed), for row
/// vectors (clip = (x, y, z, 1) * P). Clip space is the OpenGL one: after dividing by w, x and y run from
/// −1 (left, bottom) to 1 (right, top) and depth from −1 at the near plane to 1 at the far plane.
/// Because view space already looks down +Z, clip w is +z and nothing is mirrored.
/// </summary>
public static class Projections
{
    /// <param name="fieldOfViewY">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width divided by height.</param>
    /// <param name="near">Distance of the near plane, greater than 0.</param>
    /// <param name="far">Distance of the far plane, greater than <paramref name="near"/>.</param>
    public static Matrix4x4 Perspective(float fieldOfViewY, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewY * Mathx.Deg2Rad * 0.5f);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <param name="halfHeight">Half the height of the view volume in world units.</param>
    /// <param name="aspect">Width divided by height.</param>
    /// <param name="near">Distance of the near plane (may be negative or zero).</param>
    /// <param name="far">Distance of the far plane, greater than <paramref name="near"/>.</param>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var halfWidth = halfHeight * aspect;
        return OrthographicOffCenter(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far);
    }

    /// <summary>An orthographic box given by its view-space edges (left &lt; right, bottom &lt; top).</summary>
    public static Matrix4x4 OrthographicOffCenter(float left, float right, float bottom, float top, float near, float far)
    {
        var width = right - left;
        var height = top - bottom;
        var depth = far - near;
        return new Matrix4x4(
            2f / width, 0f, 0f, 0f,
            0f, 2f / height, 0f, 0f,
            0f, 0f, 2f / depth, 0f,
            -(right + left) / width, -(top + bottom) / height, -(far + near) / depth, 1f);
    }
}
