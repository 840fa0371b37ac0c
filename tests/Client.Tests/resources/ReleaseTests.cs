/*
 * Checks when a released bundle is really unloaded. A bundle is held by named dependants and by a
 * root reference, which carries a count and is taken by opens without a named owner. Once the last
 * of them is gone, the bundle either waits in DelayRemoveList until a sweep finds it due or is
 * unloaded at once, depending on the release mode, the bundle's load type and whether the current
 * load collects garbage. The tests open and release bundles, move the clock, and trigger the sweep
 * through a collecting scene change or CheckDelayRemoveAB. The lists they inspect are static.
 */
using Engine;

namespace GameClient.Tests.resources;

public sealed class ReleaseTests : BundleTest
{
    [Fact]
    public void AReleasedBundleWaits15SecondsAndGoesOnlyInTheSweepOfACollectingSceneChange()
    {
        // Starting at 100 makes the due time readable: a release now is due at 100 + 15 = 115.
        Clock.Advance(100);
        Open("chain_a.bundle", "");
        Open("chain_a.bundle", "");
        var a = Loaded("chain_a.bundle");
        // Two opens without an owner add one root entry to the dependants but count 2, so the
        // first release below queues nothing and the second queues the bundle.
        Assert.Equal([AssetBundleModule.RootReference], a.DependenciesBy);
        Assert.Equal(2, a.RootReferenceCount);

        Module.ReleaseResource("chain_a", "", false);
        Assert.Empty(AssetBundleModule.DelayRemoveList);
        Module.ReleaseResource("chain_a", "", false);
        Assert.Equal([a], AssetBundleModule.DelayRemoveList);
        Assert.Equal(115f, a.DelayRemoveTime);

        // At 110 the sweep comes before 115 and must leave the bundle; six seconds later, at 116,
        // it is due.
        Clock.Advance(10);
        CollectingSceneChange();
        Assert.Same(a, Loaded("chain_a.bundle"));

        Clock.Advance(6);
        CollectingSceneChange();
        Assert.False(AssetBundleModule.LoadedList.ContainsKey("chain_a.bundle"));
        Assert.True(a.Bundle!.IsUnloaded);
        // chain_a's reference on chain_b went with it; during the collecting change chain_b and chain_c unload at once.
        Assert.Empty(AssetBundleModule.LoadedList);
        Assert.Empty(AssetBundleModule.DelayRemoveList);
    }

    [Fact]
    public void TheDelayRunsOnRealTimeNotOnGameTime()
    {
        Open("chain_c.bundle", "owner");
        // A time scale of 0 stops game time, while 128 steps of 0.125 make 16 seconds of real
        // time, just past the 15 second delay.
        Time.TimeScale = 0;
        Module.ReleaseResource("chain_c", "owner", false);
        EngineLoop.Run(128, 0.125);
        CollectingSceneChange();
        Assert.Empty(AssetBundleModule.LoadedList);
    }

    [Fact]
    public void AWaitingBundleTakenAgainLeavesTheListWithoutBeingUnloaded()
    {
        Open("chain_c.bundle", "owner");
        Module.ReleaseResource("chain_c", "owner", false);
        var c = Loaded("chain_c.bundle");
        Assert.True(AssetBundleModule.CheckInDelayRemoveList(c));
        // A new dependant arrives while the bundle waits. The clock then passes the old due time,
        // so the sweep would unload the bundle if the earlier release still counted.
        Open("chain_c.bundle", "again");
        Clock.Advance(16);
        CollectingSceneChange();
        Assert.Same(c, Loaded("chain_c.bundle"));
        Assert.False(c.Bundle!.IsUnloaded);
        Assert.Empty(AssetBundleModule.DelayRemoveList);
    }

