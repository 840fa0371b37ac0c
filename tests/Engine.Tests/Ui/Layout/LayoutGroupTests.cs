/*
 * Lays out children inside one 400 × 300 group and checks where they land and how big they become.
 * The constructor makes the group under Root; a test then puts a layout component on it, adds
 * children through Child and calls Step, because the new layout is read only after a canvas
 * update. Places and Sizes turn the result into strings by walking the children by index, so
 * expected values stand in sibling order. The last test differs: it asks LayoutUtility for a width
 * directly and needs no Step.
 */
using System.Globalization;
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui.Layout;

/// <summary>
/// Groups on a 400 × 300 rectangle. Child places are read as (left, top): the distance of the child's top-left
/// corner from the group's top-left corner, written "left,top" and separated by ";".
/// </summary>
public sealed class LayoutGroupTests : UiTest
{
    private readonly RectTransform _group;

    public LayoutGroupTests() => _group = Add<Box>("Group", Root.Transform, 100, 100, 400, 300).RectTransform;

    private RectTransform Child(string name, float width, float height) => Add<Box>(name, _group, 0, 0, width, height).RectTransform;

    private string Places()
    {
        // A child's local position is its pivot seen from the group's pivot, and each Rect is
        // measured from its own pivot. Adding the child's edge and subtracting the group's edge
        // cancels both pivots, so the result doesn't depend on where either pivot lies.
        var g = _group.Rect;
        var parts = new List<string>();
        for (var i = 0; i < _group.ChildCount; i++)
        {
            var c = (RectTransform)_group.GetChild(i);
            var left = c.LocalPosition.X + c.Rect.XMin - g.XMin;
            // Y grows upwards in rect space but the expected places count downwards, hence the
            // subtraction from the group's upper edge.
            var top = g.YMax - (c.LocalPosition.Y + c.Rect.YMax);
            // The invariant culture keeps the decimal separator a point; in a culture with decimal
            // commas, 97.5 would clash with the comma between left and top.
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{left:0.##},{top:0.##}"));
        }
        return string.Join(";", parts);
    }

    /// <summary>
    /// Walks the same child indexes as Places, so the n-th entry of both strings belongs to the
    /// same child, including children the layout ignores.
    /// </summary>
    private string Sizes() =>
        string.Join(";", Enumerable.Range(0, _group.ChildCount).Select(i => ((RectTransform)_group.GetChild(i)).Size)
            .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.X:0.##}x{s.Y:0.##}")));

    // Children 100×50, 150×40 and 100×50 keeping their own sizes.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, TextAnchor.UpperLeft, "0,0;0,50;0,90")]
    [InlineData(10, 20, 30, 40, 5, TextAnchor.UpperLeft, "10,30;10,85;10,130")]
    [InlineData(10, 20, 30, 40, 5, TextAnchor.MiddleCenter, "145,70;120,125;145,170")]
    [InlineData(0, 0, 0, 0, 10, TextAnchor.LowerRight, "300,140;250,200;300,250")]
    [InlineData(0, 0, 0, 0, -10, TextAnchor.UpperRight, "300,0;250,40;300,70")]
    public void AVerticalGroupStacksItsChildrenFromTheTop(int left, int right, int top, int bottom, float spacing, TextAnchor alignment, string expected)
    {
        var group = _group.SceneObject.AddComponent<VerticalLayoutGroup>();
        // With control and forced expansion both off, the group may only move its children; the
        // size check at the end relies on this.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Padding = new RectOffset(left, right, top, bottom);
        group.Spacing = spacing;
        // Alignment shares out the room left inside the padding. In the MiddleCenter row the stack
        // is 140 + 2 × 5 = 150 high in 300 - 30 - 40 = 230, so it starts at 30 + 80 / 2 = 70. Each
        // child is centred on its own: 10 + (370 - 100) / 2 = 145, but 10 + (370 - 150) / 2 = 120.
        // A spacing of -10 makes neighbours overlap, giving tops 0, 40 and 70.
        group.ChildAlignment = alignment;
        Child("a", 100, 50);
        Child("b", 150, 40);
        Child("c", 100, 50);

        Step();

        Assert.Equal(expected, Places());
        Assert.Equal("100x50;150x40;100x50", Sizes());
    }

    [Fact]
    public void AVerticalGroupWithChildControlSharesTheRoomByLayoutSizes()
    {
        var group = _group.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Without forced expansion the spare height goes by FlexibleHeight alone, so b takes all
        // of it and a and c stay at their preferred 50 and 40.
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        var a = Child("a", 10, 10).SceneObject.AddComponent<LayoutElement>();
        a.PreferredHeight = 50;
        var b = Child("b", 10, 10).SceneObject.AddComponent<LayoutElement>();
        b.PreferredHeight = 60;
        b.FlexibleHeight = 1;
        var c = Child("c", 10, 10).SceneObject.AddComponent<LayoutElement>();
        c.PreferredHeight = 40;
        // This minimum is wider than the 400 group, so c sticks out to the right while its left
        // edge stays at 0.
        c.MinWidth = 500;

        Step();

        // 300 - 150 preferred - 20 spacing leaves 130 for the one flexible child; widths fill the group unless their minimum is larger.
        Assert.Equal("0,0;0,60;0,260", Places());
        Assert.Equal("400x50;400x190;500x40", Sizes());
    }

    [Fact]
    public void AHorizontalGroupWithForcedExpansionSplitsTheWidthEvenly()
    {
        var group = _group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 20;
        Child("a", 10, 10);
        Child("b", 10, 10);
        // The ignored child takes no share: two columns split 400 - 20 padding - 20 spacing into
        // 180 each, and the second starts at 10 + 180 + 20 = 210. The height is 300 - 40 = 260.
        var ignored = Child("c", 10, 10);
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ignored.AnchoredPosition = new Vector2(7, 7);

        Step();

        // The third entry is the untouched position read from the top: 300 - 7 - 10 = 283.
        Assert.Equal("10,20;210,20;7,283", Places());
        Assert.Equal("180x260;180x260;10x10", Sizes());
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
    }

    // Five 100×50 cells, spacing (10, 5), padding 10 on every side.
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.UpperLeft, "10,10;120,10;230,10;10,65;120,65")]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, TextAnchor.MiddleCenter, "40,97.5;150,97.5;260,97.5;40,152.5;150,152.5")]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.LowerRight, GridAxis.Horizontal, TextAnchor.UpperLeft, "120,120;10,120;120,65;10,65;120,10")]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, TextAnchor.UpperLeft, "10,10;10,65;120,10;120,65;230,10")]
    [InlineData(GridConstraint.FixedColumnCount, 1, GridCorner.UpperRight, GridAxis.Horizontal, TextAnchor.LowerRight, "290,20;290,75;290,130;290,185;290,240")]
    public void AGridPlacesItsCellsByCornerAxisConstraintAndAlignment(
        GridConstraint constraint, int count, GridCorner corner, GridAxis axis, TextAnchor alignment, string expected)
    {
        // Flexible fits as many columns as the inner width of 380 allows: three need 320, four
        // would need 430. Centring that block gives 10 + 60 / 2 = 40 across and 10 + (280 - 105) /
        // 2 = 97.5 down.
        var grid = _group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(10, 10, 10, 10);
        grid.Constraint = constraint;
        // The Flexible rows pass 0, which here means leaving ConstraintCount alone.
        if (count > 0) grid.ConstraintCount = count;
        // The corner says which cell of the block gets the first child, and the axis which way
        // filling goes first. From LowerRight with two columns, child 0 sits at 120,120, child 1
        // to its left, and the fifth ends alone in the top row. ChildAlignment moves the block as
        // a whole and leaves that order as it is.
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.ChildAlignment = alignment;
        for (var i = 0; i < 5; i++) Child($"c{i}", 30, 30);

        Step();

        Assert.Equal(expected, Places());
        // The children were made 30 × 30, so this shows that the cell size replaces a child's own
        // size.
        Assert.All(Sizes().Split(';'), s => Assert.Equal("100x50", s));
    }

    [Fact]
    public void ChildrenAddedLaterAndAResizedGroupAreLaidOutAtTheNextCanvasUpdate()
    {
        var grid = _group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        Child("a", 10, 10);
        Step();
        Assert.Equal("0,0", Places());

        Child("b", 10, 10);
        Child("c", 10, 10);
        Child("d", 10, 10);
        Child("e", 10, 10);
        Step();
        Assert.Equal("0,0;100,0;200,0;300,0;0,100", Places());

        // Only two 100 wide columns fit in 250, where 400 held four, so the five children now need
        // three rows.
        _group.SizeDelta = new Vector2(250, 300);
        Step();
        Assert.Equal("0,0;100,0;0,100;100,100;0,200", Places());

        // Cells belong to sibling positions and not to particular children: the places stay as
        // they were while b moves into the first cell. The name check proves that the order really
        // changed.
        _group.GetChild(0).SetAsLastSibling();
        Step();
        Assert.Equal("b", _group.GetChild(0).Name);
        Assert.Equal("0,0;100,0;0,100;100,100;0,200", Places());
    }

    [Fact]
    public void AContentSizeFitterSizesAVerticalGroupToItsPreferredHeight()
    {
        var group = _group.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = group.ChildForceExpandHeight = false;
        group.Padding = new RectOffset(0, 0, 5, 5);
        group.Spacing = 10;
        var fitter = _group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        // Four rows of 30, three gaps of 10 and 5 + 5 padding make the 160 expected below; with
        // three rows it is 90 + 20 + 10 = 120.
        for (var i = 0; i < 4; i++) Child($"row{i}", 100, 30);

        Step();
        Assert.Equal(160f, _group.Size.Y);

        EngineObject.DestroyImmediate(_group.GetChild(3).SceneObject);
        Step();
        Assert.Equal(120f, _group.Size.Y);
        // The preferred width across the stack is that of the widest child, here 100 with no side
        // padding.
        Assert.Equal(100f, LayoutUtility.GetPreferredWidth(_group));
    }

    [Fact]
    public void TheHighestPriorityLayoutElementWithAnAnswerWins()
    {
        var rect = Child("a", 10, 10);
        var low = rect.SceneObject.AddComponent<LayoutElement>();
        low.PreferredWidth = 80;
        Assert.Equal(80f, LayoutUtility.GetPreferredWidth(rect));

        var high = rect.SceneObject.AddComponent<LayoutElement>();
        // Higher priority alone decides nothing: until this element sets a PreferredWidth it has
        // no answer, and the 80 of the lower one still counts.
        high.LayoutPriority = 2;
        Assert.Equal(80f, LayoutUtility.GetPreferredWidth(rect));
        high.PreferredWidth = 30;
        Assert.Equal(30f, LayoutUtility.GetPreferredWidth(rect));
        // A preferred size is never reported below the minimum, so 50 beats the 30 set just
        // before.
        high.MinWidth = 50;
        Assert.Equal(50f, LayoutUtility.GetPreferredWidth(rect));
        // A disabled element drops out together with its minimum, which brings back the 80.
        high.Enabled = false;
        Assert.Equal(80f, LayoutUtility.GetPreferredWidth(rect));
    }
}
