/*
 * Checks planes, rays, boxes and rectangles against values that can be worked out by hand. Most
 * tests build a small shape, query it and compare the answer; the box and rectangle tests also
 * change a shape in place, so their later assertions depend on the earlier steps. Boundary cases
 * get the most attention: a box counts its surface as inside, while a rectangle leaves out its max
 * edges. Queries that can miss return a bool beside the distance, and both are checked.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

public class GeometryTests
{
    /// <summary>
    /// The plane y = 0 facing up, shared by the raycast rows, which do not modify it.
    /// </summary>
    private static readonly Plane Ground = new(Vector3.UnitY, Vector3.Zero);

    [Fact]
    public void PlaneThroughAPointMeasuresSignedDistances()
    {
        // The normal has length 3 on purpose. Once normalised, the distance is −(1 · 2) = −2 and
        // the point at y = 5 measures 5 − 2 = 3; an unscaled normal would give 15 − 6 = 9.
        var plane = new Plane(new Vector3(0, 3, 0), new Vector3(0, 2, 0));

        Assert.Equal(-2f, plane.Distance);
        Assert.Equal(3f, plane.GetDistanceToPoint(new Vector3(5, 5, 5)));
        Assert.True(plane.GetSide(new Vector3(5, 5, 5)));
        Assert.False(plane.GetSide(new Vector3(0, 1, 0)));
        // The point lies 9 below the plane, so it moves 9 along the normal and keeps its x and z.
        Assert.Equal(new Vector3(5, 2, -4), plane.ClosestPointOnPlane(new Vector3(5, -7, -4)));
        Assert.True(plane.Flipped.GetSide(new Vector3(0, 1, 0)));
    }

    [Fact]
    public void PlaneThroughThreePointsFacesTheViewerWhoSeesThemClockwise()
    {
        // Seen from above (+Y) with +X right and +Z up the page: origin, then up, then right is clockwise.
        var plane = new Plane(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0));

        // The normal is the cross product of the two edges from the first point: (0,0,1) × (1,0,0)
        // = (0,1,0). Swapping the last two points would flip it.
        Approx.Equal(Vector3.UnitY, plane.Normal);
        Assert.Equal(0f, plane.Distance);
    }

    // Ray origin and direction against the ground plane y = 0; expected hit and distance.
    [Theory]
    [InlineData(0, 5, 0, 0, -1, 0, true, 5)]
    [InlineData(0, 5, 0, 0, 1, 0, false, -5)] // crossing behind the origin
    [InlineData(0, 5, 0, 1, 0, 0, false, 0)] // parallel
    [InlineData(0, 3, 0, 1, -1, 0, true, 4.2426407)] // 3·√2
    [InlineData(0, -2, 0, 0, 1, 0, true, 2)] // from behind the plane
    public void PlaneRaycast(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        // A miss still sets the distance: −5 for a crossing behind the origin, 0 for a parallel
        // ray. The returned bool therefore has to be read before the distance is used.
        Assert.Equal(hit, Ground.Raycast(ray, out var distance));
        Approx.Equal(enter, distance);
        if (hit)
        {
            Approx.Equal(0f, ray.GetPoint(distance).Y);
        }
    }

    [Fact]
    public void RayDirectionIsNormalised()
    {
        var ray = new Ray(new Vector3(1, 0, 0), new Vector3(0, 0, 10));

        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(new Vector3(1, 0, 3), ray.GetPoint(3));
        // A zero direction stays zero instead of becoming NaN through a division by its length.
        Assert.Equal(Vector3.Zero, new Ray(Vector3.One, Vector3.Zero).Direction);
    }

    // A box of size 2 round the origin; ray origin and direction; expected hit and entry distance.
    [Theory]
    [InlineData(-5, 0, 0, 1, 0, 0, true, 4)]
    [InlineData(0, 0, 0, 0, 0, 1, true, 0)] // starts inside
    [InlineData(-5, 2, 0, 1, 0, 0, false, 0)] // passes above
    [InlineData(5, 0, 0, 1, 0, 0, false, 0)] // box behind
    [InlineData(-5, 0.5, 0.5, 1, 0, 0, true, 4)]
    [InlineData(-5, -5, -5, 1, 1, 1, true, 6.9282032)] // 4·√3
    [InlineData(-5, 1, 0, 1, 0, 0, true, 4)] // grazing the top face counts
    [InlineData(0, 5, 0, 0, -1, 0, true, 4)]
    public void BoundsIntersectRay(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float expected)
    {
        // The second argument is the full size, not the half size, so the box runs from −1 to 1 on
        // each axis.
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));

        // Distance 0 can mean a start inside the box or a miss, and the bool tells them apart. In
        // the grazing row the ray has no y movement and starts exactly on y = 1, where dividing
        // the gap by the direction would be 0 / 0.
        Assert.Equal(hit, box.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var distance));
        Approx.Equal(expected, distance);
    }

    [Fact]
    public void BoundsEncapsulateAndExpand()
    {
        // A box of zero size still contains its centre, so the origin stays inside after growing:
        // Min keeps x = 0 and z = 0, Max keeps y = 0.
        var box = new Bounds(Vector3.Zero, Vector3.Zero);

        box.Encapsulate(new Vector3(2, -1, 3));
        Assert.Equal(new Vector3(0, -1, 0), box.Min);
        Assert.Equal(new Vector3(2, 0, 3), box.Max);

        // The added box covers (−2, −1, −1) to (0, 1, 1), and the union takes the lower min and
        // higher max per axis.
        box.Encapsulate(new Bounds(new Vector3(-1, 0, 0), new Vector3(2, 2, 2)));
        Assert.Equal(new Vector3(-2, -1, -1), box.Min);
        Assert.Equal(new Vector3(2, 1, 3), box.Max);

        // The amount is added to the whole size, so each face moves out by 1, not 2.
        box.Expand(2);
        Assert.Equal(new Vector3(-3, -2, -2), box.Min);
        Assert.Equal(new Vector3(6, 4, 6), box.Size);
    }

    [Fact]
    public void BoundsContainmentCountsTheSurface()
    {
        var box = Bounds.FromMinMax(new Vector3(-1, -1, -1), new Vector3(1, 1, 1));

        Assert.True(box.Contains(new Vector3(1, 1, 1)));
        Assert.False(box.Contains(new Vector3(1.01f, 0, 0)));
        Assert.True(box.Intersects(new Bounds(new Vector3(2, 0, 0), new Vector3(2, 2, 2)))); // touching faces
        Assert.False(box.Intersects(new Bounds(new Vector3(2.5f, 0, 0), new Vector3(2, 2, 2))));
        Assert.Equal(new Vector3(1, 0.5f, -1), box.ClosestPoint(new Vector3(5, 0.5f, -3)));
        Assert.Equal(new Vector3(0.5f, 0, 0), box.ClosestPoint(new Vector3(0.5f, 0, 0)));
        // The offset to the closest point is (4, 0, −2), so the squared distance is 16 + 4 = 20,
        // with no root taken.
        Assert.Equal(20f, box.SqrDistance(new Vector3(5, 0.5f, -3)));
    }

    // Rect (0, 0, 10, 5): the min edges are inside, the max edges outside.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(9.99, 4.99, true)]
    [InlineData(10, 2, false)]
    [InlineData(5, 5, false)]
    [InlineData(-0.01, 2, false)]
    public void RectContainsIsHalfOpen(float x, float y, bool inside)
    {
        // Half-open edges let two rectangles sit side by side without both claiming a point on the
        // shared edge.
        Assert.Equal(inside, new Rect(0, 0, 10, 5).Contains(new Vector2(x, y)));
    }

    [Fact]
    public void RectEdgesAndOverlap()
    {
        var rect = Rect.MinMaxRect(1, 2, 5, 8);
        Assert.Equal(new Rect(1, 2, 4, 6), rect);
        Assert.Equal(new Vector2(3, 5), rect.Center);

        // Setting XMin moves the left edge and holds the right one at 5, so the width grows from 4
        // to 5. The overlap checks below use this changed rectangle.
        rect.XMin = 0;
        Assert.Equal(5f, rect.XMax);
        Assert.Equal(5f, rect.Width);

        Assert.True(rect.Overlaps(new Rect(4, 7, 10, 10)));
        Assert.False(rect.Overlaps(new Rect(5, 2, 1, 1))); // shares only an edge
    }

    [Fact]
    public void RectNormalisedCoordinatesClamp()
    {
        var rect = new Rect(10, 20, 100, 50);

        Assert.Equal(new Vector2(35, 20), Rect.NormalizedToPoint(rect, new Vector2(0.25f, 0)));
        // Both factors are clamped to 1 first, giving the far corner (10 + 100, 20 + 50).
        Assert.Equal(new Vector2(110, 70), Rect.NormalizedToPoint(rect, new Vector2(3, 2)));
        Assert.Equal(new Vector2(0.5f, 1), Rect.PointToNormalized(rect, new Vector2(60, 99)));
    }
}
