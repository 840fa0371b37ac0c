using Engine;
using Scripting;

namespace ClientHost;

/// <summary>The panel manager, registered as "PanelManager"; it owns the panels it created.</summary>
[LuaClass]
public class PanelManager : Manager
{
    public const string HolderName = "_PanelManager";

    private static readonly List<SceneObject> s_Panels = [];
    private static PanelManager? s_Instance;

    /// <summary>
    /// The process-wide panel manager: the first one that woke (the registered manager), or one
    /// attached to the given object or to a new "_PanelManager" holder kept across scene loads.
    /// </summary>
    public static PanelManager GetInst(SceneObject? host = null)
    {
        if (!EngineObject.IsAlive(s_Instance))
        {
            s_Instance = MyComponentCtrl.Attach<PanelManager>(HolderName, false, host, true, true);
        }

        return s_Instance!;
    }

    /// <summary>Remembers a panel the manager created.</summary>
    internal static void Track(SceneObject panel) => s_Panels.Add(panel);

    /// <summary>Destroys every panel the panel manager created and forgets them all.</summary>
    public static void Clear()
    {
        foreach (SceneObject panel in s_Panels)
            EngineObject.Destroy(panel);
        s_Panels.Clear();
    }

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(s_Instance))
            s_Instance = this;
    }
}
