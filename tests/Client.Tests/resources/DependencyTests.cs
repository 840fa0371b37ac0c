/*
 * Loads, shares, releases and reads a chain of bundles in which chain_a needs chain_b and chain_b
 * needs chain_c. Requests go in through Module, Settle lets the pending work finish, and the
 * results are read from the static tables of AssetBundleModule: LoadingList while requests wait,
 * LoadedList once they are open. DependenciesBy lists who holds a bundle, either an outside owner
 * or another bundle's name, and an empty list is what lets a bundle go. Tests that expect bundles
 * to close set Scheduler.GCInThisLoading first.
 */
using Engine;

namespace GameClient.Tests.resources;

public sealed class DependencyTests : BundleTest
{
    [Fact]
    public void AChainIsRequestedDependenciesFirstAndEachLinkIsHeldByTheBundleThatNeedsIt()
    {
        Asset? template = null;
        Module.LoadAssetAsync("chain_a.bundle", "A", LoadedABType.UNLOAD_BY_DEPENDENCES, a => template = a, "owner");
        // Must be read before Settle, because an opened bundle leaves LoadingList. The deepest
        // dependency is queued first, so each bundle finds what it needs already open.
        Assert.Equal(["chain_c.bundle", "chain_b.bundle", "chain_a.bundle"], AssetBundleModule.LoadingList.Keys);
        // Only the direct dependency is recorded: chain_a names chain_b, and chain_c is reached
        // through chain_b.
        Assert.Equal(["chain_b.bundle"], AssetBundleModule.LoadingList["chain_a.bundle"].Dependeccies);
        Settle();
        Assert.IsType<Template>(template);
        Assert.Equal(["owner"], Loaded("chain_a.bundle").DependenciesBy);
        Assert.Equal(["chain_a.bundle"], Loaded("chain_b.bundle").DependenciesBy);
        Assert.Equal(["chain_b.bundle"], Loaded("chain_c.bundle").DependenciesBy);
        Assert.False(AssetBundleModule.IsLoadingAB());
    }