    [Fact]
    public void InImmediateModeDuringACollectingLoadAReleaseUnloadsAtOnceOrMarksAWaitingBundleDue()
    {
        Open("chain_c.bundle", "owner");
        Open("chain_b.bundle", "owner");
        // Outside a collecting load the release only queues chain_b, which sets up the waiting
        // bundle needed further down.
        Module.ReleaseResource("chain_b", "owner", false);
        var b = Loaded("chain_b.bundle");
        Assert.True(AssetBundleModule.CheckInDelayRemoveList(b));

        Scheduler.GCInThisLoading = true;
        // Even in a collecting load chain_c stays, because chain_b, though waiting itself, is
        // still loaded and depends on it.
        Module.ReleaseResource("chain_c", "owner", false);
        Assert.Equal(["chain_b.bundle"], Loaded("chain_c.bundle").DependenciesBy);
        // Taken and released again, chain_b gets due time 0 instead of a new 15 second wait. The
        // next check unloads it, and chain_c, held by nothing else, goes too.
        Open("chain_b.bundle", "owner");
        Module.ReleaseResource("chain_b", "owner", false);
        Assert.Equal(0f, b.DelayRemoveTime);
        AssetBundleModule.CheckDelayRemoveAB();
        Assert.Empty(AssetBundleModule.LoadedList);
    }

    [Fact]
    public void InDelayModeEvenACollectingLoadKeepsTheBundleWaiting()
    {
        // With no dependants left and a collecting load under way, only the release mode keeps
        // this bundle in the waiting list.
        AssetBundleModule.ReleaseMode = AssetBundleReleaseMode.DELAY;
        Open("chain_c.bundle", "owner");
        Scheduler.GCInThisLoading = true;
        Module.ReleaseResource("chain_c", "owner", false);
        Assert.True(AssetBundleModule.CheckInDelayRemoveList(Loaded("chain_c.bundle")));
    }

    [Fact]
    public void ASceneBundleUnloadsAsSoonAsItsLastDependantReleasesIt()
    {
        Open("scenes_town.bundle", "scheduler");
        Assert.True(Loaded("scenes_town.bundle").Bundle!.IsStreamedSceneAssetBundle);
        // Neither the clock nor a collecting load is involved here: the scene bundle goes on its
        // last release, while the dependencies it frees take the normal wait.
        Module.ReleaseResource("scenes_town", "scheduler", false);
        Assert.False(AssetBundleModule.LoadedList.ContainsKey("scenes_town.bundle"));
        // The crate bundle stays: the town's animations, waiting too, still depend on it.
        Assert.Equal(["anim_town.bundle", "shader.bundle"], AssetBundleModule.DelayRemoveList.Select(b => b.name).Order());
    }

    [Fact]
    public void AReleaseMoreThanTheRootReferencesHeldCannotUnloadABundleStillInUse()
    {
        // One open and two releases: the surplus release logs an error and the count stops at 0.
        Open("chain_c.bundle", "");
        Module.ReleaseResource("chain_c", "", false);
        Module.ReleaseResource("chain_c", "", false);
        Assert.Contains("[RemoveDependecciesBy]no this dependencies by, bundle:chain_c.bundle, dependencies by:" + AssetBundleModule.RootReference, Errors);
        var c = Loaded("chain_c.bundle");
        Assert.Equal(0, c.RootReferenceCount);

        // Shows why the count must not go below zero. From 0, two opens give 2 and one release
        // leaves 1, so the bundle stays. From -1 the same steps would reach 0 and unload it under
        // a remaining holder.
        Open("chain_c.bundle", "");
        Open("chain_c.bundle", "");
        Scheduler.GCInThisLoading = true;
        Module.ReleaseResource("chain_c", "", false);
        Assert.Same(c, Loaded("chain_c.bundle"));
        Assert.Equal(1, c.RootReferenceCount);
        Module.ReleaseResource("chain_c", "", false);
        Assert.Equal(0f, c.DelayRemoveTime);
        AssetBundleModule.CheckDelayRemoveAB();
        Assert.Empty(AssetBundleModule.LoadedList);
    }

