using System.Numerics;

namespace Engine;

/// <summary>
/// The answer of a point or ray query: the point found on the mesh, the boundary normal where a ray was
/// stopped, the distance from the query point, the area bit of the polygon and whether anything was found.
/// </summary>
public struct NavMeshHit
{
    public Vector3 Position { get; set; }

    public Vector3 Normal { get; set; }

    public float Distance { get; set; }

    /// <summary>The area of the polygon as a mask bit (1 &lt;&lt; area).</summary>
    public int Mask { get; set; }

    public bool Hit { get; set; }
}
