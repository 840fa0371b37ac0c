/*
 * Tests put point and ray queries to a box, a circle and an L-shaped polygon, which the
 * constructor lays out around the origin. xUnit builds a new instance of the class for each test
 * case, so a test may turn, disable or add colliders without disturbing the layout of the next.
 * The queries go through the static Physics2D class, whose settings some tests switch before
 * asking again. Expected values are read off the layout: the box covers x -6 to -4, the circle 4
 * to 6, and the L stands at y 5 to 7.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>2D colliders as outlines in the plane z = 0: points and rays.</summary>
public sealed class Physics2DTests : WorldTest
{
    private const int InterfaceLayer = 5;

    private readonly BoxCollider2D _box;
    private readonly CircleCollider2D _circle;
    private readonly PolygonCollider2D _ell;

    public Physics2DTests()
    {
        // A 2 x 2 box about (-5, 0), a disc of radius 1 about (5, 0), and an L over 0..2 x 0..2 with the top right quarter cut away, at (0, 5).
        _box = new SceneObject("box").AddComponent<BoxCollider2D>();
        _box.Size = new Vector2(2);
        _box.Transform.Position = new Vector3(-5, 0, 0);
        _circle = new SceneObject("circle").AddComponent<CircleCollider2D>();
        _circle.Radius = 1;
        _circle.Transform.Position = new Vector3(5, 0, 0);
        _ell = new SceneObject("ell").AddComponent<PolygonCollider2D>();
        _ell.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        _ell.Transform.Position = new Vector3(0, 5, 0);
    }

    /// <summary>
    /// Borders count as inside: (-4, 1) is a corner of the box and (1, 6) the inner corner of the
    /// L. The point (5.8, 0.8) lies within the circle's bounding square but about 1.13 from its
    /// centre, so it must miss. The point (1.5, 6.5) falls in the quarter cut from the L.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, "box")]
    [InlineData(-4, 1, "box")]
    [InlineData(-3.9f, 0, null)]
    [InlineData(5, 0.5f, "circle")]
    [InlineData(5.8f, 0.8f, null)]
    [InlineData(0.5f, 6.5f, "ell")]
    [InlineData(1.5f, 5.5f, "ell")]
    [InlineData(1.5f, 6.5f, null)]
    [InlineData(1, 6, "ell")]
    [InlineData(0, 0, null)]
    public void APointIsInsideTheOutlinesThatHoldIt(float x, float y, string? expected)
    {
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void OverlappingCollidersComeLowestZFirstAndLayersAndTriggersFilterThem()
    {
        var front = new SceneObject("front") { Layer = InterfaceLayer }.AddComponent<CircleCollider2D>();
        front.Transform.Position = new Vector3(-5, 0, -2);
        var trigger = new SceneObject("trigger").AddComponent<CircleCollider2D>();
        trigger.Transform.Position = new Vector3(-5, 0, 3);
        trigger.IsTrigger = true;
        var point = new Vector2(-5, 0);

        // The three colliders share the point but stand at z -2, 0 and 3, so the order comes from
        // z and not from creation, as the box was made first.
        Assert.Equal(["front", "box", "trigger"], Physics2D.OverlapPointAll(point).Select(c => c.Name));
        Assert.Same(front, Physics2D.OverlapPoint(point));
        // The mask clears the interface layer's bit, which removes the front circle and leaves the
        // box as the lowest z.
        Assert.Same(_box, Physics2D.OverlapPoint(point, ~(1 << InterfaceLayer)));
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal(["front", "box"], Physics2D.OverlapPointAll(point).Select(c => c.Name));
        _box.Transform.Rotation = Rotations.Euler(0, 0, 45);
        // Turned by 45 degrees, the box reaches its half diagonal, about 1.41, above its centre,
        // so 1.3 is inside; unturned it would reach just 1. Mask 1 admits layer 0 alone.
        Assert.Same(_box, Physics2D.OverlapPoint(new Vector2(-5, 1.3f), 1));
    }

    /// <summary>
    /// Columns are name, origin, direction, maximum distance, expected collider or null, expected
    /// distance and normal. The notch ray at x 1.5 passes the missing quarter and lands on the
    /// lower arm at y 6, a distance of 4 and not 3. A ray that starts inside reports distance 0 and
    /// a normal opposite to its direction.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, string?, float, Vector2> Rays() => new()
    {
        { "into the box", new Vector2(-10, 0), Vector2.UnitX, float.PositiveInfinity, "box", 4, -Vector2.UnitX },
        { "into the circle", new Vector2(5, -10), Vector2.UnitY, float.PositiveInfinity, "circle", 9, -Vector2.UnitY },
        { "into the ell's notch", new Vector2(1.5f, 10), -Vector2.UnitY, float.PositiveInfinity, "ell", 4, Vector2.UnitY },
        { "along the box's top edge", new Vector2(-10, 1), Vector2.UnitX, float.PositiveInfinity, "box", 4, -Vector2.UnitX },
        { "short of the box", new Vector2(-10, 0), Vector2.UnitX, 3.5f, null, 0, default },
        { "from inside the box", new Vector2(-5, 0), Vector2.UnitX, float.PositiveInfinity, "box", 0, -Vector2.UnitX },
        { "past everything", new Vector2(-10, -3), Vector2.UnitX, float.PositiveInfinity, null, 0, default },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARayMeetsTheFirstOutlineItCrosses(string because, Vector2 origin, Vector2 direction, float distance, string? expected,
        float at, Vector2 normal)
    {
        var hit = Physics2D.Raycast(origin, direction, distance);

        Assert.Equal(expected, hit.Collider?.Name);
        // A miss is a result without a collider, and its remaining values are not checked.
        if (expected is null) return;
        Assert.Equal(at, hit.Distance, 4);
        Assert.True(Vector2.Distance(origin + direction * at, hit.Point) < 1e-4f, $"{because}: point {hit.Point}");
        Assert.True(Vector2.Distance(normal, hit.Normal) < 1e-4f, $"{because}: normal {hit.Normal}");
    }

    [Fact]
    public void ARayStartingInsideIsIgnoredWhenQueriesMayNotStartInColliders()
    {
        Physics2D.QueriesStartInColliders = false;

        var hit = Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX);

        Assert.Same(_circle, hit.Collider);
        // The box around the start is passed over, so the first hit is the circle's left edge at x
        // 4, which is 9 from -5.
        Assert.Equal(9f, hit.Distance, 4);
    }

    [Fact]
    public void RaycastAllOrdersHitsNearestFirstAndALinecastOnTheInterfaceLayerStopsAtAFrame()
    {
        Assert.Equal(["box", "circle"], Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX).Select(h => h.Collider!.Name));

        var frame = new SceneObject("frame") { Layer = InterfaceLayer }.AddComponent<BoxCollider2D>();
        frame.Size = new Vector2(0.5f, 10);
        frame.Transform.Position = new Vector3(2, 0, 0);
        var hit = Physics2D.Linecast(Vector2.Zero, new Vector2(8, 0), 1 << InterfaceLayer);
        Assert.Same(frame, hit.Collider);
        Assert.Equal(new Vector2(1.75f, 0), hit.Point);
        // The frame is 0.5 wide about x 2, so its near side is at 1.75. Fraction is the share of
        // the whole line covered: 1.75 / 8 = 0.21875.
        Assert.Equal(1.75f / 8, hit.Fraction, 5);
        // This line ends at 1.5, short of the frame, and a linecast does not look beyond its end.
        Assert.Null(Physics2D.Linecast(Vector2.Zero, new Vector2(1.5f, 0), 1 << InterfaceLayer).Collider);
    }

    [Fact]
    public void TwoDimensionalAndThreeDimensionalQueriesSeeOnlyTheirOwnColliders()
    {
        var cube = Shapes.Box("cube", new Vector3(-5, 0, 0), Vector3.One);

        // The cube stands exactly where the 2D box does. Single fails if the 3D query also returns
        // the box.
        Assert.Same(cube, Physics.RaycastAll(new Ray(new Vector3(-10, 0, 0), Vector3.UnitX)).Single().Collider);
        Assert.Same(_box, Physics2D.Raycast(new Vector2(-10, 0), Vector2.UnitX).Collider);
        _box.Enabled = false;
        // With the box disabled, just the 3D cube is left at this point, and the 2D query must not
        // report it.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-5, 0)));
    }
}
