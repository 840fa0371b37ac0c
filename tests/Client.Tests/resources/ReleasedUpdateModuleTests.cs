/*
 * Checks that bundles are still found after the update module has been released. GetInst then
 * gives null, but BundleSource keeps pointing at the released object, whose lists decide between
 * the download folder and the installed one. Only a fresh run clears that last link.
 */
using Engine;

namespace GameClient.Tests.resources;

/// <summary>Bundles opened once the login panel has released the update module: its lists still say where each lies.</summary>
public sealed class ReleasedUpdateModuleTests : BundleTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABundleOpensFromWhereTheReleasedModulesListsSay(bool downloaded)
    {
        if (downloaded)
        {
            // The copy alone is not enough: the name must also be in LoadFromDPathABFileList for
            // the read path to switch to the download folder.
            var folder = Path.Combine(ResourceUpdateModule.DPath_Url, "Linux");
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(Content.BundleFolder, "chain_c.bundle"), Path.Combine(folder, "chain_c.bundle"));
            Update.LoadFromDPathABFileList.Add("chain_c.bundle");
        }

        Update.ReleaseModule();
        // The step comes before the checks so that they see the module after a frame has run.
        EngineLoop.Step(0);

        Assert.Null(ResourceUpdateModule.GetInst());
        Assert.Same(Update, ResourceUpdateModule.BundleSource);
        Assert.NotNull(Open("chain_c.bundle", "owner"));
        Assert.Equal(downloaded ? ResourceUpdateModule.DPath_Url : ResourceUpdateModule.SPath_Url, Update.GetDataReadPath("chain_c.bundle"));
        Assert.DoesNotContain(Errors, e => e.StartsWith("[AssetBundleLoad]cannot open bundle:", StringComparison.Ordinal));
    }

    [Fact]
    public void AFreshRunForgetsTheReleasedModule()
    {
        Update.ReleaseModule();
        EngineLoop.Step(0);

        ClientHost.ClientRunState.Reset();

        Assert.Null(ResourceUpdateModule.BundleSource);
    }
}
