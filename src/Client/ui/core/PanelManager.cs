using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

namespace ClientHost;

/// <summary>
/// Creates and closes panels: each is made from a template (from a bundle, or from the built-in
/// resources), hung under the GUI root, named after its path, fitted to wide screens and tied to
/// the Lua module of its name. At most one panel lives per template path.
/// </summary>
[LuaClass]
public class PanelManager : Manager
{
    public const string HolderName = "_PanelManager";

    /// <summary>Widest screen a panel fills: wider ones keep a centred area of this width.</summary>
    public const float SafeWidth = 1500f;

    private static readonly Dictionary<string, SceneObject> panelsByPath = new(StringComparer.Ordinal);
    private static readonly Dictionary<SceneObject, string> pathsByPanel = [];
    private static PanelManager? s_Instance;
    private static Transform? s_Parent;

    /// <summary>The GUI root's transform, looked up (building the UI root if needed) until there is one.</summary>
    [LuaHide]
    public static Transform? Parent
    {
        get
        {
            if (!EngineObject.IsAlive(s_Parent))
            {
                UIManager.GetInst();
                s_Parent = SceneObject.FindWithTag(UIManager.GuiRootTag)?.Transform;
            }

            return s_Parent;
        }
    }

    /// <summary>The UI camera of the UI manager.</summary>
    [LuaHide]
    public static Camera? UICamera
    {
        get
        {
            UIManager.GetInst();
            return UIManager.UICamera;
        }
    }

    /// <summary>The live panels by template path (a copy).</summary>
    [LuaHide]
    public static IReadOnlyDictionary<string, SceneObject> Panels => new Dictionary<string, SceneObject>(panelsByPath);

    /// <summary>The singleton, attached to <paramref name="parent"/> or to a new "_PanelManager" holder kept across scene loads.</summary>
    public static PanelManager GetInst(SceneObject? parent = null)
    {
        if (EngineObject.IsAlive(s_Instance))
        {
            return s_Instance!;
        }

        s_Instance = MyComponentCtrl.Attach<PanelManager>(HolderName, false, parent, true, true);
        if (Parent is null)
        {
            DebugLog.LogErrorFormat("PanelManager Error: Parent = null");
        }

        return s_Instance;
    }

    /// <summary>Host form: the template from a bundle, or from the built-in resources when <paramref name="local"/>.</summary>
    [LuaHide]
    public static void CreatePanel(string path, Action<SceneObject>? _fCallback, bool local)
    {
        if (!IsSafePath(path))
        {
            return;
        }

        LoadPrefab(path, template => Created(template, path, _fCallback, local), local);
    }

    /// <summary>Script form: from a bundle; <paramref name="_Func"/> is called with (<paramref name="_Self"/>, panel).</summary>
    public static void CreatePanel(string path, LuaFunction? _Func, LuaTable? _Self)
    {
        if (!IsSafePath(path))
        {
            _Func?.Dispose();
            _Self?.Dispose();
            return;
        }

        LoadPrefab(path, template =>
        {
            try
            {
                if (template is null)
                {
                    // Nothing to make: the load's reference goes back.
                    EngineLog.Error("PanelManager::LoadPrefab::InvalidPrefab, path=" + path + ", local=False");
                    ResourceManager.ReleaseResource(path);
                    return;
                }

                InstantiatePanel(template, path, _Func, _Self, local: false);
            }
            finally
            {
                _Func?.Dispose();
                _Self?.Dispose();
            }
        }, false);
    }

    /// <summary>Loads the template and hands it to <paramref name="callback"/>: later from a bundle, at once from the built-in resources.</summary>
    [LuaHide]
    public static void LoadPrefab(string path, Action<Template?> callback, bool local)
    {
        if (!local)
        {
            ResourceManager.LoadPrefabAsync(path, loaded => callback(loaded as Template));
            return;
        }

        Template? template = ResourceManager.LoadFromLocalRes<Template>(path);
        if (template is null)
        {
            EngineLog.Error(string.Format("PanelManager::LoadPrefab::InvalidPrefab, path={0}, local={1}", path, local));
            return;
        }

        callback(template);
    }

    /// <summary>Makes, registers and fits the panel, then calls <paramref name="callback"/>; none when the path already has a panel.</summary>
    [LuaHide]
    public static SceneObject? InstantiatePanel(Template template, string path, Action<SceneObject>? callback)
    {
        if (panelsByPath.ContainsKey(path))
        {
            EngineLog.Error(string.Format("{0} panel has existed that can NOT create again", template.RootName));
            return null;
        }

        SceneObject panel = template.Instantiate();
        panel.SetActive(true);
        panelsByPath[path] = panel;
        pathsByPanel[panel] = path;
        panel.Name = BundleLoadManager.FullABNameToShortABName(path);
        panel.Layer = LayerMask.NameToLayer("UI");
        panel.Transform.SetParent(Parent, worldPositionStays: false);
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalPosition = Vector3.Zero;
        if (panel.Transform is RectTransform rect)
        {
            rect.SizeDelta = Vector2.Zero;
            FitToWideScreen(panel, rect);
        }

        LuaBehaviour behaviour = panel.GetComponent<LuaBehaviour>() ?? panel.AddComponent<LuaBehaviour>();
        if (behaviour.AwakeFailed)
        {
            // A module that cannot wake would drive a half-made screen: the panel goes again.
            EngineLog.Error("PanelManager: " + panel.Name + " failed to wake, panel closed");
            ClosePanelUI(panel, keepResource: true);
            return null;
        }

        callback?.Invoke(panel);
        return panel;
    }

