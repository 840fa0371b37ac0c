using System.Numerics;

namespace Engine;

/// <summary>A line drawn over the scene for one frame, in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
