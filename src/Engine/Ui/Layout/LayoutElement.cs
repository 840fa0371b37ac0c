/*
 * Holds layout sizes set by hand, which LayoutUtility reads through ILayoutElement when a parent
 * group measures the object. Each setter, and enabling or disabling, ends in SetDirty, which
 * queues the surrounding layout.
 */
namespace Engine.Ui;

/// <summary>Overrides the sizes layout groups read for its object, or takes the object out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// Negative means no answer, so LayoutUtility passes over this element for that size and uses
    /// the object's other layout elements.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    /// <summary>
    /// One above the 0 of LayoutGroup, so a size set here wins over a group on the same object,
    /// even when smaller.
    /// </summary>
    private int _layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Change(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Change(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Change(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Change(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Change(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Change(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Change(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => Change(ref _layoutPriority, value);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        // The second test lets the mark through when the component has been switched off, as its
        // parent group must then measure again without it. An enabled element on an inactive
        // object marks nothing.
        if (IsActiveAndEnabled || !Enabled) LayoutRebuilder.MarkLayoutForRebuild(SceneObject.EnsureRectTransform());
    }
}
