/*
 * Checks the path from world space through view and projection to viewport and screen points, and
 * the way back to world points and rays. Most tests use one simple perspective camera whose
 * picture edges are easy to compute, with an orthographic camera for contrast. The conventions
 * they fix are +Z as the viewing direction, a bottom-left origin, and a third component that holds
 * the distance along the camera's forward. The last tests cover the matrices underneath, where
 * vectors are rows and the left factor of a product applies first.
 */
using System.Numerics;

namespace Engine.Tests.Maths;

public class ProjectionTests
{
    // 90° vertical field of view and aspect 2: at depth d the picture spans ±d vertically and ±2d horizontally.
    private static readonly Rect Screen = new(0, 0, 200, 100);

    /// <summary>
    /// The aspect of 2 matches the 200 by 100 Screen, and the near plane at 1 gives the ray tests
    /// round numbers.
    /// </summary>
    private static ViewProjection Camera(Vector3 position, Quaternion rotation) =>
        ViewProjection.Perspective(position, rotation, 90f, 2f, 1f, 100f);

    // Camera at the origin looking down +Z; world point; expected viewport point (bottom-left origin, z = depth).
    [Theory]
    [InlineData(0, 0, 10, 0.5, 0.5, 10)]
    [InlineData(0, 10, 10, 0.5, 1, 10)] // top edge
    [InlineData(0, -10, 10, 0.5, 0, 10)] // bottom edge
    [InlineData(20, 0, 10, 1, 0.5, 10)] // right edge
    [InlineData(-20, -10, 10, 0, 0, 10)] // bottom-left corner
    [InlineData(5, 2.5, 5, 0.75, 0.75, 5)]
    public void PerspectiveMapsToViewportWithOriginBottomLeft(float x, float y, float z, float vx, float vy, float vz)
    {
        var camera = Camera(Vector3.Zero, Quaternion.Identity);

        // For (5, 2.5, 5) the half width at depth 5 is 10 and the half height 5, so both
        // coordinates are 0.5 + 0.5 / 2 = 0.75.
        Approx.Equal(new Vector3(vx, vy, vz), camera.WorldToViewportPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void ScreenPointsArePixelsFromTheBottomLeft()
    {
        var camera = Camera(Vector3.Zero, Quaternion.Identity);

        Approx.Equal(new Vector3(200, 100, 10), camera.WorldToScreenPoint(new Vector3(20, 10, 10), Screen));
        Approx.Equal(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(-20, -10, 10), Screen));
        // The viewport point is (0.75, 0.25), scaled by 200 and 100 to pixel (150, 25); y grows
        // upwards.
        Approx.Equal(new Vector3(150, 25, 10), camera.WorldToScreenPoint(new Vector3(10, -5, 10), Screen));

        // A camera drawing into the right half of the screen offsets by its rectangle.
        Approx.Equal(new Vector3(150, 50, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10), new Rect(100, 0, 100, 100)));
    }

