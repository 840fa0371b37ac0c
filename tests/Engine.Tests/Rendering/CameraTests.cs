/*
 * Checks the camera's mapping between world and screen, its pixel rectangle, and how cameras are
 * chosen and copied. The constructor fixes the screen at 200 x 100, a 2:1 shape from which the
 * expected numbers follow. NewCamera places a camera by position and Euler angles, and the tests
 * then set the projection they need. Screen points have their origin at the bottom left and carry
 * the depth along the view axis as z.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : WorldTest
{
    public CameraTests() => Screen.Set(200, 100);

    private static Camera NewCamera(Vector3 position, Vector3 euler)
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(position, Rotations.Euler(euler));
        return camera;
    }

    // 90° vertical field of view on a 200 x 100 screen: at depth d the picture spans ±d up and ±2d across.
    [Theory]
    [InlineData(0, 0, 10, 100, 50)]
    [InlineData(20, 10, 10, 200, 100)]   // top right
    [InlineData(-20, -10, 10, 0, 0)]     // bottom left: the screen origin
    [InlineData(10, -5, 10, 150, 25)]
    public void PerspectiveWorldToScreen(float x, float y, float z, float sx, float sy)
    {
        // At depth 10 the picture reaches 10 up and 20 across, so (10, -5) lands at 100 + 100 *
        // 10/20 = 150 and 50 - 50 * 5/10 = 25.
        var camera = NewCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90;

        Approx.Equal(new Vector3(sx, sy, z), camera.WorldToScreenPoint(new Vector3(x, y, z)));
        // The inverse needs the depth in z, since a pixel alone stands for a whole line of points.
        // It gets a wider tolerance than the forward mapping.
        Approx.Equal(new Vector3(x, y, z), camera.ScreenToWorldPoint(new Vector3(sx, sy, z)), 1e-3f);
    }

    [Fact]
    public void PerspectiveRaysStartOnTheNearPlane()
    {
        var camera = NewCamera(new Vector3(1, 2, 3), new Vector3(0, 90, 0)); // looking down +x
        camera.FieldOfView = 90;
        camera.NearClipPlane = 0.5f;

        var centre = camera.ScreenPointToRay(new Vector3(100, 50, 0));
        // The camera is at x = 1 and the near plane 0.5 ahead along +x, so the ray starts at 1.5
        // and not at the camera.
        Approx.Equal(new Vector3(1.5f, 2, 3), centre.Origin);
        Approx.Equal(Vector3.UnitX, centre.Direction);

        // The top-right corner: right of a camera facing +x is -z.
        var corner = camera.ScreenPointToRay(new Vector3(200, 100, 0));
        // For one unit forward the corner lies 1 up and 2 to the right, which the turn makes (1,
        // 1, -2).
        Approx.Equal(Vector3.Normalize(new Vector3(1, 1, -2)), corner.Direction);
    }

    [Theory]
    [InlineData(0, 0, 100, 50)]
    [InlineData(10, 5, 200, 100)]
    [InlineData(-10, -5, 0, 0)]
    [InlineData(5, 0, 150, 50)]
    public void OrthographicWorldToScreen(float x, float y, float sx, float sy)
    {
        // Orthographic size 5: 10 units tall, 20 across on a 2:1 screen, centred on the camera at (0, 0, -10).
        var camera = NewCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 5;

        // The z of 10 is the distance from the camera at z = -10 to the plane z = 0; it does not
        // affect the position on the screen.
        Approx.Equal(new Vector3(sx, sy, 10), camera.WorldToScreenPoint(new Vector3(x, y, 0)));
    }

    [Fact]
    public void OrthographicRaysAreParallel()
    {
        var camera = NewCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        camera.NearClipPlane = 1;

        var ray = camera.ScreenPointToRay(new Vector3(200, 100, 0));

        // The top-right corner is 10 across and 5 up, and the near plane lies at -10 + 1 = -9.
        // Here the pixel moves the origin and leaves the direction alone.
        Approx.Equal(new Vector3(10, 5, -9), ray.Origin);
        Approx.Equal(Vector3.UnitZ, ray.Direction);
    }

    // A turned camera drawing into a sub-rectangle of a wide screen: a ray through a pixel hits, at depth d,
    // the world point that maps back to that pixel at depth d.
    [Theory]
    [InlineData(false, 30, 135, 10)]
    [InlineData(false, -60, 20, 70)]
    [InlineData(true, 45, -100, 0)]
    public void RaysThroughAPixelMapBackToIt(bool orthographic, float pitch, float yaw, float roll)
    {
        var camera = NewCamera(new Vector3(3, -2, 5), new Vector3(pitch, yaw, roll));
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50;
        camera.Rect = new Rect(0.25f, 0.5f, 0.5f, 0.5f); // 100 x 50 pixels from (50, 50)
        // Inside the sub-rectangle, which covers x 50 to 150 and y 50 to 100, but away from its
        // centre, so that an error in offset or scale would show.
        var pixel = new Vector3(70, 90, 0);
        var forward = Rotations.Rotate(camera.Transform.Rotation, Vector3.UnitZ);

        var ray = camera.ScreenPointToRay(pixel);
        var hit = ray.GetPoint(12);
        // The 12 units are measured along the ray from the near plane, so the depth has to be
        // found by projecting onto the view axis.
        var depth = Vector3.Dot(hit - camera.Transform.Position, forward);

        Approx.Equal(new Vector3(pixel.X, pixel.Y, depth), camera.WorldToScreenPoint(hit), 1e-3f);
        Approx.Equal(hit, camera.ScreenToWorldPoint(new Vector3(pixel.X, pixel.Y, depth)), 1e-3f);
        // The ray's origin must lie at the near distance along the view axis, for a slanted ray as
        // well.
        Approx.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, forward), 1e-4f);
    }

    [Fact]
    public void ViewportRectAndTargetGiveThePixelRect()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero);
        camera.Rect = new Rect(0.5f, 0, 0.5f, 1);
        Assert.Equal(new Rect(100, 0, 100, 100), camera.PixelRect);
        // The aspect follows the pixel rectangle, 100 x 100, and not the 2:1 screen.
        Assert.Equal(1f, camera.Aspect);

        camera.TargetTexture = new RenderTexture(64, 32);
        // With a target texture the same fractions apply to its 64 x 32 pixels instead of the
        // screen.
        Assert.Equal(new Rect(32, 0, 32, 32), camera.PixelRect);

        // A rectangle partly outside the target is clipped.
        camera.Rect = new Rect(0.75f, 0.5f, 1, 1);
        // The rectangle starts at (48, 16) and would run on to (112, 48); cut off at 64 x 32 it
        // keeps 16 pixels each way.
        Assert.Equal(new Rect(48, 16, 16, 16), camera.PixelRect);
    }

    [Fact]
    public void AnExplicitAspectHoldsUntilReset()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero);
        camera.Aspect = 1.5f;
        Assert.Equal(1.5f, camera.Aspect);

        camera.ResetAspect();
        // Back to the value worked out from the screen, 200 / 100.
        Assert.Equal(2f, camera.Aspect);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneTaggedSo()
    {
        var plain = NewCamera(Vector3.Zero, Vector3.Zero);
        // An enabled camera without the tag does not count as a fallback.
        Assert.Null(Camera.Main);

        var first = NewCamera(Vector3.Zero, Vector3.Zero);
        first.Tag = Camera.MainCameraTag;
        var second = NewCamera(Vector3.Zero, Vector3.Zero);
        second.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Null(Camera.Main);
        // The disabled camera is missing from the list although its object still exists.
        Assert.Equal([plain], Camera.AllCameras);
    }

    [Fact]
    public void CopyFromTakesSettingsLayerAndPlace()
    {
        var main = NewCamera(new Vector3(1, 2, 3), new Vector3(10, 20, 0));
        main.SceneObject.Layer = 4;
        main.FieldOfView = 35;
        main.Depth = 3;
        main.CullingMask = 1 << 4;
        main.ClearFlags = CameraClearFlags.Depth;
        var sub = new SceneObject("sub").AddComponent<Camera>();

        sub.CopyFrom(main);
        // Set after the copy, which would otherwise overwrite it. The last assertion shows that
        // the two cameras share no state: the source's depth is still 3.
        sub.Depth = main.Depth + 1;

        Assert.Equal((35f, 1 << 4, CameraClearFlags.Depth, 4, 4f), (sub.FieldOfView, sub.CullingMask, sub.ClearFlags, sub.SceneObject.Layer, sub.Depth));
        Approx.Equal(new Vector3(1, 2, 3), sub.Transform.Position);
        Assert.Equal(main.ProjectionMatrix, sub.ProjectionMatrix);
        Assert.Equal(3f, main.Depth);
    }
}
