/*
 * Drives a UIRingWrapContent with made-up pointer events and checks where its items sit, which of
 * them hold an object and how far the ring has turned. The constructor builds the screen, canvas
 * and ring but no items; each test calls InitItem itself, after any change of start angle,
 * direction or show type. Drags go straight into the ring's pointer handlers, and EngineLoop then
 * advances game time so that the ring can follow. Results are read from CurrentAngle, from Live
 * and from the indices that the item callback recorded.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.lists;

/// <summary>A ring of 30° items with 10° gaps, four in view, on a 200-unit rectangle at the screen's centre.</summary>
public sealed class UIRingWrapContentTests : AppTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 40 frames are exactly five seconds of game
    /// time.
    /// </summary>
    private const double Frame = 0.125;

    private readonly UIRingWrapContent ring;
    private readonly List<int> initialised = [];

    public UIRingWrapContentTests()
    {
        Screen.Set(400, 400);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = new SceneObject("Ring");
        holder.EnsureRectTransform().SetParent(canvas.Transform, false);
        holder.EnsureRectTransform().SizeDelta = new Vector2(200, 200);
        var content = new SceneObject("Content").EnsureRectTransform();
        content.SetParent(holder.Transform, false);
        ring = holder.AddComponent<UIRingWrapContent>();
        ring.m_Content = content;
        ring.m_ItemTemplate = ListStage.Item("Slot", 20, 20);
        ring.m_Radius = 100;
        ring.m_OneItemAngle = 30;
        ring.m_ItemOffsetAngle = 10;
        ring.onInitializeItem = (_, index) => initialised.Add(index);
    }

    private int[] Live() => [.. ring.Records.Where(r => r.ItemObj is not null).Select(r => r.Index)];

    private PointerEventData Pointer(float x, float y, float dx = 0, float dy = 0) =>
        new(new SceneObject("Events").AddComponent<EventSystem>()) { Position = new Vector2(x, y), Delta = new Vector2(dx, dy) };

    /// <summary>
    /// One step is 30° plus the 10° gap, so index 2 lies 80° along. Clockwise adds, 5 + 10 + 80 =
    /// 95; contraclockwise takes both offset and steps away, 5 - 10 - 80 = -85.
    /// </summary>
    [Theory]
    [InlineData(UIRingWrapContent.RingDirection.clockwise, 2, 5, 95)]
    [InlineData(UIRingWrapContent.RingDirection.contraclockwise, 2, 5, -85)]
    [InlineData(UIRingWrapContent.RingDirection.clockwise, 1, -10, 40)]
    public void ItemsSitAtTheStartPlusTheirAngleOnTheCircle(UIRingWrapContent.RingDirection direction, int index, float start, float degrees)
    {
        ring.m_StartAngle = start;
        ring.m_StartOffsetAngle = 10;
        ring.SetDirection((int)direction);

        ring.InitItem(6);

        var radians = degrees * MathF.PI / 180;
        var at = ring.Records[index].ItemObj!.Transform.LocalPosition;
        Assert.Equal(100 * MathF.Cos(radians), at.X, 3);
        Assert.Equal(100 * MathF.Sin(radians), at.Y, 3);
    }

    [Fact]
    public void AtTheStartOnlyTheViewIsAlive()
    {
        ring.InitItem(10);

        Assert.Equal([0, 1, 2, 3], Live());
        Assert.Equal([0, 1, 2, 3], initialised);
    }

    [Fact]
    public void ADragToAPositiveAngleSpringsBackToZeroOnceItEnds()
    {
        ring.InitItem(10);
        EngineLoop.Step(Frame);

        // Seen from the centre at (200, 200), the pointer goes from 90° to 45°. This clockwise
        // turn counts as positive, beyond the zero at which the ring must come to rest.
        ring.OnBeginDrag(Pointer(200, 300));
        ring.OnDrag(Pointer(250, 250, 50, -50));
        EngineLoop.Step(Frame);
        Assert.True(ring.CurrentAngle > 1);
        ring.OnEndDrag(Pointer(250, 250));
        EngineLoop.Run(40, Frame);

        Assert.Equal(0, ring.CurrentAngle, 3);
        Assert.Equal([0, 1, 2, 3], Live());
    }

    [Fact]
    public void ADragThroughTheCentreTurnsNothingAndTheRingStaysWhole()
    {
        ring.InitItem(10);

        ring.OnBeginDrag(Pointer(200, 200));
        // Each drag has one end on the centre, where no angle exists: the first its current
        // position, the second its previous one, (230 - 30, 260 - 60).
        ring.OnDrag(Pointer(200, 200, 3, 3));
        ring.OnDrag(Pointer(230, 260, 30, 60));
        EngineLoop.Run(4, Frame);

        Assert.True(float.IsFinite(ring.CurrentAngle));
        Assert.Equal([0, 1, 2, 3], Live());
    }

    [Fact]
    public void DeletingAnItemRenumbersTheRestAndOutOfRangeIndicesAreIgnored()
    {
        ring.InitItem(6);

        ring.DelItem(1);
        ring.DelItem(9);
        ring.DelItem(-1);

        Assert.Equal([0, 1, 2, 3, 4], ring.Records.Select(r => r.Index));
        Assert.Equal([0, 1, 2, 3], Live());
    }

    [Fact]
    public void ATurnedRingKeepsTheItemsInViewAliveWhenOneIsDeleted()
    {
        ring.SetShowType((int)UIRingWrapContent.RingShowType.Loop);
        ring.InitItem(10);
        EngineLoop.Step(Frame);
        ring.OnBeginDrag(Pointer(200, 300));
        // A quarter turn, from 90° to 0° about the centre; the drag is not ended, so the angle
        // settles at the full 90.
        ring.OnDrag(Pointer(300, 200, 100, -100));
        EngineLoop.Run(40, Frame);
        Assert.Equal(90, ring.CurrentAngle, 2);
        Assert.Equal([1, 2, 3, 4, 5], Live());

        ring.DelItem(0);

        // The view keeps its place while the numbers move down by one: what was item 2 is now
        // index 1, and so on.
        Assert.Equal([1, 2, 3, 4, 5], Live());
        Assert.Equal(Enumerable.Range(0, 9), ring.Records.Select(r => r.Index));
    }

    [Fact]
    public void UpdatingItemDataCallsTheScriptWithItsSelfTableForALiveItemOnly()
    {
        using var scripts = new ListScripts();
        ring.onInitializeItemLua = scripts.Recorder();
        ring.onInitializeItemLuaSelf = scripts.Table("return {}");
        ring.InitItem(10);
        // Empties the recorder of the calls made by InitItem, so that only the updates below are
        // compared.
        scripts.Calls();

        // The number passed counts from one: 1 reaches index 0, 9 reaches index 8, which is out of
        // view, and 0 reaches nothing.
        ring.UpdateItemData(1, null);
        ring.UpdateItemData(9, null);
        ring.UpdateItemData(0, null);

        Assert.Equal("self object 0", scripts.Calls());
    }
}
