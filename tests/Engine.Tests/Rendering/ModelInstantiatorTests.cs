/*
 * Checks that a model becomes a tree of scene objects under a root with the model's name. A plain
 * mesh node gets a MeshFilter and a MeshRenderer, while a node with a skin gets a
 * SkinnedMeshRenderer whose bones follow the order of the skin's joints. The second test builds
 * its Model by hand so that the hierarchy and bind matrices are known.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class ModelInstantiatorTests : WorldTest
{
    [Fact]
    public void MeshNodesBecomeObjectsWithMeshRenderers()
    {
        var model = GlbReader.Read(GlbWriter.Write(PrimitiveMeshes.Cube(), Color.Red, "Box"), "crate", out _)!;

        var root = ModelInstantiator.Instantiate(model);

        Assert.Equal("crate", root.Name);
        var box = root.Transform.Find("Box")!.SceneObject;
        // A cube has four vertices for each of its six faces, 24 in all, since corners do not
        // share normals.
        Assert.Equal(24, box.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.Equal(Color.Red, box.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void SkinnedNodesGetTheirJointsAsBones()
    {
        var mesh = PrimitiveMeshes.Quad();
        mesh.BoneWeights = Enumerable.Repeat(new BoneWeight(1, 0, 0, 0, 1, 0, 0, 0), mesh.VertexCount).ToArray();
        ModelNode Node(string name, int parent, int[] children, Vector3 position, int meshIndex = -1, int skin = -1) =>
            new(name, parent, children, position, Quaternion.Identity, Vector3.One, meshIndex, skin);
        // Joints 1 and 2 are the positions of hip and knee in the node list. Their bind matrices
        // undo the bind places: the hip is at y = 1 and the knee at 1 - 0.5 = 0.5, hence -1 and
        // -0.5.
        var model = new Model(
            "rig",
            [Node("body", -1, [1, 3], Vector3.Zero, 0, 0), Node("hip", 0, [2], new Vector3(0, 1, 0)), Node("knee", 1, [], new Vector3(0, -0.5f, 0)), Node("loose", 0, [], Vector3.Zero)],
            [0],
            [new ModelMesh(mesh, [0])],
            [new Material(Shader.Skinned)],
            [new ModelSkin("skin", [1, 2], [Matrix4x4.CreateTranslation(0, -1, 0), Matrix4x4.CreateTranslation(0, -0.5f, 0)])],
            []);

        var root = ModelInstantiator.Instantiate(model);
        // Moved after instantiation, so the bone matrices must follow the live transforms.
        root.Transform.Position = new Vector3(10, 0, 0);

        var renderer = root.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal(["hip", "knee"], renderer.Bones.Select(b => b.Name));
        Assert.NotNull(root.Transform.Find("body/hip/knee"));
        // The knee sits at (10, 0.5, 0); a vertex bound at the knee's bind place (0, 0.5, 0) follows it.
        Assert.Equal(new Vector3(10, 0.5f, 0), Vector3.Transform(new Vector3(0, 0.5f, 0), renderer.ComputeBoneMatrices()[1]));
    }
}
