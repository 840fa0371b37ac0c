using Engine;

namespace ClientHost;

/// <summary>The panel manager, registered as "PanelManager"; it owns the panels it created.</summary>
public class PanelManager : Manager
{
    private static readonly List<SceneObject> s_Panels = [];

    /// <summary>Remembers a panel the manager created.</summary>
    internal static void Track(SceneObject panel) => s_Panels.Add(panel);

    /// <summary>Destroys every panel the panel manager created and forgets them all.</summary>
    public static void Clear()
    {
        foreach (SceneObject panel in s_Panels)
            EngineObject.Destroy(panel);
        s_Panels.Clear();
    }
}
