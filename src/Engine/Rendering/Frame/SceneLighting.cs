namespace Engine;

/// <summary>Ambient light and fog as one frame saw them.</summary>
public readonly record struct SceneLighting(
    Color Ambient,
    bool Fog,
    Color FogColor,
    FogMode FogMode,
    float FogDensity,
    float FogStart,
    float FogEnd);
