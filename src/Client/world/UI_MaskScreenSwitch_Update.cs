using System.Collections;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Freezes the current picture into a full-screen mask image; scripts then drive the mask shader's
/// "_Progress" through <see cref="Step"/> while the screen behind changes.
/// </summary>
[LuaClass]
public sealed class UI_MaskScreenSwitch_Update : Behaviour
{
    public const string ShaderName = "UI/MaskSwitch";
    private const string ProgressProperty = "_Progress";

    /// <summary>The full-screen mask image.</summary>
    [LuaHide]
    public RawImage? m_ImageMask { get; set; }

    /// <summary>The mask image's material; its "_Progress" is the transition's progress.</summary>
    public Material? m_Material { get; set; }

    /// <summary>The texture the mask shows.</summary>
    public Texture2D? m_tex { get; set; }

    /// <summary>The shader's progress: 0 shows the frozen picture, 1 nothing of it.</summary>
    public float Step
    {
        get => m_Material?.GetFloat(ProgressProperty) ?? 0;
        set => m_Material?.SetFloat(ProgressProperty, value);
    }

    /// <summary>Freezes the next finished frame, drawn without the mask, into the mask; then calls back.</summary>
    public void TryPlay(Action? complete) => StartRoutine(Freeze(complete));

    /// <summary>Leaves the mask fully transparent at progress 0.</summary>
    public void MakeTextureTransparent()
    {
        var material = MaskMaterial();
        if (material is null)
        {
            return;
        }

        var tex = new Texture2D(1, 1);
        tex.SetPixel(0, 0, new Color32(0, 0, 0, 0));
        tex.Apply();
        Show(material, tex);
        Step = 0;
    }

    private IEnumerator Freeze(Action? complete)
    {
        m_ImageMask?.SceneObject.SetActive(false);
        yield return new WaitForEndOfFrame();
        if (MaskMaterial() is { } material)
        {
            var tex = new Texture2D(Screen.Width, Screen.Height);
            tex.ReadPixels(new Rect(0, 0, Screen.Width, Screen.Height), 0, 0);
            tex.Apply();
            Show(material, tex);
            m_ImageMask!.SceneObject.SetActive(true);
        }

        complete?.Invoke();
    }

    private Material? MaskMaterial()
    {
        if (m_ImageMask is null)
        {
            return null;
        }

        m_ImageMask.Material ??= new Material(Shader.Find(ShaderName));
        m_Material = m_ImageMask.Material;
        return m_Material;
    }

    private void Show(Material material, Texture2D tex)
    {
        material.MainTexture = tex;
        m_ImageMask!.Texture = tex;
        m_tex = tex;
    }
}
