using Engine;

/// <summary>Holds the scene's ambient light at <see cref="AmbientColor"/> while enabled, optionally giving the old one back after.</summary>
public sealed class EnvLightingUpdater : Behaviour
{
    public Color AmbientColor;

    public bool ResetWhenDisable;

    private Color m_SavedAmbient;

    protected override void OnEnable() => m_SavedAmbient = RenderSettings.AmbientLight;

    protected override void Update() => RenderSettings.AmbientLight = AmbientColor;

    protected override void OnDisable()
    {
        if (ResetWhenDisable)
        {
            RenderSettings.AmbientLight = m_SavedAmbient;
        }
    }
}
