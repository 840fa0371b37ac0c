using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.app.delay;

public sealed class ClockTests : IDisposable
{
    public ClockTests()
    {
        EngineContext.Reset(new ManualClock());
        Screen.Set(640, 480);
    }

    public void Dispose() => EngineContext.Reset();

    private static Text LabelOf(Clock clock) => clock.LabelStyle ?? throw new InvalidOperationException("the clock has no label");

    [Fact]
    public void LabelShowsTheGameTimeWithTwoDecimalsAndStandsStillAtTimeScaleZero()
    {
        var clock = new SceneObject("clock").AddComponent<Clock>();
        Text label = LabelOf(clock);

        EngineLoop.Run(2, 0.125);
        Assert.Equal("0.25", label.Value);

        Engine.Time.TimeScale = 0f;
        EngineLoop.Run(4, 0.125);
        Assert.Equal("0.25", label.Value);

        Engine.Time.TimeScale = 2f;
        EngineLoop.Run(2, 0.125);
        Assert.Equal("0.75", label.Value);
    }

    [Fact]
    public void LabelIsCyanAtSizeThirtyInItsTopLeftRectangleOverEverything()
    {
        var clock = new SceneObject("clock").AddComponent<Clock>();
        Text label = LabelOf(clock);
        var other = new SceneObject("ui").AddComponent<Canvas>();
        other.SortingOrder = 1000;

        EngineLoop.Step(0.125);
        Span<Vector3> corners = stackalloc Vector3[4];
        label.RectTransform.GetWorldCorners(corners);

        Assert.Equal(30, label.FontSize);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), label.Color);
        Assert.Equal(new Vector2(10f, 480f - 60f), new Vector2(corners[0].X, corners[0].Y));
        Assert.Equal(new Vector2(310f, 480f - 10f), new Vector2(corners[2].X, corners[2].Y));
        Assert.True(label.Canvas!.SortingOrder > other.SortingOrder);

        clock.LabelRect = new Rect(0f, 0f, 100f, 20f);
        label.RectTransform.GetWorldCorners(corners);
        Assert.Equal(new Vector2(0f, 460f), new Vector2(corners[0].X, corners[0].Y));
    }

    [Fact]
    public void LabelFollowsTheComponentsEnabledStateAndGoesWithIt()
    {
        var clock = new SceneObject("clock").AddComponent<Clock>();
        SceneObject labelRoot = LabelOf(clock).Canvas!.SceneObject;

        clock.Enabled = false;
        Assert.False(labelRoot.ActiveSelf);
        clock.Enabled = true;
        Assert.True(labelRoot.ActiveSelf);

        EngineObject.Destroy(clock);
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(labelRoot));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LabelLeavesWithTheClocksSceneAndStaysWithAKeptClock(bool kept)
    {
        SceneManager.CreateScene("other");
        Scene level = SceneManager.CreateScene("level");
        SceneManager.SetActiveScene(level);
        var holder = new SceneObject("clock");
        var clock = holder.AddComponent<Clock>();
        if (kept)
        {
            EngineObject.DontDestroyOnLoad(holder);
        }

        SceneObject labelRoot = LabelOf(clock).Canvas!.SceneObject;
        SceneManager.UnloadScene("level");
        EngineLoop.Step(0.125);

        Assert.Equal(kept, EngineObject.IsAlive(clock));
        Assert.Equal(kept, EngineObject.IsAlive(labelRoot));
    }
}
