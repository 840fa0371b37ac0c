using Engine;

/// <summary>The screen-switch transition panels.</summary>
public static class UI_SwitchScreen_Update
{
    private static readonly List<SceneObject> s_Panels = [];

    /// <summary>Remembers a transition panel so that <see cref="ReleaseAll"/> closes it.</summary>
    public static void Track(SceneObject panel) => s_Panels.Add(panel);

    /// <summary>Closes every transition panel.</summary>
    public static void ReleaseAll()
    {
        foreach (SceneObject panel in s_Panels)
            EngineObject.Destroy(panel);
        s_Panels.Clear();
    }
}
