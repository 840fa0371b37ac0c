/*
 * Tests a queue that shows a limited number of items, hides each after a set time and reuses its
 * objects for waiting requests. The constructor resets the engine to a manual clock before it
 * creates the queue, so time moves only when Run steps frames. Tests call Configure before AddOne,
 * and the show and hide callbacks go through Record, which turns them into text with an object
 * number and the game time. Expected event lists therefore check order, reuse and timing together.
 */
using System.Text;
using Engine;

namespace GameClient.Tests.ui.lists;

/// <summary>The replace queue on a manual clock with quarter-second frames; items are told apart by their order of creation.</summary>
public sealed class UIReplaceDisplayItemTests : IDisposable
{
    private const double Frame = 0.25;

    private readonly UIReplaceDisplayItem _queue;
    /// <summary>
    /// The position in this list is the item's number in the events, so a reused object keeps its
    /// old number.
    /// </summary>
    private readonly List<SceneObject> _made = [];
    private readonly List<string> _events = [];

    public UIReplaceDisplayItemTests()
    {
        EngineContext.Reset(new ManualClock());
        _queue = new SceneObject("Queue").AddComponent<UIReplaceDisplayItem>();
        _queue.Prefab = Template.Parse("Item", Encoding.UTF8.GetBytes("""{"format":1,"root":{"name":"Item"}}"""));
        _queue.OnShowNext = item => Record("show", item);
        _queue.OnHide = item => Record("hide", item);
    }

    public void Dispose() => EngineContext.Reset();

    [Fact]
    public void AFullDisplayReplacesItsOldestItemOnceThatHasBeenShownLongEnoughAndTimersHideTheRest()
    {
        Configure(maxCount: 2, remain: 3, min: 1);

        for (var i = 0; i < 3; i++) _queue.AddOne();
        Run(5);

        // The third request takes the first item's object at game time 1; a timer fires on the first
        // update after its 3 s have been fed to it.
        Assert.Equal(["show 0 at 0", "show 1 at 0", "hide 0 at 1", "show 0 at 1"], _events);
        // Object 1 was shown at 0 and goes at 3.25. Object 0 was shown again at 1, so its new
        // timer ends at 1 + 3.25 = 4.25.
        Run(20);
        Assert.Equal(["show 0 at 0", "show 1 at 0", "hide 0 at 1", "show 0 at 1", "hide 1 at 3.25", "hide 0 at 4.25"], _events);
        Assert.Equal(2, _made.Count);
        Assert.Equal(0, _queue.PendingCount);
    }

    /// <summary>
    /// The forced hide comes at 0.25, well before the minimum of 2 s. The first timer would have
    /// fired at 3.25; the hide at 3.5 = 0.25 + 3.25 belongs to the second showing, which proves
    /// that the old timer was stopped.
    /// </summary>
    [Fact]
    public void ForceHideShowsAWaitingRequestAtOnceAndTheStoppedTimerNeverHidesTheReusedObject()
    {
        Configure(maxCount: 1, remain: 3, min: 2);
        _queue.AddOne();
        _queue.AddOne();
        Run(1);

        _queue.ForceHide(_queue.ShownObjects[0]);
        Run(20);

        Assert.Equal(["show 0 at 0", "hide 0 at 0.25", "show 0 at 0.25", "hide 0 at 3.5"], _events);
        Assert.Single(_made);
    }

    [Fact]
    public void ForceHideOfAnObjectThatIsNotShownChangesNothing()
    {
        Configure(maxCount: 1, remain: 3, min: 1);
        _queue.AddOne();

        _queue.ForceHide(new SceneObject("Stranger"));
        _queue.ForceHide(null);

        Assert.Equal(["show 0 at 0"], _events);
    }

    /// <summary>
    /// Eight frames make 2 s, longer than the 1 s showing time, and still both requests are pending
    /// because there is no place to show them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void WithoutRoomRequestsOnlyWait(int maxCount)
    {
        Configure(maxCount, remain: 1, min: 0);

        _queue.AddOne();
        _queue.AddOne();
        Run(8);

        Assert.Empty(_events);
        Assert.Equal(2, _queue.PendingCount);
    }

    [Fact]
    public void ARequestAddedWhileAnItemHidesIsServedInOrder()
    {
        Configure(maxCount: 1, remain: 1, min: 1);
        _queue.OnHide = item =>
        {
            Record("hide", item);
            // The count is 2 just after the first hide, which limits this to one extra request;
            // without the condition each hide would queue another.
            if (_events.Count == 2) _queue.AddOne();
        };
        _queue.AddOne();

        Run(12);

        // The second timer is started inside the first one's pass, so that pass already feeds it a frame.
        Assert.Equal(["show 0 at 0", "hide 0 at 1.25", "show 0 at 1.25", "hide 0 at 2.25"], _events);
        Assert.Empty(_queue.ShownObjects);
    }

    private void Configure(int maxCount, float remain, float min)
    {
        _queue.MaxCount = maxCount;
        _queue.RemainSeconds = remain;
        _queue.MinSeconds = min;
    }

    /// <summary>
    /// Numbers an object when it is first seen. Invariant formatting keeps the decimal point in
    /// times such as 3.25 whatever the machine's culture.
    /// </summary>
    private void Record(string what, SceneObject item)
    {
        if (!_made.Contains(item)) _made.Add(item);
        _events.Add(FormattableString.Invariant($"{what} {_made.IndexOf(item)} at {Time.GameTime}"));
    }

    private static void Run(int frames)
    {
        for (var i = 0; i < frames; i++) EngineLoop.Step(Frame);
    }
}
