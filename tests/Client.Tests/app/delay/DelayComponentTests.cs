using Engine;

namespace GameClient.Tests.app.delay;

public sealed class DelayComponentTests : IDisposable
{
    public DelayComponentTests() => EngineContext.Reset(new ManualClock());

    public void Dispose() => EngineContext.Reset();

    [Fact]
    public void CallbackByIdReplacesTheOneStillWaiting()
    {
        var host = new SceneObject("host").AddComponent<DelayTimeRemove>();
        var calls = new List<string>();
        host.SetDelayCallBackById(0.5f, () => calls.Add("first"), 7);
        EngineLoop.Step(0.25);
        host.SetDelayCallBackById(0.5f, () => calls.Add("second"), 7);
        host.SetDelayCallBack(0.25f, () => calls.Add("plain"));

        EngineLoop.Run(8, 0.125);

        Assert.Equal(["plain", "second"], calls);
    }

    [Fact]
    public void DelayCallbacksFollowGameTime()
    {
        var host = new SceneObject("host").AddComponent<DelayTimeRemove>();
        int calls = 0;
        host.SetDelayCallBack(0.25f, () => calls++);
        Engine.Time.TimeScale = 0f;
        EngineLoop.Run(10, 0.125);
        Assert.Equal(0, calls);
        Engine.Time.TimeScale = 1f;
        EngineLoop.Run(4, 0.125);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayHidesItsObjectAndRestartsFromTheSecondEnabling()
    {
        var obj = new SceneObject("shown");
        var delay = obj.AddComponent<Delay>();
        delay.DelayTime = 0.5f;
        Assert.False(obj.ActiveSelf);

        EngineLoop.Step(0.25);
        obj.SetActive(true);
        Assert.False(obj.ActiveSelf);

        EngineLoop.Run(3, 0.125);
        Assert.False(obj.ActiveSelf);
        EngineLoop.Run(2, 0.125);
        Assert.True(obj.ActiveSelf);
        Assert.True(delay.Enabled);
    }

    [Fact]
    public void CountdownShowsMinutesAndSecondsAndStopsAtZero()
    {
        var obj = new SceneObject("timer");
        var text = obj.AddComponent<Engine.Ui.Text>();
        var timer = obj.AddComponent<UITimer>();
        timer.LeftTime = 75f;
        timer.AutoStart = true;

        Engine.Time.MaximumDeltaTime = 100f;
        EngineLoop.Step(1.0);
        Assert.Equal("01 : 14", text.Value);

        EngineLoop.Step(60.5);
        Assert.Equal("00 : 13", text.Value);
        EngineLoop.Step(20.0);
        Assert.Equal("00 : 00", text.Value);
        Assert.Equal(0f, timer.LeftTime);
    }

    [Fact]
    public void CountdownWithoutAutoStartStays()
    {
        var obj = new SceneObject("timer");
        var text = obj.AddComponent<Engine.Ui.Text>();
        var timer = obj.AddComponent<UITimer>();
        timer.LeftTime = 75f;
        EngineLoop.Run(4, 0.25);
        Assert.Equal(75f, timer.LeftTime);
        Assert.Equal("", text.Value);
    }
}
