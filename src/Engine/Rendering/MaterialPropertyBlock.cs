/*
 * Wraps a PropertyTable of named values that belong to one renderer rather than to its material.
 * Setters and getters go straight to that table, and a getter returns a fixed default for a
 * missing name. Unlike Material's getters, these do not fall back to Shader.Globals.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Values one renderer draws with over its shared material's (see <see cref="Renderer.SetPropertyBlock"/>), so
/// renderers can differ without each needing a material of its own.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal PropertyTable Table { get; } = new();

    public bool IsEmpty => !Table.Floats.Any() && !Table.Colors.Any() && !Table.Vectors.Any() && !Table.Matrices.Any() && !Table.Textures.Any();

    public void SetFloat(string name, float value) => Table.SetFloat(name, value);

    /// <summary>
    /// Ints share the float table, so SetFloat under the same name replaces the value, and
    /// magnitudes above 16,777,216 may be rounded.
    /// </summary>
    public void SetInt(string name, int value) => Table.SetFloat(name, value);

    public void SetColor(string name, Color value) => Table.SetColor(name, value);

    public void SetVector(string name, Vector4 value) => Table.SetVector(name, value);

    public void SetMatrix(string name, Matrix4x4 value) => Table.SetMatrix(name, value);

    public void SetTexture(string name, Texture? value) => Table.SetTexture(name, value);

    public float GetFloat(string name) => Table.TryGetFloat(name, out var v) ? v : 0f;

    /// <summary>
    /// The cast drops the fraction, so a stored 2.7 reads as 2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    public Color GetColor(string name) => Table.TryGetColor(name, out var v) ? v : Color.Clear;

    public Vector4 GetVector(string name) => Table.TryGetVector(name, out var v) ? v : Vector4.Zero;

    public Matrix4x4 GetMatrix(string name) => Table.TryGetMatrix(name, out var v) ? v : Matrix4x4.Identity;

    public Texture? GetTexture(string name) => Table.TryGetTexture(name, out var v) ? v : null;

    public void Clear() => Table.Clear();
}
