using System.Numerics;

namespace Engine;

/// <summary>
/// The keys of one animated property of one node. Values are (x, y, z, 0) for positions and scales and
/// (x, y, z, w) for rotations; for cubic splines only the key values are kept.
/// </summary>
public sealed record ModelClipChannel(int Node, ClipProperty Property, ClipInterpolation Interpolation, IReadOnlyList<float> Times, IReadOnlyList<Vector4> Values);
