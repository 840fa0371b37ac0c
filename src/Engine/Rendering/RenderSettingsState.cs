namespace Engine;

/// <summary>The ambient light and fog of one world; a new world starts with dim grey light and no fog.</summary>
internal sealed class RenderSettingsState
{
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>The settings as a value, for a frame.</summary>
    public SceneLighting Snapshot() => new(AmbientLight, Fog, FogColor, FogMode, FogDensity, FogStartDistance, FogEndDistance);
}
