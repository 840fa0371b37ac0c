using Engine;

/// <summary>
/// Shows its camera's under-water fog while the camera is at or below the fog's height and hides it above. The
/// progress only grows from 1, so each change is complete in the frame the camera crosses the height.
/// </summary>
public sealed class FogControl : Behaviour
{
    public float FadeSpeed = 10f;

    private float m_FadeProgress = 1f;
    private UnderWaterFog? m_Fog;
    private Camera? m_Camera;
    private bool m_LoggedMissing;

    protected override void Start() => InitFog();

    protected override void OnEnable() => InitFog();

    protected override void Update()
    {
        if (!Ready())
        {
            return;
        }

        UnderWaterFog fog = m_Fog!;
        m_FadeProgress = Math.Clamp(m_FadeProgress + Time.DeltaTime / FadeSpeed, 0f, FadeSpeed);
        if (m_Camera!.Transform.Position.Y <= fog.height)
        {
            if (!fog.Enabled)
            {
                fog.Enabled = true;
            }

            fog.fogColor = fog.fogColor with { A = Mathx.Lerp(fog.fogColor.A, 1f, m_FadeProgress) };
        }
        else
        {
            fog.fogColor = fog.fogColor with { A = Mathx.Lerp(fog.fogColor.A, 0f, 2f * m_FadeProgress) };
            if (fog.fogColor.A <= 0.01f)
            {
                fog.Enabled = false;
            }
        }
    }

    private void InitFog()
    {
        m_Camera ??= GetComponent<Camera>();
        m_Fog ??= GetComponent<UnderWaterFog>();
        if (Ready() && m_Camera!.Transform.Position.Y >= m_Fog!.height)
        {
            m_Fog.fogColor = m_Fog.fogColor with { A = 0f };
        }
    }

    /// <summary>Without its camera or fog on the object it does nothing, which is told once.</summary>
    private bool Ready()
    {
        if (m_Camera is not null && m_Fog is not null)
        {
            return true;
        }

        if (!m_LoggedMissing)
        {
            m_LoggedMissing = true;
            EngineLog.Warning($"FogControl {SceneObject.Name}: needs a camera and an UnderWaterFog on its object.");
        }

        return false;
    }
}
