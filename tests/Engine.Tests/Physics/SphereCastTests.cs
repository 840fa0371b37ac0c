/*
 * Checks Physics.SphereCast by the distance, contact point and normal it reports, or by the
 * absence of a hit. Casts supplies a table of expected results and Make builds the one collider a
 * row names, so the four kinds of shape share the same numbers. The theory places the collider
 * first, casts along +x, and looks at the hit details only where a distance is expected. A
 * separate fact covers several colliders at once and the limits of the radius.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A ball moving along a ray against one collider of each kind, then against several.</summary>
public sealed class SphereCastTests : WorldTest
{
    /// <summary>
    /// Half a unit, so a head-on ball stops with its centre at x = -1.5, having gone 3.5 from x =
    /// -5.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>Each shape spans -1..1 on x and y about the origin (the capsule's radius is 1, its height 4 along y).</summary>
    private static Collider Make(string shape) => shape switch
    {
        "box" => Shapes.Box("box", Vector3.Zero, new Vector3(2)),
        "sphere" => Shapes.Sphere("sphere", Vector3.Zero, 1),
        "capsule" => Shapes.Capsule("capsule", Vector3.Zero, 1, 4),
        _ => Shapes.Mesh("mesh", Vector3.Zero, Shapes.Cuboids((new Vector3(-1), new Vector3(1)))),
    };

    public static TheoryData<string, string, Vector3, float, int, float?, Vector3, Vector3> Casts()
    {
        var data = new TheoryData<string, string, Vector3, float, int, float?, Vector3, Vector3>();
        var left = new Vector3(-5, 0, 0);
        foreach (var shape in new[] { "box", "sphere", "capsule", "mesh" })
        {
            data.Add(shape, "head on", left, float.PositiveInfinity, Physics.DefaultRaycastLayers, 3.5f, new Vector3(-1, 0, 0), -Vector3.UnitX);
            // The ball passes at z = 1.6, more than the shape's half width plus the radius (1 +
            // 0.5), so it misses by 0.1.
            data.Add(shape, "wide of it", new Vector3(-5, 0, 1.6f), float.PositiveInfinity, Physics.DefaultRaycastLayers, null, default, default);
            // The centre starts 0.25 from the surface, less than the radius. A ball that already
            // overlaps a collider at its start reports no hit for it.
            data.Add(shape, "starting against it", new Vector3(-1.25f, 0, 0), float.PositiveInfinity, Physics.DefaultRaycastLayers, null, default, default);
            data.Add(shape, "masked out", left, float.PositiveInfinity, 1 << 8, null, default, default);
            // The touch would come at 3.5, beyond the 3.25 allowed.
            data.Add(shape, "short", left, 3.25f, Physics.DefaultRaycastLayers, null, default, default);
        }
        // The ray itself passes over the top, the ball does not: it touches the top edge, or the round top.
        var over = new Vector3(-5, 1.25f, 0);
        // The centre flies 0.25 above the edge and touches when it is 0.5 from it, so it is still
        // sqrt(0.25 - 0.0625) = 0.433 short of x = -1.
        var edge = 4 - MathF.Sqrt(0.1875f);
        data.Add("box", "over the edge", over, float.PositiveInfinity, Physics.DefaultRaycastLayers, edge, new Vector3(-1, 1, 0), new Vector3(-MathF.Sqrt(0.75f), 0.5f, 0));
        data.Add("mesh", "over the edge", over, float.PositiveInfinity, Physics.DefaultRaycastLayers, edge, new Vector3(-1, 1, 0), new Vector3(-MathF.Sqrt(0.75f), 0.5f, 0));
        // The radii add up to 1.5 and the height is 1.2, so the centres are sqrt(2.25 - 1.44) =
        // 0.9 apart on x at the touch.
        data.Add("sphere", "over the top", new Vector3(-5, 1.2f, 0), float.PositiveInfinity, Physics.DefaultRaycastLayers, 5 - 0.9f, new Vector3(-0.6f, 0.8f, 0), new Vector3(-0.6f, 0.8f, 0));
        return data;
    }

    [Theory]
    [MemberData(nameof(Casts))]
    public void ABallAlongARayTouchesAShapeWhereItsSurfaceFirstReachesIt(string shape, string cast, Vector3 origin, float maxDistance, int mask,
        float? distance, Vector3 point, Vector3 normal)
    {
        var collider = Make(shape);

        var hit = Physics.SphereCast(origin, Radius, Vector3.UnitX, out var info, maxDistance, mask);

        Assert.Equal(distance.HasValue, hit);
        if (distance is not { } expected) return;
        Assert.Same(collider, info.Collider);
        Assert.True(MathF.Abs(expected - info.Distance) < 1e-4f, $"{cast}: distance {info.Distance}");
        Assert.True(Vector3.Distance(point, info.Point) < 1e-4f, $"{cast}: point {info.Point}");
        Assert.True(Vector3.Distance(normal, info.Normal) < 1e-4f, $"{cast}: normal {info.Normal}");
    }

    [Fact]
    public void TheNearestTouchedColliderWinsAndABallOfNoRadiusIsARay()
    {
        var far = Shapes.Box("far", new Vector3(10, 0, 0), Vector3.One);
        // The ray passes 0.8 from this centre. A ball of 0.75 reaches it (0.25 + 0.75 = 1), while
        // a bare ray misses it and goes on to the far box, whose near face is at 9.5.
        var beside = Shapes.Sphere("beside", new Vector3(5, 0.8f, 0), 0.25f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.True(Physics.SphereCast(ray, 0.75f, out var hit));
        Assert.Same(beside, hit.Collider);
        Assert.True(Physics.SphereCast(ray, 0, out var thin));
        Assert.Same(far, thin.Collider);
        Assert.Equal(9.5f, thin.Distance, 4);
        // A negative or NaN radius gives no hit, although the same ray does hit with radius 0.
        Assert.False(Physics.SphereCast(ray, -1, out _));
        Assert.False(Physics.SphereCast(ray, float.NaN, out _));
    }
}
