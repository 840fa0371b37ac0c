using System.Numerics;

namespace Engine;

/// <summary>The result of a path query: the corner points from start to end and how far they get.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = [];

    /// <summary>The corners, start and end included (a copy).</summary>
    public Vector3[] Corners => [.. _corners];

    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        var count = Math.Min(results.Length, _corners.Length);
        Array.Copy(_corners, results, count);
        return count;
    }

    /// <summary>Forgets the corners; the status becomes invalid.</summary>
    public void ClearCorners() => Set([], NavMeshPathStatus.PathInvalid);

    internal void Set(Vector3[] corners, NavMeshPathStatus status)
    {
        _corners = corners;
        Status = status;
    }

    internal Vector3[] CornerArray => _corners;
}
