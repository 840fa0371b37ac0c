namespace Engine.Ui;

/// <summary>Access to the rect transform of interface objects.</summary>
public static class RectTransforms
{
    /// <summary>The object's rect transform, replacing a plain transform first when it has none.</summary>
    public static RectTransform EnsureRectTransform(this SceneObject o) =>
        o.Transform as RectTransform ?? o.AddComponent<RectTransform>();
}
