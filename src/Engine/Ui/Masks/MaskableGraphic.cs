using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A graphic that rect masks clip and stencil masks cut. Clipping is read when drawing: <see cref="ClipRect"/>
/// is the overlap of the rectangles of every enabled <see cref="RectMask2D"/> and <see cref="Mask"/> above it (in
/// its root canvas's space), and <see cref="StencilDepth"/> the number of enabled <see cref="Mask"/> components
/// above it, whose shapes cut further inside those rectangles. A graphic wholly
/// outside its clip rectangle is culled. Pointer hits outside the masks are refused by the masks themselves,
/// whatever <see cref="Maskable"/> says.
/// </summary>
public abstract class MaskableGraphic : Graphic
{
    private bool _maskable = true;

    /// <summary>Whether masks above this graphic clip its drawing (default true).</summary>
    public bool Maskable
    {
        get => _maskable;
        set
        {
            if (_maskable == value) return;
            _maskable = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The rectangle drawing is cut to, in the root canvas's space; null when nothing clips it.</summary>
    public Rect? ClipRect => _maskable ? Clipping.ClipRectOf(Transform) : null;

    /// <summary>True when the graphic lies wholly outside its clip rectangle and is not drawn.</summary>
    public bool IsCulled => ClipRect is { } clip && !Overlaps(clip, Clipping.CanvasRectOf(RectTransform));

    /// <summary>How many stencil masks above (or on) this graphic cut it; 0 when none or not maskable.</summary>
    public int StencilDepth => _maskable ? Clipping.StencilDepthOf(Transform) : 0;

    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax && a.Width > 0 && a.Height > 0;
}
