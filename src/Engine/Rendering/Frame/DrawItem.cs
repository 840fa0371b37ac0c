using System.Numerics;

namespace Engine;

/// <summary>One sub-mesh to draw with one material and one world matrix (row vectors, model to world).</summary>
public sealed class DrawItem
{
    internal DrawItem(Renderer source, Mesh mesh, int subMesh, Material material, Matrix4x4 world, float distanceSquared)
    {
        Source = source;
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        World = world;
        DistanceSquared = distanceSquared;
        Queue = material.RenderQueue;
        Layer = source.SceneObject.Layer;
        SortingLayer = source.SortingLayerValue;
        SortingOrder = source.SortingOrder;
        Properties = source.PropertyBlock;
        Stencil = StencilState.From(TryGetFloat);
    }

    public Renderer Source { get; }

    public Mesh Mesh { get; }

    public int SubMesh { get; }

    public Material Material { get; }

    public Matrix4x4 World { get; }

    /// <summary>Squared distance from the camera, for ordering; along the view axis for an orthographic camera.</summary>
    public float DistanceSquared { get; internal set; }

    public int Queue { get; }

    public int Layer { get; }

    /// <summary>The renderer's sorting layer position and order, which place transparent items.</summary>
    public int SortingLayer { get; }

    public int SortingOrder { get; }

    /// <summary>Multiplies the material colour (a sprite's colour); white otherwise.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>A texture that replaces the material's main texture (a sprite's), or null.</summary>
    public Texture? Texture { get; init; }

    /// <summary>Bone matrices (bind space to world) of a skinned mesh; its <see cref="World"/> is then the identity.</summary>
    public Matrix4x4[]? Bones { get; init; }

    /// <summary>Drawn from both sides (sprites, which may be flipped).</summary>
    public bool DoubleSided { get; init; }

    /// <summary>Bit n set: light n of the pass lights this item.</summary>
    public ulong LightMask { get; internal set; }

    /// <summary>The stencil test and write of the item's material, or null for none.</summary>
    public StencilState? Stencil { get; }

    /// <summary>The renderer's property block, whose values win over the material's; null when it has none.</summary>
    public PropertyTable? Properties { get; }

    /// <summary>What the shader reads for <paramref name="name"/>: the property block's value, else the material's, else the global one.</summary>
    public bool TryGetFloat(string name, out float value) =>
        Properties is { } p && p.TryGetFloat(name, out value) || ShaderInputs.TryGetFloat(Material, name, out value);

    public bool TryGetColor(string name, out Color value) =>
        Properties is { } p && p.TryGetColor(name, out value) || ShaderInputs.TryGetColor(Material, name, out value);

    public bool TryGetVector(string name, out Vector4 value) =>
        Properties is { } p && p.TryGetVector(name, out value) || ShaderInputs.TryGetVector(Material, name, out value);

    public bool TryGetMatrix(string name, out Matrix4x4 value) =>
        Properties is { } p && p.TryGetMatrix(name, out value) || ShaderInputs.TryGetMatrix(Material, name, out value);

    public bool TryGetTexture(string name, out Texture? value) =>
        Properties is { } p && p.TryGetTexture(name, out value) || ShaderInputs.TryGetTexture(Material, name, out value);

    /// <summary>True when the material or the global keyword set enables <paramref name="keyword"/>.</summary>
    public bool IsKeywordEnabled(string keyword) => ShaderInputs.IsKeywordEnabled(Material, keyword);

    /// <summary>True for queues drawn after the opaque ones, blended and ordered back to front.</summary>
    public bool IsTransparent => Queue > RenderQueue.AlphaTest + 50;
}
