using System.Numerics;

namespace Engine;

/// <summary>One node of a model's hierarchy, with its local transform in our left-handed convention.</summary>
public sealed record ModelNode(
    string Name,
    int Parent,
    IReadOnlyList<int> Children,
    Vector3 LocalPosition,
    Quaternion LocalRotation,
    Vector3 LocalScale,
    int Mesh,
    int Skin);
