/*
 * Checks who holds a bundle reference while templates load through ResourceManager.
 * LoadPrefabAsync returns an id at once; the load finishes while Settle runs, and then either the
 * callback is called and the use counted in PreloadCounts, or, after CloseCallBack or Reset, the
 * bundle reference is given back. ReleaseResource undoes one counted use. The tests compare
 * PreloadCounts with the bundle's RootReferenceCount and DependenciesBy at these points. Panel
 * templates take a path without that count.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.Resources;

/// <summary>Counted template loads through the facade: callbacks, cancelled ids, and the bundle references they leave.</summary>
public sealed class TemplateLoadTests : ResourceTest
{
    private const string CrateBundle = "actor_crate.bundle";

    /// <summary>
    /// The type matches the .mainland suffix of the configuration bundle that the preload test
    /// expects.
    /// </summary>
    public TemplateLoadTests() : base(configType: "mainland")
    {
    }

    [Fact]
    public void The_preload_opens_the_text_bundles_as_resident_and_reads_the_template_table()
    {
        Assert.Equal(CrateBundle, Module.TemplateBundleMap["crate"]);
        foreach (var name in new[] { "lua.bundle", "lua_64.bundle", "lua_base.bundle", "lua_config_client.bundle", "lua_config_normal.bundle.mainland",
                     "lua_config_string.bundle.cn", "shader.bundle", "se.bundle" })
        {
            Assert.Equal(LoadedABType.RESIDENT, Loaded(name).Type);
        }
        // The table maps the template to its bundle, but the preload leaves that bundle closed
        // until a load asks for it.
        Assert.False(AssetBundleModule.LoadedList.ContainsKey(CrateBundle));
    }

    [Fact]
    public void A_template_loads_asynchronously_and_its_last_release_gives_the_mapped_bundle_back()
    {
        var got = new List<object?>();
        var first = ResourceManager.LoadPrefabAsync("Crate", got.Add);
        var second = ResourceManager.LoadPrefabAsync("Crate", got.Add);
        Assert.Empty(got);
        Settle();

        Assert.Equal(first + 1, second);
        Assert.Equal(2, got.Count);
        Assert.All(got, t => Assert.Equal("Crate", Assert.IsType<Template>(t).RootName));
        Assert.Equal(2, ResourceManager.PreloadCounts["Crate"].count);
        // Two requests hold two root references, so one release must leave the bundle in use.
        Assert.Equal(2, Loaded(CrateBundle).RootReferenceCount);

        ResourceManager.ReleaseResource("Crate");
        Assert.Equal(1, ResourceManager.PreloadCounts["Crate"].count);
        Assert.False(Loaded(CrateBundle).IsNoDependenciesBy());

        ResourceManager.ReleaseResource("Crate");
        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Empty(Loaded(CrateBundle).DependenciesBy);
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
        // Passes on an empty list too: the collider message is tolerated, any other error fails.
        Assert.All(Errors, e => Assert.Equal(CrateColliderMissing, e));
    }

    [Fact]
    public void A_cancelled_id_skips_the_callback_and_gives_the_bundle_back_when_the_load_ends()
    {
        var called = false;
        var id = ResourceManager.LoadPrefabAsync("crate", _ => called = true);
        // Cancelling drops the callback but not the load, which still opens the bundle and has to
        // return its reference at the end.
        ResourceManager.CloseCallBack(id);
        Settle();

        Assert.False(called);
        Assert.Empty(ResourceManager.PendingCallBacks);
        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
    }

    [Fact]
    public void A_cancelled_and_a_completed_request_leave_no_reference_after_the_release()
    {
        object? got = null;
        var cancelled = ResourceManager.LoadPrefabAsync("crate", _ => Assert.Fail("cancelled callback ran"));
        ResourceManager.LoadPrefabAsync("crate", t => got = t);
        ResourceManager.CloseCallBack(cancelled);
        Settle();
        Assert.IsType<Template>(got);
        // Of the two requests only the completed one counts, so a single release brings both
        // numbers to zero.
        Assert.Equal(1, ResourceManager.PreloadCounts["crate"].count);
        Assert.Equal(1, Loaded(CrateBundle).RootReferenceCount);

        ResourceManager.ReleaseResource("crate");

        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        Assert.All(Errors, e => Assert.Equal(CrateColliderMissing, e));
    }

    [Fact]
    public void Closing_and_releasing_a_load_still_in_flight_gives_its_bundle_back_once()
    {
        var id = ResourceManager.LoadPrefabAsync("crate", _ => Assert.Fail("cancelled callback ran"));
        ResourceManager.CloseCallBack(id);
        // Cancel and release both come before the load ends; the reference must go back once, not
        // once for either call.
        ResourceManager.ReleaseResource("crate");
        Settle();

        Assert.Empty(ResourceManager.PreloadCounts);
        Assert.Equal(0, Loaded(CrateBundle).RootReferenceCount);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        // Also shows that this early release does not log the "not preload" line that a name never
        // loaded gets.
        Assert.All(Errors, e => Assert.Equal(CrateColliderMissing, e));
    }

    [Fact]
    public void After_a_reset_a_finishing_load_gives_its_bundle_back_instead_of_calling_back()
    {
        var called = false;
        ResourceManager.LoadPrefabAsync("crate", _ => called = true);
        ResourceManager.Reset();
        Settle();

        Assert.False(called);
        Assert.True(Loaded(CrateBundle).IsNoDependenciesBy());
        // Ids start again at 1 after the reset, although an earlier load had already taken one.
        Assert.Equal(1, ResourceManager.LoadPrefabAsync("crate"));
    }

    [Fact]
    public void Panel_templates_are_not_counted_and_are_released_through_the_template_table()
    {
        ResourceManager.LoadPrefabAsync("UI_Login_Panel");
        Settle();
        Assert.Empty(ResourceManager.PreloadCounts);
        // The bundle still holds one reference; without a count, the release has to find the
        // bundle by the template name.
        Assert.Equal(1, Loaded("ui_login_panel.bundle").RootReferenceCount);

        ResourceManager.ReleaseResource("UI_Login_Panel");
        Assert.True(Loaded("ui_login_panel.bundle").IsNoDependenciesBy());
    }

    [Fact]
    public void Releasing_a_name_never_loaded_logs_it_with_the_script_stack_and_changes_nothing()
    {
        ResourceManager.ReleaseResource("crate");
        Assert.Equal(["[ReleaseResource]not preload this assetbundle:crate"], Errors);
        // The text goes to the error sink, yet the stack chunk is the warning one.
        Assert.Equal([ScriptTraceback.Warning], Chunks);
    }

    [Fact]
    public void An_unknown_template_is_logged_and_never_called_back()
    {
        var called = false;
        ResourceManager.LoadPrefabAsync("Nothing", _ => called = true);
        Settle();
        Assert.False(called);
        // The message carries the lower-cased name, the form in which the table keeps its keys, as
        // with "crate".
        Assert.Equal(["[LoadPrefabAsync]no this prefab:nothing"], Errors);
        Assert.Null(ResourceManager.LoadPrefabSync("Nothing"));
    }

    [Fact]
    public void The_synchronous_load_reads_a_template_whose_bundle_is_open()
    {
        // The synchronous load does not open a bundle: it gives null until an asynchronous load
        // has done so.
        Assert.Null(ResourceManager.LoadPrefabSync("Crate"));
        ResourceManager.LoadPrefabAsync("Crate");
        Settle();
        Assert.Equal("Crate", ResourceManager.LoadPrefabSync("Crate")?.RootName);
    }

    [Fact]
    public void Sound_effects_come_from_the_resident_bundle_and_a_scene_load_opens_the_scene_bundle()
    {
        Assert.Equal("click", Module.LoadSE("click")?.Name);
        Assert.Null(Module.LoadSE("missing"));

        var opened = false;
        Module.LoadSceneAsync("Scenes_Town", () => opened = true);
        Settle();

        Assert.True(opened);
        // The scene name is lower-cased to find its bundle: "Scenes_Town" leads to
        // "scenes_town.bundle".
        Assert.Equal(1, Loaded("scenes_town.bundle").RootReferenceCount);
    }
}
