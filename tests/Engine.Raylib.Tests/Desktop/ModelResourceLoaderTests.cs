/*
 * Loads a glTF model from a resources folder on disk onto a scene object, with an intact, a
 * missing and a corrupt file. The constructor fills a temporary folder and points Resources.Root
 * at it. Each test then starts a load, awaits its Read task and runs one headless frame, because
 * the model is placed, or the error logged, in a frame and not when the read ends. The engine
 * context, Resources.Root and the log capture outlive a test object, so Dispose puts them back.
 */
using Desktop;
using TestSupport;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Desktop;

public sealed class ModelResourceLoaderTests : IDisposable
{
    private readonly TempDirectory _resources = new("resources-");
    private readonly LogCapture _log;

    public ModelResourceLoaderTests()
    {
        EngineContext.Reset(new ManualClock());
        _log = LogCapture.Install();
        var model = File.ReadAllBytes(RepositoryFolders.ContentFile("resources/Demo/Crate.glb"));
        Directory.CreateDirectory(Path.Combine(_resources.Path, "Demo"));
        // The intact copy has to be written first: the same array is then spoiled in place for
        // Broken.glb.
        File.WriteAllBytes(Path.Combine(_resources.Path, "Demo", "Crate.glb"), model);
        // Whole as a glTF binary's header, but its JSON is not JSON.
        model.AsSpan(20, 8).Fill((byte)'!');
        File.WriteAllBytes(Path.Combine(_resources.Path, "Demo", "Broken.glb"), model);
        Resources.Root = _resources.Path;
    }

    public void Dispose()
    {
        Resources.Root = null;
        _log.Dispose();
        EngineContext.Reset();
        _resources.Dispose();
    }

    [Theory]
    [InlineData("Demo/Crate", null)]
    [InlineData("Demo/Missing", "[ModelResourceLoader]no model \"Demo/Missing\" among the built-in resources in ")]
    [InlineData("Demo/Broken", "[ModelResourceLoader]the model \"Demo/Broken\" cannot be read: not a glTF binary")]
    public async Task AModelIsPlacedUnderItsObjectAtTheFirstFrameAfterItsReadAndAMissingOrBrokenOneIsLoggedAndLeftOut(string path, string? error)
    {
        var target = new SceneObject("target");
        var loader = ModelResourceLoader.Load(target, path);
        var model = await loader.Read;
        // The read has ended but no frame has run, so nothing may hang under the target yet.
        Assert.Equal(0, target.Transform.ChildCount);

        using (var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 }))
        {
            host.RunFrame();
        }

        // One frame ends the loader whether or not it had a model to place.
        Assert.False(EngineObject.IsAlive(loader));
        if (error is null)
        {
            Assert.NotNull(model);
            Assert.Equal("Crate", target.Transform.GetChild(0).SceneObject.Name);
            Assert.NotNull(target.GetComponentInChildren<MeshRenderer>());
            Assert.Empty(_log.Errors);
        }
        else
        {
            Assert.Null(model);
            Assert.Equal(0, target.Transform.ChildCount);
            // Only the start is compared, since the message for a missing model goes on with the
            // temporary folder's path.
            Assert.StartsWith(error, Assert.Single(_log.Errors));
        }
    }

    [Fact]
    public async Task AReadThatOutlivesItsWorldLogsNothingIntoTheNextRun()
    {
        var loader = ModelResourceLoader.Load(new SceneObject("target"), "Demo/Missing");
        Assert.Null(await loader.Read);
        Assert.Empty(_log.Errors);

        // Resetting between the end of the read and the first frame leaves the load's error
        // pending in a world that is gone; neither the old capture nor the new one may receive it.
        EngineContext.Reset(new ManualClock());
        using var next = LogCapture.Install();
        using (var host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125 }))
        {
            host.RunFrame();
        }

        Assert.Empty(next.Lines);
        Assert.Empty(_log.Lines);
    }
}