    [Fact]
    public void TheChainUnloadsOnlyWhenTheLastDependantReleasesIt()
    {
        Open("chain_a.bundle", "first");
        Open("chain_a.bundle", "second");
        // ToArray runs the lookups now. A lazy query would call Loaded again after the last
        // release, when the entries are gone.
        var engineBundles = new[] { "chain_a.bundle", "chain_b.bundle", "chain_c.bundle" }.Select(n => Loaded(n).Bundle!).ToArray();
        Scheduler.GCInThisLoading = true;
        // Releases name the bundle without its extension, while the tables are keyed with it.
        Module.ReleaseResource("chain_a", "first", false);
        Assert.Equal(["second"], Loaded("chain_a.bundle").DependenciesBy);
        Assert.All(engineBundles, b => Assert.False(b.IsUnloaded));

        // One call empties the whole table: when chain_a goes it gives up chain_b, which then has
        // no holder and gives up chain_c.
        Module.ReleaseResource("chain_a", "second", false);
        Assert.Empty(AssetBundleModule.LoadedList);
        Assert.All(engineBundles, b => Assert.True(b.IsUnloaded));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TwoRequestsInOneFrameOpenOneFileAndAnswerInRequestOrder()
    {
        var answers = new List<string>();
        Module.LoadAssetBundle("chain_c.bundle", "one", LoadedABType.UNLOAD_BY_DEPENDENCES, _ => answers.Add("one"));
        // The second request joins the pending one as another holder, but its different type is
        // ignored: the type of the first request stays.
        Module.LoadAssetBundle("chain_c.bundle", "two", LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE, _ => answers.Add("two"));
        Settle();
        Assert.Equal(["one", "two"], answers);
        Assert.Equal(["one", "two"], Loaded("chain_c.bundle").DependenciesBy);
        Assert.Equal(LoadedABType.UNLOAD_BY_DEPENDENCES, Loaded("chain_c.bundle").Type);
    }

    [Fact]
    public void AMissingFileFailsItsDependantsInsteadOfLeavingThemPending()
    {
        // chain_c counts as downloaded, but the download folder is empty.
        Update.LoadFromDPathABFileList.Add("chain_c.bundle");
        LoadedAB? answer = null;
        // A null answer alone could also mean that the callback never ran, so the call itself is
        // recorded separately.
        var answered = false;
        Asset? asset = null;
        Module.LoadAssetBundle("chain_a.bundle", "owner", LoadedABType.UNLOAD_BY_DEPENDENCES, b =>
        {
            answer = b;
            answered = true;
        });
        Module.LoadAssetAsync("chain_b.bundle", "B", LoadedABType.UNLOAD_BY_DEPENDENCES, a => asset = a, "other");
        Settle();
        Assert.True(answered);
        Assert.Null(answer);
        Assert.Null(asset);
        Assert.False(AssetBundleModule.IsLoadingAB());
        Assert.Empty(AssetBundleModule.LoadedList);
        Assert.Contains(Errors, e => e.StartsWith("[AssetBundleLoad]cannot open bundle:chain_c.bundle", StringComparison.Ordinal));
        // Each failure names the direct dependency that caused it, so the chain of messages leads
        // from the requested bundle down to the missing file.
        Assert.Contains(Errors, e => e == "[AssetBundleLoad]cannot open bundle:chain_b.bundle, dependency failed:chain_c.bundle");
    }

    [Fact]
    public void ABundleThatFailsToOpenGivesBackTheDependencyItOpened()
    {
        // chain_b counts as downloaded, but the download folder is empty; chain_c opens.
        Update.LoadFromDPathABFileList.Add("chain_b.bundle");
        Scheduler.GCInThisLoading = true;
        var openBefore = AssetBundle.GetAllLoadedAssetBundles();
        Assert.Null(Open("chain_a.bundle", "owner"));
        Assert.Contains("[AssetBundleLoad]cannot open bundle:chain_a.bundle, dependency failed:chain_b.bundle", Errors);
        Assert.Empty(AssetBundleModule.LoadedList);
        // The engine's own list is checked too, since chain_c could stay open there without having
        // an entry in LoadedList.
        Assert.Equal(openBefore, AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void ASynchronousReadNeedsTheBundleAndItsDependenciesOpenAndHoldsNothingWhenItFails()
    {
        Open("chain_b.bundle", "owner");
        Scheduler.GCInThisLoading = true;
        // Takes away the hold that chain_b has on chain_c. This gives the state under test:
        // chain_b open while its dependency is closed.
        Module.ReleaseResource("chain_c", "chain_b.bundle", false);
        Scheduler.GCInThisLoading = false;
        Assert.False(AssetBundleModule.LoadedList.ContainsKey("chain_c.bundle"));
        // The synchronous read does not open anything itself. With a dependency closed it returns
        // null, reports the error and adds no "reader" hold.
        Assert.Null(Module.LoadAssetSync("chain_b.bundle", "B", "reader"));
        Assert.Contains("[LoadAssetBundleSync]must preload before use this method:chain_b.bundle,B", Errors);
        Assert.Equal([ScriptTraceback.Warning], Chunks);
        Assert.Equal(["owner"], Loaded("chain_b.bundle").DependenciesBy);

        // Opening chain_c under chain_b's name puts back the hold removed above, so the next reads
        // get past the dependency check and depend on the asset name alone.
        Open("chain_c.bundle", "chain_b.bundle");
        Assert.Null(Module.LoadAssetSync("chain_b.bundle", "no_such_asset", "reader"));
        Assert.Equal(["owner"], Loaded("chain_b.bundle").DependenciesBy);
        // The asset is asked for as "B" above and as "b" here, so asset names match without regard
        // to case. Only this successful read adds "reader" as a holder.
        Assert.IsType<Template>(Module.LoadAssetSync("chain_b.bundle", "b", "reader"));
        Assert.Equal(["owner", "reader"], Loaded("chain_b.bundle").DependenciesBy);
    }

    [Theory]
    [InlineData("../outside.bundle")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b.bundle")]
    public void ABundleNameThatIsNotAPlainFileNameIsRefused(string name)
    {
        Assert.Null(Open(name, "owner"));
        Assert.Contains("[AssetBundleLoad]refused bundle name:" + name, Errors);
        Assert.Empty(AssetBundleModule.LoadedList);
    }

    [Fact]
    public void ConcurrentRequestsForOneAssetShareOneLoadAndACachedAssetAnswersAtOnce()
    {
        var answers = new List<Asset?>();
        Open("chain_b.bundle", "owner");
        Module.LoadAssetAsync("chain_b.bundle", "B", LoadedABType.UNLOAD_BY_DEPENDENCES, answers.Add, "one");
        Module.LoadAssetAsync("chain_b.bundle", "B", LoadedABType.UNLOAD_BY_DEPENDENCES, answers.Add, "two");
        Assert.Single(AssetBundleModule.AssetLoadingList);
        var finished = 0;
        // Returns true and keeps the callback while a load is pending. When idle, as in the later
        // call, it returns false and drops the callback, so finished stays at 1.
        Assert.True(Module.CheckAndListenLoadFinish(() => finished++));
        Settle();
        Assert.Equal(1, finished);
        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);

        Module.LoadAssetAsync("chain_b.bundle", "b", LoadedABType.UNLOAD_BY_DEPENDENCES, answers.Add, "three");
        // No Settle comes before this check: a cached asset is answered inside the call, yet
        // "three" still becomes a holder.
        Assert.Equal(3, answers.Count);
        Assert.Empty(AssetBundleModule.AssetLoadingList);
        Assert.False(Module.CheckAndListenLoadFinish(() => finished++));
        EngineLoop.Step(0);
        Assert.Equal(1, finished);
        Assert.Equal(["owner", "one", "two", "three"], Loaded("chain_b.bundle").DependenciesBy);
    }

    [Fact]
    public void ALoadWithoutCallbackOpensTheBundleForItsDependantAndReadsNoAsset()
    {
        // With an empty owner the hold is booked under RootReference, so the bundle still has a
        // holder and is not left free to unload.
        Module.LoadAssetAsync("chain_c.bundle", "c_mat", LoadedABType.UNLOAD_BY_DEPENDENCES, null, "");
        Settle();
        Assert.Equal([AssetBundleModule.RootReference], Loaded("chain_c.bundle").DependenciesBy);
        Assert.Empty(Loaded("chain_c.bundle").Assets);
    }
}
