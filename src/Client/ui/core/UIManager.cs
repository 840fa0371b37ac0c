using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>
/// Owns the UI root — "UICanvas" with the UI camera, the black background camera, "GUIRoot" and the
/// event system — found in the scene or built on first use and kept across scene loads, and the UI
/// picture tables by kind and id and by asset name.
/// </summary>
public class UIManager : Behaviour
{
    public const string HolderName = "_UIManager";
    public const string GuiRootTag = "GUIRoot";
    public const string GuiCameraTag = "GuiCamera";
    public const int ManualWidth = 1334;
    public const int ManualHeight = 750;
    public const int UILayer = 5;

    // Layer 8 carries UI content drawn by the UI camera beside the UI layer.
    private const int UICameraMask = (1 << UILayer) | (1 << 8);

    private static UIManager? s_Instance;
    private static Canvas? s_Canvas;
    private static CanvasScaler? s_Scaler;
    private static SceneObject? s_GuiRoot;

    private readonly string[] configFileNames =
    [
        "client/ABFileConfigHead",
        "client/ABFileConfigIcon",
        "client/ABFileConfigSkill",
        "client/ABFileConfigUI",
        "client/ABFileConfigReview",
    ];

    private List<Dictionary<int, UIABConfigClass>>? configDicList;
    private readonly Dictionary<string, UIABConfigClass> configByAssetName = new(StringComparer.Ordinal);

    /// <summary>The UI camera, or none when none was found.</summary>
    public static Camera? UICamera { get; private set; }

    /// <summary>The canvas object "UICanvas".</summary>
    public static SceneObject? UICanvasObj { get; private set; }

    /// <summary>The event system the manager created; none when the scene had its own.</summary>
    public static EventSystem? UIEventSystem { get; private set; }

    /// <summary>Screen width over the reference width, computed when the manager started; 0 before.</summary>
    public static float ScreenWidthScale { get; private set; }

    /// <summary>Screen height over the reference height, computed when the manager started; 0 before.</summary>
    public static float ScreenHeightScale { get; private set; }

    /// <summary>The singleton: finds or builds the UI root on first use; none when a scene root lacks "GUIRoot".</summary>
    public static UIManager? GetInst()
    {
        if (EngineObject.IsAlive(s_Instance))
        {
            return s_Instance;
        }

        BubbleInfo.SetUICanvas3DObjShow(true);
        UICanvasObj = SceneObject.Find("UICanvas");
        if (UICanvasObj is not null)
        {
            FindSceneRoot(UICanvasObj);
        }
        else
        {
            UICanvasObj = BuildRoot();
        }

        if (EventSystem.Current is null && !HasEventSystem())
        {
            var events = new SceneObject("EventSystem") { Layer = UILayer };
            events.Transform.SetParent(UICanvasObj.Transform, worldPositionStays: false);
            UIEventSystem = events.AddComponent<EventSystem>();
            UIEventSystem.PixelDragThreshold = (int)Screen.Dpi * 5 / 210;
        }

        EngineObject.DontDestroyOnLoad(UICanvasObj);
        return s_Instance;
    }

    /// <summary>Rebinds the singleton and the UI camera after a scene change and restores the camera's projection.</summary>
    public void Reset()
    {
        s_Instance = null;
        UICamera = null;
        GetInst();
        ResetUICameraOrthographicSize();
    }

