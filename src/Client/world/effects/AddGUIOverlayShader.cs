/*
 * Awake loads the material into a static field and Start hands it out, so one load serves later
 * instances until Reset clears it.
 */
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>Gives every text and image below it the shared overlay material, so they draw over the scene.</summary>
public sealed class AddGUIOverlayShader : Behaviour
{
    public const string OverlayMaterialPath = "Material/MatOverlay";

    private static Material? s_OverlayMaterial;

    /// <summary>Forgets the loaded overlay material.</summary>
    public static void Reset() => s_OverlayMaterial = null;

    protected override void Awake()
    {
        // A failed load leaves the field null, so the next instance to wake tries again and logs
        // again.
        if (s_OverlayMaterial is not null)
        {
            return;
        }

        s_OverlayMaterial = ResourceManager.LoadFromLocalRes<MaterialAsset>(OverlayMaterialPath) is { } asset ? AssetMaterials.Get(asset) : null;
        if (s_OverlayMaterial is null)
        {
            EngineLog.Error("!!!AddGUIOverlayShader Error: Shader(UI/Overlay) not find!!!");
        }
    }

    protected override void Start()
    {
        if (s_OverlayMaterial is not { } overlay)
        {
            return;
        }

        // Inactive children are included because this pass runs once; graphics added later, and
        // other kinds of Graphic, keep their own material.
        foreach (Graphic graphic in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => g is Text or Image or RawImage))
        {
            graphic.Material = overlay;
        }
    }
}
