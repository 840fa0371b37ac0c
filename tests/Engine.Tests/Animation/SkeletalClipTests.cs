/*
 * Writes small glTF models with SharpGLTF, reads them back through GlbReader and checks what their
 * clips do to the bones of the instantiated object. LegGlb makes the bytes and Leg turns them into
 * a scene object with a ClipAnimator holding the model's clips. The tests then choose a clip with
 * Play or CrossFade, advance time by hand with Step, and read the hip's position or the renderer's
 * bone matrices. The NaN test builds its own model and samples the clip directly, without an
 * animator.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Tests.Maths;
using SharpGLTF.Schema2;

namespace Engine.Tests.Animation;

public sealed class SkeletalClipTests : WorldTest
{
    /// <summary>A key value written in place of NaN, which the glTF writer refuses.</summary>
    private const float Marker = 12345.5f;

    /// <summary>Two joints, a strip bound to them, and clips moving the hip: linear, step, cubic spline, and one with a NaN key.</summary>
    private static byte[] LegGlb()
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene(0);
        var hip = scene.CreateNode("hip");
        var knee = hip.CreateNode("knee");
        // The knee rests one unit above the hip, at the second vertex of the strip, so a turn of
        // the knee swings only the third vertex.
        knee.LocalTransform = new SharpGLTF.Transforms.AffineTransform(Vector3.One, Quaternion.Identity, new Vector3(0, 1, 0));

        var mesh = root.CreateMesh("leg");
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Accessor(root, [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0)], DimensionType.VEC3));
        // The first component is an index into the joints in the order given to BindJoints below:
        // 0 is the hip, 1 the knee. The other three components carry weight 0, so each vertex
        // follows exactly one joint.
        primitive.SetVertexAccessor("JOINTS_0", Accessor(root, [new Vector4(0, 0, 0, 0), new Vector4(1, 0, 0, 0), new Vector4(1, 0, 0, 0)], DimensionType.VEC4));
        primitive.SetVertexAccessor("WEIGHTS_0", Accessor(root, [new Vector4(1, 0, 0, 0), new Vector4(1, 0, 0, 0), new Vector4(1, 0, 0, 0)], DimensionType.VEC4));
        var body = scene.CreateNode("body");
        body.Mesh = mesh;
        var skin = root.CreateSkin("skin");
        skin.BindJoints(Matrix4x4.Identity, hip, knee);
        body.Skin = skin;

        // Four units in two seconds makes y twice the time: 1 at 0.5 s and 3 at 1.5 s.
        root.CreateAnimation("linear").CreateTranslationChannel(hip, new Dictionary<float, Vector3> { [0f] = Vector3.Zero, [2f] = new(0, 4, 0) });
        root.CreateAnimation("step").CreateTranslationChannel(hip, new Dictionary<float, Vector3> { [0f] = Vector3.Zero, [1f] = new(0, 4, 0) }, linear: false);
        // Each tuple is in-tangent, value, out-tangent. The y values repeat the curve of the cubic
        // spline track test, so the same results are expected after the trip through a glTF file.
        root.CreateAnimation("cubic").CreateTranslationChannel(hip, new Dictionary<float, (Vector3, Vector3, Vector3)>
        {
            [0f] = (Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0)),
            [2f] = (new Vector3(0, -1, 0), new Vector3(0, 3, 0), Vector3.Zero),
        });
        root.CreateAnimation("bend").CreateRotationChannel(knee, new Dictionary<float, Quaternion>
        {
            [0f] = Quaternion.Identity,
            [1f] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        });
        return root.WriteGLB().ToArray();
    }

    /// <summary>
    /// Stores the values as raw bytes, which is why T must be unmanaged. T has to hold exactly as
    /// many floats as the dimensions name, such as Vector3 with VEC3, or the accessor would read
    /// across element borders.
    /// </summary>
    private static Accessor Accessor<T>(ModelRoot root, T[] values, DimensionType dimensions) where T : unmanaged
    {
        var view = root.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(dimensions));
        return accessor;
    }

    private static (SceneObject Root, ClipAnimator Animator) Leg()
    {
        var model = GlbReader.Read(LegGlb(), "leg", out _)!;
        var root = ModelInstantiator.Instantiate(model);
        var animator = root.AddComponent<ClipAnimator>();
        // Switched off so that no clip runs until a test picks one; the pose then depends only on
        // the test's own Play and Step calls.
        animator.PlayAutomatically = false;
        foreach (var clip in AnimationClip.AllOf(model)) animator.AddClip(clip);
        return (root, animator);
    }

    [Theory]
    [InlineData("linear", 0.5f, 1f)]
    [InlineData("linear", 1.5f, 3f)]
    [InlineData("step", 0.875f, 0f)]
    [InlineData("step", 1f, 4f)]
    // Hermite with v0 = 1, b0 = 2, v1 = 3, a1 = -1 over a span of 2, at s = 0.5: 0.5 + 0.5 + 1.5 + 0.25.
    [InlineData("cubic", 1f, 2.75f)]
    [InlineData("cubic", 0.5f, 1.96875f)]
    public void BonesTakeTheHandComputedValuesOfTheGltfClip(string clip, float time, float y)
    {
        var (root, animator) = Leg();
        animator.Play(clip);
        // The step row stops exactly on its last key at 1 s; clamping holds the end pose there.
        animator[clip]!.WrapMode = WrapMode.ClampForever;
        animator.Step(time);

        Approx.Equal(new Vector3(0, y, 0), root.Transform.Find("hip")!.LocalPosition);
    }

    [Fact]
    public void TheSkinnedMeshFollowsTheSampledPose()
    {
        var (root, animator) = Leg();
        var renderer = root.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // Vertex 2 is the tip at (1, 1, 0). It hangs on joint 1 with full weight, so multiplying
        // by that one bone matrix gives its skinned position without blending.
        var tip = renderer.SharedMesh!.Vertices[2];

        animator.Play("bend");
        animator["bend"]!.WrapMode = WrapMode.ClampForever;
        animator.Step(1);

        // The knee at (0, 1) turns a quarter about z: the tip one unit beside it swings up to (0, 2).
        Approx.Equal(new Vector3(0, 2, 0), Vector3.Transform(tip, renderer.ComputeBoneMatrices()[1]));
    }

    [Fact]
    public void CrossFadingTwoSkeletalClipsBlendsTheirBonePoses()
    {
        var (root, animator) = Leg();
        animator.Play("step");
        // Starting at 1 s puts this clip on its last key, so it contributes 4 throughout the fade.
        // Left at 0 it would still give 0 after the step, and the mean would be 0.25.
        animator["step"]!.Time = 1;
        animator.CrossFade("linear", 0.5f);

        animator.Step(0.25f);

        // Half-way: step holds 4, linear is at 0.25 s (0.5); the mean is 2.25.
        Approx.Equal(2.25f, root.Transform.Find("hip")!.LocalPosition.Y);
    }

    [Fact]
    public void AGltfClipWithANaNKeyLoadsWithAWarningAndPlaysItsGoodKeys()
    {
        var root = ModelRoot.CreateModel();
        var hip = root.UseScene(0).CreateNode("hip");
        root.CreateAnimation("twitch").CreateTranslationChannel(hip, new Dictionary<float, Vector3>
        {
            [0f] = Vector3.Zero,
            [1f] = new(0, Marker, 0),
            [2f] = new(0, 4, 0),
        });
        var bytes = root.WriteGLB().ToArray();
        // The marker is found by its four bytes and overwritten with the four of NaN, so no offset
        // or length in the file changes. IndexOf gives the first match, so the marker must be a
        // number that occurs nowhere earlier in the file. If it were not found, the index of -1
        // would make CopyTo throw.
        var at = bytes.AsSpan().IndexOf(BitConverter.GetBytes(Marker));
        BitConverter.GetBytes(float.NaN).CopyTo(bytes, at);
        var model = GlbReader.Read(bytes, "twitch", out var error)!;
        // The bad key does not make the read fail; it costs only the warning checked at the end.
        Assert.Null(error);
        var placed = ModelInstantiator.Instantiate(model);

        AnimationClip.FromModel(model, model.Clips[0]).SampleAnimation(placed, 1);

        // With the key at 1 s gone, the clip runs straight from 0 at 0 s to 4 at 2 s, which is 2
        // at 1 s.
        Approx.Equal(new Vector3(0, 2, 0), placed.Transform.Find("hip")!.LocalPosition);
        Assert.Contains(Warnings, w => w.Contains("clip twitch: track hip LocalPosition drops 1 keys", StringComparison.Ordinal));
    }
}
