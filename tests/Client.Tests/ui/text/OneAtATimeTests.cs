/*
 * Checks the timing of two displays by stepping the engine in fixed frames and noting when the
 * current item or line changes. The reward display is built by Display from a tiny template, and
 * Shown samples it frame by frame in game time. The text rotation is sampled in unscaled time with
 * the game paused. Both displays advance only through engine steps, so the expected times are
 * frame counts multiplied by the frame length.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.ui.text;

/// <summary>Items shown one at a time at least an interval apart, and texts rotated through one line slot.</summary>
public sealed class OneAtATimeTests : RichTextTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames carry no rounding error and
    /// whole seconds fall on frame boundaries.
    /// </summary>
    private const double Frame = 0.125;

    private static readonly Template Item = Template.Parse("Item", Encoding.UTF8.GetBytes("""
        { "format": 1, "root": { "name": "Item", "rect": { "sizeDelta": [10, 10] } } }
        """));

    /// <summary>
    /// Tests that pass no recycle time rely on an item staying until another replaces it.
    /// </summary>
    private static UIDisplayOneByOne Display(float interval, float recycle = -1f)
    {
        UIDisplayOneByOne display = new SceneObject("Rewards").AddComponent<UIDisplayOneByOne>();
        display.Prefab = Item;
        display.MiniInterval = interval;
        display.AutoRecycleTime = recycle;
        return display;
    }

    /// <summary>Game time at which each new item came on display, over <paramref name="seconds"/>.</summary>
    private static List<double> Shown(UIDisplayOneByOne display, double seconds)
    {
        var times = new List<double>();
        SceneObject? last = null;
        for (double t = 0; t < seconds; t += Frame)
        {
            // Sampled before the step, so an item shown at the moment of the request counts at
            // time 0.
            if (display.CurrentItem is { } item && item != last) times.Add(Time.GameTime);
            // Keeps the last item through a gap with nothing on display, so the same item coming
            // back is not counted as new.
            last = display.CurrentItem ?? last;
            EngineLoop.Step(Frame);
        }

        return times;
    }

    [Fact]
    public void ThreeRequestsInOneFrameShowOneItemPerIntervalEachReplacingTheLast()
    {
        EngineLoop.Step(Frame);
        UIDisplayOneByOne display = Display(1f);
        double start = Time.GameTime;
        display.ShowOne();
        display.ShowOne();
        display.ShowOne();

        // The first request is served at once and the other two wait their turn, at 1 and 2
        // seconds; three seconds also leave room to notice a surplus item.
        var times = Shown(display, 3);

        Assert.Equal([0.0, 1.0, 2.0], times.Select(t => t - start));
        // Of the pool's items only the one on display is shown.
        Assert.Equal(1, Enumerable.Range(0, display.Transform.ChildCount).Count(k => display.Transform.GetChild(k).SceneObject.ActiveSelf));
        Assert.Equal(0, display.PendingCount);
    }

    /// <summary>
    /// The second request comes two frames, 0.25 s, after the first show and waits the remaining
    /// 0.75 s. The interval runs from the last show, not from the request, which would give 1.25.
    /// </summary>
    [Fact]
    public void ARequestSoonAfterAShowWaitsForTheRestOfTheInterval()
    {
        EngineLoop.Step(Frame);
        UIDisplayOneByOne display = Display(1f);
        display.ShowOne();
        double start = Time.GameTime;
        EngineLoop.Run(2, Frame);
        SceneObject first = display.CurrentItem!;

        display.ShowOne();
        while (display.CurrentItem == first) EngineLoop.Step(Frame);

        Assert.Equal(1.0, Time.GameTime - start, 3);
    }

    [Fact]
    public void AnItemRecyclesItselfAfterItsTimeAndAScriptRecycleStopsThatTimer()
    {
        EngineLoop.Step(Frame);
        UIDisplayOneByOne display = Display(0.5f, recycle: 2f);
        display.ShowOne();
        SceneObject item = display.CurrentItem!;
        // Fifteen frames are 1.875 s, just short of the 2 s recycle time; two more make 2.125 s,
        // just past it.
        EngineLoop.Run(15, Frame);
        Assert.True(item.ActiveSelf);
        EngineLoop.Run(2, Frame);
        Assert.Null(display.CurrentItem);
        Assert.False(item.ActiveSelf);

        // More than the 0.5 s interval has passed since the first show, so this item appears at
        // once and can be recycled by hand straight away.
        display.ShowOne();
        SceneObject again = display.CurrentItem!;
        display.Recycle(again);
        display.ShowOne();
        // Shown half a second later for two seconds; the recycled item's own timer would have ended it at 2 s.
        EngineLoop.Run(18, Frame);
        Assert.NotNull(display.CurrentItem);
        Assert.True(display.CurrentItem!.ActiveSelf);
        Assert.DoesNotContain(Log.Texts, t => t.Contains("UnSpawn", StringComparison.Ordinal));
    }

    [Fact]
    public void TextsRotateEveryThreeSecondsOfRealTimeEvenWhenTheGameIsPaused()
    {
        var root = new SceneObject("Tips").EnsureRectTransform();
        SceneObject Point(string name, float y)
        {
            var o = new SceneObject(name);
            o.EnsureRectTransform().SetParent(root, worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(0, y, 0);
            return o;
        }

        // A line comes to rest here, between the point below where it is born and the point above
        // where it goes.
        SceneObject line = Point("Line", 0);
        line.AddComponent<Text>();
        UIAutoScrollText scroll = root.SceneObject.AddComponent<UIAutoScrollText>();
        scroll.chatText = line;
        scroll.content = Point("Content", 0);
        scroll.bornPoint = Point("Born", -30);
        scroll.gonePoint = Point("Gone", 30);
        scroll.tempText = ["one", "two", "three"];
        Time.TimeScale = 0;
        var shown = new List<(double, string)>();
        SceneObject? last = null;
        // Four lines span 9 s. A fifth would be due 12 s after the first, and as none is seen
        // within 13.5 s, the first line does not come right at the start.
        for (double t = 0; t < 13.5; t += Frame)
        {
            EngineLoop.Step(Frame);
            if (scroll.CurrentLine is { } current && current != last)
                shown.Add((Time.UnscaledTime, current.GetComponent<Text>()!.Value));
            last = scroll.CurrentLine;
        }

        Assert.Equal(["one", "two", "three", "one"], shown.Select(s => s.Item2));
        Assert.Equal(3.0, shown[1].Item1 - shown[0].Item1, 3);
        Assert.Equal(9.0, shown[3].Item1 - shown[0].Item1, 3);
        // Each line has slid into place; the ones before it slid out and are gone.
        Assert.Equal(line.Transform.Position, scroll.CurrentLine!.Transform.Position);
        // Finished lines must not pile up: beside the current one, at most one more may remain.
        Assert.True(scroll.content.Transform.ChildCount <= 2);
    }
}
