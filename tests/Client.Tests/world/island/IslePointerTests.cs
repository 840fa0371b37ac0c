using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using TestSupport.Logging;

namespace GameClient.Tests.world.island;

/// <summary>
/// The edge pointer under a main camera at the origin looking along +z, with the interface's camera
/// and a frame of four 2D bars on the interface layer just inside its view; a pointer sits on the
/// outer edge of the bar it meets coming from the target.
/// </summary>
public sealed class IslePointerTests : IDisposable
{
    private readonly LogCapture log = LogCapture.Install();
    private readonly IsleOfConquestSceneControl isle;
    private readonly RectTransform pointer;
    private readonly Camera ui;

    public IslePointerTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        _ = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        isle = new SceneObject("Isle").AddComponent<IsleOfConquestSceneControl>();
        ui = isle.UiCamera!;
        pointer = new SceneObject("Pointer").AddComponent<RectTransform>();
        new SceneObject("Arrow").AddComponent<RectTransform>().Transform.SetParent(pointer.Transform, false);
        Bar("Right", new(0.9f, 0.5f), new(0.02f, 1f));
        Bar("Left", new(0.1f, 0.5f), new(0.02f, 1f));
        Bar("Top", new(0.5f, 0.9f), new(1f, 0.02f));
        Bar("Bottom", new(0.5f, 0.1f), new(1f, 0.02f));
    }

    public void Dispose()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
        log.Dispose();
    }

    private void Bar(string name, Vector2 viewport, Vector2 viewportSize)
    {
        Vector3 centre = ui.ViewportToWorldPoint(new Vector3(viewport, 0));
        Vector3 corner = ui.ViewportToWorldPoint(new Vector3(viewport + viewportSize, 0)) - ui.ViewportToWorldPoint(new Vector3(viewport, 0));
        var bar = new SceneObject(name) { Layer = 5, Transform = { Position = centre } }.AddComponent<BoxCollider2D>();
        bar.Size = new Vector2(MathF.Abs(corner.X), MathF.Abs(corner.Y));
    }

    private float ViewportX() => ui.WorldToViewportPoint(pointer.Transform.Position).X;

    [Theory]
    [InlineData(40f, 0f, 10f, 0.91f, 90f)]
    [InlineData(-40f, 0f, 10f, 0.09f, -90f)]
    [InlineData(4f, 0f, -10f, 0.91f, 90f)]
    public void ThePointerSitsOnTheFrameTowardsTheTargetEvenBehindTheCamera(float x, float y, float z, float viewportX, float angle)
    {
        isle.SetPointerRot(new SceneObject("Target") { Transform = { Position = new(x, y, z) } }.Transform, pointer);

        Assert.Equal(viewportX, ViewportX(), 2);
        float turn = Rotations.ToEuler(pointer.Transform.GetChild(0).LocalRotation).Z;
        Assert.Equal(angle, turn > 180 ? turn - 360 : turn, 1);
    }
}
