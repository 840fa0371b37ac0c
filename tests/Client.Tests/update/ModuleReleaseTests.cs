/*
 * Releases the update module from either of two holder objects and checks that the object named
 * HolderName goes with it.
 */
using Engine;

namespace GameClient.Tests.update;

/// <summary>What goes when the update module is released.</summary>
public sealed class ModuleReleaseTests : DataFolderTest
{
    [Theory]
    [InlineData(ResourceUpdateModule.HolderName)]
    [InlineData(ResourceUpdateModule.ObjectName)]
    public void ReleasingTheModuleDestroysTheResourceUpdateObject(string holderName)
    {
        var holder = new SceneObject(holderName);
        var module = holder.AddComponent<ResourceUpdateModule>();
        // The module sits on the marker object itself in one case and on a separate object in the
        // other.
        var marker = holderName == ResourceUpdateModule.HolderName ? holder : new SceneObject(ResourceUpdateModule.HolderName);

        module.ReleaseModule();
        // Destruction is checked after a full frame.
        EngineLoop.Step(0.125);

        Assert.Null(ResourceUpdateModule.GetInst());
        Assert.False(EngineObject.IsAlive(marker));
        Assert.Null(SceneObject.Find(ResourceUpdateModule.HolderName));
    }
}
