/*
 * Checks how buttons, toggles and sliders respond to the pointer and to property changes, and
 * which canvas gets a click when several overlap. Tests build widgets from plain boxes under the
 * root, play input through the fixture's helpers, and compare collected callback values, tints or
 * sprites. Pointer input takes effect only as frames run, so each press and release is followed by
 * a step, whereas property changes are often checked at once.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class WidgetTests : UiTest
{
    /// <summary>
    /// All buttons made here cover the same area, x 400 to 700 and y 200 to 400, so a click at
    /// (500, 300) is over each of them and only the sorting decides who gets it.
    /// </summary>
    private Button NewButton(string name, Canvas canvas, List<string> clicks)
    {
        var button = Add<Box>(name, canvas.Transform, 400, 200, 300, 200).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    // Two canvases nested in the root, each with a button over the same spot.
    [Theory]
    [InlineData(false, 0, false, 0, "second")]
    [InlineData(true, 5, false, 0, "first")]
    [InlineData(true, 5, true, 6, "second")]
    [InlineData(true, -1, false, 0, "second")]
    [InlineData(true, 3, true, 3, "second")]
    public void AClickReachesOnlyTheButtonOfTheTopmostNestedCanvas(
        bool firstOverrides, int firstOrder, bool secondOverrides, int secondOrder, string expected)
    {
        var clicks = new List<string>();
        var first = NewCanvas("first", Root, firstOverrides, firstOrder);
        var second = NewCanvas("second", Root, secondOverrides, secondOrder);
        NewButton("first", first, clicks);
        NewButton("second", second, clicks);

        Click(500, 300);

        // Without overrides, or with equal orders (3 and 3), the later canvas wins. An override of
        // 5 lifts the first above the second, 6 beats 5, and -1 puts the first below a canvas that
        // sorts with the root. A single entry also shows that the click does not pass through to
        // the lower button.
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void ACanvasNestedInAnOverridingCanvasSortsWithItAboveTheRoot()
    {
        var clicks = new List<string>();
        var outer = NewCanvas("outer", Root, overrideSorting: true, sortingOrder: 2);
        NewButton("outer", outer, clicks);
        var inner = NewCanvas("inner", outer);
        NewButton("inner", inner, clicks);
        // Added last to the root, yet it must lose: inner has no override of its own but sorts
        // with outer at order 2, above the root.
        NewButton("root", Root, clicks);

        Click(500, 300);

        Assert.Equal(["inner"], clicks);
    }

    [Fact]
    public void ANestedCanvasWithoutARaycasterBlocksNothingAndGetsNothing()
    {
        var clicks = new List<string>();
        var nested = NewCanvas("nested", Root, overrideSorting: true, sortingOrder: 9);
        // NewCanvas always adds a raycaster, so it is taken off again here, at once rather than at
        // the end of a frame. The nested canvas is topmost at order 9, yet the click must go
        // through it to the root's button.
        EngineObject.DestroyImmediate(nested.GetComponent<GraphicRaycaster>());
        NewButton("root", Root, clicks);
        NewButton("nested", nested, clicks);

        Click(500, 300);

        Assert.Equal(["root"], clicks);
    }

    [Fact]
    public void AButtonTintsWhilePressedAndClicksOnlyWhenInteractable()
    {
        var clicks = new List<string>();
        var button = NewButton("b", Root, clicks);
        var graphic = button.GetComponent<Box>()!;
        // Without a fade the tint reaches its target at once, so a single frame is enough before
        // each check.
        var colors = ColorBlock.Default with { FadeDuration = 0 };
        button.Colors = colors;

        MoveTo(500, 300);
        Assert.Equal(colors.HighlightedColor, graphic.TintColor);
        Pointer.Press();
        Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(colors.PressedColor, graphic.TintColor);
        Pointer.Release();
        Step();
        Assert.Equal(["b"], clicks);
        // The pointer is still over the button, but the press selected it, and the selected colour
        // takes precedence over the highlighted one.
        Assert.Equal(colors.SelectedColor, graphic.TintColor);

        button.Interactable = false;
        // No frame runs in between: the setter itself applies the disabled tint.
        Assert.Equal(colors.DisabledColor, graphic.TintColor);
        Click(500, 300);
        Assert.Equal(["b"], clicks);
        Assert.Null(EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void ASpriteSwapButtonShowsThePressedSpriteWhilePressed()
    {
        var texture = new TextureAsset("t", 4, 4, new byte[64]);
        Sprite Make(string name) => new(name, texture, new Rect(0, 0, 4, 4), default, new System.Numerics.Vector2(0.5f, 0.5f), 100);
        var image = Add<Image>("b", Root.Transform, 400, 200, 300, 200);
        image.Sprite = Make("normal");
        var button = image.SceneObject.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        // No highlighted or selected sprite is given, so hovering, and release with the button
        // still selected, both show the normal sprite.
        button.SpriteState = new SpriteState { PressedSprite = Make("pressed"), DisabledSprite = Make("disabled") };

        MoveTo(500, 300);
        Assert.Equal("normal", image.ActiveSprite!.Name);
        Pointer.Press();
        Step();
        Assert.Equal("pressed", image.ActiveSprite!.Name);
        Pointer.Release();
        Step();
        Assert.Equal("normal", image.ActiveSprite!.Name);
        button.Interactable = false;
        Assert.Equal("disabled", image.ActiveSprite!.Name);
    }

    [Fact]
    public void TheTintFadesOnRealTimeEvenWhenTheGameIsPaused()
    {
        var button = NewButton("b", Root, []);
        var graphic = button.GetComponent<Box>()!;
        button.Colors = ColorBlock.Default with { FadeDuration = 0.25f, HighlightedColor = Color.Black };
        Time.TimeScale = 0;

        MoveTo(500, 300);
        Step();
        // The frame inside MoveTo starts the fade and the next advances it by 0.125 of 0.25 s,
        // halfway from white to black. With a time scale of 0, a fade on game time would not move
        // at all.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), graphic.TintColor);
        Step();
        Assert.Equal(Color.Black, graphic.TintColor);
    }

    [Fact]
    public void ClickListenersAreAddedRemovedAndCleared()
    {
        var button = NewButton("b", Root, []);
        var calls = 0;
        void Count() => calls++;
        button.OnClick.AddListener(Count);
        button.OnClick.AddListener(Count);
        // The same listener may be added twice, and removal takes out one entry, so the press
        // still calls it once.
        button.OnClick.RemoveListener(Count);
        button.Press();
        Assert.Equal(1, calls);
        button.OnClick.RemoveAllListeners();
        button.Press();
        Assert.Equal(1, calls);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void AToggleGroupKeepsOneOnAndRefusesSwitchingTheLastOff()
    {
        var group = Root.SceneObject.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        Toggle NewToggle(string name, float x)
        {
            var toggle = Add<Box>(name, Root.Transform, x, 0, 100, 100).SceneObject.AddComponent<Toggle>();
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{name}={on}"));
            return toggle;
        }
        var a = NewToggle("a", 0);
        var b = NewToggle("b", 200);
        a.IsOn = true;

        // Turning b on makes the group switch a off, and a reports its change before b does.
        Click(250, 50);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // Clicking the only toggle that is on is refused without an event, which is why the list
        // below ends at "b=True".
        Click(250, 50);
        Assert.True(b.IsOn);
        Assert.Equal(["a=True", "a=False", "b=True"], changes);

        group.AllowSwitchOff = true;
        Click(250, 50);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void AToggleCheckMarkShowsOnlyWhileOn()
    {
        var toggle = Add<Box>("t", Root.Transform, 0, 0, 100, 100).SceneObject.AddComponent<Toggle>();
        var check = Add<Box>("check", toggle.Transform, 10, 10, 80, 80);
        toggle.Graphic = check;
        toggle.IsOn = true;
        // Two frames last 0.25 s, time for the check mark's alpha to settle. It is hidden through
        // its tint, not by being deactivated.
        Run(2);
        Assert.Equal(1f, check.TintColor.A);
        toggle.IsOn = false;
        Run(2);
        Assert.Equal(0f, check.TintColor.A);
    }

    /// <summary>
    /// The area spans x 100 to 400, so 175 is 75 / 300 = 0.25 of the way from the left, or 0.75
    /// measured from the right.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 175f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 175f, 0.75f)]
    public void ASliderFollowsThePointerAlongItsArea(SliderDirection direction, float x, float expected)
    {
        var slider = Add<Box>("slider", Root.Transform, 100, 100, 300, 40).SceneObject.AddComponent<Slider>();
        var area = Add<Box>("area", slider.Transform, 0, 0, 300, 40).RectTransform;
        var fill = Add<Box>("fill", area, 0, 0, 0, 0).RectTransform;
        slider.FillRect = fill;
        slider.Direction = direction;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        MoveTo(x, 120);
        Pointer.Press();
        Step();
        Assert.Equal(expected, slider.NormalizedValue, 4);
        // Still pressed, so this drags to the right edge. The press and the drag give one value
        // each, and the release must add none.
        MoveTo(400, 120);
        Pointer.Release();
        Step();

        var end = direction == SliderDirection.LeftToRight ? 1f : 0f;
        Assert.Equal([expected, end], values.Select(v => MathF.Round(v, 4)));
        // The fill grows from the side where the slider starts. Right to left, the final value is
        // 0, so both anchors sit at x = 1 and the fill has no width.
        Assert.Equal(direction == SliderDirection.LeftToRight ? Vector2.Zero : Vector2.UnitX, fill.AnchorMin);
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    [Fact]
    public void SliderValuesStayInRangeAndRoundToWholeNumbers()
    {
        var slider = Add<Box>("slider", Root.Transform, 0, 0, 100, 20).SceneObject.AddComponent<Slider>();
        // Raised before any value is set, because the default maximum of 1 would cut 3.6 down
        // first.
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        slider.Value = 42f;
        Assert.Equal(10f, slider.Value);
        // NaN compares false with both bounds, so a plain clamp would let it through. The slider
        // must end at 0 instead.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    private static void Run(int frames) => EngineLoop.Run(frames, Frame);
}
