using Engine;
using Scripting;

/// <summary>
/// The cameras that film models for the interface, one per model id, under one kept root and spaced
/// along x so that no camera sees another camera's model; also the settings of their render textures.
/// </summary>
[LuaClass]
public static class RTCameraCtrl
{
    private const string RootName = "RTCameraRoot";

    private static readonly Dictionary<int, RTCameraInfo> Cameras = [];
    private static RenderTextureFormat s_Format = RenderTextureFormat.ARGB32;
    private static SceneObject? s_Root;
    private static int s_Slot;

    /// <summary>Spacing of the cameras along x, and the far clip distance of each.</summary>
    public static int OneOffset { get; set; } = 10;

    /// <summary>Field of view of every camera, in degrees.</summary>
    public static int CamFov { get; set; } = 45;

    /// <summary>Anti-aliasing sample count of the render textures.</summary>
    public static int antiAliasing { get; set; } = 1;

    /// <summary>Depth-buffer bits of the render textures.</summary>
    public static int texture_depth { get; set; } = 16;

    /// <summary>The render textures' format: the one asked for on OpenGL ES 3, ARGB32 everywhere else.</summary>
    public static RenderTextureFormat rt_texture_format
    {
        get => s_Format;
        set => s_Format = RenderDevice.IsOpenGLES3 ? value : RenderTextureFormat.ARGB32;
    }

    /// <summary>Creates the model's camera unless it has one.</summary>
    public static void AddRTCamrea(int instanceId)
    {
        if (TryGetLive(instanceId, out _))
        {
            return;
        }

        s_Slot++;
        var (obj, camera) = CreateRTCamera(s_Slot);
        Cameras[instanceId] = new RTCameraInfo(instanceId, obj, camera);
    }

    /// <summary>The camera object of the model, created first if needed.</summary>
    public static SceneObject? GetRTCamreaObj(int instanceId)
    {
        AddRTCamrea(instanceId);
        if (TryGetLive(instanceId, out var info))
        {
            return info.RTCameraObj;
        }

        EngineLog.Error($"GetRTCamreaObj Error:{instanceId}");
        return null;
    }

    /// <summary>The camera of the model, created first if needed.</summary>
    public static Camera? GetRTCamrea(int instanceId)
    {
        AddRTCamrea(instanceId);
        if (TryGetLive(instanceId, out var info))
        {
            return info.RTCamera;
        }

        EngineLog.Error($"GetRTCamrea Error:{instanceId}");
        return null;
    }

    /// <summary>Switches the model's camera object off.</summary>
    public static void HideRTCameraObj(int instanceId)
    {
        if (TryGetLive(instanceId, out var info))
        {
            info.RTCameraObj.SetActive(false);
        }
    }

    /// <summary>Destroys the model's camera; with none left the slots start over.</summary>
    public static void DeleteRTCameraObj(int instanceId)
    {
        if (Cameras.Remove(instanceId, out var info))
        {
            EngineObject.Destroy(info.RTCameraObj);
        }

        if (Cameras.Count == 0)
        {
            s_Slot = 0;
        }
    }

    /// <summary>Forgets every camera and setting, as in a fresh process.</summary>
    internal static void Reset()
    {
        Cameras.Clear();
        s_Root = null;
        s_Slot = 0;
        s_Format = RenderTextureFormat.ARGB32;
        OneOffset = 10;
        CamFov = 45;
        antiAliasing = 1;
        texture_depth = 16;
    }

    // An entry whose camera went with a cleared scene graph is dropped, so a new camera replaces it.
    private static bool TryGetLive(int instanceId, out RTCameraInfo info)
    {
        if (!Cameras.TryGetValue(instanceId, out info!))
        {
            return false;
        }

        if (EngineObject.IsAlive(info.RTCameraObj))
        {
            return true;
        }

        Cameras.Remove(instanceId);
        return false;
    }

    private static (SceneObject, Camera) CreateRTCamera(int slot)
    {
        if (!EngineObject.IsAlive(s_Root))
        {
            s_Root = new SceneObject(RootName);
            EngineObject.DontDestroyOnLoad(s_Root);
        }

        var obj = new SceneObject("RTCamera");
        obj.Transform.SetParent(s_Root!.Transform, false);
        obj.Transform.LocalPosition = new(slot * OneOffset, -200, 0);
        var camera = obj.GetOrAddComponent<Camera>();
        camera.CullingMask = SceneLayers.BitOf(SceneLayers.UIRT);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0, 0, 0, 0);
        camera.UseOcclusionCulling = false;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = OneOffset;
        camera.FieldOfView = CamFov;
        camera.AllowHdr = false;
        camera.AllowMsaa = false;
        return (obj, camera);
    }
}
