namespace Engine.Ui;

/// <summary>
/// Rebuilds the layout of one layout root in the canvas update's layout stage: layout inputs for widths
/// (children before parents), widths (parents before children, self-sizing before groups), then the same for
/// heights. Marks made while a rebuild runs are dropped: the rebuild in progress already covers its tree.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement, IEquatable<LayoutRebuilder>
{
    private readonly RectTransform _root;

    private LayoutRebuilder(RectTransform root) => _root = root;

    public Transform Transform => _root;

    /// <summary>
    /// Queues the layout that <paramref name="rect"/> takes part in: from the topmost rectangle above it that is
    /// still inside enabled layout groups. Nothing is queued for a rectangle with no layout controller and no group above.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.IsDead() || EngineContext.World.Ui.RebuildingLayout) return;
        var root = rect;
        while (root.Parent is RectTransform parent && HasEnabled<ILayoutGroup>(parent)) root = parent;
        if (root == rect && !HasEnabled<ILayoutController>(root)) return;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(new LayoutRebuilder(root));
    }

    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => new LayoutRebuilder(root).Rebuild(CanvasUpdate.Layout);

    public void Rebuild(CanvasUpdate stage)
    {
        if (stage != CanvasUpdate.Layout || _root.IsDead()) return;
        var ui = EngineContext.World.Ui;
        var outer = ui.RebuildingLayout;
        ui.RebuildingLayout = true;
        try
        {
            Calculate(_root, static e => e.CalculateLayoutInputHorizontal());
            Control(_root, static c => c.SetLayoutHorizontal());
            Calculate(_root, static e => e.CalculateLayoutInputVertical());
            Control(_root, static c => c.SetLayoutVertical());
        }
        finally
        {
            ui.RebuildingLayout = outer;
        }
    }

    public bool Equals(LayoutRebuilder? other) => other is not null && ReferenceEquals(_root, other._root);

    public override bool Equals(object? obj) => obj is LayoutRebuilder other && Equals(other);

    public override int GetHashCode() => _root.GetHashCode();

    private static void Calculate(RectTransform rect, Action<ILayoutElement> action)
    {
        var elements = Enabled<ILayoutElement>(rect);
        if (elements.Count == 0 && !HasEnabled<ILayoutGroup>(rect)) return;
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy) Calculate(child, action);
        foreach (var e in elements) action(e);
    }

    private static void Control(RectTransform rect, Action<ILayoutController> action)
    {
        var controllers = Enabled<ILayoutController>(rect);
        if (controllers.Count == 0) return;
        foreach (var c in controllers)
            if (c is ILayoutSelfController) action(c);
        foreach (var c in controllers)
            if (c is not ILayoutSelfController) action(c);
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy) Control(child, action);
    }

    private static List<T> Enabled<T>(RectTransform rect) where T : class
    {
        var list = rect.SceneObject.GetComponents<T>();
        list.RemoveAll(static c => c is Behaviour { IsActiveAndEnabled: false });
        return list;
    }

    private static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        foreach (var c in rect.SceneObject.GetComponents<T>())
            if (c is not Behaviour { IsActiveAndEnabled: false }) return true;
        return false;
    }
}
