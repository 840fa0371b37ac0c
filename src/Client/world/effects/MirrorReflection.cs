using System.Numerics;
using Engine;

/// <summary>
/// The reflection of a water tile: one hidden help camera renders the scene mirrored in the tile's surface (through
/// its position, facing its up direction) at half the first viewer's resolution, at most once per viewing camera and
/// frame, and the tile's shared material gets the picture under its texture property.
/// </summary>
public sealed class MirrorReflection : Behaviour, IRenderObjectListener
{
    public const string WaterLayerName = "Water";

    /// <summary>Layer 4 never shows in a water reflection, whatever the mask says.</summary>
    private const int ExcludedLayerBits = 16;

    public int reflectionMask = -1;

    public Color clearColor = new(0.5f, 0.5f, 0.5f, 1f);

    public bool reflectSkybox = true;

    public bool m_DisablePixelLights;

    public bool UpdateSceneView;

    public float clipPlaneOffset = 0.07f;

    private readonly string m_ReflectionSampler = "_ReflectionTex";
    private Vector3 m_Oldpos;
    private Camera? m_ReflectionCamera;
    private Material? m_SharedMaterial;
    private Dictionary<Camera, bool>? m_HelperCameras;
    private bool m_LoggedNoCamera;

    /// <summary>Where the last viewer stood when it was served.</summary>
    public Vector3 LastViewingPosition => m_Oldpos;

    /// <summary>
    /// <paramref name="projection"/> with its near plane moved onto <paramref name="clipPlane"/> (camera space). Our
    /// matrices take row vectors, so the technique's third and fourth rows are our third and fourth columns.
    /// </summary>
    public static Matrix4x4 BuildObliqueProjection(Matrix4x4 projection, Vector4 clipPlane) => ObliqueProjection.Build(projection, clipPlane);

    /// <summary>The reflection of points (row vectors) in the plane (a, b, c, d) with unit normal (a, b, c).</summary>
    public static Matrix4x4 BuildReflectionMatrix(Vector4 plane) => PlanarReflection.ReflectionMatrix(plane);

    /// <summary>The surface plane through <paramref name="position"/> in the camera space of <paramref name="camera"/>, pushed out by the offset.</summary>
    public Vector4 ClipPlaneInCameraSpace(Camera camera, Vector3 position, Vector3 normal, float sideSign)
        => PlanarReflection.CameraSpacePlane(camera.WorldToCameraMatrix, position, normal, clipPlaneOffset, sideSign);

    public void OnWillRenderObject() => WaterTileBeingRendered(Transform, Camera.Current);

    /// <summary>Serves <paramref name="camera"/> and binds the reflection to the tile's material (<paramref name="tile"/> is not read).</summary>
    public void WaterTileBeingRendered(Transform tile, Camera? camera)
    {
        if (camera is null)
        {
            if (!m_LoggedNoCamera)
            {
                m_LoggedNoCamera = true;
                EngineLog.Warning($"MirrorReflection {SceneObject.Name}: no camera is drawing it, so it shows without its reflection.");
            }

            return;
        }

        RenderHelpCameras(camera);
        if (m_ReflectionCamera is not null && m_SharedMaterial is not null && m_SharedMaterial.HasProperty(m_ReflectionSampler))
        {
            m_SharedMaterial.SetTexture(m_ReflectionSampler, m_ReflectionCamera.TargetTexture);
        }
    }

    /// <summary>Renders the reflection for <paramref name="camera"/> unless it was served this frame (and the scene view is not updated).</summary>
    public void RenderHelpCameras(Camera camera)
    {
        m_HelperCameras ??= [];
        m_HelperCameras.TryAdd(camera, false);
        if (m_HelperCameras[camera] && !UpdateSceneView)
        {
            return;
        }

        if (!IsAlive(m_ReflectionCamera))
        {
            m_ReflectionCamera = MakeReflectionCamera(camera);
        }

        RenderReflection(camera, m_ReflectionCamera!);
        m_HelperCameras[camera] = true;
    }

    protected override void Start() => TakeSharedMaterial();

    protected override void OnEnable() => TakeSharedMaterial();

    protected override void LateUpdate() => m_HelperCameras?.Clear();

