namespace Engine.Ui;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0f), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    /// <summary>The preferred height, never below the minimum height.</summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0f), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    /// <summary>
    /// The answer of the enabled layout elements on <paramref name="rect"/>'s object with the highest priority
    /// that have one (negative values are no answer), the largest among equals; <paramref name="defaultValue"/>
    /// when none answers.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var value = defaultValue;
        var best = int.MinValue;
        foreach (var element in rect.SceneObject.GetComponents<ILayoutElement>())
        {
            if (element is Behaviour { IsActiveAndEnabled: false }) continue;
            var priority = element.LayoutPriority;
            if (priority < best) continue;
            var v = property(element);
            if (v < 0) continue;
            if (priority > best)
            {
                value = v;
                best = priority;
            }
            else if (v > value)
            {
                value = v;
            }
        }
        return value;
    }
}
