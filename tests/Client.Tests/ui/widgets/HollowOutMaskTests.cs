/*
 * Checks the mesh, the tracked hole and the raycast filter of a HollowOutMask. The constructor
 * parents the target to the mask and runs one frame, so the rects are laid out before a test calls
 * SetTarget. Rebuilt then forces the pre-render rebuild by hand and returns the resulting mesh.
 * Engine state is global, so the context is reset before the host is created and again after it is
 * disposed.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.widgets;

/// <summary>A 200 × 100 mask in the middle of a 1280 × 720 overlay canvas, with a 20 × 10 target child for its hole.</summary>
public sealed class HollowOutMaskTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly HollowOutMask _mask;
    private readonly RectTransform _target;

    public HollowOutMaskTests()
    {
        EngineContext.Reset(new ManualClock());
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 });
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _mask = new SceneObject("Mask").AddComponent<HollowOutMask>();
        _mask.RectTransform.SetParent(canvas.Transform, false);
        _mask.RectTransform.SizeDelta = new Vector2(200, 100);
        _target = new SceneObject("Hole").EnsureRectTransform();
        _target.SetParent(_mask.Transform, false);
        _target.SizeDelta = new Vector2(20, 10);
        _host.RunFrame();
    }

    public void Dispose()
    {
        _host.Dispose();
        EngineContext.Reset();
    }

    [Fact]
    public void TheMeshIsAFrameOfEightTrianglesAroundTheHole()
    {
        _mask.SetTarget(_target);

        var mesh = Rebuilt();

        // Vertices 0 to 3 are the mask's corners, clockwise from the top left, and 4 to 7 are the
        // hole's corners in the same order. Two triangles fill each side of the frame: the top one
        // is 4, 0, 1 and 4, 1, 5.
        Assert.Equal(
            [-100, 50, 100, 50, 100, -50, -100, -50, -10, 5, 10, 5, 10, -5, -10, -5],
            mesh.Vertices.SelectMany(v => new[] { v.Position.X, v.Position.Y }));
        Assert.Equal([4, 0, 1, 4, 1, 5, 5, 1, 2, 5, 2, 6, 6, 2, 3, 6, 3, 7, 7, 3, 0, 7, 0, 4], mesh.Indices);
    }

    [Fact]
    public void WithoutATargetOrWithAZeroScaledOneTheMaskIsAPlainQuad()
    {
        _target.LocalScale = Vector3.Zero;
        _mask.SetTarget(_target);
        Assert.Equal(4, Rebuilt().Vertices.Count);

        _target.LocalScale = Vector3.One;
        _mask.SetTarget(null);
        Assert.Equal(4, Rebuilt().Vertices.Count);
        Assert.Equal(Vector2.Zero, _mask.HoleMax);
    }

    [Fact]
    public void TheHoleFollowsItsTargetAndAHoleAtTheSamePlaceIsNotRebuilt()
    {
        _mask.SetTarget(_target);
        Rebuilt();

        _target.LocalPosition = new Vector3(30, 20, 0);
        _host.RunFrame();
        // The target's centre (30, 20) less half its size (10, 5) gives (20, 15); adding the half
        // gives (40, 25).
        Assert.Equal(new Vector2(20, 15), _mask.HoleMin);
        Assert.Equal(new Vector2(40, 25), _mask.HoleMax);

        // The rebuild clears the dirty flag first, so a flag raised by the next SetTarget would
        // show.
        Rebuilt();
        _mask.SetTarget(_target);
        Assert.False(_mask.VerticesDirty);
    }

    /// <summary>
    /// Screen point (640, 360) is the centre of the hole. At x 690 the point is 50 to the right,
    /// beyond the hole's half width of 10 but within the mask's 100, so the mask catches it.
    /// </summary>
    [Theory]
    [InlineData(false, true, 640, 360, true)]
    [InlineData(true, true, 640, 360, false)]
    [InlineData(true, true, 690, 360, true)]
    [InlineData(true, false, 640, 360, true)]
    public void TouchesPassOnlyThroughTheHoleAndOnlyWhenAsked(bool hollowEvent, bool withTarget, float x, float y, bool caught)
    {
        _mask.IsHollowEvent = hollowEvent;
        _mask.SetTarget(withTarget ? _target : null);

        Assert.Equal(caught, _mask.IsRaycastLocationValid(new Vector2(x, y), null));
    }

    private UiMesh Rebuilt()
    {
        _mask.Rebuild(CanvasUpdate.PreRender);
        return _mask.Mesh;
    }
}
