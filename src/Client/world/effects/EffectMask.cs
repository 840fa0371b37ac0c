/*
 * Update looks for the mask and animator above on each frame until the effect can be applied, then
 * does its work once per enabling. SetStencil adjusts the particle materials and, in ICON mode,
 * scales the particle objects and records them; GiveMaskImage then prepares the mask found.
 * OnDisable divides the recorded objects by the same m_Scale, so that field must not change
 * between applying and disabling. OnEnable clears the flags and the record for the next round.
 */
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>
/// Fits a particle effect shown inside the interface to the interface around it: once the nearest animated
/// panel above has played its opening through, the particles get the stencil test of the nearest rect mask
/// above (or none), an icon effect is scaled with its icon, and the mask gets a stencil-writing image.
/// </summary>
public sealed class EffectMask : Behaviour
{
    public const string MaskMaterialPath = "Material/UI_PSMask";

    /// <summary>Icon width at which an icon effect keeps its authored size.</summary>
    private const float DesignIconWidth = 130f;

    private const int CompareLessEqual = 4;
    private const int CompareAlways = 8;
    private const int MaskStencil = 2;

    private static Material? s_MaskMaterial;

    public MaskMode maskMode = MaskMode.ICON;

    private bool m_Applied;
    private bool m_Ready;
    private float m_Scale = 1f;
    private List<SceneObject> m_ScaledObjects = [];
    private bool m_MaskMaterialSet;

    /// <summary>Forgets the loaded mask material.</summary>
    public static void Reset() => s_MaskMaterial = null;

    protected override void OnEnable()
    {
        m_Applied = false;
        m_Ready = false;
        m_ScaledObjects = [];
    }

    protected override void Update()
    {
        // An object without a parent has nothing to search, so the work waits until it is
        // attached.
        if (m_Applied || Transform.Parent is null)
        {
            return;
        }

        // An icon 65 wide gives a scale of 0.5, one 195 wide gives 1.5.
        m_Scale = SceneObject.EnsureRectTransform().Rect.Width / DesignIconWidth;
        var (mask, animator) = FindMaskAndAnimator();
        // A normalized time of 1 means the state has played through once; with no animator, or a
        // disabled one, there is nothing to wait for.
        if (animator is null || !animator.Enabled || animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f)
        {
            m_Ready = true;
        }
        else if (!m_Ready)
        {
            return;
        }

        m_Applied = true;
        SetStencil(mask is not null);
        if (mask is not null)
        {
            GiveMaskImage(mask);
        }
    }

    protected override void OnDisable()
    {
        // Other modes never scaled anything, and a zero scale cannot be undone by division.
        if (maskMode != MaskMode.ICON || m_Scale == 0f)
        {
            return;
        }

        foreach (SceneObject scaled in m_ScaledObjects.Where(o => !o.IsDead()))
        {
            scaled.Transform.LocalScale /= m_Scale;
        }
    }

    private (RectMask2D? Mask, StateAnimator? Animator) FindMaskAndAnimator()
    {
        RectMask2D? mask = null;
        StateAnimator? animator = null;
        // Mask and animator are searched for independently, each the nearest above, and may sit on
        // different objects.
        for (Transform? t = Transform.Parent; t is not null && (mask is null || animator is null); t = t.Parent)
        {
            if (mask is null && t.SceneObject.GetComponent<RectMask2D>() is { } found)
            {
                mask = found;
                // Lets GiveMaskImage set the material on an image the mask already has.
                m_MaskMaterialSet = false;
            }

            animator ??= t.SceneObject.GetComponent<StateAnimator>();
        }

        return (mask, animator);
    }

    private void SetStencil(bool masked)
    {
        var handled = new HashSet<SceneObject>();
        foreach (ParticleSystem system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (system.GetComponent<ParticleSystemRenderer>() is { } renderer)
            {
                // The shared material is filled in first because the next line relies on the
                // renderer having a material.
                renderer.SharedMaterial ??= ParticleSystemRenderer.DefaultMaterial;
                Material material = renderer.Material!;
                // Both values are written in the unmasked case too, so settings left from an
                // earlier mask do not linger.
                material.SetInt("_StencilComp", masked ? CompareLessEqual : CompareAlways);
                material.SetInt("_Stencil", masked ? MaskStencil : 0);
            }

            // The set makes sure an object is scaled and recorded once, since a second entry would
            // be divided twice on disable.
            if (maskMode == MaskMode.ICON && handled.Add(system.SceneObject))
            {
                system.Transform.LocalScale *= m_Scale;
                m_ScaledObjects.Add(system.SceneObject);
            }
        }
    }

    private void GiveMaskImage(RectMask2D mask)
    {
        if (mask.GetComponent<Image>() is not { } image)
        {
            image = mask.SceneObject.AddComponent<Image>();
            // The added image is there for the mask material and must not catch pointer input.
            image.RaycastTarget = false;
            image.Material = MaskMaterial();
            m_MaskMaterialSet = true;
        }
        else if (!m_MaskMaterialSet)
        {
            m_MaskMaterialSet = true;
            image.Material = MaskMaterial();
        }
    }

    /// <summary>
    /// A failed load is not remembered, so the next call tries again.
    /// </summary>
    private static Material? MaskMaterial() =>
        s_MaskMaterial ??= ResourceManager.LoadFromLocalRes<MaterialAsset>(MaskMaterialPath) is { } asset ? AssetMaterials.Get(asset) : null;
}
