namespace Engine.Ui;

/// <summary>Fields of a rect transform that a layout controller sets, so that nothing else should.</summary>
[Flags]
public enum DrivenTransformProperties
{
    None = 0,
    AnchoredPositionX = 1 << 1,
    AnchoredPositionY = 1 << 2,
    AnchorMinX = 1 << 8,
    AnchorMinY = 1 << 9,
    AnchorMaxX = 1 << 11,
    AnchorMaxY = 1 << 12,
    SizeDeltaX = 1 << 14,
    SizeDeltaY = 1 << 15,
    PivotX = 1 << 16,
    PivotY = 1 << 17,
    AnchoredPosition = AnchoredPositionX | AnchoredPositionY,
    AnchorMin = AnchorMinX | AnchorMinY,
    AnchorMax = AnchorMaxX | AnchorMaxY,
    Anchors = AnchorMin | AnchorMax,
    SizeDelta = SizeDeltaX | SizeDeltaY,
    Pivot = PivotX | PivotY,
}
