using System.Numerics;

namespace Engine;

/// <summary>A light as one frame saw it: colour already multiplied by intensity, direction it shines in (world).</summary>
public readonly record struct LightData(LightType Type, Color Color, Vector3 Position, Vector3 Direction, float Range, int CullingMask);
