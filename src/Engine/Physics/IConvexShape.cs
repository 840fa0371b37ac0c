using System.Numerics;

namespace Engine;

/// <summary>A convex shape in world space, known by its farthest point in each direction.</summary>
internal interface IConvexShape
{
    /// <summary>A point of the shape farthest along <paramref name="direction"/> (which need not be unit length).</summary>
    Vector3 Support(Vector3 direction);
}
