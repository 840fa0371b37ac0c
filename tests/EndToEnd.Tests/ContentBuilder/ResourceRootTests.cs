/*
 * Runs the validator with an explicit resources folder, then moves the data folders and checks
 * that the resource root moves with them.
 */
using Engine;
using TestSupport;

namespace EndToEnd.Tests.ContentBuilder;

/// <summary>The bundle check reads its package's own resources and leaves the process's as they were.</summary>
public sealed class ResourceRootTests
{
    [Fact]
    public void AfterACheckTheBuiltInResourcesStillFollowTheDataFolders()
    {
        var old = DataFolders.Current;
        using var work = new ContentWorkspace();
        try
        {
            work.Build().Run();
            Assert.Empty(new global::ContentBuilder.BundleSetValidator(work.Bundles, Path.Combine(work.Output, "package", "Resources")).Validate());
            // The folder need not exist, as only the computed path is compared. Being new, it
            // cannot match a root remembered from the check.
            DataFolders.Current = new DataFolders(Path.Combine(work.Root, "data"), Path.Combine(work.Root, "elsewhere"));

            Assert.Equal(Path.Combine(work.Root, "elsewhere", Resources.FolderName), Resources.Root);
        }
        finally
        {
            DataFolders.Current = old;
        }
    }
}
