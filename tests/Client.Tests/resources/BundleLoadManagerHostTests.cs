/*
 * Checks that BundleLoadManager.GetInst attaches to the host it is given, or else to a scene
 * object named HolderName, and that later calls return the same instance. Engine and client run
 * state are reset before and after each test because the manager is shared statically.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.resources;

/// <summary>Where the bundle load manager lives: a given host or its own holder, kept and registered either way.</summary>
public sealed class BundleLoadManagerHostTests : IDisposable
{
    public BundleLoadManagerHostTests()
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHolderOutlivesSceneLoadsAndIsDestroyedByItsName(bool withHost)
    {
        var host = withHost ? new SceneObject("Host") : null;

        var manager = BundleLoadManager.GetInst(host);

        Assert.Same(manager, BundleLoadManager.GetInst());
        var holder = manager.SceneObject;
        Assert.Equal(withHost ? host : holder, holder);
        Assert.Equal(withHost ? "Host" : BundleLoadManager.HolderName, holder.Name);
        Assert.Equal(SceneManager.KeptScene, holder.Scene);
        // The host is called "Host", yet it must also be found under HolderName; the engine step
        // then carries out the destruction.
        MyComponentCtrl.DestoryObj(BundleLoadManager.HolderName);
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(holder));
    }
}
