namespace Engine;

/// <summary>The ambient light and fog of the current world (dim grey light and no fog in a new one).</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineContext.World.RenderSettings;

    public static Color AmbientLight
    {
        get => State.AmbientLight;
        set => State.AmbientLight = value;
    }

    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static FogMode FogMode
    {
        get => State.FogMode;
        set => State.FogMode = value;
    }

    public static float FogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = value;
    }

    public static float FogStartDistance
    {
        get => State.FogStartDistance;
        set => State.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => State.FogEndDistance;
        set => State.FogEndDistance = value;
    }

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
}