    /// <summary>Script form: gives the panel its own sorting canvas and raycaster, then calls <paramref name="_Func"/> with (<paramref name="_Self"/>, panel).</summary>
    [LuaHide]
    public static SceneObject? InstantiatePanel(Template template, string path, LuaFunction? _Func, LuaTable? _Self, bool local)
    {
        SceneObject? panel = InstantiatePanel(template, path, p =>
        {
            Canvas canvas = p.GetOrAddComponent<Canvas>();
            canvas.OverrideSorting = true;
            p.GetOrAddComponent<GraphicRaycaster>();
            try
            {
                _Func?.Call(_Self, p);
            }
            catch (LuaScriptException e)
            {
                // The panel stands; only the script's own set-up failed.
                EngineLog.Error("PanelManager: the creation function of " + path + " failed: " + e.Message);
            }
        });
        if (panel is null && !local)
        {
            // The refused panel's load took a reference on its bundle: give it back.
            ResourceManager.ReleaseResource(path);
        }

        return panel;
    }

    /// <summary>Unregisters and destroys the panel, releasing its resource.</summary>
    public static void ClosePanelUI(SceneObject? panel) => ClosePanelUI(panel, false);

    /// <summary>Unregisters and destroys the panel; its resource is released unless <paramref name="keepResource"/>.</summary>
    [LuaHide]
    public static void ClosePanelUI(SceneObject? panel, bool keepResource)
    {
        if (panel is null)
        {
            return;
        }

        if (pathsByPanel.Remove(panel, out string? path))
        {
            panelsByPath.Remove(path);
            if (!keepResource)
            {
                ResourceManager.ReleaseResource(path);
            }
        }

        EngineObject.Destroy(panel);
    }

    /// <summary>Destroys every registered panel and forgets them all; no resource is released.</summary>
    [LuaHide]
    public static void Clear()
    {
        foreach (SceneObject panel in panelsByPath.Values)
        {
            EngineObject.Destroy(panel);
        }

        panelsByPath.Clear();
        pathsByPanel.Clear();
    }

    /// <summary>Forgets the singleton, the GUI root and every panel, as in a fresh process.</summary>
    internal static void ResetState()
    {
        s_Instance = null;
        s_Parent = null;
        panelsByPath.Clear();
        pathsByPanel.Clear();
    }

    /// <summary>The left and right inset of a centred 2:1 area in UI units of the 750-high reference; 0 up to 2:1.</summary>
    [LuaHide]
    public static float WideScreenInset(int width, int height) =>
        height > 0 && (float)width / height > 2f ? (width - 2f * height) * 0.5f * UIManager.ManualHeight / height : 0f;

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(s_Instance))
        {
            s_Instance = this;
        }
    }

    private static void FitToWideScreen(SceneObject panel, RectTransform rect)
    {
        float inset = WideScreenInset(Screen.Width, Screen.Height);
        if (inset <= 0f)
        {
            return;
        }

        rect.SetInsetAndSizeFromParentEdge(RectEdge.Left, inset, SafeWidth);
        foreach (AutoAdjustAllScreen adjust in panel.GetComponentsInChildren<AutoAdjustAllScreen>(includeInactive: true))
        {
            if (adjust.Transform is not RectTransform element)
            {
                continue;
            }

            (float left, float right) = adjust.Align switch
            {
                AllScreenAlignment.LEFT => (-inset, -inset),
                AllScreenAlignment.RIGHT => (inset, inset),
                AllScreenAlignment.LEFT_AND_RIGHT => (-inset, inset),
                _ => (0f, 0f),
            };
            element.OffsetMin += new Vector2(left, 0f);
            element.OffsetMax += new Vector2(right, 0f);
        }
    }

    private static void Created(Template? template, string path, Action<SceneObject>? callback, bool local)
    {
        if (template is null)
        {
            EngineLog.Error(string.Format("PanelManager::LoadPrefab::InvalidPrefab, path={0}, local={1}", path, local));
            if (!local)
            {
                ResourceManager.ReleaseResource(path);
            }

            return;
        }

        if (InstantiatePanel(template, path, callback) is null && !local)
        {
            ResourceManager.ReleaseResource(path);
        }
    }

    /// <summary>Panel paths name templates inside the content: no folder climbing, no rooted or backslashed names.</summary>
    private static bool IsSafePath(string? path)
    {
        if (!string.IsNullOrEmpty(path) && !path.Contains('\\') && !path.StartsWith('/') && !path.Contains(':')
            && !path.Split('/').Any(segment => segment is ".." or "."))
        {
            return true;
        }

        EngineLog.Error("PanelManager: refused panel path \"" + path + "\"");
        ScriptTraceback.Run(ScriptTraceback.Warning);
        return false;
    }
}
