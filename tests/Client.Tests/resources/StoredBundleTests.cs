/*
 * Checks reading of bundles whose installed files are scrambled and renamed, while downloaded
 * copies stay plain under their own names. Each kind is opened directly through
 * AssetBundleLoadRequest and through the module's normal load, and the folder it lies in decides
 * how it is read.
 */
using Engine;

namespace GameClient.Tests.resources;

/// <summary>Installed bundles XOR-scrambled under stored names, downloaded ones plain.</summary>
public sealed class StoredBundleTests : BundleTest
{
    public StoredBundleTests() : base(BundleTestContent.Scrambled)
    {
    }

    /// <summary>
    /// Ends in a slash because file names are appended to it directly.
    /// </summary>
    private static string Installed => ResourceUpdateModule.SPath_Url + "Linux/";

    [Fact]
    public void AnInstalledBundleOpensUnderItsStoredNameThroughBothPaths()
    {
        var stored = AssetBundleLoadRequest.GetStoredName("chain_b.bundle");
        Assert.NotEqual("chain_b.bundle", stored);
        Assert.True(File.Exists(Installed + stored));
        // The file exists, yet a plain open gives null, so the loads below succeed only by undoing
        // the scrambling.
        Assert.Null(AssetBundle.LoadFromFile(Installed + stored));

        var sync = AssetBundleLoadRequest.LoadAssetbundleSync(Installed, "chain_b.bundle");
        Assert.Equal("chain_b.bundle", sync!.Name);
        sync.Unload(true);

        var opened = Open("chain_b.bundle", "owner");
        Assert.IsType<Template>(opened!.GetAsset("B"));
        // Opening chain_b also brought in chain_c, so dependencies are found under their stored
        // names too.
        Assert.True(AssetBundleModule.LoadedList.ContainsKey("chain_c.bundle"));
    }

    [Fact]
    public void ADownloadedBundleIsReadPlainUnderItsOwnName()
    {
        var downloaded = Path.Combine(ResourceUpdateModule.DPath_Url, "Linux");
        Directory.CreateDirectory(downloaded);
        File.Copy(Path.Combine(Content.BundleFolder, "chain_c.bundle"), Path.Combine(downloaded, "chain_c.bundle"));
        // The list entry makes the module read the plain copy in the download folder.
        Update.LoadFromDPathABFileList.Add("chain_c.bundle");
        Assert.Equal(ResourceUpdateModule.DPath_Url, Update.GetDataReadPath("chain_c.bundle"));

        var sync = AssetBundleLoadRequest.LoadAssetbundleSync(downloaded + "/", "chain_c.bundle");
        Assert.Equal("chain_c.bundle", sync!.Name);
        sync.Unload(true);
        Assert.NotNull(Open("chain_c.bundle", "owner"));
    }

    [Fact]
    public void ABundleMissingFromTheDictionaryIsLoggedAndFailsToOpen()
    {
        Assert.Null(AssetBundleLoadRequest.LoadAssetbundleAsync(Installed, "no_such.bundle"));
        Assert.Contains("[AssetBundleLoad]no stored name for no_such.bundle", Errors);
        Assert.Null(Open("no_such.bundle", "owner"));
        // A failed open must not stay behind as a load in progress.
        Assert.False(AssetBundleModule.IsLoadingAB());
    }
}
