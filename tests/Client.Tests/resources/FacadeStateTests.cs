/*
 * Covers the states ResourceManager goes through while its bundle set starts, the lifetime of the
 * bundle module, and the index check of MaterialHolder. Every test gets a fresh engine world on a
 * manual clock, and Dispose puts back the static start hook and resets the world.
 */
using ClientHost;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.resources;

/// <summary>The facade's start-up states and the material switch.</summary>
public sealed class FacadeStateTests : IDisposable
{
    /// <summary>
    /// StartBundleSet is static, so a stub left in it would carry over into other tests.
    /// </summary>
    private readonly Action<Action> oldStart = ResourceManager.StartBundleSet;
    private readonly LogCapture log;

    public FacadeStateTests()
    {
        EngineContext.Reset(new ManualClock());
        log = LogCapture.Install();
    }

    public void Dispose()
    {
        ResourceManager.StartBundleSet = oldStart;
        log.Dispose();
        EngineContext.Reset();
    }

    [Fact]
    public void TheBundleSetStartsOnceAndACallerDuringTheStartIsNotCalledBack()
    {
        Action? ready = null;
        var starts = 0;
        // The stub only keeps the completion callback. The manager therefore stays in its loading
        // state until the test calls ready.
        ResourceManager.StartBundleSet = done =>
        {
            starts++;
            ready = done;
        };
        var manager = new SceneObject("ResourceManager").AddComponent<ResourceManager>();
        var calls = new List<string>();

        manager.LoadResource(() => calls.Add("first"));
        Assert.True(manager.ResourceLoading);
        // Arrives during the start, so it neither starts the set again nor has its callback kept.
        manager.LoadResource(() => calls.Add("second"));
        ready!();
        Assert.Equal((false, true), (manager.ResourceLoading, manager.ResourceLoadOk));
        manager.LoadResource(() => calls.Add("third"));

        Assert.Equal(["first", "third"], calls);
        Assert.Equal(1, starts);

        // Clearing the flag makes the next call start the set again, and a null callback is
        // accepted there.
        manager.ResourceLoadOk = false;
        manager.LoadResource(null);
        Assert.Equal(2, starts);
    }

    [Fact]
    public void TheBundleModuleOfAGoneWorldIsNotHandedOut()
    {
        AssetBundleModule.Initialize();
        Assert.NotNull(AssetBundleModule.GetInst());

        // A load asked of a module no frame updates would never finish.
        EngineContext.Reset(new ManualClock());
        Assert.Null(AssetBundleModule.GetInst());
    }

    [Theory]
    [InlineData(-1, "a")]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "a")]
    public void SetRenderMatSwitchesOnlyToAListedMaterial(int index, string expected)
    {
        var holder = new SceneObject("Holder").AddComponent<MaterialHolder>();
        holder.Render = holder.SceneObject.AddComponent<MeshRenderer>();
        var a = new Material("a");
        holder.Mats = [a, new Material("b")];
        holder.Render.SharedMaterial = a;

        holder.SetRenderMat(index);

        Assert.Equal(expected, holder.Render.SharedMaterial!.Shader.Name);
    }
}
