using System.Numerics;
using Engine;

/// <summary>
/// A mirror surface: before a camera draws the object, that camera's own hidden reflection camera renders the scene
/// mirrored in the surface into a square texture, which the object's material gets as "_ReflectionTex". While one
/// mirror renders its reflection no mirror starts another, so mirrors do not show in mirrors.
/// </summary>
public sealed class Mirror : Behaviour, IRenderObjectListener
{
    public const string ReflectionTextureProperty = "_ReflectionTex";

    /// <summary>Below this global shader level of detail mirrors are too dear and show their material as it is.</summary>
    public const int MinimumShaderLod = 200;

    private static bool s_InsideRendering;

    public int textureSize = 256;

    public float clipPlaneOffset = 0.07f;

    public int reflectLayers = -1;

    private readonly Dictionary<Camera, Camera> m_ReflectionCameras = [];
    private RenderTexture? m_ReflectionTexture;
    private int m_OldReflectionTextureSize;
    private bool m_LoggedNoCamera;
    private int? m_LoggedBadSize;

    /// <summary>
    /// The reflection of points (row vectors) in the plane (a, b, c, d) with unit normal (a, b, c): the usual
    /// column-vector reflection matrix transposed, its translation column becoming our last row.
    /// </summary>
    public static Matrix4x4 BuildReflectionMatrix(Vector4 plane) => PlanarReflection.ReflectionMatrix(plane);

    /// <summary>The normal of a mirror whose object points <paramref name="up"/>: the surface authored upright faces −z.</summary>
    public static Vector3 MirrorNormal(Vector3 up) => new(up.X, -up.Z, -up.Y);

    public void OnWillRenderObject()
    {
        if (QualitySettings.MaximumShaderLod < MinimumShaderLod || !Enabled
            || GetComponent<Renderer>() is not { Enabled: true, SharedMaterial: { } material })
        {
            return;
        }

        if (Camera.Current is not { } viewer)
        {
            if (!m_LoggedNoCamera)
            {
                m_LoggedNoCamera = true;
                EngineLog.Warning($"Mirror {SceneObject.Name}: no camera is drawing it, so it shows without its reflection.");
            }

            return;
        }

        if (s_InsideRendering || !HasUsableSize())
        {
            return;
        }

        s_InsideRendering = true;
        try
        {
            RenderReflection(viewer, material);
        }
        finally
        {
            s_InsideRendering = false;
        }
    }

    /// <summary>The plane (n, d) in the camera space of <paramref name="camera"/> of the surface through <paramref name="position"/>, pushed out by the offset.</summary>
    public Vector4 ClipPlaneInCameraSpace(Camera camera, Vector3 position, Vector3 normal, float sideSign)
        => PlanarReflection.CameraSpacePlane(camera.WorldToCameraMatrix, position, normal, clipPlaneOffset, sideSign);

    /// <summary>Gives <paramref name="destination"/> the clearing and lens of <paramref name="source"/>.</summary>
    public static void CopyCameraSettings(Camera source, Camera destination)
    {
        destination.ClearFlags = source.ClearFlags;
        destination.BackgroundColor = source.BackgroundColor;
        destination.FarClipPlane = source.FarClipPlane;
        destination.NearClipPlane = source.NearClipPlane;
        destination.Orthographic = source.Orthographic;
        destination.FieldOfView = source.FieldOfView;
        destination.Aspect = source.Aspect;
        destination.OrthographicSize = source.OrthographicSize;
    }

    protected override void OnDisable()
    {
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = null;
        foreach (Camera camera in m_ReflectionCameras.Values)
        {
            DestroyImmediate(camera.SceneObject);
        }

        m_ReflectionCameras.Clear();
    }

    private void RenderReflection(Camera viewer, Material material)
    {
        Camera reflectionCamera = EnsureMirrorObjects(viewer);
        Vector3 position = Transform.Position;
        Vector3 normal = MirrorNormal(Transform.Up);
        CopyCameraSettings(viewer, reflectionCamera);

        var plane = new Vector4(normal, -Vector3.Dot(normal, position) - clipPlaneOffset);
        Matrix4x4 reflection = BuildReflectionMatrix(plane);
        Vector3 viewerPosition = viewer.Transform.Position;
        Vector3 reflectedPosition = Vector3.Transform(viewerPosition, reflection);
        reflectionCamera.WorldToCameraMatrix = reflection * viewer.WorldToCameraMatrix;

        reflectionCamera.ProjectionMatrix = viewer.CalculateObliqueMatrix(ClipPlaneInCameraSpace(reflectionCamera, position, normal, 1f));
        reflectionCamera.CullingMatrix = viewer.WorldToCameraMatrix * viewer.ProjectionMatrix;
        reflectionCamera.CullingMask = reflectLayers;
        reflectionCamera.TargetTexture = m_ReflectionTexture;

        bool culling = GL.InvertCulling;
        GL.InvertCulling = !culling;
        Vector3 euler = viewer.Transform.EulerAngles;
        reflectionCamera.Transform.Position = reflectedPosition;
        reflectionCamera.Transform.EulerAngles = new Vector3(-euler.X, euler.Y, euler.Z);
        reflectionCamera.Render();
        reflectionCamera.Transform.Position = viewerPosition;
        GL.InvertCulling = culling;
        material.SetTexture(ReflectionTextureProperty, m_ReflectionTexture);
    }

    /// <summary>The texture, remade when <see cref="textureSize"/> changed, and the reflection camera of <paramref name="viewer"/>.</summary>
    private Camera EnsureMirrorObjects(Camera viewer)
    {
        if (m_ReflectionTexture is null || m_OldReflectionTextureSize != textureSize)
        {
            m_ReflectionTexture?.Release();
            m_ReflectionTexture = new RenderTexture(textureSize, textureSize, 16) { Name = "__MirrorReflection" + InstanceId };
            m_OldReflectionTextureSize = textureSize;
        }

        if (m_ReflectionCameras.TryGetValue(viewer, out Camera? camera) && IsAlive(camera))
        {
            return camera;
        }

        var holder = new SceneObject("Mirror Refl Camera id" + InstanceId + " for " + viewer.InstanceId) { HideFlags = HideFlags.HideAndDontSave };
        camera = holder.AddComponent<Camera>();
        camera.Enabled = false;
        holder.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        m_ReflectionCameras[viewer] = camera;
        return camera;
    }

    /// <summary>A size the texture cannot have is told once and the mirror left as it is.</summary>
    private bool HasUsableSize()
    {
        if (textureSize > 0)
        {
            return true;
        }

        if (m_LoggedBadSize != textureSize)
        {
            m_LoggedBadSize = textureSize;
            EngineLog.Warning($"Mirror {SceneObject.Name}: texture size {textureSize} is not positive, so it shows without its reflection.");
        }

        return false;
    }
}
