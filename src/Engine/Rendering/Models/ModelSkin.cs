using System.Numerics;

namespace Engine;

/// <summary>A skeleton: the joint nodes and, per joint, the inverse of its bind-time world matrix.</summary>
public sealed record ModelSkin(string Name, IReadOnlyList<int> Joints, IReadOnlyList<Matrix4x4> InverseBindMatrices);
