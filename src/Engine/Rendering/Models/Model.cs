namespace Engine;

/// <summary>
/// What a glTF binary holds, converted to our left-handed convention: the node tree, meshes, materials,
/// textures, skins and animation clips.
/// </summary>
public sealed class Model
{
    public Model(
        string name,
        IReadOnlyList<ModelNode> nodes,
        IReadOnlyList<int> roots,
        IReadOnlyList<ModelMesh> meshes,
        IReadOnlyList<Material> materials,
        IReadOnlyList<ModelSkin> skins,
        IReadOnlyList<ModelClip> clips)
    {
        Name = name;
        Nodes = nodes;
        Roots = roots;
        Meshes = meshes;
        Materials = materials;
        Skins = skins;
        Clips = clips;
    }

    public string Name { get; }

    public IReadOnlyList<ModelNode> Nodes { get; }

    /// <summary>The nodes of the default scene that have no parent.</summary>
    public IReadOnlyList<int> Roots { get; }

    public IReadOnlyList<ModelMesh> Meshes { get; }

    public IReadOnlyList<Material> Materials { get; }

    public IReadOnlyList<ModelSkin> Skins { get; }

    public IReadOnlyList<ModelClip> Clips { get; }
}
