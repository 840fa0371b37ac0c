/*
 * Turns the sibling MeshFilter's shared mesh into one draw item per material slot, and gives that
 * mesh's bounds in world space. Without a mesh it draws nothing and has a zero-size box at its
 * position.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override Bounds Bounds => Filter?.SharedMesh is { } mesh ? WorldBounds.Transform(mesh.Bounds, Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);

    private MeshFilter? Filter
    {
        get
        {
            // Looks the filter up again only once the cached one is missing or destroyed.
            if (!IsAlive(_filter)) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    internal override void Collect(List<DrawItem> items, Vector3 eye)
    {
        if (Filter?.SharedMesh is not { } mesh)
        {
            return;
        }

        var world = Transform.LocalToWorldMatrix;
        var distance = Vector3.DistanceSquared(eye, world.Translation);
        for (var i = 0; i < DrawCount(mesh.SubMeshCount); i++)
        {
            if (MaterialFor(i) is { } material)
            {
                // Slots beyond the last sub-mesh draw that one again: with two sub-meshes, slot 2
                // uses sub-mesh 1.
                items.Add(new DrawItem(this, mesh, Math.Min(i, mesh.SubMeshCount - 1), material, world, distance));
            }
        }
    }
}
