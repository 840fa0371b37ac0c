using System.Numerics;

namespace Engine;

/// <summary>
/// A shader with its inputs: named properties, keywords and a render queue. A property the material
/// does not hold is read from <see cref="Shader.Globals"/>.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private int _renderQueue = -1;

    public Material(Shader shader) => Shader = shader;

    public Material(string shaderName)
        : this(Engine.Shader.Find(shaderName))
    {
    }

    /// <summary>A copy with the same shader, properties, keywords and queue.</summary>
    public Material(Material source)
        : this(source.Shader)
    {
        Name = source.Name;
        Properties.CopyFrom(source.Properties);
        _keywords.UnionWith(source._keywords);
        _renderQueue = source._renderQueue;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
    }

    /// <summary>
    /// A material from a stored one; <paramref name="textures"/> turns each texture reference into a
    /// texture (a reference it cannot resolve leaves that property empty).
    /// </summary>
    public static Material FromAsset(MaterialAsset asset, Func<AssetReference, Texture?>? textures = null)
    {
        var material = new Material(asset.Shader) { Name = asset.Name, RenderQueue = asset.RenderQueue };
        foreach (var keyword in asset.Keywords) material.EnableKeyword(keyword);
        foreach (var (name, value) in asset.Colors) material.SetColor(name, value);
        foreach (var (name, value) in asset.Floats) material.SetFloat(name, value);
        foreach (var (name, value) in asset.Vectors) material.SetVector(name, value);
        foreach (var (name, reference) in asset.Textures) material.SetTexture(name, textures?.Invoke(reference));
        return material;
    }

    public string Name { get; set; } = "";

    public Shader Shader { get; set; }

    /// <summary>The material's own values.</summary>
    public PropertyTable Properties { get; } = new();

    /// <summary>The queue set on the material, or the shader's when none was set (-1 restores that).</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : Shader.RenderQueue;
        set => _renderQueue = value;
    }

    public Color Color
    {
        get => GetColor(ColorProperty, Color.White);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public IReadOnlyCollection<string> Keywords => _keywords;

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>True when the material itself holds a value called <paramref name="name"/>.</summary>
    public bool HasProperty(string name) => Properties.Has(name);

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public void SetInt(string name, int value) => Properties.SetFloat(name, value);

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public void SetMatrix(string name, Matrix4x4 value) => Properties.SetMatrix(name, value);

    public void SetTexture(string name, Texture? value) => Properties.SetTexture(name, value);

    public float GetFloat(string name, float fallback = 0f) =>
        Properties.TryGetFloat(name, out var v) || Shader.Globals.TryGetFloat(name, out v) ? v : fallback;

    public int GetInt(string name) => (int)GetFloat(name);

    public Color GetColor(string name, Color fallback = default) =>
        Properties.TryGetColor(name, out var v) || Shader.Globals.TryGetColor(name, out v) ? v : fallback;

    public Vector4 GetVector(string name) =>
        Properties.TryGetVector(name, out var v) || Shader.Globals.TryGetVector(name, out v) ? v : Vector4.Zero;

    public Matrix4x4 GetMatrix(string name) =>
        Properties.TryGetMatrix(name, out var v) || Shader.Globals.TryGetMatrix(name, out v) ? v : Matrix4x4.Identity;

    public Texture? GetTexture(string name) =>
        Properties.TryGetTexture(name, out var v) || Shader.Globals.TryGetTexture(name, out v) ? v : null;
}
