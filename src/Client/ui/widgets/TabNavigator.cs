using Engine;
using Engine.Ui;

/// <summary>
/// A row of tabs: selecting one tints it and shows its page, and the tab selected before is tinted back
/// and its page hidden. The current tab is one for the whole process, shared by every navigator.
/// </summary>
public class TabNavigator : Behaviour
{
    private static SceneObject? s_CurrentTab;

    public Selectable[] _Selectable = [];
    public SceneObject? FirstSelect;

    /// <summary>The tab selected now, by any navigator.</summary>
    public static SceneObject? CurrentTab => s_CurrentTab;

    /// <summary>Makes <paramref name="tab"/> the current tab; selecting the current tab again does nothing.</summary>
    public static void SetSelect(SceneObject? tab)
    {
        if (tab == s_CurrentTab)
        {
            return;
        }
        DeSelectObject(s_CurrentTab);
        s_CurrentTab = tab;
        TabOf(tab)?.BeSelect();
    }

    /// <summary>Tints the tab back; a tab whose panel has closed is passed over.</summary>
    public static void DeSelectObject(SceneObject? tab) => TabOf(tab)?.DeSelect();

    /// <summary>Forgets the current tab, as in a fresh process.</summary>
    internal static void ResetState() => s_CurrentTab = null;

    protected override void Awake()
    {
        s_CurrentTab = FirstSelect;
        TabOf(FirstSelect)?.BeSelect();
        for (var i = 0; i < _Selectable.Length; i++)
        {
            if (TabOf(_Selectable[i]?.SceneObject) is { } item)
            {
                item.index = i;
            }
        }
    }

    private static TabItem? TabOf(SceneObject? tab)
    {
        if (!EngineObject.IsAlive(tab))
        {
            return null;
        }
        var item = tab!.GetComponent<TabItem>();
        if (item is null)
        {
            DebugLog.LogE("[TabNavigator]{0} has no tab item", tab.Name);
        }
        return item;
    }
}
