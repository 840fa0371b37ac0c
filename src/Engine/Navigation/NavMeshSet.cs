/*
 * Keeps a world's meshes in a list and answers nearest-point queries across them. A mesh whose
 * scene was unloaded stays listed until the next Nearest call prunes it, so Version can lag behind
 * an unload.
 */
using System.Numerics;

namespace Engine;

/// <summary>The navigation meshes of one world, with a version that changes whenever one comes or goes.</summary>
internal sealed class NavMeshSet
{
    private readonly List<NavMeshDataInstance> _instances = [];

    public int Version { get; private set; }

    public NavMeshDataInstance Add(NavMeshData data, Scene? owner, string name)
    {
        var instance = new NavMeshDataInstance(NavMeshBuilder.Build(data, name), owner);
        _instances.Add(instance);
        Version++;
        return instance;
    }

    public void Remove(NavMeshDataInstance instance)
    {
        instance.Removed = true;
        // Version moves only when the instance was still listed, so a repeated call leaves it
        // alone.
        if (_instances.Remove(instance)) Version++;
    }

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> over every mesh.</summary>
    public bool Nearest(Vector3 point, float maxDistance, int areaMask, out NavMeshDataInstance? instance, out int polygon, out Vector3 nearest)
    {
        Prune();
        instance = null;
        polygon = -1;
        nearest = point;
        // Each find narrows the reach for later meshes: with a limit of 2 and a first find at 1.5,
        // the next is searched within 1.5.
        var bestDistance = maxDistance;
        foreach (var candidate in _instances)
        {
            if (candidate.Mesh.Nearest(point, bestDistance, areaMask, out var p, out var at))
            {
                instance = candidate;
                polygon = p;
                nearest = at;
                bestDistance = Vector3.Distance(point, at);
            }
        }
        return instance is not null;
    }

    private void Prune()
    {
        // Several meshes dropped together raise Version by one.
        if (_instances.RemoveAll(i => !i.Valid) > 0) Version++;
    }
}
