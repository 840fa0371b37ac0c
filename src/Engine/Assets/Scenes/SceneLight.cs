using System.Numerics;

namespace Engine;

/// <summary>A light of a scene document; rotation from stored Euler degrees, range for point lights.</summary>
public sealed record SceneLight(SceneLightType Type, Color Color, float Intensity, Vector3 Position, Quaternion Rotation, float Range);