    /// <summary>Publishes the UI camera's perspective projection and the character light, and restores its orthographic size.</summary>
    public static void ResetUICameraOrthographicSize()
    {
        if (UICamera is not { } camera)
        {
            return;
        }

        float half = MathF.Atan2(camera.OrthographicSize, MathF.Abs(camera.Transform.Position.Z));
        float fov = half * 114.59156f;
        Matrix4x4 projection = Projections.Perspective(fov, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
        Shader.SetGlobalMatrix("_PerspCamProj", projection);
        Quaternion light = Rotations.Euler(-147.02f, 13.7f, 0f);
        Vector3 direction = Vector3.Transform(Vector3.UnitZ, light);
        Shader.SetGlobalVector("_GlobalCharLight", new Vector4(direction, 0f));
        camera.OrthographicSize = ManualHeight * 0.5f / (s_Scaler?.ReferencePixelsPerUnit ?? 100f);
    }

    /// <summary>Sets the UI camera's orthographic size when there is a UI camera.</summary>
    public static void SetUICameraOrthographicSize(float size)
    {
        if (UICamera is { } camera)
        {
            camera.OrthographicSize = size;
        }
    }

    /// <summary>Kept for callers that check the event system; the root already has one.</summary>
    public static void CheckEventSystem()
    {
    }

    /// <summary>(Re)loads the picture tables; the review table only in review mode.</summary>
    public void LoadUIConfig()
    {
        configByAssetName.Clear();
        configDicList = [];
        foreach (string name in configFileNames)
        {
            if (!name.Contains("Review", StringComparison.Ordinal) || LuaHelper.IsReviewMode())
            {
                LoadUIConfigByName(name);
            }
        }
    }

    /// <summary>Loads one table file; a missing one keeps its place with an empty table so the later kinds stay where they belong.</summary>
    public void LoadUIConfigByName(string fileName)
    {
        configDicList ??= [];
        var map = new Dictionary<int, UIABConfigClass>();
        byte[]? bytes = ResourceManager.LoadConfigBytes(fileName);
        if (bytes is not { Length: > 0 })
        {
            EngineLog.Error(string.Format("LoadUIConfigByName error,[{0}] Can't find !", fileName));
            configDicList.Add(map);
            return;
        }

        foreach (ConfigRow row in JsonManager.ParseConfigRows(bytes))
        {
            var entry = new UIABConfigClass(row.GetInt("id"), row.Get<string>("ab_name") ?? "", row.Get<string>("asset_name") ?? "");
            // The first row of an id wins, as the first file of an asset name does.
            map.TryAdd(entry.ID, entry);
            configByAssetName.TryAdd(entry.AssetName, entry);
        }

        configDicList.Add(map);
    }

    public UIABConfigClass? GetUIConfig(int type, int id) => GetUIConfig((UIConfigTypeEnum)type, id);

    /// <summary>The entry of that kind and id; a failed lookup is reported with the script stack and gives none.</summary>
    public UIABConfigClass? GetUIConfig(UIConfigTypeEnum type, int id)
    {
        if (configDicList is null)
        {
            return null;
        }

        if (type >= UIConfigTypeEnum.Num || type < 0)
        {
            return Report(string.Format("GetUIConfig error: type [{0}] < UIConfigTypeEnum.Num[{1}]", type, UIConfigTypeEnum.Num));
        }

        if ((int)type >= configDicList.Count)
        {
            return Report(string.Format("GetUIConfig error: type [{0}] < configDicList.Count[{1}]", type, configDicList.Count));
        }

        if (configDicList[(int)type].TryGetValue(id, out UIABConfigClass? entry))
        {
            return entry;
        }

        return Report(string.Format("dic not ContainsKey type[{0}],id[{1}]", type, id));
    }

    /// <summary>The first entry loaded for that asset name, or none; silent.</summary>
    public UIABConfigClass? GetUIConfig(string assetName) => configByAssetName.GetValueOrDefault(assetName);

    /// <summary>The entry's asset name, or the empty string.</summary>
    public string GetUIConfigName(int type, int id) => GetUIConfig(type, id)?.AssetName ?? "";

    public void Clear()
    {
        configDicList?.Clear();
        configByAssetName.Clear();
    }

    /// <summary>Forgets the root and the singleton, as in a fresh process.</summary>
    internal static void ResetState()
    {
        s_Instance = null;
        s_Canvas = null;
        s_Scaler = null;
        s_GuiRoot = null;
        UICamera = null;
        UICanvasObj = null;
        UIEventSystem = null;
        ScreenWidthScale = 0;
        ScreenHeightScale = 0;
    }

    protected override void Start() => UpdateScreenScale();

    private void UpdateScreenScale()
    {
        if (Transform.Parent is not { } parent)
        {
            return;
        }

        s_Canvas ??= parent.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        s_Scaler ??= parent.SceneObject.GetComponentInChildren<CanvasScaler>(includeInactive: true);
        if (s_Scaler is not { } scaler || scaler.ReferenceResolution.X <= 0 || scaler.ReferenceResolution.Y <= 0)
        {
            return;
        }

        (ScreenWidthScale, ScreenHeightScale) = ScreenScales(scaler.ReferenceResolution);
        scaler.MatchWidthOrHeight = ScreenWidthScale < ScreenHeightScale ? 0f : 1f;
    }

    /// <summary>The screen's size over the reference per axis; a zero scale is logged and taken as 1.</summary>
    internal static (float Width, float Height) ScreenScales(Vector2 reference)
    {
        float width = Screen.Width / reference.X;
        if (width == 0f)
        {
            DebugLog.LogErrorFormat("m_ScreenWidthScale = 0!!");
            width = 1f;
        }

        float height = Screen.Height / reference.Y;
        if (height == 0f)
        {
            DebugLog.LogErrorFormat("m_ScreenHeightScale = 0!!");
            height = 1f;
        }

        return (width, height);
    }

    private static UIABConfigClass? Report(string message)
    {
        EngineLog.Error(message);
        ScriptTraceback.Run(ScriptTraceback.Warning);
        return null;
    }

    private static bool HasEventSystem() => EngineObject.FindObjectOfType<EventSystem>() is not null;

    private static void FindSceneRoot(SceneObject canvasObj)
    {
        SceneObject? guiRoot = SceneObject.FindWithTag(GuiRootTag);
        if (guiRoot is not null)
        {
            Attach(guiRoot);
        }
        else
        {
            DebugLog.LogErrorFormat("Can't find GUIRoot!!!");
        }

        if (UICamera is null)
        {
            SceneObject? cameraObj = SceneObject.FindWithTag(GuiCameraTag) ?? SceneObject.Find("UICamera");
            if (cameraObj is null)
            {
                DebugLog.LogErrorFormat("Can't find UICamera");
            }
            else
            {
                cameraObj.Tag = GuiCameraTag;
                UICamera = cameraObj.GetComponent<Camera>();
            }
        }

        if (s_Canvas is null)
        {
            s_Canvas = canvasObj.GetComponent<Canvas>();
            if (s_Canvas is null)
            {
                DebugLog.LogErrorFormat("UICanvas <Canvas> is not exist!!!");
            }
        }
    }

    private static SceneObject BuildRoot()
    {
        var canvasObj = new SceneObject("UICanvas") { Layer = UILayer };
        canvasObj.EnsureRectTransform().LocalPosition = Vector3.Zero;
        s_Canvas = canvasObj.AddComponent<Canvas>();
        s_Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        s_Canvas.PlaneDistance = 10f;
        s_Scaler = canvasObj.AddComponent<CanvasScaler>();
        s_Scaler.ReferenceResolution = new Vector2(ManualWidth, ManualHeight);
        s_Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        s_Scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        s_Scaler.MatchWidthOrHeight = 1f;
        s_Scaler.ReferencePixelsPerUnit = 100f;
        canvasObj.AddComponent<GraphicRaycaster>();

        var cameraObj = new SceneObject("UICamera") { Layer = UILayer, Tag = GuiCameraTag };
        cameraObj.Transform.SetParent(canvasObj.Transform, worldPositionStays: false);
        cameraObj.Transform.LocalPosition = new Vector3(0, 0, -1000);
        Camera camera = cameraObj.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.BackgroundColor = new Color(0, 0, 0, 0);
        camera.CullingMask = UICameraMask;
        camera.Orthographic = true;
        camera.OrthographicSize = ManualHeight * 0.5f / s_Scaler.ReferencePixelsPerUnit;
        camera.Depth = 10;
        camera.AllowHdr = false;
        camera.AllowMsaa = false;
        s_Canvas.WorldCamera = camera;
        UICamera = camera;

        var safeObj = new SceneObject("SafeCamera");
        safeObj.Transform.SetParent(canvasObj.Transform, worldPositionStays: false);
        Camera safe = safeObj.AddComponent<Camera>();
        safe.CullingMask = 0;
        safe.ClearFlags = CameraClearFlags.SolidColor;
        safe.BackgroundColor = new Color(0, 0, 0, 1);
        safe.Depth = -50;
        safe.AllowHdr = false;
        safe.AllowMsaa = false;

        var guiRoot = new SceneObject("GUIRoot") { Layer = UILayer, Tag = GuiRootTag };
        RectTransform rect = guiRoot.EnsureRectTransform();
        rect.SetParent(canvasObj.Transform, worldPositionStays: false);
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition3D = Vector3.Zero;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        Attach(guiRoot);
        return canvasObj;
    }

    private static void Attach(SceneObject guiRoot)
    {
        s_GuiRoot = guiRoot;
        s_Instance = MyComponentCtrl.Attach<UIManager>(HolderName, false, guiRoot, true, false);
        guiRoot.Transform.LocalPosition = Vector3.Zero;
    }
}
