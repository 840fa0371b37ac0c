using System.Numerics;

namespace Engine;

/// <summary>A ball in world space as a convex shape (a sphere cast's ball where it starts).</summary>
internal sealed class BallShape(Vector3 centre, float radius) : IConvexShape
{
    public Vector3 Support(Vector3 direction) => centre + Vectors.Normalize(direction) * radius;
}