    /// <summary>The help camera and its texture live as long as the tile, so leaving a scene frees them.</summary>
    protected override void OnDestroy()
    {
        m_ReflectionCamera?.TargetTexture?.Release();
        if (IsAlive(m_ReflectionCamera))
        {
            Destroy(m_ReflectionCamera!.SceneObject);
        }

        m_ReflectionCamera = null;
    }

    private void TakeSharedMaterial() => m_SharedMaterial = GetComponent<Renderer>()?.SharedMaterial;

    private Camera MakeReflectionCamera(Camera viewer)
    {
        string name = SceneObject.Name + "Reflection" + viewer.SceneObject.Name;
        SceneObject holder = SceneObject.Find(name) ?? new SceneObject(name) { HideFlags = HideFlags.HideAndDontSave };
        Camera camera = holder.GetComponent<Camera>() ?? holder.AddComponent<Camera>();
        camera.BackgroundColor = clearColor;
        camera.ClearFlags = reflectSkybox ? CameraClearFlags.Skybox : CameraClearFlags.SolidColor;
        PrepareReflectionCamera(camera);
        camera.TargetTexture ??= MakeReflectionTexture(viewer);
        return camera;
    }

    private void PrepareReflectionCamera(Camera camera)
    {
        int water = LayerMask.NameToLayer(WaterLayerName);
        camera.CullingMask = water < 0 ? reflectionMask : reflectionMask & ~(1 << water);
        camera.BackgroundColor = Color.Black;
        camera.Enabled = false;
    }

    private static RenderTexture MakeReflectionTexture(Camera viewer) =>
        new(Math.Max(1, (int)(viewer.PixelWidth * 0.5f)), Math.Max(1, (int)(viewer.PixelHeight * 0.5f)), 24);

    private static void ResetHelpCamera(Camera camera)
    {
        camera.DepthTextureMode = DepthTextureMode.None;
        camera.BackgroundColor = Color.Black;
        camera.ClearFlags = CameraClearFlags.SolidColor;
    }

    private void RenderReflection(Camera viewer, Camera helpCamera)
    {
        if (m_SharedMaterial is not null && !m_SharedMaterial.HasProperty(m_ReflectionSampler))
        {
            return;
        }

        int pixelLights = QualitySettings.PixelLightCount;
        if (m_DisablePixelLights)
        {
            QualitySettings.PixelLightCount = 0;
        }

        helpCamera.CullingMask = reflectionMask & ~ExcludedLayerBits;
        ResetHelpCamera(helpCamera);
        helpCamera.BackgroundColor = clearColor;
        helpCamera.ClearFlags = reflectSkybox ? CameraClearFlags.Skybox : CameraClearFlags.SolidColor;

        // Restored rather than switched off: a tile seen in a mirror renders inside the mirror's reversed pass.
        bool culling = GL.InvertCulling;
        GL.InvertCulling = true;
        Vector3 euler = viewer.Transform.EulerAngles;
        helpCamera.Transform.EulerAngles = new Vector3(-euler.X, euler.Y, euler.Z);
        helpCamera.Transform.Position = viewer.Transform.Position;

        Vector3 position = Transform.Position;
        Vector3 normal = Transform.Up;
        var plane = new Vector4(normal, -Vector3.Dot(normal, position) - clipPlaneOffset);
        Matrix4x4 reflection = BuildReflectionMatrix(plane);
        m_Oldpos = viewer.Transform.Position;
        Vector3 reflectedPosition = Vector3.Transform(m_Oldpos, reflection);

        helpCamera.WorldToCameraMatrix = reflection * viewer.WorldToCameraMatrix;
        Vector4 clipPlane = ClipPlaneInCameraSpace(helpCamera, position, normal, 1f);
        helpCamera.ProjectionMatrix = BuildObliqueProjection(viewer.ProjectionMatrix, clipPlane);

        helpCamera.Transform.Position = reflectedPosition;
        helpCamera.Transform.EulerAngles = new Vector3(-euler.X, euler.Y, euler.Z);
        helpCamera.Render();

        GL.InvertCulling = culling;
        if (m_DisablePixelLights)
        {
            QualitySettings.PixelLightCount = pixelLights;
        }
    }
}
