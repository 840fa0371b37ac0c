/*
 * Keeps shader inputs in five separate dictionaries, one per value kind. The setters add or
 * overwrite, the TryGet methods look only in their own kind's table, and Has searches all five.
 * CopyFrom merges another table into this one, and Clear empties it. A new value kind has to be
 * added to Has, CopyFrom and Clear as well.
 */
using System.Numerics;

namespace Engine;

/// <summary>Named shader inputs: floats, colours, vectors, matrices and textures, each kind in its own table.</summary>
public sealed class PropertyTable
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "_Color" and "_color" are two entries.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    /// <summary>
    /// A null texture is a stored value, so its name still counts as present.
    /// </summary>
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>
    /// Leaves the other kinds alone, so one name can hold both a colour and a vector.
    /// </summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public void SetMatrix(string name, Matrix4x4 value) => _matrices[name] = value;

    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    /// <summary>
    /// A missing name gives false and leaves 0 in the out value.
    /// </summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    public bool TryGetMatrix(string name, out Matrix4x4 value) => _matrices.TryGetValue(name, out value);

    /// <summary>
    /// True can come with a null value, when null was set under that name.
    /// </summary>
    public bool TryGetTexture(string name, out Texture? value) => _textures.TryGetValue(name, out value);

    /// <summary>True when any table has a value called <paramref name="name"/>.</summary>
    public bool Has(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) ||
        _matrices.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// Exposes the live dictionary, not a snapshot; adding a name during enumeration makes the
    /// enumerator throw.
    /// </summary>
    public IEnumerable<KeyValuePair<string, float>> Floats => _floats;

    public IEnumerable<KeyValuePair<string, Color>> Colors => _colors;

    public IEnumerable<KeyValuePair<string, Vector4>> Vectors => _vectors;

    public IEnumerable<KeyValuePair<string, Matrix4x4>> Matrices => _matrices;

    public IEnumerable<KeyValuePair<string, Texture?>> Textures => _textures;

    /// <summary>
    /// Values from the other table win and names found only here stay: {a: 1, b: 2} with {b: 3}
    /// gives {a: 1, b: 3}. Null textures are copied too, replacing a texture set here.
    /// </summary>
    public void CopyFrom(PropertyTable other)
    {
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._matrices) _matrices[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
    }

    /// <summary>
    /// Only drops the references; the textures themselves are not released.
    /// </summary>
    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        _vectors.Clear();
        _matrices.Clear();
        _textures.Clear();
    }
}
