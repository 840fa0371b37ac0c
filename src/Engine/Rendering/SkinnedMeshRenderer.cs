using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a mesh bent by bones: each vertex moves with up to four bones, by the bone's current world
/// matrix times the inverse bind pose. Without bones it draws like a mesh renderer.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Matrix4x4[] _boneMatrices = [];

    public Mesh? SharedMesh { get; set; }

    /// <summary>One transform per bind pose of the mesh.</summary>
    public Transform[] Bones { get; set; } = [];

    public Transform? RootBone { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (SharedMesh is not { } mesh) return new Bounds(Transform.Position, Vector3.Zero);
            var reference = RootBone is { } root && IsAlive(root) ? root.LocalToWorldMatrix : Transform.LocalToWorldMatrix;
            return WorldBounds.Transform(mesh.Bounds, reference);
        }
    }

    /// <summary>
    /// Per bone, inverse bind pose times the bone's world matrix (row vectors): bind space to world. The array
    /// is the renderer's own, refilled by each call (a frame's draw reads it before the next frame's call).
    /// </summary>
    public Matrix4x4[] ComputeBoneMatrices()
    {
        var bindPoses = SharedMesh?.BindPoses ?? [];
        var bones = Bones;
        var count = Math.Min(bones.Length, bindPoses.Length);
        if (_boneMatrices.Length != count)
        {
            _boneMatrices = new Matrix4x4[count];
        }

        var result = _boneMatrices;
        for (var i = 0; i < result.Length; i++)
        {
            var bone = bones[i];
            var world = IsAlive(bone) ? bone.LocalToWorldMatrix : Transform.LocalToWorldMatrix;
            result[i] = bindPoses[i] * world;
        }

        return result;
    }

    internal override void Collect(List<DrawItem> items, Vector3 eye)
    {
        if (SharedMesh is not { } mesh)
        {
            return;
        }

        var skinned = mesh.BoneWeights.Length == mesh.VertexCount && mesh.BindPoses.Length > 0 && Bones.Length > 0;
        var bones = skinned ? ComputeBoneMatrices() : null;
        var world = skinned ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        var distance = Vector3.DistanceSquared(eye, Bounds.Center);
        for (var i = 0; i < DrawCount(mesh.SubMeshCount); i++)
        {
            if (MaterialFor(i) is { } material)
            {
                items.Add(new DrawItem(this, mesh, Math.Min(i, mesh.SubMeshCount - 1), material, world, distance) { Bones = bones });
            }
        }
    }
}
