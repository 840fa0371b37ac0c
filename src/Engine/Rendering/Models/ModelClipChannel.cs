using System.Numerics;

namespace Engine;

/// <summary>
/// The keys of one animated property of one node. Values are (x, y, z, 0) for positions and scales and
/// (x, y, z, w) for rotations; cubic splines also keep each key's in and out tangents, in the same form.
/// </summary>
public sealed record ModelClipChannel(int Node, ClipProperty Property, ClipInterpolation Interpolation, IReadOnlyList<float> Times, IReadOnlyList<Vector4> Values)
{
    public IReadOnlyList<Vector4> InTangents { get; init; } = [];

    public IReadOnlyList<Vector4> OutTangents { get; init; } = [];
}
