namespace Engine;

/// <summary>Tests the shapes a ray reaches in the broad phase.</summary>
internal interface IRayVisitor
{
    /// <summary>Tests one shape; returns the distance past which the ray need not go on (less than <paramref name="maxDistance"/> once a nearest hit is found).</summary>
    float Visit(object shape, float maxDistance);
}
