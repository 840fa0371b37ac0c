/*
 * Builds a small skinned and animated model in memory as GLB bytes, reads it with GlbReader and
 * checks the result in the engine's convention, where x is mirrored against glTF. The first test
 * looks at the data read: joints, bind matrices, bone indices and clip channels. The second
 * instantiates the model and moves a bone to see that the matrices from ComputeBoneMatrices carry
 * the vertices along. Both rest on the positions chosen in SkinnedGlb, so a change there changes
 * the expected numbers.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Tests.Maths;
using SharpGLTF.Schema2;

namespace Engine.Tests.Rendering;

public class SkinnedModelTests
{
    /// <summary>A two-vertex-pair strip bound to two joints, with a clip turning the second joint, written with the glTF library.</summary>
    private static byte[] SkinnedGlb()
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene(0);
        var hip = scene.CreateNode("hip");
        // The hip stands at (1, 0, 0) and the knee one above it, so the knee's world place is (1,
        // 1, 0), or (-1, 1, 0) once mirrored.
        hip.LocalTransform = new SharpGLTF.Transforms.AffineTransform(Vector3.One, Quaternion.Identity, new Vector3(1, 0, 0));
        var knee = hip.CreateNode("knee");
        knee.LocalTransform = new SharpGLTF.Transforms.AffineTransform(Vector3.One, Quaternion.Identity, new Vector3(0, 1, 0));

        var mesh = root.CreateMesh("leg");
        var primitive = mesh.CreatePrimitive();
        Vector3[] positions = [new(1, 0, 0), new(1, 1, 0), new(2, 1, 0)];
        primitive.SetVertexAccessor("POSITION", Accessor(root, positions, DimensionType.VEC3));
        // The first component indexes the list given to BindJoints: vertex 0 follows the hip,
        // vertices 1 and 2 follow the knee. Each has its full weight on that one joint, so a moved
        // bone moves its vertices by exactly the same amount.
        Vector4[] joints = [new(0, 0, 0, 0), new(1, 0, 0, 0), new(1, 0, 0, 0)];
        Vector4[] weights = [new(1, 0, 0, 0), new(1, 0, 0, 0), new(1, 0, 0, 0)];
        primitive.SetVertexAccessor("JOINTS_0", Accessor(root, joints, DimensionType.VEC4));
        primitive.SetVertexAccessor("WEIGHTS_0", Accessor(root, weights, DimensionType.VEC4));

        var body = scene.CreateNode("body");
        body.Mesh = mesh;
        var skin = root.CreateSkin("skin");
        // The inverse bind matrices are computed from where the joints stand now, so the nodes
        // must be placed before this call. The order hip, knee fixes the joint indices used above.
        skin.BindJoints(Matrix4x4.Identity, hip, knee);
        body.Skin = skin;

        var clip = root.CreateAnimation("bend");
        // The rotation ends at 2 seconds and the translation below at 1, so the clip's length must
        // come from the longer channel.
        clip.CreateRotationChannel(knee, new Dictionary<float, Quaternion>
        {
            [0f] = Quaternion.Identity,
            [2f] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        });
        clip.CreateTranslationChannel(hip, new Dictionary<float, Vector3> { [0f] = new(1, 0, 0), [1f] = new(3, 0, 0) });
        return root.WriteGLB().ToArray();
    }

    private static Accessor Accessor<T>(ModelRoot root, T[] values, DimensionType dimensions) where T : unmanaged
    {
        // Each array gets a tightly packed view of its own, so the accessor can start at offset 0
        // and count one element per value.
        var view = root.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(dimensions));
        return accessor;
    }

    [Fact]
    public void SkinsAndClipsAreKeptInOurConvention()
    {
        var model = GlbReader.Read(SkinnedGlb(), "leg", out var error)!;

        Assert.Null(error);
        var skin = Assert.Single(model.Skins);
        Assert.Equal(["hip", "knee"], skin.Joints.Select(j => model.Nodes[j].Name));
        // The knee's bind matrix undoes its mirrored place (-1, 1, 0).
        Approx.Equal(Vector3.Zero, Vector3.Transform(new Vector3(-1, 1, 0), skin.InverseBindMatrices[1]));
        var mesh = model.Meshes[0].Mesh;
        Assert.Equal([0, 1, 1], mesh.BoneWeights.Select(w => w.Bone0));

        var clip = Assert.Single(model.Clips);
        Assert.Equal(("bend", 2f), (clip.Name, clip.Length));
        var rotation = clip.Channels.Single(c => c.Property == ClipProperty.Rotation);
        Assert.Equal("knee", model.Nodes[rotation.Node].Name);
        Assert.Equal([0f, 2f], rotation.Times);
        // A quarter turn about z, mirrored in x, turns the other way.
        var end = rotation.Values[1];
        // Unmirrored, a quarter turn about z would take the x axis to (0, 1, 0); here it must land
        // on (0, -1, 0).
        Approx.Equal(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitX, new Quaternion(end.X, end.Y, end.Z, end.W)));
        var move = clip.Channels.Single(c => c.Property == ClipProperty.Position);
        // The hip's second key, (3, 0, 0), has its x negated; the unused fourth component is 0.
        Assert.Equal(new Vector4(-3, 0, 0, 0), move.Values[1]);
    }

    [Fact]
    public void AnInstantiatedSkinnedModelBendsWithItsBones()
    {
        // Instantiating puts objects into the global engine world, so the test starts from a fresh
        // one and resets it in the finally block, even when an assertion fails.
        EngineContext.Reset(new ManualClock());
        try
        {
            var model = GlbReader.Read(SkinnedGlb(), "leg", out _)!;
            var root = ModelInstantiator.Instantiate(model);
            var renderer = root.GetComponentInChildren<SkinnedMeshRenderer>()!;
            var knee = root.Transform.Find("hip/knee")!;

            // At rest the bind pose gives each vertex back.
            var mesh = renderer.SharedMesh!;
            var bones = renderer.ComputeBoneMatrices();
            // Vertex 2 is at (-2, 1, 0) after mirroring. Its inverse bind matrix and the knee's
            // unchanged place cancel out, so it stays there.
            Approx.Equal(mesh.Vertices[2], Vector3.Transform(mesh.Vertices[2], bones[1]));

            // Lifting the knee lifts the vertices bound to it.
            knee.LocalPosition += new Vector3(0, 1, 0);
            // The matrices are computed again because the earlier array was made before the knee
            // moved. Vertex 2 must now be at (-2, 2, 0), while vertex 0 hangs on the hip and stays
            // put.
            bones = renderer.ComputeBoneMatrices();
            Approx.Equal(mesh.Vertices[2] + Vector3.UnitY, Vector3.Transform(mesh.Vertices[2], bones[1]));
            Approx.Equal(mesh.Vertices[0], Vector3.Transform(mesh.Vertices[0], bones[0]));
        }
        finally
        {
            EngineContext.Reset();
        }
    }
}
