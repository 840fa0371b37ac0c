using Engine.Ui;

/// <summary>Lays a model's rectangle over its holder's, so a displayed model fills the holder's area.</summary>
internal static class ModelRect
{
    public static void MatchParent(RectTransform rect, RectTransform parent)
    {
        rect.AnchorMax = parent.AnchorMax;
        rect.AnchorMin = parent.AnchorMin;
        rect.OffsetMax = parent.OffsetMax;
        rect.OffsetMin = parent.OffsetMin;
        rect.Pivot = parent.Pivot;
        rect.SizeDelta = parent.SizeDelta;
    }
}
