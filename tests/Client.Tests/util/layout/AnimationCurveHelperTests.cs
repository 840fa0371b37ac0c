/*
 * Checks how AnimationCurveHelper stacks the active children of a column around a reference line
 * and then shifts them sideways on each frame. Column builds the children and the helper,
 * SetAnimationCurveData lays them out and starts the shifting, and EngineLoop.Step advances one
 * frame. Screen size and item height come from static delegates, which the tests replace with
 * fixed values and Dispose restores. Layout must come first: tests that need a certain distance
 * from the line move the items afterwards.
 */
using System.Numerics;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.util.layout;

public sealed class AnimationCurveHelperTests : IDisposable
{
    private readonly LogCapture log;
    /// <summary>
    /// Field initialisers run before the constructor body, so both delegates are saved before
    /// ItemHeight is replaced there.
    /// </summary>
    private readonly Func<Vector2> oldScreen = AnimationCurveHelper.ScreenSize;
    private readonly Func<SceneObject, float> oldHeight = AnimationCurveHelper.ItemHeight;
    private readonly SceneObject reference;

    public AnimationCurveHelperTests()
    {
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
        AnimationCurveHelper.ItemHeight = _ => 100f;
        reference = new SceneObject("line");
        reference.Transform.Position = new Vector3(0, 10, 0);
    }

    public void Dispose()
    {
        AnimationCurveHelper.ScreenSize = oldScreen;
        AnimationCurveHelper.ItemHeight = oldHeight;
        EngineContext.Reset();
        log.Dispose();
    }

    /// <summary>
    /// Creates active + 1 children, because item1 is switched off below; active must be at least 1
    /// for that child to exist. The start height of -40 and depth of 3 are far from any expected
    /// layout, so an item that was not placed is noticed.
    /// </summary>
    private static AnimationCurveHelper Column(int active, out List<SceneObject> children)
    {
        var column = new SceneObject("column");
        children = [];
        for (int i = 0; i <= active; i++)
        {
            var child = new SceneObject($"item{i}");
            child.Transform.SetParent(column.Transform, worldPositionStays: false);
            child.Transform.Position = new Vector3(i * 0.5f, -40, 3);
            children.Add(child);
        }

        // One inactive child in the middle: neither laid out nor shifted.
        children[1].SetActive(false);
        AnimationCurveHelper helper = column.AddComponent<AnimationCurveHelper>();
        // A straight line through zero keeps the expected shift easy to work out by hand.
        helper.positionCurve = v => v * 4f;
        return helper;
    }

    /// <summary>
    /// The screen shape matters for six items, which start at row 3 when narrow and at row 4 when
    /// wide. Nine items on a wide screen still start at row 4.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 1)]
    [InlineData(3, false, 2)]
    [InlineData(4, false, 3)]
    [InlineData(5, true, 3)]
    [InlineData(6, true, 3)]
    [InlineData(6, false, 4)]
    [InlineData(9, false, 4)]
    public void StartRowByCountAndScreenShape(int count, bool narrow, int expected) =>
        Assert.Equal(expected, AnimationCurveHelper.StartRow(count, narrow));

    [Theory]
    [InlineData(2, 1024, 768)]
    [InlineData(4, 1280, 720)]
    [InlineData(6, 1024, 768)]
    [InlineData(6, 1280, 720)]
    public void ActiveChildrenAreStackedBelowTheLine(int count, int width, int height)
    {
        AnimationCurveHelper.ScreenSize = () => new Vector2(width, height);
        bool narrow = (float)width / height <= AnimationCurveHelper.NarrowAspect;
        AnimationCurveHelper helper = Column(count, out List<SceneObject> children);
        Vector3 inactiveBefore = children[1].Transform.Position;

        helper.SetAnimationCurveData(reference);

        List<SceneObject> active = children.Where(c => c.ActiveSelf).ToList();
        int a = AnimationCurveHelper.StartRow(count, narrow);
        float gap = narrow ? 0.15f : 0.2f;
        for (int i = 0; i < active.Count; i++)
        {
            Vector3 at = active[i].Transform.Position;
            // Each item sits one unit plus the gap below the one before. With start row 3 and gap
            // 0.2, the first lands at 10 + 3 - 0.05 = 12.95 and the second at 11.75.
            Assert.Equal(10f + a - i - (gap * i) - 0.05f, at.Y, 4);
            Assert.Equal(0f, at.Z);
        }

        Assert.Equal(inactiveBefore, children[1].Transform.Position);
        Assert.True(helper.IsRunning);
    }

