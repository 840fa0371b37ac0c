/*
 * Runs the same lifetime test against two singleton managers, each with and without a host object.
 * The manager must stay the same instance, sit in the kept scene and be destroyed through its
 * registered holder name.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.resources;

/// <summary>Where the bundle load manager and the resource manager live: a given host or their own holder, kept and registered either way.</summary>
public sealed class ManagerHolderTests : IDisposable
{
    public ManagerHolderTests()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
    }

    public void Dispose()
    {
        // The registered objects are destroyed while their engine world still exists; only then
        // are the run state and the world reset.
        MyComponentCtrl.DestoryAllObj();
        ClientRunState.Reset();
        EngineContext.Reset();
    }

    /// <summary>
    /// Brings both GetInst methods to one signature so that a single theory can drive them. An
    /// unknown kind throws.
    /// </summary>
    private static (Func<SceneObject?, Component> GetInst, string HolderName) Manager(string kind) => kind switch
    {
        nameof(BundleLoadManager) => (host => BundleLoadManager.GetInst(host), BundleLoadManager.HolderName),
        nameof(ResourceManager) => (host => ResourceManager.GetInst(host), ResourceManager.HolderName),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData(nameof(BundleLoadManager), true)]
    [InlineData(nameof(BundleLoadManager), false)]
    [InlineData(nameof(ResourceManager), true)]
    [InlineData(nameof(ResourceManager), false)]
    public void TheHolderOutlivesSceneLoadsAndIsDestroyedByItsName(string kind, bool withHost)
    {
        var (getInst, holderName) = Manager(kind);
        var host = withHost ? new SceneObject("Host") : null;

        var manager = getInst(host);

        // Once the manager exists, a call without a host returns it and makes no new holder.
        Assert.Same(manager, getInst(null));
        var holder = manager.SceneObject;
        Assert.Equal(withHost ? host : holder, holder);
        Assert.Equal(withHost ? "Host" : holderName, holder.Name);
        Assert.Equal(SceneManager.KeptScene, holder.Scene);
        // The registration key is the holder name even when the object itself is called "Host".
        // One frame then runs before the object is checked.
        MyComponentCtrl.DestoryObj(holderName);
        EngineLoop.Step(0.125);
        Assert.False(EngineObject.IsAlive(holder));
    }
}
