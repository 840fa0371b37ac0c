namespace Engine;

/// <summary>
/// Makes scene objects of a <see cref="Model"/>: one object per node with its local transform, a mesh
/// renderer on mesh nodes, a skinned mesh renderer (bones = the joints' objects) on skinned ones.
/// </summary>
public static class ModelInstantiator
{
    /// <summary>A new root object named after the model, holding the model's root nodes.</summary>
    public static SceneObject Instantiate(Model model)
    {
        var root = new SceneObject(model.Name);
        var objects = new SceneObject?[model.Nodes.Count];
        foreach (var index in model.Roots)
        {
            Create(model, index, root.Transform, objects);
        }

        for (var i = 0; i < model.Nodes.Count; i++)
        {
            if (objects[i] is { } o)
            {
                AddRenderer(model, model.Nodes[i], o, objects);
            }
        }

        return root;
    }

    private static void Create(Model model, int index, Transform parent, SceneObject?[] objects)
    {
        if (objects[index] is not null)
        {
            return; // a node listed twice (malformed file) is made once
        }

        var node = model.Nodes[index];
        var o = new SceneObject(node.Name);
        objects[index] = o;
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = node.LocalPosition;
        o.Transform.LocalRotation = node.LocalRotation;
        o.Transform.LocalScale = node.LocalScale;
        foreach (var child in node.Children)
        {
            Create(model, child, o.Transform, objects);
        }
    }

    private static void AddRenderer(Model model, ModelNode node, SceneObject o, SceneObject?[] objects)
    {
        if ((uint)node.Mesh >= (uint)model.Meshes.Count)
        {
            return;
        }

        var part = model.Meshes[node.Mesh];
        var materials = part.Materials.Select(i => model.Materials[i]).ToArray();
        if ((uint)node.Skin < (uint)model.Skins.Count && part.Mesh.BoneWeights.Length == part.Mesh.VertexCount)
        {
            var skin = model.Skins[node.Skin];
            part.Mesh.BindPoses = skin.InverseBindMatrices.ToArray();
            var skinned = o.AddComponent<SkinnedMeshRenderer>();
            skinned.SharedMesh = part.Mesh;
            skinned.Bones = skin.Joints.Select(j => (objects[j] ?? o).Transform).ToArray();
            skinned.RootBone = skinned.Bones.FirstOrDefault();
            skinned.SharedMaterials = materials;
            return;
        }

        o.AddComponent<MeshFilter>().SharedMesh = part.Mesh;
        o.AddComponent<MeshRenderer>().SharedMaterials = materials;
    }
}
