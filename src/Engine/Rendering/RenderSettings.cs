namespace Engine;

/// <summary>The scene's ambient light and fog.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public static float FogDensity { get; set; } = 0.01f;

    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; } = 300f;

    /// <summary>Back to the defaults: dim grey ambient light, no fog.</summary>
    public static void Reset()
    {
        AmbientLight = new Color(0.2f, 0.2f, 0.2f);
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.01f;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
    }

    /// <summary>The settings as a value, for a frame.</summary>
    internal static SceneLighting Snapshot() => new(AmbientLight, Fog, FogColor, FogMode, FogDensity, FogStartDistance, FogEndDistance);
}
