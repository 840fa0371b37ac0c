namespace Engine.Ui;

/// <summary>Records which fields of which rectangles a layout controller drives, until cleared.</summary>
public sealed class DrivenRectTransformTracker
{
    private readonly Dictionary<RectTransform, (EngineObject Driver, DrivenTransformProperties Properties)> _driven = [];

    public void Add(EngineObject driver, RectTransform rect, DrivenTransformProperties properties)
    {
        _driven[rect] = _driven.TryGetValue(rect, out var known) ? (driver, known.Properties | properties) : (driver, properties);
    }

    public void Clear() => _driven.Clear();

    /// <summary>The fields of <paramref name="rect"/> driven through this tracker.</summary>
    public DrivenTransformProperties DrivenOf(RectTransform rect) => _driven.TryGetValue(rect, out var d) ? d.Properties : DrivenTransformProperties.None;
}
