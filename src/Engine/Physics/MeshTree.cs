using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A bounding-volume tree over the triangles of a mesh, in the mesh's own space: boxes split at the median
/// of the longer axis down to a few triangles per leaf. Triangles with a corner out of range or not finite,
/// and those of no area, are left out (and said so once), so they can never be hit. One tree per mesh and
/// mesh version, shared by every collider that uses the mesh.
/// </summary>
internal sealed class MeshTree
{
    private const int LeafSize = 4;

    private static readonly ConditionalWeakTable<Mesh, MeshTree> s_trees = [];

    private readonly Vector3[] _corners;
    private readonly int[] _triangles;
    private readonly List<Node> _nodes = [];

    private MeshTree(Mesh mesh)
    {
        Version = mesh.Version;
        var vertices = mesh.Vertices;
        var kept = new List<int>();
        var total = 0;
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var indices = mesh.GetTriangles(sub);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                total++;
                if (Usable(vertices, indices[i], indices[i + 1], indices[i + 2])) kept.AddRange([indices[i], indices[i + 1], indices[i + 2]]);
            }
        }
        if (kept.Count / 3 < total)
            EngineLog.Warning($"[Physics]mesh \"{mesh.Name}\": {total - kept.Count / 3} of {total} triangles have no area or broken corners and are left out");
        _corners = new Vector3[kept.Count];
        for (var i = 0; i < kept.Count; i++) _corners[i] = vertices[kept[i]];
        _triangles = Enumerable.Range(0, kept.Count / 3).ToArray();
        if (_triangles.Length > 0)
        {
            _nodes.Add(default);
            Build(0, 0, _triangles.Length);
        }
    }

    public int Version { get; }

    /// <summary>The tree of <paramref name="mesh"/>'s current version.</summary>
    public static MeshTree Of(Mesh mesh)
    {
        if (s_trees.TryGetValue(mesh, out var tree) && tree.Version == mesh.Version) return tree;
        tree = new MeshTree(mesh);
        s_trees.AddOrUpdate(mesh, tree);
        return tree;
    }

    /// <summary>The box of every kept triangle, or none.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (_nodes.Count == 0) return false;
        (min, max) = (_nodes[0].Min, _nodes[0].Max);
        return true;
    }

    /// <summary>
    /// The nearest triangle the ray (any non-zero direction, distances in its units) crosses within
    /// <paramref name="maxDistance"/>; back faces only when <paramref name="backFaces"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool backFaces,
        out float distance, out Vector3 faceNormal)
    {
        distance = maxDistance;
        faceNormal = default;
        if (_nodes.Count == 0) return false;
        var found = false;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var node = _nodes[stack[--top]];
            if (!Entry(origin, direction, node.Min, node.Max, out var enter) || enter > distance) continue;
            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    var t = _triangles[i] * 3;
                    Vector3 a = _corners[t], b = _corners[t + 1], c = _corners[t + 2];
                    if (!ShapeRays.Triangle(origin, direction, a, b, c, out var hit, out var front) || hit > distance) continue;
                    if (!backFaces && !front) continue;
                    distance = hit;
                    faceNormal = Vector3.Cross(b - a, c - a);
                    found = true;
                }
                continue;
            }
            // Nearer child on top, so it is searched first and the farther one is often skipped.
            var left = _nodes[node.Left];
            var right = _nodes[node.Left + 1];
            var leftIn = Entry(origin, direction, left.Min, left.Max, out var leftEnter);
            var rightIn = Entry(origin, direction, right.Min, right.Max, out var rightEnter);
            if (top + 2 > stack.Length) continue;
            if (leftIn && rightIn)
            {
                var (near, far) = leftEnter <= rightEnter ? (node.Left, node.Left + 1) : (node.Left + 1, node.Left);
                stack[top++] = far;
                stack[top++] = near;
            }
            else if (leftIn) stack[top++] = node.Left;
            else if (rightIn) stack[top++] = node.Left + 1;
        }
        return found;
    }

    /// <summary>Calls <paramref name="visit"/> with the corners of every triangle whose box meets the box from <paramref name="min"/> to <paramref name="max"/>; it returns true to stop.</summary>
    public bool AnyTriangle(Vector3 min, Vector3 max, Func<Vector3, Vector3, Vector3, bool> visit)
    {
        if (_nodes.Count == 0) return false;
        var pending = new Stack<int>();
        pending.Push(0);
        while (pending.Count > 0)
        {
            var node = _nodes[pending.Pop()];
            if (node.Min.X > max.X || node.Max.X < min.X || node.Min.Y > max.Y || node.Max.Y < min.Y || node.Min.Z > max.Z || node.Max.Z < min.Z)
                continue;
            if (node.Count == 0)
            {
                pending.Push(node.Left);
                pending.Push(node.Left + 1);
                continue;
            }
            for (var i = node.First; i < node.First + node.Count; i++)
            {
                var t = _triangles[i] * 3;
                if (visit(_corners[t], _corners[t + 1], _corners[t + 2])) return true;
            }
        }
        return false;
    }

    private static bool Usable(Vector3[] vertices, int a, int b, int c)
    {
        if ((uint)a >= vertices.Length || (uint)b >= vertices.Length || (uint)c >= vertices.Length) return false;
        Vector3 pa = vertices[a], pb = vertices[b], pc = vertices[c];
        var sum = pa + pb + pc;
        if (!float.IsFinite(sum.X) || !float.IsFinite(sum.Y) || !float.IsFinite(sum.Z)) return false;
        var area = Vector3.Cross(pb - pa, pc - pa).LengthSquared();
        return area > 0f && float.IsFinite(area);
    }

    /// <summary>Fills node <paramref name="index"/> over triangles [first, first + count) and, unless it is a leaf, its two children.</summary>
    private void Build(int index, int first, int count)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        Vector3 centreMin = new(float.MaxValue), centreMax = new(float.MinValue);
        for (var i = first; i < first + count; i++)
        {
            var t = _triangles[i] * 3;
            for (var k = 0; k < 3; k++)
            {
                min = Vector3.Min(min, _corners[t + k]);
                max = Vector3.Max(max, _corners[t + k]);
            }
            var centre = Centre(_triangles[i]);
            centreMin = Vector3.Min(centreMin, centre);
            centreMax = Vector3.Max(centreMax, centre);
        }
        if (count <= LeafSize)
        {
            _nodes[index] = new Node(min, max, first, count, -1);
            return;
        }

        var spread = centreMax - centreMin;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        Array.Sort(_triangles, first, count, Comparer<int>.Create((p, q) => Centre(p)[axis].CompareTo(Centre(q)[axis])));
        var half = count / 2;
        // Children sit side by side, so one index finds both.
        var left = _nodes.Count;
        _nodes.Add(default);
        _nodes.Add(default);
        _nodes[index] = new Node(min, max, first, 0, left);
        Build(left, first, half);
        Build(left + 1, first + half, count - half);
    }

    private Vector3 Centre(int triangle)
    {
        var t = triangle * 3;
        return (_corners[t] + _corners[t + 1] + _corners[t + 2]) / 3f;
    }

    /// <summary>Where the ray enters the box (0 when it starts inside); the box is taken a hair larger so a ray along a face still finds it.</summary>
    private static bool Entry(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter)
    {
        enter = 0f;
        var leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var pad = 1e-5f * (1f + MathF.Abs(min[axis]) + MathF.Abs(max[axis]));
            var lo = min[axis] - pad;
            var hi = max[axis] + pad;
            var o = origin[axis];
            var d = direction[axis];
            if (d == 0f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        return enter <= leave;
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int First, int Count, int Left);
}
