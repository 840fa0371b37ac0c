using Engine;

/// <summary>The area effects of one area: names each entry after its object and index, and updates them every frame.</summary>
public sealed class AreaEffectConfigObj : Behaviour
{
    public AreaEffectConfig?[] m_Configs = [];

    protected override void Awake()
    {
        for (var i = 0; i < m_Configs.Length; i++)
        {
            if (m_Configs[i] is { } config)
            {
                config.m_Name = SceneObject.Name + "_" + i;
            }
        }
    }

    protected override void Update()
    {
        foreach (var config in m_Configs)
        {
            config?.Update();
        }
    }
}
