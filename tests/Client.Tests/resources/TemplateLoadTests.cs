/*
 * Checks template loads through ResourceManager, which keeps two tallies: PreloadCounts per
 * template name and the root reference count on the bundle. A load raises both and a release
 * lowers both, but a cancelled load gives back only its bundle reference and leaves the name's
 * count to its owner. Loads finish in Settle, so what a test does before that call happens while
 * the load is in flight. The empty error log at the end of several tests shows that no reference
 * was given back twice.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.resources;

/// <summary>Counted template loads through the facade: callbacks, cancelled ids, and the bundle references they leave.</summary>
public sealed class TemplateLoadTests : ResourceTest
{
    private const string CrateBundle = "actor_crate.bundle";

    public TemplateLoadTests() : base(configType: "mainland")
    {
    }

    [Fact]
    public void ThePreloadOpensTheTextBundlesAsResidentAndReadsTheTemplateTable()
    {
        Assert.Equal(CrateBundle, Module.TemplateBundleMap["crate"]);
        foreach (var name in new[] { "lua.bundle", "lua_64.bundle", "lua_base.bundle", "lua_config_client.bundle", "lua_config_normal.bundle.mainland",
                     "lua_config_string.bundle.cn", "shader.bundle", "se.bundle" })
        {
            Assert.Equal(LoadedABType.RESIDENT, Loaded(name).Type);
        }
        // The table already maps "crate" to its bundle, but the preload does not open that bundle.
        Assert.False(AssetBundleModule.LoadedList.ContainsKey(CrateBundle));
    }

    [Fact]
    public void ATemplateLoadsAsynchronouslyAndItsLastReleaseGivesTheMappedBundleBack()
    {
        var got = new List<object?>();
        var first = ResourceManager.LoadPrefabAsync("Crate", got.Add);
        var second = ResourceManager.LoadPrefabAsync("Crate", got.Add);
        // Callbacks do not run inside the load call, so the caller has its id before any result
        // arrives.
        Assert.Empty(got);
        Settle();

        Assert.Equal(first + 1, second);
        Assert.Equal(2, got.Count);
        Assert.All(got, t => Assert.Equal("Crate", Assert.IsType<Template>(t).RootName));
        // Two loads give 2 in both tallies. Each release takes one from both, so the bundle loses
        // its last dependant only with the second.
        Assert.Equal(2, ResourceManager.PreloadCounts["Crate"].count);
        Assert.Equal(2, Loaded(CrateBundle).RootReferenceCount);

        ResourceManager.ReleaseResource("Crate");
        Assert.Equal(1, ResourceManager.PreloadCounts["Crate"].count);
        Assert.False(Loaded(CrateBundle).IsNoDependenciesBy());

        ResourceManager.ReleaseResource("Crate");
        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Empty(Loaded(CrateBundle).DependenciesBy);
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ACancelledIdSkipsTheCallbackAndGivesTheBundleBackWhenTheLoadEnds()
    {
        var called = false;
        var id = ResourceManager.LoadPrefabAsync("crate", _ => called = true);
        // Closing the id stops the callback, not the load. When the load ends, its bundle
        // reference is given back at once, while the name keeps its count of 1.
        ResourceManager.CloseCallBack(id);
        Settle();

        Assert.False(called);
        Assert.Empty(ResourceManager.PendingCallBacks);
        Assert.Equal(1, ResourceManager.PreloadCounts["crate"].count);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);

        // The owner's release of the count has no bundle reference left to give back.
        ResourceManager.ReleaseResource("crate");
        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ACancelledLoadKeepsItsCountAndTheBundleStaysWithTheOtherHolder()
    {
        object? got = null;
        var cancelled = ResourceManager.LoadPrefabAsync("crate", _ => Assert.Fail("cancelled callback ran"));
        ResourceManager.LoadPrefabAsync("crate", t => got = t);
        ResourceManager.CloseCallBack(cancelled);
        Settle();
        Assert.IsType<Template>(got);
        // Both loads are counted, but only the uncancelled one still holds the bundle: 2 against
        // 1.
        Assert.Equal(2, ResourceManager.PreloadCounts["crate"].count);
        Assert.Equal(1, Loaded(CrateBundle).RootReferenceCount);

        // The first release lowers the count to 1 and leaves the bundle reference alone, since the
        // cancelled load has already returned its own. Taking it here would pull the bundle from
        // the other holder. The second release brings both to 0.
        ResourceManager.ReleaseResource("crate");
        Assert.Equal(1, ResourceManager.PreloadCounts["crate"].count);
        Assert.Equal(1, Loaded(CrateBundle).RootReferenceCount);
        Assert.DoesNotContain(Loaded(CrateBundle), AssetBundleModule.DelayRemoveList);

        ResourceManager.ReleaseResource("crate");
        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        Assert.Empty(Errors);
    }

    [Fact]
    public void ClosingAndReleasingALoadStillInFlightGivesItsBundleBackOnce()
    {
        var id = ResourceManager.LoadPrefabAsync("crate", _ => Assert.Fail("cancelled callback ran"));
        ResourceManager.CloseCallBack(id);
        // The count is released before the load has ended, so closing and releasing both concern
        // the same single bundle reference. It must be returned once; a second return would be
        // logged as an error.
        ResourceManager.ReleaseResource("crate");
        Settle();

        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        Assert.Empty(Errors);
    }

    [Fact]
    public void AfterAResetAFinishingLoadGivesItsBundleBackInsteadOfCallingBack()
    {
        var called = false;
        ResourceManager.LoadPrefabAsync("crate", _ => called = true);
        // The reset drops the pending callback while the load is running. The finishing load finds
        // no one to call and returns its reference, and ids start again from 1.
        ResourceManager.Reset();
        Settle();

        Assert.False(called);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        Assert.Equal(1, ResourceManager.LoadPrefabAsync("crate"));
    }

    [Fact]
    public void PanelTemplatesAreNotCountedAndAreReleasedThroughTheTemplateTable()
    {
        ResourceManager.LoadPrefabAsync("UI_Login_Panel");
        Settle();
        // No count is kept for a panel, so its release cannot rely on one and finds the bundle
        // through the template table instead.
        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Equal(1, Loaded("ui_login_panel.bundle").RootReferenceCount);

        ResourceManager.ReleaseResource("UI_Login_Panel");
        Assert.True(Loaded("ui_login_panel.bundle").IsNoDependenciesBy());
    }

    [Fact]
    public void ReleasingANameNeverLoadedLogsItWithTheScriptStackAndChangesNothing()
    {
        ResourceManager.ReleaseResource("crate");
        Assert.Equal(["[ReleaseResource]not preload this assetbundle:crate"], Errors);
        // The single chunk shows that the script stack was requested once, at warning level, along
        // with the error.
        Assert.Equal([ScriptTraceback.Warning], Chunks);
    }

    [Fact]
    public void AnUnknownTemplateIsLoggedAndNeverCalledBack()
    {
        var called = false;
        ResourceManager.LoadPrefabAsync("Nothing", _ => called = true);
        Settle();
        Assert.False(called);
        // The log shows the name in lower case although it was asked for as "Nothing".
        Assert.Equal(["[LoadPrefabAsync]no this prefab:nothing"], Errors);
        Assert.Null(ResourceManager.LoadPrefabSync("Nothing"));
    }

    [Fact]
    public void TheSynchronousLoadReadsATemplateWhoseBundleIsOpen()
    {
        // The synchronous load does not open a bundle: it gives null until an asynchronous load
        // has done so.
        Assert.Null(ResourceManager.LoadPrefabSync("Crate"));
        ResourceManager.LoadPrefabAsync("Crate");
        Settle();
        Assert.Equal("Crate", ResourceManager.LoadPrefabSync("Crate")?.RootName);
    }

    [Fact]
    public void SoundEffectsComeFromTheResidentBundleAndASceneLoadOpensTheSceneBundle()
    {
        // No Settle is needed, because the preload already holds the sound bundle as resident.
        Assert.Equal("click", Module.LoadSE("click")?.Name);
        Assert.Null(Module.LoadSE("missing"));

        var opened = false;
        Module.LoadSceneAsync("Scenes_Town", () => opened = true);
        Settle();

        Assert.True(opened);
        // The scene load leaves one root reference on its bundle, which keeps it open until
        // released.
        Assert.Equal(1, Loaded("scenes_town.bundle").RootReferenceCount);
    }
}
