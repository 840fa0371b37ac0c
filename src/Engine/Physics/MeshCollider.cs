/*
 * Answers ray, ball-sweep and overlap queries against a mesh surface. RefreshShape stores the
 * object's two matrices and fetches the mesh's shared MeshTree, and the queries depend on that
 * state. Each query is carried into mesh space to search the tree. Rays are solved there, while
 * sweeps and overlaps bring the candidate triangles back to world space for the exact test.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The triangles of a mesh as a surface: <see cref="SharedMesh"/>, or the object's <see cref="MeshFilter"/> mesh
/// when none is set. Rays hit the fronts of its triangles (and the backs too with
/// <see cref="Physics.QueriesHitBackfaces"/>); a trigger meets a shape that crosses its surface. Two mesh
/// colliders never meet each other.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    private MeshTree? _tree;
    private Matrix4x4 _toWorld = Matrix4x4.Identity;
    private Matrix4x4 _toLocal = Matrix4x4.Identity;

    /// <summary>The mesh whose triangles make the surface.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            MarkShapeChanged();
        }
    }

    internal override void RefreshShape()
    {
        _toWorld = Transform.LocalToWorldMatrix;
        _toLocal = Transform.WorldToLocalMatrix;
        var mesh = _sharedMesh ?? GetComponent<MeshFilter>()?.SharedMesh;
        _tree = mesh is null ? null : MeshTree.Of(mesh);
        // A tree without usable triangles stays in _tree and finds nothing; without a mesh _tree
        // is null, which the queries check themselves.
        if (_tree is null || !_tree.TryGetBounds(out var min, out var max))
        {
            // Nothing to hit: a box no query can reach.
            Proxy.Bounds = new Bounds(new Vector3(float.NaN), Vector3.Zero);
            return;
        }
        Proxy.Bounds = BoxCollider.WorldBox(_toWorld, (min + max) * 0.5f, (max - min) * 0.5f);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (_tree is null) return false;
        var localOrigin = Vector3.Transform(origin, _toLocal);
        // Left unnormalised on purpose, so distances stay in world units: at scale 2 a hit 10 away
        // is 5 away in mesh space, and 5 / 0.5 is 10 again.
        var localDirection = Vector3.TransformNormal(direction, _toLocal);
        if (!_tree.Raycast(localOrigin, localDirection, maxDistance, EngineContext.World.Physics.QueriesHitBackfaces,
                out distance, out var face))
            return false;
        // The transposed inverse keeps the normal square to the surface under uneven scale, where
        // _toWorld would tilt it.
        normal = Vectors.Normalize(Vector3.TransformNormal(face, Matrix4x4.Transpose(_toLocal)));
        // Back faces and mirrored objects can give a normal along the ray; it is turned to face
        // the ray's origin side.
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        return true;
    }

    internal override bool SweepSphere(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        (distance, point, normal) = (0f, default, default);
        var around = Proxy.Bounds;
        around.Expand(radius * 2f);
        // A ball that meets the surface at its start is no hit, by the base class's rule. Span
        // tests the centre's path against the box grown for the radius.
        if (_tree is null || OverlapsConvex(new BallShape(origin, radius))
            || !ShapeRays.Span(origin, direction, around.Min, around.Max, out _, out var leave))
            return false;
        // Cutting the path where it leaves the grown box keeps a very long sweep from asking the
        // tree for more than the stretch near the mesh.
        var end = origin + direction * MathF.Min(maxDistance, leave);
        var swept = Bounds.FromMinMax(Vector3.Min(origin, end) - new Vector3(radius), Vector3.Max(origin, end) + new Vector3(radius));
        var local = ToLocal(swept.Min, swept.Max);
        float best = maxDistance;
        Vector3 contact = default, facing = default;
        var found = false;
        _tree.AnyTriangle(local.Min, local.Max, (a, b, c) =>
        {
            // Tested in world space, since uneven scale would make the ball an ellipsoid in mesh
            // space. The |= still runs the test after a first hit, so nearer triangles can lower
            // best.
            found |= SphereSweeps.Triangle(origin, direction, radius, Vector3.Transform(a, _toWorld), Vector3.Transform(b, _toWorld),
                Vector3.Transform(c, _toWorld), ref best, ref contact, ref facing);
            // Returning false keeps AnyTriangle going through every candidate; the result travels
            // in the captured variables.
            return false;
        });
        (distance, point, normal) = (best, contact, facing);
        return found;
    }

    /// <summary>
    /// Another MeshCollider is not an IConvexShape, so the pattern turns it down.
    /// </summary>
    internal override bool Overlaps(Collider other) => other is IConvexShape convex && OverlapsConvex(convex);

    internal override bool OverlapsConvex(IConvexShape shape)
    {
        if (_tree is null) return false;
        // The support point along each axis gives that side of the shape's world box.
        var worldMin = new Vector3(shape.Support(-Vector3.UnitX).X, shape.Support(-Vector3.UnitY).Y, shape.Support(-Vector3.UnitZ).Z);
        var worldMax = new Vector3(shape.Support(Vector3.UnitX).X, shape.Support(Vector3.UnitY).Y, shape.Support(Vector3.UnitZ).Z);
        var local = ToLocal(worldMin, worldMax);
        // One triangle is refilled for each candidate, which works because Gjk.Intersect keeps no
        // hold of it after returning.
        var triangle = new TriangleShape();
        return _tree.AnyTriangle(local.Min, local.Max, (a, b, c) =>
        {
            triangle.A = Vector3.Transform(a, _toWorld);
            triangle.B = Vector3.Transform(b, _toWorld);
            triangle.C = Vector3.Transform(c, _toWorld);
            return Gjk.Intersect(triangle, shape);
        });
    }

    /// <summary>The mesh-space box around the world box from <paramref name="worldMin"/> to <paramref name="worldMax"/>.</summary>
    private Bounds ToLocal(Vector3 worldMin, Vector3 worldMax)
    {
        var local = Bounds.FromMinMax(Vector3.Transform(worldMin, _toLocal), Vector3.Transform(worldMin, _toLocal));
        for (var corner = 1; corner < 8; corner++)
        {
            // The bits of corner pick the sides: 5 is max x, min y, max z. Corner 0 started the
            // box, and all eight count because a turn can make any of them outermost.
            var point = new Vector3((corner & 1) != 0 ? worldMax.X : worldMin.X, (corner & 2) != 0 ? worldMax.Y : worldMin.Y, (corner & 4) != 0 ? worldMax.Z : worldMin.Z);
            local.Encapsulate(Vector3.Transform(point, _toLocal));
        }
        return local;
    }
}
