/*
 * Checks where UIScreenAdapter puts a pop-up next to its target, and the screen rectangle it works
 * from. The root built for each test carries a scaler that matches height, so one unit is the
 * screen height divided by 750. Elements hang centred under that root, which makes every expected
 * figure an offset from the middle of the screen.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.core;

/// <summary>Pop-ups placed beside their target inside the screen, in the units of the canvas scaler above them.</summary>
public sealed class UIScreenAdapterTests : IDisposable
{
    private readonly SceneObject root;

    public UIScreenAdapterTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        root = new SceneObject("Root");
        root.EnsureRectTransform();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1334, 750);
        scaler.MatchWidthOrHeight = 1f;
    }

    public void Dispose()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    /// <summary>
    /// At 2400 × 1080 the scale is 1.44, so the width is 2400 / 1.44 = 1666.667 and the left edge
    /// is -1200 / 1.44 = -833.333. An odd width is halved to a whole pixel: 1081 gives -540, not
    /// -540.5.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, -833.333f, -375f, 1666.667f, 750f)]
    [InlineData(1081, 750, -540f, -375f, 1081f, 750f)]
    public void TheScreenIsMeasuredInTheScalersUnitsAroundTheRoot(int width, int height, float x, float y, float w, float h)
    {
        Screen.Set(width, height);
        UIScreenAdapter adapter = Element("Popup", Vector2.Zero, new Vector2(10, 10)).AddComponent<UIScreenAdapter>();

        Rect screen = adapter.GetScreenRect();

        Assert.Equal((x, y, w, h), ((float)Math.Round(screen.X, 3), (float)Math.Round(screen.Y, 3), (float)Math.Round(screen.Width, 3), (float)Math.Round(screen.Height, 3)));
    }

    /// <summary>
    /// The screen spans ±667 by ±375. A target at 0 ends at x = 50, so the 200-wide pop-up is
    /// centred at 150, and level tops give 50 - 150 = -100. At y = -300 it would reach down to
    /// -550, so it is lifted to -375 + 150 = -225. At x = 500 it would end at 750, so it goes left,
    /// to 450 - 100 = 350.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 150f, -100f)]
    [InlineData(0f, -300f, 150f, -225f)]
    [InlineData(500f, 0f, 350f, -100f)]
    [InlineData(-70f, 0f, 80f, -100f)]
    public void APopupGoesRightOfItsTargetTopEdgesAlignedOrLeftWhenThatDoesNotFitThenOntoTheScreen(float tx, float ty, float px, float py)
    {
        Screen.Set(1334, 750);
        SceneObject target = Element("Target", new Vector2(tx, ty), new Vector2(100, 100));
        SceneObject popup = Element("Popup", new Vector2(0, 0), new Vector2(200, 300));

        popup.AddComponent<UIScreenAdapter>().AdaptScreen(target);

        Assert.Equal(new Vector2(px, py), ((RectTransform)popup.Transform).AnchoredPosition);
    }

    [Fact]
    public void WithoutAScalerAboveTheAdapterLogsAndMovesNothing()
    {
        using var log = TestSupport.Logging.LogCapture.Install();
        var loose = new SceneObject("Loose");
        loose.EnsureRectTransform();

        loose.AddComponent<UIScreenAdapter>().AdaptScreen(root);

        Assert.Contains("root is null", log.Errors);
    }

    /// <summary>
    /// Anchors and pivot all sit in the middle, so the position is the element's centre measured
    /// from the root's centre.
    /// </summary>
    private SceneObject Element(string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        RectTransform rect = o.EnsureRectTransform();
        rect.SetParent(root.Transform, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return o;
    }
}
