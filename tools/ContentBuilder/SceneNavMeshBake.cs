/*
 * Replaces the bake request in a scene's JSON with a finished navigation mesh. For each walkable
 * path, Apply has Find locate the object and multiply up its placement, ModelOf load its model
 * through the supplied delegate, and AddModel and AddMesh append its triangles in scene space.
 * They all fill the same two lists, which must stay parallel: entry i of the normals belongs to
 * corner i, and three successive entries form a triangle. NavMeshBaker receives the lists only
 * after the last path is done.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace ContentBuilder;

/// <summary>
/// Bakes the navigation mesh of a scene whose settings ask for one,
/// <c>"navMesh":{"bake":{"walkable":["Ground","Yard/Path"],"agentRadius":0.3,"maxSlope":45}}</c>: the models of
/// the objects named by path (their mesh renderers' "model") are placed as the scene places them, and their
/// upward faces become the mesh (<see cref="NavMeshBaker"/>), stored in place of the request. Scenes without
/// the request pass unchanged.
/// </summary>
public sealed class SceneNavMeshBake
{
    private readonly Func<string, string, byte[]?> findModel;

    /// <param name="findModel">The bytes of a model by bundle and asset name, or null when there is none.</param>
    public SceneNavMeshBake(Func<string, string, byte[]?> findModel) => this.findModel = findModel;

    public byte[] Apply(byte[] scene, string where)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(scene);
        }
        catch (JsonException)
        {
            // The bundle check reports a scene that does not parse.
            return scene;
        }
        if (root is not JsonObject document || document["settings"]?["navMesh"]?["bake"] is not JsonObject bake)
        {
            return scene;
        }
        try
        {
            var corners = new List<Vector3>();
            var normals = new List<Vector3>();
            // A request without "walkable" is no error here; the baker then gets empty lists.
            foreach (var path in bake["walkable"]?.AsArray().Select(p => p!.GetValue<string>()) ?? [])
            {
                var (node, placement) = Find(document["roots"]?.AsArray(), path)
                    ?? throw new InvalidDataException($"{where}: the walkable object \"{path}\" is not in the scene");
                AddModel(ModelOf(node, path, where), placement, corners, normals);
            }
            var data = NavMeshBaker.Bake(corners, normals,
                bake["agentRadius"]?.GetValue<float>() ?? 0.3f, bake["maxSlope"]?.GetValue<float>() ?? 45f);
            using var stream = new MemoryStream();
            // The writer has to be disposed before the stream is read, because disposal flushes
            // what it still buffers.
            using (var writer = new Utf8JsonWriter(stream))
            {
                NavMeshDataJson.Write(writer, data);
            }
            // The whole "navMesh" object is replaced, so other members beside "bake" go too.
            document["settings"]!["navMesh"] = JsonNode.Parse(stream.ToArray());
            return Encoding.UTF8.GetBytes(document.ToJsonString());
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // Reading a JSON value as the wrong kind raises these exceptions; wrapping them adds
            // the scene's name. The InvalidDataExceptions thrown above do not match the filter and
            // keep their own message.
            throw new InvalidDataException($"{where}: the navigation mesh bake request is malformed: {e.Message}", e);
        }
    }

    private Model ModelOf(JsonNode node, string path, string where)
    {
        // The first mesh renderer on the object decides the model; further ones are ignored.
        var renderer = node["components"]?.AsArray().FirstOrDefault(c => c?["type"]?.GetValue<string>() == "MeshRenderer")
            ?? throw new InvalidDataException($"{where}: the walkable object \"{path}\" has no mesh renderer");
        var reference = renderer["fields"]?["model"];
        var bundle = reference?["bundle"]?.GetValue<string>() ?? "";
        var asset = reference?["asset"]?.GetValue<string>() ?? "";
        var bytes = findModel(bundle, asset)
            ?? throw new InvalidDataException($"{where}: the model {bundle}/{asset} of \"{path}\" is not declared");
        return GlbReader.Read(bytes, asset, out var error)
            ?? throw new InvalidDataException($"{where}: the model {bundle}/{asset} cannot be read: {error}");
    }

    /// <summary>The object at "a/b/c" among the roots, with its placement in the scene.</summary>
    private static (JsonNode Node, Matrix4x4 Placement)? Find(JsonArray? roots, string path)
    {
        var placement = Matrix4x4.Identity;
        JsonNode? found = null;
        var level = roots;
        foreach (var name in path.Split('/'))
        {
            // Names must match exactly, and the first of several equally named siblings wins.
            found = level?.FirstOrDefault(n => n?["name"]?.GetValue<string>() == name);
            if (found is null) return null;
            // Vectors are rows here, so the child's matrix stands left of its parent's and applies
            // first. With a parent at x = 10 scaled by 2 and a child at x = 1, the child lands at
            // 1 × 2 + 10 = 12.
            placement = Local(found["transform"]) * placement;
            level = found["children"]?.AsArray();
        }
        return found is null ? null : (found, placement);
    }

    /// <summary>
    /// Scale, then rotation, then translation, so an object's position is not affected by its own
    /// scale or rotation. A part that is missing or is not an array of three falls back to its
    /// neutral value.
    /// </summary>
    private static Matrix4x4 Local(JsonNode? transform)
    {
        static Vector3 Read(JsonNode? v, Vector3 fallback) => v is JsonArray a && a.Count == 3
            ? new Vector3(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>())
            : fallback;
        return Matrix4x4.CreateScale(Read(transform?["scale"], Vector3.One))
            * Matrix4x4.CreateFromQuaternion(Rotations.Euler(Read(transform?["rotation"], Vector3.Zero)))
            * Matrix4x4.CreateTranslation(Read(transform?["position"], Vector3.Zero));
    }

    private static void AddModel(Model model, Matrix4x4 placement, List<Vector3> corners, List<Vector3> normals)
    {
        // Depth-first over the model's node tree, each node's matrix building on its parent's. A
        // node with a negative mesh index adds no triangles, but its children are still visited.
        void Visit(int index, Matrix4x4 parent)
        {
            var node = model.Nodes[index];
            var world = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
                * Matrix4x4.CreateTranslation(node.LocalPosition) * parent;
            if (node.Mesh >= 0)
            {
                AddMesh(model.Meshes[node.Mesh].Mesh, world, corners, normals);
            }
            foreach (var child in node.Children)
            {
                Visit(child, world);
            }
        }
        foreach (var root in model.Roots)
        {
            Visit(root, placement);
        }
    }

    private static void AddMesh(Mesh mesh, Matrix4x4 world, List<Vector3> corners, List<Vector3> normals)
    {
        // Normals need the inverse transpose to stay perpendicular under uneven scale. With y
        // scaled by 2, the normal (1, 1, 0) becomes (1, 0.5, 0), still at right angles to the
        // surface direction (1, -1, 0), which becomes (1, -2, 0).
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.Vertices;
        var vertexNormals = mesh.Normals;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            foreach (var i in mesh.GetTriangles(s))
            {
                // Vertices are written out per triangle index, so a vertex shared by several
                // triangles appears once for each.
                corners.Add(Vector3.Transform(positions[i], world));
                // A vertex without a normal gets a zero vector, which keeps both lists the same
                // length.
                normals.Add(i < vertexNormals.Length ? Vector3.TransformNormal(vertexNormals[i], normalMatrix) : Vector3.Zero);
            }
        }
    }
}
