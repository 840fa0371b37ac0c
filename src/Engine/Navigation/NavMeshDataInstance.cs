namespace Engine;

/// <summary>
/// A navigation mesh in use by the current world, added by a scene's load or by
/// <see cref="NavMesh.AddNavMeshData"/>. A scene's mesh goes when the scene is unloaded.
/// </summary>
public sealed class NavMeshDataInstance
{
    internal NavMeshDataInstance(NavPolygonMesh mesh, Scene? owner)
    {
        Mesh = mesh;
        Owner = owner;
        PathFinder = new NavPathFinder(mesh);
        Walker = new NavSurfaceWalker(mesh);
    }

    /// <summary>True until removed, or until the scene it came with is unloaded.</summary>
    public bool Valid => !Removed && Owner is not { IsLoaded: false };

    /// <summary>The number of polygons kept after the data was checked.</summary>
    public int PolygonCount => Mesh.PolygonCount;

    internal NavPolygonMesh Mesh { get; }

    internal NavPathFinder PathFinder { get; }

    internal NavSurfaceWalker Walker { get; }

    internal Scene? Owner { get; }

    internal bool Removed { get; set; }

    /// <summary>Takes the mesh out of the world; agents on it are off the mesh from their next update.</summary>
    public void Remove() => NavMesh.RemoveNavMeshData(this);
}
