using System.Numerics;

namespace Engine;

/// <summary>
/// A navigation mesh as authored or baked: vertex positions and convex walkable polygons given as
/// vertex indices, each with an area (0..31). Neighbours are the polygons that share an edge. The data
/// is taken as it comes; <see cref="NavMesh.AddNavMeshData"/> checks it and drops what cannot be walked.
/// </summary>
public sealed class NavMeshData
{
    public NavMeshData(IReadOnlyList<Vector3> vertices, IReadOnlyList<int[]> polygons, IReadOnlyList<int>? areas = null)
    {
        Vertices = vertices;
        Polygons = polygons;
        Areas = areas ?? new int[polygons.Count];
    }

    public IReadOnlyList<Vector3> Vertices { get; }

    public IReadOnlyList<int[]> Polygons { get; }

    /// <summary>The area of each polygon; a polygon without an entry is area 0.</summary>
    public IReadOnlyList<int> Areas { get; }
}
