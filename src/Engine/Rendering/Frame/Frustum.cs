using System.Numerics;

namespace Engine;

/// <summary>The six planes of a camera's view volume, taken from its view-projection (row vectors, depth -1..1).</summary>
internal readonly struct Frustum
{
    private readonly Vector4[] _planes;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes = [w + x, w - x, w + y, w - y, w + z, w - z];
    }

    /// <summary>False only when the box lies wholly outside one plane (so boxes near a corner may pass).</summary>
    public bool Intersects(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        foreach (var p in _planes)
        {
            // The corner furthest along the plane's normal.
            var corner = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
            if (p.X * corner.X + p.Y * corner.Y + p.Z * corner.Z + p.W < 0)
            {
                return false;
            }
        }

        return true;
    }
}
