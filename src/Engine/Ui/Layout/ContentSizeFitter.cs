/*
 * Fits a rectangle to its layout size on each axis whose mode is not Unconstrained. Changing a
 * mode, enabling the component or a change in the rectangle's dimensions only marks the layout for
 * rebuild; the size is written when SetLayoutHorizontal or SetLayoutVertical runs. Both go through
 * Fit, with axis 0 for horizontal and 1 for vertical.
 */
namespace Engine.Ui;

/// <summary>Sizes its own rectangle to the min or preferred layout size of its object (a group's content, a text's length).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;
    /// <summary>
    /// The rectangle whose event OnEnable hooked, kept so that OnDisable unhooks that same
    /// instance; null while not subscribed.
    /// </summary>
    private RectTransform? _subscribed;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    protected override void OnEnable()
    {
        _subscribed = SceneObject.EnsureRectTransform();
        _subscribed.DimensionsChanged += OnDimensions;
        SetDirty();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.DimensionsChanged -= OnDimensions;
        _subscribed = null;
        // Calls the rebuilder directly, so this request does not depend on the IsActiveAndEnabled
        // check in SetDirty.
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject.EnsureRectTransform());
    }

    private void Fit(int axis, FitMode mode)
    {
        // Leaves the size on this axis as it is.
        if (mode == FitMode.Unconstrained) return;
        var rect = SceneObject.EnsureRectTransform();
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }

    private void OnDimensions(RectTransform _) => SetDirty();

    private void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(SceneObject.EnsureRectTransform());
    }
}
