/*
 * Answers a draw's shader property lookups by name, one getter per value type. Each getter asks
 * the property block first and stops at a hit. On a miss it goes to ShaderInputs when there is a
 * material, or straight to Shader.Globals when there is none.
 */
using System.Numerics;

namespace Engine.Raylib;

/// <summary>Where a draw's property values come from: a renderer's property block, then its material, then the globals.</summary>
internal readonly struct ShaderValues(Material? material, PropertyTable? block)
{
    public Material? Material => material;

    public PropertyTable? Block => block;

    public bool TryGetFloat(string name, out float value)
    {
        if (block is not null && block.TryGetFloat(name, out value)) return true;
        return material is null ? Shader.Globals.TryGetFloat(name, out value) : ShaderInputs.TryGetFloat(material, name, out value);
    }

    /// <summary>A vector property: colours and vectors share the GLSL type, so either kind answers.</summary>
    public bool TryGetVector(string name, out Vector4 value)
    {
        // The colour lookup runs through the block and its fallback before a vector is tried, so a
        // colour found in either wins over a vector of the same name, even one held by the block.
        if (TryGetColor(name, out var colour))
        {
            value = (Vector4)colour;
            return true;
        }

        if (block is not null && block.TryGetVector(name, out value)) return true;
        return material is null ? Shader.Globals.TryGetVector(name, out value) : ShaderInputs.TryGetVector(material, name, out value);
    }

    public bool TryGetMatrix(string name, out Matrix4x4 value)
    {
        if (block is not null && block.TryGetMatrix(name, out value)) return true;
        return material is null ? Shader.Globals.TryGetMatrix(name, out value) : ShaderInputs.TryGetMatrix(material, name, out value);
    }

    public Texture? GetTexture(string name)
    {
        // Null is the answer when neither the block nor the fallback reports the name.
        if (block is not null && block.TryGetTexture(name, out var value)) return value;
        if (material is null) return Shader.Globals.TryGetTexture(name, out value) ? value : null;
        return ShaderInputs.TryGetTexture(material, name, out value) ? value : null;
    }

    /// <summary>
    /// The block has no say here: keywords come from the material, or from the global set without
    /// one.
    /// </summary>
    public bool IsKeywordEnabled(string keyword) =>
        material is null ? Shader.IsKeywordEnabled(keyword) : ShaderInputs.IsKeywordEnabled(material, keyword);

    private bool TryGetColor(string name, out Color value)
    {
        if (block is not null && block.TryGetColor(name, out value)) return true;
        return material is null ? Shader.Globals.TryGetColor(name, out value) : ShaderInputs.TryGetColor(material, name, out value);
    }
}
