/*
 * Answers a support query with the corner furthest along the direction, whatever its length; ties
 * go to A, then to B.
 */
using System.Numerics;

namespace Engine;

/// <summary>One world-space triangle as a convex shape.</summary>
internal sealed class TriangleShape : IConvexShape
{
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;

    public Vector3 Support(Vector3 direction)
    {
        var a = Vector3.Dot(A, direction);
        var b = Vector3.Dot(B, direction);
        var c = Vector3.Dot(C, direction);
        return a >= b && a >= c ? A : b >= c ? B : C;
    }
}
