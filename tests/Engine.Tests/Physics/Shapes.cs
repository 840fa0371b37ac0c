/*
 * Helpers build the scenes for the physics tests: a named object at a position and layer with one
 * 3D collider on it, or a mesh assembled from boxes. The collider makers share Object, which
 * places the owner before the component is added. Cuboids builds its mesh face by face, taking
 * corners from Face and choosing a winding so that fronts point outwards.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Small scene objects carrying one collider each, and meshes made of boxes.</summary>
internal static class Shapes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var box = Object(name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var sphere = Object(name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var capsule = Object(name, position, layer).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    public static MeshCollider Mesh(string name, Vector3 position, Mesh mesh, int layer = 0)
    {
        var collider = Object(name, position, layer).AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        return collider;
    }

    /// <summary>One mesh holding the closed surfaces of the boxes from each min to max, fronts facing out.</summary>
    public static Mesh Cuboids(params (Vector3 Min, Vector3 Max)[] boxes)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var (min, max) in boxes)
        {
            var centre = (min + max) / 2;
            for (var axis = 0; axis < 3; axis++)
            {
                foreach (var high in new[] { false, true })
                {
                    var corners = Face(min, max, axis, high);
                    // Each face gets four vertices of its own, so a box adds 24 vertices and 12
                    // triangles. Boxes that touch are not merged, and the faces between them stay
                    // in the mesh.
                    var first = vertices.Count;
                    vertices.AddRange(corners);
                    // Corners 0 and 2 are opposite, so their midpoint is the middle of the face.
                    // For a box with no thickness along this axis the result is zero, and both
                    // faces then get the same winding.
                    var outward = (corners[0] + corners[2]) / 2 - centre;
                    foreach (var (a, b, c) in new[] { (0, 1, 2), (0, 2, 3) })
                    {
                        var front = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]);
                        // Face runs round its corners the same way for both sides, so the cross
                        // product points up the axis: the high face keeps the order and the low
                        // face has two corners swapped.
                        triangles.AddRange(Vector3.Dot(front, outward) > 0 ? [first + a, first + b, first + c] : [first + a, first + c, first + b]);
                    }
                }
            }
        }
        // The name appears in the warning text that the broken-triangle test expects.
        return new Mesh("cuboids") { Vertices = [.. vertices], Triangles = [.. triangles] };
    }

    private static SceneObject Object(string name, Vector3 position, int layer)
    {
        var owner = new SceneObject(name) { Layer = layer };
        owner.Transform.Position = position;
        return owner;
    }

    /// <summary>The four corners of one face of the box, in order round it.</summary>
    private static Vector3[] Face(Vector3 min, Vector3 max, int axis, bool high)
    {
        // The other two axes are taken in cyclic order: axis 1 gives u = 2 and v = 0.
        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        var corners = new Vector3[4];
        // Neighbouring steps differ in one coordinate, which keeps the corners in order round the
        // face. Cuboids relies on this when it splits the face along the line from corner 0 to
        // corner 2.
        var steps = new[] { (false, false), (true, false), (true, true), (false, true) };
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Zero;
            p[axis] = high ? max[axis] : min[axis];
            p[u] = steps[i].Item1 ? max[u] : min[u];
            p[v] = steps[i].Item2 ? max[v] : min[v];
            corners[i] = p;
        }
        return corners;
    }
}
