/*
 * Drives a LongPressEventTrigger with hand-made pointer events and fixed frames, and compares the
 * order of the events it raises. The constructor hooks one listener to each of the four events,
 * all writing to a shared list, and steps one frame before the test presses. Holding is simulated
 * by running frames between OnPointerDown and the call that ends the press.
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.widgets;

public sealed class LongPressEventTriggerTests : AppTest
{
    private const double Delta = 0.125;

    private readonly List<string> events = [];
    private readonly LongPressEventTrigger trigger;
    private readonly PointerEventData pointer;

    public LongPressEventTriggerTests()
    {
        pointer = new PointerEventData(new SceneObject("EventSystem").AddComponent<EventSystem>());
        trigger = new SceneObject("Button").AddComponent<LongPressEventTrigger>();
        trigger.OnDown.AddListener(() => events.Add("Down"));
        trigger.OnPress.AddListener(() => events.Add("Press"));
        trigger.OnLongPress.AddListener(() => events.Add("LongPress"));
        trigger.OnUp.AddListener(() => events.Add("Up"));
        EngineLoop.Step(Delta);
    }

    /// <summary>
    /// At 0.125 s a frame, 10 frames hold for 1.25 s, which passes the default delay, while 4
    /// frames hold for 0.5 s, which does not. A short hold raises Press on release unless the
    /// trigger repeats or the pointer is dragging. Leaving the widget ends the press with neither
    /// Press nor Up.
    /// </summary>
    [Theory]
    [InlineData(10, false, false, false, "Down LongPress Up")]
    [InlineData(4, false, false, false, "Down Press Up")]
    [InlineData(4, true, false, false, "Down Up")]
    [InlineData(10, false, true, false, "Down LongPress")]
    [InlineData(4, false, true, false, "Down")]
    [InlineData(4, false, false, true, "Down Up")]
    public void APressGivesTheEventsOfItsHoldAndEnd(int heldFrames, bool repeat, bool exits, bool dragging, string expected)
    {
        trigger.IsRepeat = repeat;

        trigger.OnPointerDown(pointer);
        EngineLoop.Run(heldFrames, Delta);
        pointer.Dragging = dragging;
        if (exits)
        {
            trigger.OnPointerExit(pointer);
        }
        else
        {
            trigger.OnPointerUp(pointer);
        }

        Assert.Equal(expected, string.Join(' ', events));
    }

    [Fact]
    public void ARepeatingPressFiresAtTheDelayThenOnceMoreThanEachIntervalHasPassed()
    {
        trigger.IsRepeat = true;
        trigger.TimeDelay = 0.25f;
        trigger.TimeInterval = 0.25f;
        var fired = new List<int>();
        trigger.OnLongPress.AddListener(() => fired.Add(Time.FrameCount));
        var start = Time.FrameCount;

        trigger.OnPointerDown(pointer);
        EngineLoop.Run(9, Delta);

        // The delay of 0.25 s is met on frame 2. A repeat needs more than 0.25 s since the last
        // firing, so two further frames are not enough and the third one fires, giving 5 and then
        // 8.
        Assert.Equal([2, 5, 8], fired.Select(f => f - start));
    }

    [Fact]
    public void ANewPressAfterALongPressCanFireAgain()
    {
        trigger.OnPointerDown(pointer);
        EngineLoop.Run(10, Delta);
        trigger.OnPointerUp(pointer);
        trigger.OnPointerDown(pointer);
        EngineLoop.Run(10, Delta);

        Assert.Equal(2, events.Count(e => e == "LongPress"));
    }
}
