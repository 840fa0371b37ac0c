using System.Numerics;

namespace Engine;

/// <summary>What a shader reads from a material: its own value for a name, else the global one (see <see cref="Shader.Globals"/>).</summary>
public static class ShaderInputs
{
    public static bool TryGetFloat(Material material, string name, out float value) =>
        material.Properties.TryGetFloat(name, out value) || Shader.Globals.TryGetFloat(name, out value);

    public static bool TryGetColor(Material material, string name, out Color value) =>
        material.Properties.TryGetColor(name, out value) || Shader.Globals.TryGetColor(name, out value);

    public static bool TryGetVector(Material material, string name, out Vector4 value) =>
        material.Properties.TryGetVector(name, out value) || Shader.Globals.TryGetVector(name, out value);

    public static bool TryGetMatrix(Material material, string name, out Matrix4x4 value) =>
        material.Properties.TryGetMatrix(name, out value) || Shader.Globals.TryGetMatrix(name, out value);

    public static bool TryGetTexture(Material material, string name, out Texture? value) =>
        material.Properties.TryGetTexture(name, out value) || Shader.Globals.TryGetTexture(name, out value);

    /// <summary>True when <paramref name="material"/> or the global keyword set enables <paramref name="keyword"/>.</summary>
    public static bool IsKeywordEnabled(Material material, string keyword) =>
        material.IsKeywordEnabled(keyword) || Shader.IsKeywordEnabled(keyword);
}
