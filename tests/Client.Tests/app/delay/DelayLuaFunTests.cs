using Engine;
using Scripting;
using TestSupport.Logging;

namespace GameClient.Tests.app.delay;

public sealed class DelayLuaFunTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly LuaState lua = new();

    public DelayLuaFunTests()
    {
        EngineContext.Reset(new ManualClock());
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        EngineLog.Sink = DebugLogSink.Instance;
        DelayLuaFun.ClearTime();
        lua.DoString("calls = {} function record(name) calls[#calls + 1] = name end");
        EngineLoop.Step(1.0);
    }

    public void Dispose()
    {
        lua.Dispose();
        EngineContext.Reset();
        DebugLog.ResetState();
    }

    private DelayLuaFun Make(bool enableDelay = true)
    {
        DelayLuaFun f = DelayLuaFun.Get();
        f.Func = lua.GetFunction("record");
        f.EnableDelay = enableDelay;
        return f;
    }

    private string Calls() => (string)lua.DoString("return table.concat(calls, ',')")[0]!;

    [Fact]
    public void CoolDownIsSharedByEveryInstance()
    {
        DelayLuaFun a = Make();
        DelayLuaFun b = Make();

        a.Invoke("a");
        EngineLoop.Step(0.125);
        b.Invoke("b");
        Assert.Equal("a", Calls());

        DelayLuaFun.ClearTime();
        b.Invoke("b");
        Assert.Equal("a,b", Calls());
    }

    [Fact]
    public void InstanceWithoutDelayAlwaysRunsAndStillStartsTheCoolDown()
    {
        DelayLuaFun free = Make(enableDelay: false);
        DelayLuaFun throttled = Make();

        free.Invoke("f");
        free.Invoke("f");
        throttled.Invoke("t");
        Assert.Equal("f,f", Calls());
        Assert.True(DelayLuaFun.IsInCountDown());
    }

    [Fact]
    public void CoolDownEndsOnRealTimeWhileTheGameIsPaused()
    {
        DelayLuaFun button = Make();
        Engine.Time.TimeScale = 0f;

        button.Invoke("1");
        EngineLoop.Step(0.125);
        button.Invoke("2");
        EngineLoop.Step(0.125);
        button.Invoke("3");

        Assert.Equal("1,3", Calls());
    }

    [Theory]
    [InlineData(0.1875, false)]
    [InlineData(0.25, true)]
    public void ToggleNeedsMoreThanTheIntervalSinceItsLastCall(double wait, bool accepted)
    {
        DelayLuaFun.Interval = 0.1875f;
        try
        {
            DelayLuaFun toggle = Make();
            Assert.True(toggle.InvokeToggle("on"));
            EngineLoop.Step(wait);
            Assert.Equal(accepted, toggle.InvokeToggle("off"));
        }
        finally
        {
            DelayLuaFun.Interval = 0.2f;
        }
    }

    [Fact]
    public void ReleasedInstanceComesBackEmptyAndItsFunctionIsDisposed()
    {
        DelayLuaFun f = Make(enableDelay: false);
        LuaFunction held = f.Func!;
        f.Release();

        Assert.False(held.IsAlive);
        DelayLuaFun again = DelayLuaFun.Get();
        Assert.Same(f, again);
        Assert.Null(again.Func);
        Assert.True(again.EnableDelay);
        again.Invoke("x");
        Assert.Equal("", Calls());
    }

    [Fact]
    public void SecondReleaseIsRefusedWithAnError()
    {
        DelayLuaFun f = Make();
        DelayLuaFun other = Make();
        f.Release();
        other.Release();
        f.Release();

        Assert.Equal(["Internal error. Trying to destroy object that is already released to pool."], log.Errors);
        Assert.Same(other, DelayLuaFun.Get());
        Assert.Same(f, DelayLuaFun.Get());
        Assert.NotSame(f, DelayLuaFun.Get());
    }
}
