/*
 * Checks how rect masks and stencil masks limit what is drawn and what the pointer can hit. Tests
 * nest masks and Picture graphics, then read the clip on the graphics, the object under the
 * pointer or the built draw commands. Child positions are offsets from the parent's lower-left
 * corner, so nested offsets add up to screen pixels. ClipRect values are in the root canvas's
 * centred space and go through Screen for comparison, while scissor rects are plain screen pixels.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui.Masks;

/// <summary>
/// Rect masks and stencil masks on the 1334 × 750 overlay root canvas, whose space has its origin at the screen
/// centre (667, 375). Positions are given in screen pixels.
/// </summary>
public sealed class MaskTests : UiTest
{
    private static readonly Vector2 Centre = new(667, 375);

    /// <summary>
    /// Takes edges, not a size, and moves them into canvas space: pixel (100, 100) becomes (-567,
    /// -275).
    /// </summary>
    private static Rect Screen(float x0, float y0, float x1, float y1) =>
        Rect.MinMaxRect(x0 - Centre.X, y0 - Centre.Y, x1 - Centre.X, y1 - Centre.Y);

    /// <summary>
    /// The mask sits on a Picture, so the masking object also has a graphic of its own that can be
    /// drawn and hit.
    /// </summary>
    private static RectMask2D RectMask(string name, Transform parent, float x, float y, float w, float h) =>
        Add<Picture>(name, parent, x, y, w, h).SceneObject.AddComponent<RectMask2D>();

    [Fact]
    public void NestedRectMasksClipToTheirOverlap()
    {
        var outer = RectMask("outer", Root.Transform, 100, 100, 400, 300);
        // Lies at 100 + 300 = 400 and 100 + 200 = 300 on screen, so it spans 400..700 by 300..600.
        // The outer mask ends at 500 and 400, which leaves 400..500 by 300..400 for everything
        // below both.
        var inner = RectMask("inner", outer.Transform, 300, 200, 300, 300);
        var graphic = Add<Picture>("g", inner.Transform, -50, -50, 500, 500);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(Screen(100, 100, 500, 400), outer.ClipRect);
        // CanvasRect is the mask's own rectangle, before the masks above it cut it down; ClipRect
        // is what remains after that.
        Assert.Equal(Screen(400, 300, 700, 600), inner.CanvasRect);
        Assert.Equal(Screen(400, 300, 500, 400), inner.ClipRect);
        Assert.Equal(Screen(400, 300, 500, 400), graphic.ClipRect);
        Assert.False(graphic.IsCulled);
    }

    [Fact]
    public void MasksThatDoNotOverlapLeaveAnEmptyClipAndCullTheGraphic()
    {
        var outer = RectMask("outer", Root.Transform, 100, 100, 100, 100);
        // Spans x 300..400 while the outer mask ends at 200, so nothing is shared.
        var inner = RectMask("inner", outer.Transform, 200, 0, 100, 100);
        var graphic = Add<Picture>("g", inner.Transform, 0, 0, 50, 50);

        // No overlap gives a clip of zero width and not null. The difference matters, since null
        // means that the graphic isn't clipped at all.
        Assert.Equal(0f, graphic.ClipRect!.Value.Width);
        Assert.True(graphic.IsCulled);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void OnlyEnabledMasksClipAndOnlyMaskableGraphics(bool maskEnabled, bool maskable, bool clipped)
    {
        var mask = RectMask("mask", Root.Transform, 100, 100, 100, 100);
        mask.Enabled = maskEnabled;
        var graphic = Add<Picture>("g", mask.Transform, 0, 0, 50, 50);
        graphic.Maskable = maskable;

        Assert.Equal(clipped, graphic.ClipRect is not null);
    }

    [Fact]
    public void ACanvasThatSortsOnItsOwnIsNotClippedByMasksAboveIt()
    {
        var mask = RectMask("mask", Root.Transform, 100, 100, 100, 100);
        // Created under Root and then moved below the mask. Because it sorts on its own, the
        // search for masks above the graphic must end at this canvas.
        var popup = NewCanvas("popup", Root, overrideSorting: true, sortingOrder: 1);
        popup.RectTransform.SetParent(mask.Transform, worldPositionStays: false);
        var graphic = Add<Picture>("g", popup.Transform, 0, 0, 50, 50);

        Assert.Null(graphic.ClipRect);
    }

    // A 200 × 200 mask at (100, 100) over a long button running out to x = 700.
    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(299, 150, true)]
    [InlineData(450, 150, false)]
    [InlineData(650, 150, false)]
    public void MaskedOutPartsOfAGraphicAreNotHit(float x, float y, bool hit)
    {
        var clicks = new List<string>();
        var mask = RectMask("mask", Root.Transform, 100, 100, 200, 200);
        // The button spans x 100..700 but the mask lets only 100..300 through. The presses at 450
        // and 650 are therefore inside the button's rectangle yet must miss it.
        var button = Add<Picture>("long", mask.Transform, 0, 0, 600, 100).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("long"));
        // A full-screen graphic drawn first, beneath everything else, catches whatever the masked
        // button refuses. This shows that the hit passes through and isn't swallowed.
        Add<Picture>("behind", Root.Transform, 0, 0, 1334, 750).Transform.SetAsFirstSibling();

        Click(x, y);

        Assert.Equal(hit, clicks.Count == 1);
        Assert.Equal(hit ? "long" : "behind", EventSystem.ObjectUnderPointer?.Name);
    }

    [Fact]
    public void AStencilMaskCountsItsDepthAndRefusesHitsOutsideItsShape()
    {
        var outer = Add<Picture>("outer", Root.Transform, 100, 100, 200, 200).SceneObject.AddComponent<Mask>();
        // Spans 150..450 on screen; with the outer shape at 100..300 the two share 150..300, which
        // becomes the child's clip.
        var inner = Add<Picture>("inner", outer.Transform, 50, 50, 300, 300).SceneObject.AddComponent<Mask>();
        inner.ShowMaskGraphic = false;
        var child = Add<Picture>("child", inner.Transform, 0, 0, 400, 400);
        Canvas.ForceUpdateCanvases();

        // A mask's own graphic already counts its own level, so the outer shape has depth 1 and a
        // child below two masks has depth 2.
        Assert.Equal(1, outer.GetComponent<Picture>()!.StencilDepth);
        Assert.Equal(2, child.StencilDepth);
        Assert.Equal(Screen(150, 150, 300, 300), child.ClipRect);

        MoveTo(200, 200);
        Assert.Equal("child", EventSystem.ObjectUnderPointer?.Name);
        // Inside the child (150..550) and the inner mask, but right of the outer mask's edge at
        // 300. Once the outer mask is disabled, the same point hits the child.
        MoveTo(400, 200);
        Assert.Null(EventSystem.ObjectUnderPointer);

        outer.Enabled = false;
        Assert.Equal(1, child.StencilDepth);
        MoveTo(400, 200);
        Assert.Equal("child", EventSystem.ObjectUnderPointer?.Name);
    }

    [Fact]
    public void DrawCommandsCarryTheScreenScissorOfTheirMasksAndSkipCulledGraphics()
    {
        var outer = RectMask("outer", Root.Transform, 100, 100, 200, 200);
        var inner = RectMask("inner", outer.Transform, 50, 50, 300, 300);
        Add<Picture>("inside", inner.Transform, 0, 0, 20, 20);
        // Starts at 150 + 300 = 450, beyond the shared 150..300, so it is culled and must produce
        // no command.
        Add<Picture>("outside", inner.Transform, 300, 300, 20, 20);
        var free = Add<Picture>("free", inner.Transform, 0, 0, 20, 20);
        free.Maskable = false;
        var hidden = Add<Picture>("hidden shape", inner.Transform, 0, 0, 50, 50).SceneObject.AddComponent<Mask>();
        // The shape is still issued as a command, since the mask needs it, but is marked as not
        // shown.
        hidden.ShowMaskGraphic = false;
        Add<Picture>("in shape", hidden.Transform, 0, 0, 100, 100);

        var commands = new List<UiDrawCommand>();
        UiDrawList.Build(commands);

        // ToDictionary throws on a repeated name, so this also checks that no graphic is issued
        // twice.
        var byName = commands.ToDictionary(c => c.Graphic.Name);
        Assert.Equal(Rect.MinMaxRect(150, 150, 300, 300), byName["inside"].ScissorRect);
        // A mask's own graphic is clipped by that mask too.
        Assert.Equal(Rect.MinMaxRect(100, 100, 300, 300), byName["outer"].ScissorRect);
        Assert.Null(byName["free"].ScissorRect);
        Assert.False(byName.ContainsKey("outside"));
        Assert.True(byName["hidden shape"].IsMaskShape);
        Assert.False(byName["hidden shape"].ShowsMaskShape);
        Assert.Equal(1, byName["in shape"].StencilDepth);
        Assert.Equal(Rect.MinMaxRect(150, 150, 200, 200), byName["in shape"].ScissorRect);
    }
}

/// <summary>A maskable graphic drawing its plain rectangle.</summary>
public sealed class Picture : MaskableGraphic;
