using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// The shared world-space canvas every head bubble hangs under, and the switch that shows or hides
/// all bubbles at once.
/// </summary>
[LuaClass]
public partial class BubbleInfo : Behaviour
{
    /// <summary>The layer the bubbles are drawn on.</summary>
    public const string LayerName = "Bubble3DUI";

    // The layer slot the bubble layer takes when no scene named one.
    private const int DefaultLayer = 9;

    private static SceneObject? s_UICanvas3DObj;
    private static Canvas? s_UICanvas;
    private static bool s_UICanvasShow = true;

    /// <summary>The shared root, created on first use (active, whatever the show flag says).</summary>
    [LuaHide]
    public static SceneObject UICanvas_3D_Obj
    {
        get
        {
            if (!EngineObject.IsAlive(s_UICanvas3DObj))
            {
                s_UICanvas3DObj = CreateRoot();
            }

            return s_UICanvas3DObj!;
        }
    }

    /// <summary>The world-space canvas on the shared root, or none before the root exists.</summary>
    [LuaHide]
    public static Canvas? UICanvas => s_UICanvas;

    /// <summary>Whether the shared root is to be shown.</summary>
    [LuaHide]
    public static bool UICanvasShow => s_UICanvasShow;

    /// <summary>The index of the "Bubble3DUI" layer, naming a free slot for it on first use.</summary>
    [LuaHide]
    public static int Layer
    {
        get
        {
            int layer = LayerMask.NameToLayer(LayerName);
            if (layer >= 0)
            {
                return layer;
            }

            LayerMask.SetLayerName(DefaultLayer, LayerName);
            return DefaultLayer;
        }
    }

    /// <summary>Stores the flag and, when the shared root exists, shows or hides it at once.</summary>
    public static void SetUICanvas3DObjShow(bool show)
    {
        s_UICanvasShow = show;
        if (EngineObject.IsAlive(s_UICanvas3DObj))
        {
            s_UICanvas3DObj!.SetActive(show);
        }
    }

    /// <summary>Forgets the layer's state, as in a fresh process.</summary>
    internal static void Reset()
    {
        s_UICanvas3DObj = null;
        s_UICanvas = null;
        s_UICanvasShow = true;
    }

    private static SceneObject CreateRoot()
    {
        var holder = new SceneObject("3DGUINodeRoot");
        EngineObject.DontDestroyOnLoad(holder);
        var root = new SceneObject("3DGUIRoot") { Layer = Layer };
        RectTransform rect = root.EnsureRectTransform();
        rect.SetParent(holder.Transform, worldPositionStays: false);
        rect.LocalPosition = System.Numerics.Vector3.Zero;
        rect.LocalScale = new System.Numerics.Vector3(0.02f, 0.02f, 0.02f);
        s_UICanvas = root.AddComponent<Canvas>();
        s_UICanvas.RenderMode = RenderMode.WorldSpace;
        s_UICanvas.WorldCamera = null;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new System.Numerics.Vector2(UIManager.ManualWidth, UIManager.ManualHeight);
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 1f;
        scaler.ReferencePixelsPerUnit = 100f;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }
}
