/*
 * Checks the rect transform's arithmetic: how anchors, pivot, anchored position and size delta
 * give a local position and rectangle, and how the setters work backwards from those. Most tests
 * hang children below a 400 × 300 parent from Parent, whose edges lie at ±200 and ±150, set
 * properties and read the results directly, with no canvas and no Step. Later tests cover
 * reparenting, world corners and the swap of a plain transform for a rect one.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class RectTransformTests : WorldTest
{
    /// <summary>A 400 × 300 parent centred on its origin.</summary>
    private static RectTransform Parent()
    {
        var parent = new SceneObject("parent").AddComponent<RectTransform>();
        // There is no rect above this one to stretch with, so its size is exactly the size delta.
        parent.SizeDelta = new Vector2(400, 300);
        return parent;
    }

    private static RectTransform Child(RectTransform parent, string name = "child")
    {
        var child = new SceneObject(name).AddComponent<RectTransform>();
        // Keeping the anchored values and not the world position makes each child start from the
        // same defaults, wherever the parent lies.
        child.SetParent(parent, worldPositionStays: false);
        return child;
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> local position, rect (x, y, w, h)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, 10, 20, -50, -25, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -20, 0, 0, -190, -140, 380, 280)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10, -10, 100, 50, -190, 140, 0, -50, 100, 50)]
    [InlineData(1f, 0f, 1f, 1f, 1f, 0.5f, 0, 0, 50, 0, 200, 0, -50, -150, 50, 300)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 5, 7, -100, 40, 5, -143, -150, 0, 300, 40)]
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0f, 0f, 0, 0, 0, 0, -100, -75, 0, 0, 200, 150)]
    public void LayoutFollowsAnchorsPivotAndOffsets(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float localX, float localY, float rectX, float rectY, float rectW, float rectH)
    {
        // The size is the parent's size times the anchor span, plus the size delta. The local
        // position is the point between the anchors picked by the pivot, plus the anchored
        // position. In the fifth row the width is 400 - 100 = 300 and y is -150 + 7 = -143; in the
        // last, anchors from 0.25 to 0.75 alone give 200 × 150, starting at -200 + 100 = -100.
        var child = Child(Parent());
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Vector3(localX, localY, 0), child.LocalPosition);
        Assert.Equal(new Rect(rectX, rectY, rectW, rectH), child.Rect);
    }

    [Fact]
    public void OffsetsSetTheCornersInsideStretchedAnchors()
    {
        var child = Child(Parent());
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Offsets run from each anchor to the matching corner. The size delta is max minus min,
        // (-30 - 10, -40 - 20), and the anchored position is the lower offset plus the pivot's
        // share of that: 10 - 20 = -10 and 20 - 30 = -10.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);
        Assert.Equal(new Vector2(360, 240), child.Size);
        // Reading both offsets back shows that setting the second didn't disturb the first.
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Theory]
    [InlineData(RectEdge.Left, 10, 100, 0f, 0f, 60, 100)]
    [InlineData(RectEdge.Right, 10, 100, 1f, 1f, -60, 100)]
    [InlineData(RectEdge.Top, 5, 40, 1f, 1f, -25, 40)]
    [InlineData(RectEdge.Bottom, 5, 40, 0f, 0f, 25, 40)]
    public void InsetAndSizeFromAParentEdge(RectEdge edge, float inset, float size, float anchorMin, float anchorMax, float position, float sizeDelta)
    {
        var child = Child(Parent());
        // Puts both anchors on the named edge and moves the pivot inwards by the inset plus half
        // the size: 10 + 50 = 60 from the left, -60 from the right.
        child.SetInsetAndSizeFromParentEdge(edge, inset, size);
        // Only the axis of the given edge is checked.
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        float Of(Vector2 v) => axis == 0 ? v.X : v.Y;

        Assert.Equal(anchorMin, Of(child.AnchorMin));
        Assert.Equal(anchorMax, Of(child.AnchorMax));
        Assert.Equal(position, Of(child.AnchoredPosition));
        Assert.Equal(sizeDelta, Of(child.SizeDelta));
        var parentEdge = edge switch { RectEdge.Left => -200f, RectEdge.Right => 200f, RectEdge.Top => 150f, _ => -150f };
        var r = child.Rect;
        var pos = axis == 0 ? child.LocalPosition.X : child.LocalPosition.Y;
        // Takes the child's side that faces the parent's edge: the lower one for Left and Bottom,
        // the upper one for Right and Top. For Left that is 60 - 200 - 50 = -190, which lies 10
        // from -200.
        var near = edge is RectEdge.Left or RectEdge.Bottom ? pos + (axis == 0 ? r.XMin : r.YMin) : pos + (axis == 0 ? r.XMax : r.YMax);
        // The child lies inwards of every edge, so the sign of the distance differs by side and
        // only its amount is compared.
        Assert.Equal(inset, MathF.Abs(near - parentEdge), 4);
    }

    [Fact]
    public void SizeWithCurrentAnchorsAccountsForTheStretch()
    {
        var child = Child(Parent());
        child.AnchorMin = new Vector2(0, 0.5f);
        child.AnchorMax = new Vector2(0.5f, 0.5f);
        // The anchors already span half of 400, so a width of 250 needs a size delta of only 50.
        // Vertically they coincide, and the delta is the whole height.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 250);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 80);

        Assert.Equal(new Vector2(50, 80), child.SizeDelta);
        Assert.Equal(new Vector2(250, 80), child.Size);
    }

    [Fact]
    public void AParentResizeMovesAndStretchesTheChildrenBelowIt()
    {
        var parent = Parent();
        var stretched = Child(parent, "stretched");
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = Vector2.Zero;
        var corner = Child(stretched, "corner");
        // Pinned to the upper right corner of the stretched rect, so the parent's resize must
        // travel down two levels to reach it. The new corner is at (400, 300), and the unchanged
        // offset of -5 gives (395, 295).
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-5, -5);

        parent.SizeDelta = new Vector2(800, 600);

        Assert.Equal(new Vector2(800, 600), stretched.Size);
        Assert.Equal(new Vector3(395, 295, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
    }

    [Fact]
    public void NestedStretchedAnchorsWithCornerPivotsFollowTheParentsPivotAndSize()
    {
        var parent = Parent();
        var mid = Child(parent, "mid");
        mid.AnchorMin = new Vector2(0.1f, 0.2f);
        mid.AnchorMax = new Vector2(0.9f, 0.8f);
        mid.Pivot = new Vector2(0, 1);
        mid.SizeDelta = new Vector2(-40, -60);
        // Mid is 320 - 40 = 280 by 180 - 60 = 120, with its upper left corner at (-200 + 40 + 10,
        // -150 + 240 - 40) = (-150, 50).
        mid.AnchoredPosition = new Vector2(10, -40);
        var inner = Child(mid, "inner");
        inner.AnchorMin = new Vector2(0.5f, 0);
        inner.AnchorMax = Vector2.One;
        inner.Pivot = new Vector2(1, 0);
        inner.SizeDelta = new Vector2(-10, -20);
        // Inner is 140 - 10 = 130 by 120 - 20 = 100. Its lower right corner sits (-5, 10) from
        // mid's corner at (130, -70), that is at (125, -60).
        inner.AnchoredPosition = new Vector2(-5, 10);
        var corners = new Vector3[4];

        inner.GetWorldCorners(corners);
        Near(new Vector3(-5, -60, 0), corners[0]);
        Near(new Vector3(125, 40, 0), corners[2]);

        // The parent's origin stays put while its rectangle moves from -200..200 to 0..400, so
        // everything below shifts by (200, 150) and keeps its size.
        parent.Pivot = Vector2.Zero;
        inner.GetWorldCorners(corners);
        Near(new Vector3(195, 90, 0), corners[0]);
        Near(new Vector3(325, 190, 0), corners[2]);

        // Mid grows to 600 × 300 with its lower right corner at (690, 140). Inner becomes 300 - 10
        // = 290 by 300 - 20 = 280, with its lower right corner at (685, 150).
        parent.SizeDelta = new Vector2(800, 600);
        inner.GetWorldCorners(corners);
        Near(new Vector3(395, 150, 0), corners[0]);
        Near(new Vector3(685, 430, 0), corners[2]);
        Assert.Equal(290, inner.Size.X, 3);
        Assert.Equal(280, inner.Size.Y, 3);
        Assert.Equal(new Vector2(-5, 10), inner.AnchoredPosition);

        // A tolerance is needed because anchors such as 0.1 and 0.8 have no exact float value.
        static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPosition()
    {
        var child = Child(Parent());
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        // The anchor point is the parent's corner at (-200, -150), so the anchored position comes
        // out as (50, 50). The depth shows only in AnchoredPosition3D.
        child.LocalPosition = new Vector3(-150, -100, 3);

        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
        Assert.Equal(new Vector3(50, 50, 3), child.AnchoredPosition3D);
    }

    [Fact]
    public void ParentingKeepsTheAnchoredLayoutOrTheWorldPosition()
    {
        var parent = Parent();
        // The offset parent tells the two modes apart: the first child keeps its anchored (10, 10)
        // and moves in the world, the second keeps its world place and needs 10 - 1000 = -990.
        parent.LocalPosition = new Vector3(1000, 0, 0);
        var kept = new SceneObject("kept").AddComponent<RectTransform>();
        kept.AnchorMin = kept.AnchorMax = Vector2.Zero;
        kept.AnchoredPosition = new Vector2(10, 10);
        kept.SetParent(parent, worldPositionStays: false);
        Assert.Equal(new Vector3(-190, -140, 0), kept.LocalPosition);

        var moved = new SceneObject("moved").AddComponent<RectTransform>();
        moved.AnchoredPosition = new Vector2(10, 10);
        moved.SetParent(parent, worldPositionStays: true);
        Assert.Equal(new Vector3(10, 10, 0), moved.Position);
        Assert.Equal(new Vector2(-990, 10), moved.AnchoredPosition);
    }

    [Fact]
    public void WorldCornersFollowScaleAndPosition()
    {
        var parent = Parent();
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalPosition = new Vector3(5, 0, 0);
        var corners = new Vector3[4];
        // Fills the caller's array from the lower left corner on through upper left, upper right
        // and lower right. With scale 2 the half width is 400, so x runs from 5 - 400 to 5 + 400.
        parent.GetWorldCorners(corners);

        Assert.Equal(new Vector3(-395, -300, 0), corners[0]);
        Assert.Equal(new Vector3(-395, 300, 0), corners[1]);
        Assert.Equal(new Vector3(405, 300, 0), corners[2]);
        Assert.Equal(new Vector3(405, -300, 0), corners[3]);
    }

    [Fact]
    public void AddingARectTransformReplacesThePlainOneInPlace()
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        var sibling = new SceneObject("sibling");
        middle.Transform.SetParent(root.Transform);
        sibling.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        middle.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Held to show that the swap kills the plain transform. A reference taken before it goes
        // dead, so code must read Transform again afterwards.
        var old = middle.Transform;

        // The new component takes over parent, sibling index, children and local position from the
        // old one.
        var rect = middle.AddComponent<RectTransform>();

        Assert.Same(rect, middle.Transform);
        Assert.Same(rect, middle.GetComponent<Transform>());
        Assert.True(old.IsDead());
        Assert.Same(root.Transform, rect.Parent);
        Assert.Equal(0, rect.GetSiblingIndex());
        Assert.Same(rect, leaf.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), rect.LocalPosition);
        Assert.Equal(new Vector2(1, 2), rect.AnchoredPosition);
        // Adding a second time gives back the existing component and makes no new one.
        Assert.Same(rect, middle.AddComponent<RectTransform>());
        Assert.Same(rect, root.Transform.Find("middle"));
    }
}
