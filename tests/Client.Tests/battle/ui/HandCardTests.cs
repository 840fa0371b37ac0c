/*
 * Sets up a small canvas and checks how hand cards, slots and click areas answer the pointer. The
 * constructor resets the engine and client state, builds the scene, wires callbacks that write
 * into _heard and runs one frame; Dispose resets that state again, because it is reached through
 * static members and would outlive the test. Tests either script _pointer and step the engine, so
 * that events come through the EventSystem, or call a handler directly with their own
 * PointerEventData.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.battle.ui;

/// <summary>
/// A hand card at (100, 100), a field slot with a highlight at (400, 100) and a button, each 100 × 100 and
/// placed by its bottom-left corner on an overlay canvas, the pointer scripted, frames of 0.125 s.
/// </summary>
public sealed class HandCardTests : IDisposable
{
    private const double Frame = 0.125;
    private readonly ScriptedPointer _pointer = new();
    private readonly Canvas _canvas;
    private readonly List<string> _heard = [];
    private readonly DragHandCard _card;
    private readonly DropHandCard _slot;
    private readonly SceneObject _glow;

    public HandCardTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        Screen.Set(800, 400);
        var root = new SceneObject("Root");
        _canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = _pointer;

        _slot = Place("Slot", 400, 100).AddComponent<DropHandCard>();
        _glow = new SceneObject("Glow");
        _glow.Transform.SetParent(_slot.Transform, false);
        _slot.receivingObject = _glow;
        _slot.OnPointerEnterFun = (d, p) => _heard.Add($"enter {d} {p}");
        _slot.OnPointerExitFun = (d, p) => _heard.Add($"exit {d} {p}");
        _slot.GetDropFun = (d, p) => _heard.Add($"drop {d} {p}");
        _card = Place("Card", 100, 100).AddComponent<DragHandCard>();
        _card.DragParam = 7;
        _card.DropParam = 3;
        _card.SetParent(_canvas.Transform);
        _card.DragBeginFun = (d, p, icon) => _heard.Add($"begin {d} {p} {icon.Name}");
        _card.DragEndFun = (d, p) => _heard.Add($"end {d} {p}");
        EngineLoop.Step(Frame);
    }

    public void Dispose()
    {
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    [Fact]
    public void ACardDroppedOnASlotReportsTheDropBeforeTheEndOfTheDrag()
    {
        bool glowOverSlot = false;
        // Collects over the whole drag, because the glow is off again by the time the assertions
        // run.
        _card.OnDragStay = (_, _) => glowOverSlot |= _glow.ActiveSelf;

        // On X the card spans 100 to 200 and the slot 400 to 500: the press is on the card, 300 is
        // over neither, and two frames fall on the slot before the release.
        Drag((150, 150), (300, 150), (450, 150), (452, 150));

        // Distinct drops repeated entries, so this fixes the order in which the callbacks are
        // first heard, not how often each one runs.
        Assert.Equal(["begin 7 3 Card(Clone)", "enter 7 3", "drop 7 3", "end 7 3"], _heard.Distinct());
        Assert.True(glowOverSlot);
        Assert.False(_glow.ActiveSelf);
        Assert.Null(_card.m_DraggingIcon);
        Assert.Null(SceneObject.Find("Card(Clone)"));
        Assert.True(EngineObject.IsAlive(_card));
    }

    [Fact]
    public void APointerPassingOverASlotWithoutACardLightsNothing()
    {
        // Lit by hand first, so that the final assertion shows the glow being put out rather than
        // never having been lit.
        _glow.SetActive(true);
        _pointer.MoveTo(450, 150);
        EngineLoop.Step(Frame);
        _pointer.MoveTo(700, 150);
        EngineLoop.Step(Frame);

        Assert.Empty(_heard);
        Assert.False(_glow.ActiveSelf);
    }

    /// <summary>
    /// The larger part of a move does not decide by itself: with only Y allowed, (1, 6) starts a
    /// drag but (3, 6) does not, though it goes twice as far up as across. With both axes allowed
    /// even a zero move starts one.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 0, true)]
    [InlineData(true, false, 1, 5, false)] // across the allowed axis: a scroll
    [InlineData(true, false, 6, 1, true)]
    [InlineData(false, true, 1, 6, true)]
    [InlineData(false, true, 3, 6, false)]
    [InlineData(false, false, 9, 9, false)]
    public void OnlyAMoveAlongAnAllowedAxisStartsACardDrag(bool x, bool y, float dx, float dy, bool accepted)
    {
        _card.isDragX = x;
        _card.isDragY = y;
        var data = new PointerEventData(EventSystem.Current!) { Position = new Vector2(150, 150) };
        _card.OnBeginDrag(data);
        // The same event object is moved between the two calls, so OnDrag sees a distance from the
        // begin position.
        data.Position += new Vector2(dx, dy);
        _card.OnDrag(data);

        Assert.Equal(accepted, _card.m_DraggingIcon is not null);
        Assert.Equal(accepted, _card.IsDragging);
    }

    [Fact]
    public void AHandInAScrollViewGetsOnlyTheBeginOfACardDrag()
    {
        var hand = Place("Hand", 0, 0);
        var content = new SceneObject("Content");
        content.EnsureRectTransform().SetParent(hand.Transform, false);
        var row = new SceneObject("Row");
        row.EnsureRectTransform().SetParent(content.Transform, false);
        _card.Transform.SetParent(row.Transform, false);
        var scroll = hand.AddComponent<ScrollProbe>();
        _card.hasScroll = true;

        var data = new PointerEventData(EventSystem.Current!) { Position = new Vector2(150, 150) };
        _card.OnBeginDrag(data);
        data.Position += new Vector2(20, 0);
        _card.OnDrag(data);
        _card.OnEndDrag(data);

        // ScrollProbe would note a drag and an end as well, so the lone begin shows that the card
        // kept those two to itself.
        Assert.Equal(["scroll begin"], scroll.Heard);
        Assert.Equal(["begin 7 3 Card(Clone)", "end 7 3"], _heard);
    }

    [Fact]
    public void AClickOnACardReachesTheButtonBelowFirst()
    {
        var button = Place("Button", 100, 100).AddComponent<Button>();
        button.OnClick.AddListener(() => _heard.Add("button"));
        var click = Place("Hit", 100, 100).AddComponent<ClickHandCard>();
        var glow = new SceneObject("ClickGlow");
        click.receivingObject = glow;
        click.OnPointerClickParam1 = 4;
        click.OnPointerClickParam2 = 5;
        click.OnPointerClickFun = (a, b) => _heard.Add($"click {a} {b}");
        click.OnPointerEnterFun = (_, _) => _heard.Add("over");
        // receivingObject was assigned after AddComponent, so the component is switched off and on
        // to run OnEnable with the glow in place.
        click.Enabled = false;
        click.Enabled = true;
        Assert.False(glow.ActiveSelf);

        _pointer.MoveTo(150, 150);
        EngineLoop.Step(Frame);
        Assert.True(glow.ActiveSelf);
        _pointer.Press();
        EngineLoop.Step(Frame);
        _pointer.Release();
        EngineLoop.Step(Frame);

        Assert.Equal(["over", "button", "click 4 5"], _heard);
    }

    [Fact]
    public void AClickOnACardIsPassedToEveryControlBelowAsASubmitThenAsAClickBeforeItsOwnCallback()
    {
        // Upper is placed after Lower and so lies on top and gets each event first; the shared
        // list makes the order across both probes and the card visible.
        var lower = Place("Lower", 100, 100).AddComponent<SubmitClickProbe>();
        var upper = Place("Upper", 100, 100).AddComponent<SubmitClickProbe>();
        lower.Heard = upper.Heard = _heard;
        var click = Place("Hit", 100, 100).AddComponent<ClickHandCard>();
        click.OnPointerClickFun = (a, b) => _heard.Add($"card {a} {b}");
        click.OnPointerClickParam1 = 4;
        click.OnPointerClickParam2 = 5;
        EngineLoop.Step(Frame);

        click.OnPointerClick(new PointerEventData(EventSystem.Current!) { Position = new Vector2(150, 150) });

        Assert.Equal(["submit Upper", "submit Lower", "click Upper", "click Lower", "card 4 5"], _heard);
    }

    [Theory]
    [InlineData("drop", false)]
    [InlineData("drop", true)]
    [InlineData("click", false)]
    [InlineData("click", true)]
    public void TheEnableStepHidesTheHighlightWhenTheEngineEnablesTheComponentOrAScriptCallsIt(string kind, bool byScript)
    {
        var target = Place("Target", 600, 100);
        var glow = new SceneObject("TargetGlow");
        (Behaviour component, Action step) = kind == "drop" ? Drop() : Click();
        if (byScript)
        {
            // The component is already enabled here, so OnEnable runs a further time without any
            // change of Enabled.
            step();
        }
        else
        {
            component.Enabled = false;
            component.Enabled = true;
        }

        Assert.False(glow.ActiveSelf);

        (Behaviour, Action) Drop()
        {
            var drop = target.AddComponent<DropHandCard>();
            drop.receivingObject = glow;
            return (drop, drop.OnEnable);
        }

        (Behaviour, Action) Click()
        {
            var click = target.AddComponent<ClickHandCard>();
            click.receivingObject = glow;
            return (click, click.OnEnable);
        }
    }

    /// <summary>
    /// The button goes down at the first point, so path needs at least one; the others get a frame
    /// each, and the release happens at the last. Stepping after each change lets the event system
    /// see press, moves and release one by one.
    /// </summary>
    private void Drag(params (float X, float Y)[] path)
    {
        _pointer.MoveTo(path[0].X, path[0].Y);
        EngineLoop.Step(Frame);
        _pointer.Press();
        EngineLoop.Step(Frame);
        foreach (var (x, y) in path[1..])
        {
            _pointer.MoveTo(x, y);
            EngineLoop.Step(Frame);
        }

        _pointer.Release();
        EngineLoop.Step(Frame);
    }

    private SceneObject Place(string name, float x, float y)
    {
        var o = new SceneObject(name);
        RectTransform rect = o.EnsureRectTransform();
        rect.SetParent(_canvas.Transform, worldPositionStays: false);
        // Zero anchors and pivot make the anchored position the bottom-left corner: a slot placed
        // at (400, 100) covers 400 to 500 by 100 to 200.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(100, 100);
        // The raycaster needs a graphic to hit; without the Image the pointer would pass through
        // the object.
        o.AddComponent<Image>();
        return o;
    }
}
