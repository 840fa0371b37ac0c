/*
 * Builds a binary glTF model in memory from two index-matched tables, one of joints and one of the
 * boxes they carry. HeroGlb creates the joint nodes, has BodyMesh bake the boxes at their rest
 * positions, binds the skin and then adds the clips. Tables and clip values stay in the
 * left-handed convention, and Mirror converts positions, normals and rotations as they are
 * written. Clips address joints by their index in the table, so reordering it means changing the
 * clip methods and the box table too.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using SharpGLTF.Schema2;

namespace ContentBuilder.Art;

/// <summary>
/// The animated sample character: a skinned figure of boxes (hips, spine, head, two arms, two legs) with
/// the clips the character code names, in the short form ("Idle", "Run", "Hurt", "Death", "Born") and in
/// the "Ani_Hero_*_01" form. Authored in our left-handed convention and mirrored into glTF's on writing.
/// </summary>
public static class CharacterArt
{
    public const string ModelName = "Hero";

    /// <summary>The joints: name, parent (or -1), position relative to the parent.</summary>
    private static readonly (string Name, int Parent, Vector3 Position)[] Joints =
    [
        ("Hips", -1, new(0, 1f, 0)),
        ("Spine", 0, new(0, 0.1f, 0)),
        ("Head", 1, new(0, 0.55f, 0)),
        ("Arm_L", 1, new(-0.32f, 0.5f, 0)),
        ("Arm_R", 1, new(0.32f, 0.5f, 0)),
        ("Leg_L", 0, new(-0.13f, -0.08f, 0)),
        ("Leg_R", 0, new(0.13f, -0.08f, 0)),
    ];

    /// <summary>The box each joint carries: centre relative to the joint, size.</summary>
    private static readonly (Vector3 Centre, Vector3 Size)[] Boxes =
    [
        (new(0, 0, 0), new(0.42f, 0.2f, 0.24f)),
        (new(0, 0.25f, 0), new(0.46f, 0.5f, 0.26f)),
        (new(0, 0.16f, 0), new(0.3f, 0.3f, 0.3f)),
        (new(0, -0.26f, 0), new(0.13f, 0.56f, 0.13f)),
        (new(0, -0.26f, 0), new(0.13f, 0.56f, 0.13f)),
        (new(0, -0.45f, 0), new(0.16f, 0.86f, 0.16f)),
        (new(0, -0.45f, 0), new(0.16f, 0.86f, 0.16f)),
    ];

    public static readonly Color BodyColor = new(0.85f, 0.35f, 0.3f);

    public static byte[] HeroGlb()
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene(0);
        // Parents stand before their children in Joints, so nodes[parent] exists by the time a
        // child needs it.
        var nodes = new Node[Joints.Length];
        for (var i = 0; i < Joints.Length; i++)
        {
            var (name, parent, position) = Joints[i];
            nodes[i] = parent < 0 ? scene.CreateNode(name) : nodes[parent].CreateNode(name);
            // Every joint rests unrotated, so a clip's rotation key is the joint's whole local
            // rotation, not an addition to a rest turn.
            nodes[i].LocalTransform = new SharpGLTF.Transforms.AffineTransform(Vector3.One, Quaternion.Identity, Mirror(position));
        }

        var body = scene.CreateNode("Body");
        body.Mesh = BodyMesh(root);
        var skin = root.CreateSkin("Skeleton");
        // Binding takes the joints' current transforms as the rest pose, so it must follow the
        // loop above. Identity fits because the mesh vertices are already in model space. The
        // order of nodes also fixes the joint numbers the vertices refer to.
        skin.BindJoints(Matrix4x4.Identity, nodes);
        body.Skin = skin;

        // The first pass gives names such as "Ani_Hero_Idle_01", the second plain "Idle"; both
        // hold the same motion.
        foreach (var prefix in new[] { $"Ani_{ModelName}_", "" })
        {
            var suffix = prefix.Length == 0 ? "" : "_01";
            Idle(root.CreateAnimation(prefix + "Idle" + suffix), nodes);
            Run(root.CreateAnimation(prefix + "Run" + suffix), nodes);
            Hurt(root.CreateAnimation(prefix + "Hurt" + suffix), nodes);
            Death(root.CreateAnimation(prefix + "Death" + suffix), nodes);
            Born(root.CreateAnimation(prefix + "Born" + suffix), nodes);
        }

        // The skill clip exists in the long form only.
        Raise(root.CreateAnimation($"Ani_{ModelName}_Skill_01"), nodes);
        return root.WriteGLB().ToArray();
    }

    /// <summary>The joint's world position at rest, in our convention.</summary>
    public static Vector3 RestPosition(string joint)
    {
        // An unknown name gives -1, which skips the loop and returns zero.
        var i = Array.FindIndex(Joints, j => j.Name == joint);
        var position = Vector3.Zero;
        // Sums offsets up to the root, whose parent -1 ends the walk. Adding is enough because no
        // joint is rotated at rest: Arm_L gives (-0.32, 0.5 + 0.1 + 1, 0) = (-0.32, 1.6, 0).
        for (; i >= 0; i = Joints[i].Parent)
        {
            position += Joints[i].Position;
        }

        return position;
    }

    private static void Idle(SharpGLTF.Schema2.Animation clip, Node[] nodes)
    {
        // A translation channel replaces the node's position, so the keys start from the rest
        // offset: hip height goes 1, 0.97, 1 at 0, 1 and 2 seconds.
        clip.CreateTranslationChannel(nodes[0], Keys(2f, Joints[0].Position, Joints[0].Position - new Vector3(0, 0.03f, 0), Joints[0].Position));
        clip.CreateRotationChannel(nodes[3], Keys(2f, Pitch(0), Pitch(6), Pitch(0)));
        clip.CreateRotationChannel(nodes[4], Keys(2f, Pitch(0), Pitch(-6), Pitch(0)));
    }

    private static void Run(SharpGLTF.Schema2.Animation clip, Node[] nodes)
    {
        // Five keys fall 0.2 s apart. Each leg opposes the other leg and the arm on its own side,
        // and first and last keys match so the cycle repeats without a jump.
        clip.CreateRotationChannel(nodes[5], Keys(0.8f, Pitch(-40), Pitch(0), Pitch(40), Pitch(0), Pitch(-40)));
        clip.CreateRotationChannel(nodes[6], Keys(0.8f, Pitch(40), Pitch(0), Pitch(-40), Pitch(0), Pitch(40)));
        clip.CreateRotationChannel(nodes[3], Keys(0.8f, Pitch(45), Pitch(0), Pitch(-45), Pitch(0), Pitch(45)));
        clip.CreateRotationChannel(nodes[4], Keys(0.8f, Pitch(-45), Pitch(0), Pitch(45), Pitch(0), Pitch(-45)));
        clip.CreateRotationChannel(nodes[1], Keys(0.8f, Pitch(10), Pitch(10)));
    }

    private static void Hurt(SharpGLTF.Schema2.Animation clip, Node[] nodes) =>
        clip.CreateRotationChannel(nodes[1], Keys(0.5f, Pitch(0), Pitch(-25), Pitch(0)));

    private static void Death(SharpGLTF.Schema2.Animation clip, Node[] nodes)
    {
        // Ends in a different pose from its start: the hips turn 90 degrees and sink from 1 to
        // 0.15, carrying the whole figure as the root joint.
        clip.CreateRotationChannel(nodes[0], Keys(1f, Pitch(0), Pitch(-60), Pitch(-90)));
        clip.CreateTranslationChannel(nodes[0], Keys(1f, Joints[0].Position, new Vector3(0, 0.6f, 0), new Vector3(0, 0.15f, 0)));
    }

    /// <summary>Grows from nothing along a cubic spline that overshoots a little before settling.</summary>
    private static void Born(SharpGLTF.Schema2.Animation clip, Node[] nodes) =>
        clip.CreateScaleChannel(nodes[0], new Dictionary<float, (Vector3, Vector3, Vector3)>
        {
            // Each tuple is incoming tangent, value, outgoing tangent. Leaving at 3 per second and
            // arriving with slope 0, the scale is 0.725 at 0.3 s and 1 at 0.6 s. Scale needs no
            // mirroring.
            [0f] = (Vector3.Zero, Vector3.Zero, new Vector3(3f)),
            [0.6f] = (Vector3.Zero, Vector3.One, Vector3.Zero),
        });

    private static void Raise(SharpGLTF.Schema2.Animation clip, Node[] nodes) =>
        clip.CreateRotationChannel(nodes[4], Keys(1f, Pitch(0), Pitch(-150), Pitch(0)));

    /// <summary>Evenly spaced keys over <paramref name="length"/>, mirrored into glTF's convention.</summary>
    private static Dictionary<float, Vector3> Keys(float length, params Vector3[] values) =>
        Enumerable.Range(0, values.Length).ToDictionary(i => length * i / (values.Length - 1), i => Mirror(values[i]));

    /// <summary>
    /// Five values over 0.8 s land at 0, 0.2, 0.4, 0.6 and 0.8. The Max keeps a single value at
    /// time 0 instead of dividing zero by zero.
    /// </summary>
    private static Dictionary<float, Quaternion> Keys(float length, params Quaternion[] values) =>
        Enumerable.Range(0, values.Length).ToDictionary(i => length * i / Math.Max(1, values.Length - 1), i => Mirror(values[i]));

    /// <summary>A turn about x: positive swings a hanging limb forward (+z) in our convention.</summary>
    private static Quaternion Pitch(float degrees) => Rotations.Euler(-degrees, 0, 0);

    private static SharpGLTF.Schema2.Mesh BodyMesh(ModelRoot root)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var joints = new List<Vector4>();
        var weights = new List<Vector4>();
        var indices = new List<uint>();
        var cube = PrimitiveMeshes.Cube();
        for (var j = 0; j < Boxes.Length; j++)
        {
            var (centre, size) = Boxes[j];
            // Box centres are relative to the joint, so the head's box is centred at height 1.65 +
            // 0.16 = 1.81.
            var origin = RestPosition(Joints[j].Name) + centre;
            // The cube's indices count from 0, so each box shifts them by the vertices already
            // added.
            var first = (uint)positions.Count;
            positions.AddRange(cube.Vertices.Select(v => Mirror(origin + (v * size))));
            // Scaling an axis-aligned box leaves its face normals unchanged, so only the mirror
            // applies.
            normals.AddRange(cube.Normals.Select(Mirror));
            joints.AddRange(cube.Vertices.Select(_ => new Vector4(j, 0, 0, 0)));
            // The full weight goes to joint j, so each box moves rigidly with its joint.
            weights.AddRange(cube.Vertices.Select(_ => new Vector4(1, 0, 0, 0)));
            var t = cube.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                // Mirroring turns the winding round.
                indices.Add(first + (uint)t[i]);
                // Swapping the last two corners, (0, 1, 2) to (0, 2, 1), keeps the faces pointing
                // outward after the mirror.
                indices.Add(first + (uint)t[i + 2]);
                indices.Add(first + (uint)t[i + 1]);
            }
        }

        var material = root.CreateMaterial("Body");
        material.InitializePBRMetallicRoughness();
        var channel = material.FindChannel("BaseColor")!.Value;
        channel.Color = new Vector4(BodyColor.R, BodyColor.G, BodyColor.B, 1);
        var mesh = root.CreateMesh("Body");
        var primitive = mesh.CreatePrimitive();
        primitive.Material = material;
        primitive.SetVertexAccessor("POSITION", Accessor(root, positions.ToArray(), DimensionType.VEC3));
        primitive.SetVertexAccessor("NORMAL", Accessor(root, normals.ToArray(), DimensionType.VEC3));
        primitive.SetVertexAccessor("JOINTS_0", Accessor(root, joints.ToArray(), DimensionType.VEC4));
        primitive.SetVertexAccessor("WEIGHTS_0", Accessor(root, weights.ToArray(), DimensionType.VEC4));
        var indexView = root.UseBufferView(MemoryMarshal.AsBytes(indices.ToArray().AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var indexAccessor = root.CreateAccessor();
        // The index type must match the uint list whose raw bytes fill the view.
        indexAccessor.SetIndexData(indexView, 0, indices.Count, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indexAccessor);
        return mesh;
    }

    /// <summary>
    /// Copies the array's raw bytes into a view of its own. The dimensions must agree with T, VEC3
    /// for Vector3 and VEC4 for Vector4, or elements would be read at the wrong offsets.
    /// </summary>
    private static Accessor Accessor<T>(ModelRoot root, T[] values, DimensionType dimensions) where T : unmanaged
    {
        var view = root.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(dimensions));
        return accessor;
    }

    /// <summary>
    /// Flipping x changes handedness; applying it twice gives the input back.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// A mirror across x keeps turns about x and reverses those about y and z, so Pitch rotations
    /// pass through unchanged.
    /// </summary>
    private static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);
}
