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

    /// <summary>
    /// Takes a loaded scene's ambient light and fog, and makes its lights as objects of the active
    /// scene (named "Scene Light 0", "Scene Light 1", ...), which are returned.
    /// </summary>
    public static IReadOnlyList<Light> Apply(SceneSettings settings)
    {
        AmbientLight = settings.AmbientLight;
        var fog = settings.Fog;
        Fog = fog.Enabled;
        FogColor = fog.Color;
        FogMode = fog.Mode switch
        {
            SceneFogMode.Linear => FogMode.Linear,
            SceneFogMode.Exponential => FogMode.Exponential,
            _ => FogMode.ExponentialSquared,
        };
        FogDensity = fog.Density;
        FogStartDistance = fog.Start;
        FogEndDistance = fog.End;

        var lights = new List<Light>(settings.Lights.Count);
        foreach (var stored in settings.Lights)
        {
            var o = new SceneObject($"Scene Light {lights.Count}");
            o.Transform.SetPositionAndRotation(stored.Position, stored.Rotation);
            var light = o.AddComponent<Light>();
            light.Type = stored.Type == SceneLightType.Point ? LightType.Point : LightType.Directional;
            light.Color = stored.Color;
            light.Intensity = stored.Intensity;
            light.Range = stored.Range;
            lights.Add(light);
        }

        return lights;
    }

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