    [Fact]
    public void EachFrameShiftsItemsByTheirDistanceFromTheLine()
    {
        AnimationCurveHelper.ScreenSize = () => new Vector2(1280, 720);
        AnimationCurveHelper helper = Column(3, out List<SceneObject> children);
        helper.SetAnimationCurveData(reference);
        Transform onLine = children[0].Transform;
        Transform farAway = children[2].Transform;
        Transform between = children[3].Transform;
        Vector3 inactiveBefore = children[1].Transform.Position;

        // Heights are set after the layout, which would overwrite them. Distances from the line at
        // 10 are 0, 8 and 2.5, so l is 1, 0 and 0.5 and the curve gives 2, 0 and 0.5.
        onLine.Position = new Vector3(onLine.Position.X, 10f, 0);
        farAway.Position = new Vector3(farAway.Position.X, 2f, 0);
        between.Position = new Vector3(between.Position.X, 12.5f, 0);
        EngineLoop.Step(0.125);

        // x = curve(l² / 2) + base x - 1.7, with l = 1 - min(distance / 5, 1) and curve(v) = 4v.
        Assert.Equal(2f + 0f - 1.7f, onLine.Position.X, 4);
        Assert.Equal(0f + 1f - 1.7f, farAway.Position.X, 4);
        Assert.Equal(0.5f + 1.5f - 1.7f, between.Position.X, 4);
        Assert.Equal(12.5f, between.Position.Y);
        Assert.Equal(inactiveBefore, children[1].Transform.Position);

        EngineLoop.Step(0.125);
        // A second frame gives the same x, so the shift starts from the stored base x and does not
        // add up.
        Assert.Equal(0.5f + 1.5f - 1.7f, between.Position.X, 4);
    }

    [Fact]
    public void ANarrowScreenShiftsByOnePointFive()
    {
        AnimationCurveHelper.ScreenSize = () => new Vector2(1024, 768);
        AnimationCurveHelper helper = Column(1, out List<SceneObject> children);
        helper.SetAnimationCurveData(reference);
        Transform item = children[0].Transform;
        item.Position = new Vector3(item.Position.X, 10f, 0);

        EngineLoop.Step(0.125);

        // The item is on the line, so the curve gives 2 and its base x is 0; the constant is 1.5
        // here instead of the 1.7 of the wide screen.
        Assert.Equal(2f + 0f - 1.5f, item.Position.X, 4);
    }

    [Fact]
    public void DisablingStopsTheShift()
    {
        AnimationCurveHelper helper = Column(2, out List<SceneObject> children);
        helper.SetAnimationCurveData(reference);
        helper.Enabled = false;
        Vector3 before = children[0].Transform.Position;

        // Enabling again does not resume the shift, so the item must keep its position through the
        // next frame.
        helper.Enabled = true;
        EngineLoop.Step(0.125);

        Assert.False(helper.IsRunning);
        Assert.Equal(before, children[0].Transform.Position);
    }

    [Fact]
    public void AColumnWithoutActiveChildrenLogsAndStaysIdle()
    {
        AnimationCurveHelper helper = new SceneObject("empty").AddComponent<AnimationCurveHelper>();

        helper.SetAnimationCurveData(reference);
        EngineLoop.Step(0.125);

        Assert.False(helper.IsRunning);
        // The predicate counts lines with the helper's own prefix, so one such line is required
        // while other errors would not fail the test.
        Assert.Single(log.Errors, line => line.StartsWith("[AnimationCurveHelper]"));
    }
}
