using System.Numerics;

namespace Engine;

/// <summary>The parts of a camera that full-screen effects, depth and reflections use.</summary>
public sealed partial class Camera
{
    /// <summary>The global texture name of the depth a camera with <see cref="DepthTextureMode.Depth"/> renders.</summary>
    public const string DepthTextureProperty = "_CameraDepthTexture";

    private Matrix4x4? _worldToCamera;
    private Matrix4x4? _projection;
    private Matrix4x4? _culling;
    private RenderTexture? _depthTexture;

    /// <summary>The camera whose frame is being described (for <see cref="IRenderObjectListener"/>); null between frames.</summary>
    public static Camera? Current => EngineContext.World.CurrentCamera;

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The shader every renderer draws with for this camera instead of its own; null for their own.</summary>
    public Shader? ReplacementShader { get; private set; }

    /// <summary>The tag the replacement was asked for; our programs all answer to it.</summary>
    public string ReplacementTag { get; private set; } = "";

    public void SetReplacementShader(Shader? shader, string tag)
    {
        ReplacementShader = shader;
        ReplacementTag = tag ?? "";
    }

    public void ResetReplacementShader() => SetReplacementShader(null, "");

    /// <summary>Goes back to the world-to-camera matrix of the transform.</summary>
    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    /// <summary>Goes back to the projection of the lens settings.</summary>
    public void ResetProjectionMatrix() => _projection = null;

    /// <summary>
    /// World to clip space for choosing what the camera draws: its view times its projection unless set (a mirror's
    /// camera culls with its viewer's, since its oblique projection's far plane is skewed).
    /// </summary>
    public Matrix4x4 CullingMatrix
    {
        get => _culling ?? WorldToCameraMatrix * ProjectionMatrix;
        set => _culling = value;
    }

    /// <summary>
    /// This camera's projection with its near plane moved onto <paramref name="clipPlane"/> (camera space: normal xyz
    /// towards what stays, w the offset), keeping the far corners: nothing behind a mirror's surface is drawn.
    /// </summary>
    public Matrix4x4 CalculateObliqueMatrix(Vector4 clipPlane) => ObliqueProjection.Build(ProjectionMatrix, clipPlane);

    /// <summary>The depth texture lives on the GPU only as long as its camera.</summary>
    protected override void OnDestroy() => _depthTexture?.Release();

    /// <summary>The depth texture of this camera at its pixel size, made or remade as needed.</summary>
    internal RenderTexture DepthTarget()
    {
        int w = Math.Max(1, PixelWidth), h = Math.Max(1, PixelHeight);
        if (_depthTexture is { IsReleased: false } t && t.Width == w && t.Height == h) return t;
        _depthTexture?.Release();
        _depthTexture = new RenderTexture(w, h, 24) { Name = SceneObject.Name + " depth", FilterMode = FilterMode.Point };
        return _depthTexture;
    }
}