    [Fact]
    public void TurnedCameraSeesAlongItsOwnForward()
    {
        // Yawed 90° the camera looks along +X; its right is −Z.
        var yawed = Camera(new Vector3(0, 0, -10), Rotations.Euler(0, 90, 0));
        Approx.Equal(new Vector3(0.5f, 0.5f, 10), yawed.WorldToViewportPoint(new Vector3(10, 0, -10)));
        // The point is 20 units along −Z, the camera's right, at depth 10. That is the half width
        // 2 · 10, hence the right edge.
        Approx.Equal(new Vector3(1, 0.5f, 10), yawed.WorldToViewportPoint(new Vector3(10, 0, -30)));

        // Pitched 90° from above it looks down; its up is +Z.
        var pitched = Camera(new Vector3(0, 10, 0), Rotations.Euler(90, 0, 0));
        Approx.Equal(new Vector3(0.5f, 0.5f, 10), pitched.WorldToViewportPoint(Vector3.Zero));
        // World +Z is up in this picture, and 10 units at depth 10 reach the top edge.
        Approx.Equal(new Vector3(0.5f, 1, 10), pitched.WorldToViewportPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        var camera = Camera(Vector3.Zero, Quaternion.Identity);

        // Nothing is asserted about x and y here; the negative Z is what marks a point as being
        // behind the camera.
        Assert.True(camera.WorldToViewportPoint(new Vector3(1, 1, -5)).Z < 0f);
        // At depth 0 the perspective divide would be by zero, yet the result must stay finite.
        Assert.True(float.IsFinite(camera.WorldToViewportPoint(new Vector3(1, 1, 0)).X));
    }

    [Fact]
    public void DepthRunsFromMinusOneAtNearToOneAtFar()
    {
        var perspective = Projections.Perspective(60f, 1.5f, 0.3f, 1000f);
        var orthographic = Projections.Orthographic(5f, 1.5f, 0.3f, 1000f);

        // A perspective matrix carries the depth in w, so MultiplyPoint has to divide by w to land
        // on −1 and 1. The input is in view space with positive Z ahead.
        Approx.Equal(-1f, Matrices.MultiplyPoint(perspective, new Vector3(0, 0, 0.3f)).Z);
        Approx.Equal(1f, Matrices.MultiplyPoint(perspective, new Vector3(0, 0, 1000f)).Z);
        Approx.Equal(-1f, Matrices.MultiplyPoint(orthographic, new Vector3(0, 0, 0.3f)).Z);
        Approx.Equal(1f, Matrices.MultiplyPoint(orthographic, new Vector3(0, 0, 1000f)).Z);
    }

    [Theory]
    [InlineData(10, 5, 50, 1, 1, 50)]
    [InlineData(-10, -5, 1, 0, 0, 1)]
    [InlineData(0, 0, 0.5, 0.5, 0.5, 0.5)]
    public void OrthographicMapsWithoutPerspective(float x, float y, float z, float vx, float vy, float vz)
    {
        // The size 5 is half the picture's height, and aspect 2 makes the half width 10. (10, 5)
        // is therefore the top-right corner at any depth.
        var camera = ViewProjection.Orthographic(Vector3.Zero, Quaternion.Identity, 5f, 2f, 0.3f, 100f);

        Approx.Equal(new Vector3(vx, vy, vz), camera.WorldToViewportPoint(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(false, 3, -4, 25)]
    [InlineData(false, -7, 0.5, 1.5)]
    [InlineData(true, 3, -4, 25)]
    [InlineData(true, -7, 0.5, 1.5)]
    public void ViewportToWorldUndoesWorldToViewport(bool orthographic, float x, float y, float z)
    {
        var position = new Vector3(1, 2, 3);
        var rotation = Rotations.Euler(20, 30, 10);
        var camera = orthographic
            ? ViewProjection.Orthographic(position, rotation, 8f, 2f, 0.3f, 100f)
            : Camera(position, rotation);
        // The offset is given in the camera's own axes and then placed in the world, so z is the
        // expected depth whatever the camera's pose.
        var world = position + Rotations.Rotate(rotation, new Vector3(x, y, z));

        var viewport = camera.WorldToViewportPoint(world);

        Approx.Equal(z, viewport.Z);
        // In the perspective row with x = −7 at depth 1.5 the half width is 3, so viewport x is
        // about −0.67. The way back must accept such points without clamping them to the picture.
        Approx.Equal(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
        Approx.Equal(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world, Screen), Screen), 1e-3f);
    }

    [Fact]
    public void ViewportRaysStartOnTheNearPlane()
    {
        var camera = Camera(Vector3.Zero, Quaternion.Identity);

        var centre = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        // The ray begins at depth 1, the near plane, and not at the camera's position.
        Approx.Equal(new Vector3(0, 0, 1), centre.Origin);
        Approx.Equal(Vector3.UnitZ, centre.Direction);

        var corner = camera.ScreenPointToRay(new Vector2(200, 100), Screen);
        // Pixel (200, 100) is the viewport corner (1, 1), which at depth 1 is (2, 1, 1). With the
        // camera at the origin, the direction is that same vector normalised.
        Approx.Equal(new Vector3(2, 1, 1), corner.Origin);
        Approx.Equal(Vector3.Normalize(new Vector3(2, 1, 1)), corner.Direction);

        var orthographic = ViewProjection.Orthographic(Vector3.Zero, Quaternion.Identity, 5f, 2f, 0.5f, 100f);
        var ray = orthographic.ViewportPointToRay(new Vector2(0, 1));
        // The left edge is −5 · 2 = −10 and the top is 5. Orthographic rays start at different
        // places but stay parallel to forward, even at a corner.
        Approx.Equal(new Vector3(-10, 5, 0.5f), ray.Origin);
        Approx.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void TrsScalesThenRotatesThenMoves()
    {
        var trs = Matrices.Trs(new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0), new Vector3(2, 2, 2));

        // Traced: (0, 0, 1) scales to (0, 0, 2), turns to (2, 0, 0) and moves to (3, 2, 3).
        // MultiplyVector below leaves out the move.
        Approx.Equal(new Vector3(3, 2, 3), Matrices.MultiplyPoint3x4(trs, Vector3.UnitZ));
        Approx.Equal(new Vector3(2, 0, 0), Matrices.MultiplyVector(trs, Vector3.UnitZ));
    }

    [Fact]
    public void RowVectorProductsApplyTheLeftMatrixFirst()
    {
        // A child one unit ahead of a parent that stands at (10, 0, 0) and faces +X: child * parent.
        var parent = Matrices.Trs(new Vector3(10, 0, 0), Rotations.Euler(0, 90, 0), Vector3.One);
        var child = Matrices.Trs(new Vector3(0, 0, 1), Quaternion.Identity, Vector3.One);

        // The child takes the origin to (0, 0, 1), then the parent turns that to (1, 0, 0) and
        // adds 10. The reverse order would give (10, 0, 1).
        Approx.Equal(new Vector3(11, 0, 0), Matrices.MultiplyPoint3x4(child * parent, Vector3.Zero));
    }

    [Fact]
    public void ViewIsTheInverseOfTheCameraPlacement()
    {
        var position = new Vector3(4, -2, 7);
        var rotation = Rotations.Euler(35, 120, -15);

        // Placement takes camera space to world and the view takes it back, so the product must
        // act as the identity.
        var product = Matrices.Trs(position, rotation, Vector3.One) * Matrices.View(position, rotation);

        Approx.Equal(new Vector3(1, 2, 3), Matrices.MultiplyPoint3x4(product, new Vector3(1, 2, 3)));
        // The camera's world forward becomes +Z in view space, not −Z.
        Approx.Equal(Vector3.UnitZ, Matrices.MultiplyVector(Matrices.View(position, rotation), Rotations.Rotate(rotation, Vector3.UnitZ)));
    }
}