    [Fact]
    public async Task AResetWhileABundleIsOpeningClosesWhatTheOpenRead()
    {
        var answered = false;
        Module.LoadAssetBundle("chain_c.bundle", "owner", LoadedABType.UNLOAD_BY_DEPENDENCES, _ => answered = true);
        var open = AssetBundleModule.LoadingList["chain_c.bundle"].CreateRequest!;
        // Waits until the read has finished but runs no engine step, so the module has not yet
        // taken the result when the reset comes. The step after it delivers the opened bundle to a
        // module that no longer wants it, and the bundle must be closed there without calling
        // back.
        await open.Completion.WaitAsync(TimeSpan.FromSeconds(30));
        Module.AssetBundleModuleReset();
        EngineLoop.Step(0);
        Assert.False(answered);
        Assert.True(open.AssetBundle!.IsUnloaded);
        Assert.DoesNotContain(open.AssetBundle, AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void AResidentBundleIsReleasedByNothingButTheReset()
    {
        // A resident bundle records no dependants, so the releases below have nothing to take
        // away. A later load with another type does not change its type, and 60 seconds with a
        // collecting scene change do not remove it.
        var se = Open("se.bundle", "", LoadedABType.RESIDENT)!;
        Assert.Empty(se.DependenciesBy);
        Assert.NotEmpty(se.Assets);
        Module.ReleaseResource("se", "", false);
        Module.ReleaseResource("se", "someone", false);
        Module.LoadAssetBundle("se.bundle", "", LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE, null);
        Assert.Equal(LoadedABType.RESIDENT, se.Type);
        Clock.Advance(60);
        CollectingSceneChange();
        Assert.Same(se, Loaded("se.bundle"));

        Module.AssetBundleModuleReset();
        Assert.True(se.Bundle!.IsUnloaded);
        Assert.Empty(AssetBundleModule.LoadedList);
    }

    [Fact]
    public void ASceneChangeBundleKeepsItsRootReferenceUntilTheSceneChanges()
    {
        Open("chain_c.bundle", "", LoadedABType.RELEASE_ROOT_ON_CHANGE_SCENE);
        Open("chain_c.bundle", "panel");
        var c = Loaded("chain_c.bundle");
        // Releasing the root reference has no effect before the scene changes: both dependants are
        // still listed.
        Module.ReleaseResource("chain_c", "", false);
        Assert.Equal([AssetBundleModule.RootReference, "panel"], c.DependenciesBy);

        // The scene change drops the root reference and turns the bundle into an ordinary counted
        // one, which then unloads when "panel", its last dependant, lets go.
        CollectingSceneChange();
        Assert.Equal(LoadedABType.UNLOAD_BY_DEPENDENCES, c.Type);
        Assert.Equal(["panel"], c.DependenciesBy);
        Scheduler.GCInThisLoading = true;
        Module.ReleaseResource("chain_c", "panel", false);
        Assert.Empty(AssetBundleModule.LoadedList);
    }

    [Fact]
    public void TheResetEmptiesEveryListAndTheVariantsButKeepsTheManifest()
    {
        // Fills the state to be cleared: one bundle waiting for removal, one load left unfinished,
        // and a language variant.
        Open("chain_c.bundle", "owner");
        Module.ReleaseResource("chain_c", "owner", false);
        Module.LoadAssetBundle("chain_a.bundle", "owner", LoadedABType.UNLOAD_BY_DEPENDENCES, null);
        Module.LanguageVariantName = "en";
        Module.AssetBundleModuleReset();
        Assert.Empty(AssetBundleModule.LoadedList);
        Assert.Empty(AssetBundleModule.LoadingList);
        Assert.Empty(AssetBundleModule.AssetLoadingList);
        Assert.Empty(AssetBundleModule.DownloadingList);
        Assert.Empty(AssetBundleModule.DelayRemoveList);
        Assert.Equal(["", "", "", ""], Module.ActiveVariants);
        Assert.Null(Module.AllVariantBundles);
        Assert.NotNull(Module.AssetBundleManifestObject);
        // With the variants cleared, a bundle name maps to itself again.
        Assert.Equal("ui_a.bundle", Module.RemapVariantName("ui_a.bundle"));
    }

    [Fact]
    public void ASecondInitializeKeepsTheModuleAndClearsItsLists()
    {
        Open("chain_c.bundle", "owner");
        // The second call must return the same instance with empty lists, and the single log line
        // shows that no second instance was made.
        AssetBundleModule.Initialize();
        Assert.Same(Module, AssetBundleModule.GetInst());
        Assert.Empty(AssetBundleModule.LoadedList);
        Assert.Single(Infos, "[AssetBundleModule.Initialize]Initialize instance");
    }
}
