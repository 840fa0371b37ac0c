/*
 * Init collects the chosen actor's materials and renderers, Play swaps the evolution materials in,
 * Update blends the shader value and Stop puts the normal materials back. The actor is read in
 * Init, so a later change of m_eTarget has no effect until Init runs again.
 */
using Engine;

/// <summary>Swaps an actor's renderers to their evolution material and blends one of its values while it plays.</summary>
public sealed class CmtEvolutionMaterial : CmtBase
{
    public CmtTarget m_eTarget = CmtTarget.SELF;
    public string ShaderProperty = "";
    public float StartValue;
    public float EndValue;
    public float FirstTime;
    public float ThirdTime;

    private EvolutionMaterial[] m_Materials = [];
    private SkinnedMeshRenderer?[] m_Renderers = [];

    public float Elapsed { get; private set; }

    public override void Init(CmtTimeLineCtrl timeline)
    {
        base.Init(timeline);
        var actor = m_eTarget == CmtTarget.TARGET ? Target : Owner;
        m_Materials = actor is null ? [] : [.. actor.SceneObject.GetComponentsInChildren<EvolutionMaterial>(true)];
        // Runs parallel to m_Materials by index, with null where an object has no skinned
        // renderer.
        m_Renderers = [.. m_Materials.Select(m => m.SceneObject.GetComponent<SkinnedMeshRenderer>())];
        Elapsed = 0;
    }

    public override void Play()
    {
        base.Play();
        for (var i = 0; i < m_Materials.Length; i++)
        {
            if (m_Renderers[i] is { } renderer && m_Materials[i].Evolution is { } evolution)
            {
                renderer.SharedMaterial = evolution;
                evolution.SetFloat(ShaderProperty, StartValue);
            }
        }
    }

    public override void Stop(bool immediate)
    {
        base.Stop(immediate);
        for (var i = 0; i < m_Materials.Length; i++)
        {
            if (m_Renderers[i] is { } renderer)
            {
                // The end value must be written before the swap, or it would land on the normal
                // material.
                renderer.SharedMaterial?.SetFloat(ShaderProperty, EndValue);
                renderer.SharedMaterial = m_Materials[i].Normal;
            }
        }
    }

    protected override void Update()
    {
        if (!Playing || Paused)
        {
            return;
        }
        // Outside this window the value stays as last written. Blending 0 to 1 with Duration 4 and
        // both outer phases 1 gives 0.5 at 2 seconds.
        if (FirstTime < Elapsed && Elapsed < Duration - ThirdTime)
        {
            var value = Mathx.Lerp(StartValue, EndValue, (Elapsed - FirstTime) / (Duration - ThirdTime - FirstTime));
            foreach (var renderer in m_Renderers)
            {
                renderer?.SharedMaterial?.SetFloat(ShaderProperty, value);
            }
        }
        Elapsed += Time.DeltaTime;
    }
}
