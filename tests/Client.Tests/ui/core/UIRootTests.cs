/*
 * Checks how the UI root is built and how UI elements adapt to the screen size, measured against a
 * reference of 1334 × 750. UIManager.GetInst builds the root on demand, so a test sets the screen
 * first, then asks for the manager or instantiates a panel, and runs a frame where the result is
 * read after an update. The other tests cover the bubble layer, elements of fixed aspect and the
 * closing of an unregistered object. Engine and client state is static and is reset around each
 * test.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.core;

/// <summary>The UI root built in an empty scene, its screen scales and match, and panels fitted to wide screens.</summary>
public sealed class UIRootTests : IDisposable
{
    /// <summary>
    /// The engine is reset first, on a clock that the tests drive themselves. The client components
    /// are registered before any test builds the root or parses a template that names them, such as
    /// AutoAdjustAllScreen.
    /// </summary>
    public UIRootTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        ClientComponents.Register();
    }

    public void Dispose()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    [Fact]
    public void AnEmptySceneGetsTheWholeRootOnceAndTheBubbleLayer()
    {
        Screen.Set(1334, 750, 420);
        UIManager first = UIManager.GetInst()!;

        SceneObject canvas = SceneObject.Find("UICanvas")!;
        Assert.Equal(["UICamera", "SafeCamera", "GUIRoot", "EventSystem"],
            Enumerable.Range(0, canvas.Transform.ChildCount).Select(i => canvas.Transform.GetChild(i).SceneObject.Name));
        // A second call must return the same manager and not build a second root.
        Assert.Same(first, UIManager.GetInst());
        Assert.Same(first.SceneObject, SceneObject.FindWithTag("GUIRoot"));
        Camera camera = UIManager.UICamera!;
        // The mask 0x120 has bits 5 and 8 set; bit 5 is the layer the canvas is checked to be on
        // below, so the camera draws it.
        Assert.Equal((0x120, true, 3.75f, 10f), (camera.CullingMask, camera.Orthographic, camera.OrthographicSize, camera.Depth));
        Assert.Same(camera, Util.GetUICamera());
        Assert.Same(camera, PanelManager.UICamera);
        Assert.Equal(10, UIManager.UIEventSystem!.PixelDragThreshold);
        Assert.Equal(5, canvas.Layer);
        Assert.Equal(new Vector3(0.02f), BubbleInfo.UICanvas_3D_Obj.Transform.LocalScale);
        Assert.Equal("Bubble3DUI", LayerMask.LayerToName(BubbleInfo.UICanvas_3D_Obj.Layer));
        Assert.Equal(RenderMode.WorldSpace, BubbleInfo.UICanvas!.RenderMode);
    }

    /// <summary>
    /// Each scale is the screen size over the reference: 1920 / 1334 = 1.4393 and 1080 / 750 =
    /// 1.44. The smaller one decides the match, 0 for width and 1 for height, so 1920 × 1080 gives
    /// 0 and 2340 × 1080 gives 1. Equal scales, as at 1334 × 750, give 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.4393f, 1.44f, 0f)]
    [InlineData(2340, 1080, 1.7541f, 1.44f, 1f)]
    [InlineData(2400, 1080, 1.7991f, 1.44f, 1f)]
    [InlineData(1024, 768, 0.7676f, 1.024f, 0f)]
    [InlineData(1334, 750, 1f, 1f, 1f)]
    public void TheScalerMatchesTheAxisTheScreenIsRelativelyNarrowerIn(int width, int height, float widthScale, float heightScale, float match)
    {
        Screen.Set(width, height);
        UIManager.GetInst();
        EngineLoop.Step(0.125);

        Assert.Equal(widthScale, UIManager.ScreenWidthScale, 3);
        Assert.Equal(heightScale, UIManager.ScreenHeightScale, 3);
        Assert.Equal(match, SceneObject.Find("UICanvas")!.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    /// <summary>
    /// Each row starts from the wrong match for its screen, so the expected value is the opposite
    /// one and a component that did nothing would fail.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0f)]
    [InlineData(1024, 768, 1f)]
    public void TheMatchSwitcherFitsTheReferenceEveryFrame(int width, int height, float start)
    {
        Screen.Set(width, height);
        var o = new SceneObject("Switcher");
        CanvasScaler scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1334, 750);
        scaler.MatchWidthOrHeight = start;
        o.AddComponent<UpdateMatchWidthOrHeight>();
        EngineLoop.Step(0.125);

        Assert.Equal(1f - start, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// At 2400 × 1080 the scale is 1080 / 750 = 1.44, which makes the screen 2400 / 1.44 = 1666.667
    /// units wide. Twice the height of 750 is 1500, and half of the remaining 166.667 is the inset
    /// of 83.333. At 2160 × 1080 the width is exactly 1500, so nothing is left over.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 83.333f)]
    [InlineData(2160, 1080, 0f)]
    [InlineData(1334, 750, 0f)]
    public void WideScreensKeepACentredTwoToOneAreaAndMoveTheMarkedEdges(int width, int height, float inset)
    {
        Screen.Set(width, height);
        // The root asks for a size delta of 10 × 10 so that the checks below can tell that
        // instantiating the panel replaces it. Child B is inactive, which shows that hidden
        // children are adjusted too.
        var template = Template.Parse("UI_Wide_Panel", System.Text.Encoding.UTF8.GetBytes("""
            { "format": 1, "root": { "name": "UI_Wide_Panel", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [10, 10] },
              "children": [
                { "name": "L", "rect": { "anchorMin": [0, 0.5], "anchorMax": [0, 0.5], "sizeDelta": [40, 40] }, "components": [ { "type": "AutoAdjustAllScreen", "fields": { "align": "LEFT" } } ] },
                { "name": "R", "rect": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "sizeDelta": [40, 40] }, "components": [ { "type": "AutoAdjustAllScreen", "fields": { "align": "RIGHT" } } ] },
                { "name": "B", "active": false, "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "sizeDelta": [0, 40] }, "components": [ { "type": "AutoAdjustAllScreen", "fields": { "align": "LEFT_AND_RIGHT" } } ] },
                { "name": "N", "rect": { "sizeDelta": [40, 40] }, "components": [ { "type": "AutoAdjustAllScreen", "fields": { "align": "NONE" } } ] }
              ] } }
            """));

        SceneObject panel = PanelManager.InstantiatePanel(template, "ui/UI_Wide_Panel", callback: null)!;

        var rect = (RectTransform)panel.Transform;
        Assert.Equal("UI_Wide_Panel", panel.Name);
        Assert.Equal(inset, PanelManager.WideScreenInset(width, height), 3);
        if (inset == 0f)
        {
            Assert.Equal(Vector2.Zero, rect.SizeDelta);
        }
        else
        {
            Assert.Equal(1500f, rect.Rect.Width, 3);
            Assert.Equal(inset, rect.OffsetMin.X, 3);
        }

        // Marked edges move out by the inset, back to the real screen border. With an inset of
        // 83.333, L goes from -20..20 to -103.333..-63.333 and R to 63.333..103.333, while B grows
        // at both ends and N stays put.
        Assert.Equal((-20f - inset, 20f - inset, -20f), Edges(panel, "L"));
        Assert.Equal((-20f + inset, 20f + inset, -20f), Edges(panel, "R"));
        Assert.Equal((-inset, inset, -20f), Edges(panel, "B"));
        Assert.Equal((-20f, 20f, -20f), Edges(panel, "N"));
    }

    [Fact]
    public void HidingTheBubbleLayerBeforeItExistsOnlyStoresTheFlagAndLaterHidesEveryBubble()
    {
        BubbleInfo.SetUICanvas3DObjShow(false);
        SceneObject layer = BubbleInfo.UICanvas_3D_Obj;
        // The earlier call found no layer to hide, so the layer starts out active; it takes
        // another call, now that the layer exists, to hide it.
        Assert.True(layer.ActiveSelf);

        BubbleInfo.SetUICanvas3DObjShow(false);
        Assert.False(layer.ActiveSelf);
        BubbleInfo.SetUICanvas3DObjShow(true);
        Assert.True(layer.ActiveSelf);
    }

    /// <summary>
    /// The side that is kept sets the other by the 16:9 ratio: 320 × 9 / 16 = 180 and 90 × 16 / 9 =
    /// 160.
    /// </summary>
    [Theory]
    [InlineData(true, 320f, 100f, 320f, 180f)]
    [InlineData(false, 100f, 90f, 160f, 90f)]
    public void AFixedScaleElementKeepsItsAspectWhenEnabled(bool baseOnWidth, float width, float height, float expectedWidth, float expectedHeight)
    {
        var o = new SceneObject("Fixed");
        RectTransform rect = o.EnsureRectTransform();
        rect.SizeDelta = new Vector2(width, height);
        // The object is switched off while the component is added and its fields are set, so that
        // activating it below is what applies the finished settings.
        o.SetActive(false);
        RectFixedScale fixedScale = o.AddComponent<RectFixedScale>();
        fixedScale.StandSize = new Vector2(16, 9);
        fixedScale.BaseOnWidth = baseOnWidth;

        o.SetActive(true);

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), rect.SizeDelta);
    }

    [Fact]
    public void AClosedUnregisteredObjectIsDestroyedAndReleasesNothing()
    {
        var stray = new SceneObject("Stray");
        PanelManager.ClosePanelUI(stray);
        // A frame runs before the check, which leaves room for a destroy that only takes effect
        // during the frame.
        EngineLoop.Step(0.125);

        Assert.False(EngineObject.IsAlive(stray));
        Assert.Empty(PanelManager.Panels);
    }

    /// <summary>
    /// Gives the child's offsets from its anchors, not screen positions, rounded to three places so
    /// that they can be compared as whole tuples with figures such as 83.333.
    /// </summary>
    private static (float Left, float Right, float Bottom) Edges(SceneObject panel, string child)
    {
        var rect = (RectTransform)panel.Transform.Find(child)!;
        return ((float)Math.Round(rect.OffsetMin.X, 3), (float)Math.Round(rect.OffsetMax.X, 3), (float)Math.Round(rect.OffsetMin.Y, 3));
    }
}
