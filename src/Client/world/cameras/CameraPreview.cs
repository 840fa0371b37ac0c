using Engine;
using Engine.Ui;
using Scripting;

/// <summary>Renders a chosen camera into a texture shown by the raw image on the same interface object.</summary>
[LuaClass]
public sealed class CameraPreview : Behaviour
{
    public const int Width = 1920;
    public const int Height = 1080;

    public Camera? ObjectCamera;

    private RenderTexture? m_Texture;

    /// <summary>The texture the camera renders into; made when the component starts.</summary>
    [LuaHide]
    public RenderTexture? PreviewTexture => m_Texture;

    /// <summary>Shows the camera; before the component has started there is no texture to give it yet.</summary>
    public void SetCamera(Camera? camera)
    {
        if (camera is null)
        {
            return;
        }
        ObjectCamera = camera;
        Show();
    }

    protected override void Start()
    {
        m_Texture = new RenderTexture(Width, Height, depthBits: 0) { FilterMode = FilterMode.Point };
        if (ObjectCamera is not null)
        {
            Show();
        }
    }

    protected override void OnDestroy()
    {
        m_Texture?.Release();
        m_Texture = null;
    }

    private void Show()
    {
        ObjectCamera!.TargetTexture = m_Texture;
        if (GetComponent<RawImage>() is { } image)
        {
            image.Texture = m_Texture;
        }
    }
}
