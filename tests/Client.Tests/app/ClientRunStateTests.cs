using ClientHost;
using Engine;

namespace GameClient.Tests.app;

/// <summary>What a reset of the client's run state gives back to a fresh process's values.</summary>
public sealed class ClientRunStateTests : IDisposable
{
    public ClientRunStateTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
    }

    public void Dispose()
    {
        MyComponentCtrl.DestoryAllObj();
        ClientRunState.Reset();
        EngineContext.Reset();
    }

    private sealed class Held : Behaviour
    {
    }

    [Fact]
    public void AResetForgetsThePrivacyConsentAndTheRegisteredHolders()
    {
        GameManager.IsPrivacyOk = true;
        var earlier = MyComponentCtrl.Attach<Held>("_Held", false).SceneObject;

        ClientRunState.Reset();
        var later = MyComponentCtrl.Attach<Held>("_Held", false).SceneObject;
        MyComponentCtrl.DestoryObj("_Held");
        EngineLoop.Step(0.125);

        Assert.False(GameManager.IsPrivacyOk);
        // The holder made after the reset took the name: destroying by name reaches it, not the forgotten one.
        Assert.Equal((true, false), (EngineObject.IsAlive(earlier), EngineObject.IsAlive(later)));
    }

    [Fact]
    public void AClickCoolDownStartedLateInOneRunHoldsNoClickOfTheNext()
    {
        EngineLoop.Step(5.0);
        DelayLuaFun.Interval = 1f;
        DelayLuaFun.SetNow();

        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        EngineLoop.Step(0.25);

        Assert.False(DelayLuaFun.IsInCountDown());
        Assert.Equal(0.2f, DelayLuaFun.Interval);
    }
}
