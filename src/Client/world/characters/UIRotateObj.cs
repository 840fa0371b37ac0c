using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>A rotated interface child and its size when its container woke.</summary>
public sealed class UIRotateObj
{
    public RectTransform? uiRt;

    public Vector2 initSize;
}
