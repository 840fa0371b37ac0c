/*
 * Preloads object pools from counted template loads and follows them until the last release.
 * ResourceManager keeps a count for each name in the static PreloadCounts, the game manager's
 * PoolModule owns the pools, and the bundles list their holders. The tests check that all three
 * agree after loading and again after releasing.
 */
using ClientHost;
using Engine;
using GameBase;
using Scripting;

namespace GameClient.Tests.resources;

/// <summary>Pools made from counted template loads, with the game manager's pool module.</summary>
public sealed class PoolLoadTests : ResourceTest, IDisposable
{
    private readonly GameManager game;

    /// <summary>
    /// The base constructor runs first, and the game manager is then registered with AppFacade
    /// before any test makes a pool.
    /// </summary>
    public PoolLoadTests() : base(configType: "cn")
    {
        game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", game);
    }

    private PoolModule Pools => (PoolModule)game.GetGameModule("PoolModule");

    /// <summary>
    /// Listing IDisposable again on the class sends the interface call here instead of to the base
    /// method. The manager is therefore unregistered before the base tears down its world.
    /// </summary>
    void IDisposable.Dispose()
    {
        AppFacade.Instance.RemoveManager("GameManager");
        base.Dispose();
    }

    [Fact]
    public void AScriptListPreloadsPoolsUnderTheirRootsAndClearingTheListGivesEverythingBack()
    {
        using var lua = new LuaState();
        // Each key is a template name and its number selects the root for spawned objects: 0 puts
        // crate under the actor root, 2 puts the panel under the skill root.
        var list = (LuaTable)lua.DoString("return { crate = 0, UI_Login_Panel = 2 }")[0]!;
        var pools = new List<object?>();

        ResourceManager.GetInst().PreloadPrefabListAsync(list, pools.Add);
        Settle();

        Assert.Equal(2, pools.Count);
        // Found by name, so the test does not rely on the order in which the two loads finish.
        var crate = Assert.IsType<ObjectPool>(pools.Single(p => ((ObjectPool)p!).Name == "crate"));
        var panel = Assert.IsType<ObjectPool>(pools.Single(p => ((ObjectPool)p!).Name == "UI_Login_Panel"));
        Assert.Same(BattleEngine.GetActorRoot(), crate.Spawn(default, System.Numerics.Quaternion.Identity)!.Transform.Parent!.SceneObject);
        Assert.Same(BattleEngine.GetSkillRoot(), panel.Spawn(default, System.Numerics.Quaternion.Identity)!.Transform.Parent!.SceneObject);
        // The time field is set to 0 before comparing, since its value is not part of what is
        // tested.
        Assert.Equal(new PreloadInfo(1, 0, true, true), ResourceManager.PreloadCounts["crate"] with { time = 0 });

        // "nothing" was never preloaded; its entry is passed over without an error.
        ResourceManager.GetInst().ClearPoolByList((LuaTable)lua.DoString("return { crate = 0, UI_Login_Panel = 2, nothing = 1 }")[0]!);

        Assert.False(Pools.CheckPoolExist("crate"));
        Assert.False(Pools.CheckPoolExist("UI_Login_Panel"));
        Assert.Empty(ResourceManager.PreloadCounts);
        // The bundle still has an entry after the clear; only its holders are gone.
        Assert.Empty(Loaded("actor_crate.bundle").DependenciesBy);
        Assert.Empty(Loaded("ui_login_panel.bundle").DependenciesBy);
        Assert.Empty(Errors);
    }

    [Fact]
    public void APoolLoadOnACountedNameMarksItSoTheLastReleaseClearsThePool()
    {
        ResourceManager.LoadPrefabAsync("crate");
        // Raises the count of the plain load from 1 to 2 and sets isPool on the shared entry,
        // while cache stays false.
        ResourceManager.LoadPrefabAsyncAndCreatePool("crate");
        Settle();
        Assert.True(Pools.CheckPoolExist("crate"));
        Assert.Equal((2, false, true), (ResourceManager.PreloadCounts["crate"].count, ResourceManager.PreloadCounts["crate"].cache, ResourceManager.PreloadCounts["crate"].isPool));

        // The count falls from 2 to 1, so the pool stays. The next release takes it to 0, which
        // clears the pool and gives up the hold on the bundle.
        ResourceManager.ReleaseResource("crate");
        Assert.True(Pools.CheckPoolExist("crate"));
        ResourceManager.ReleaseResource("crate");
        Assert.False(Pools.CheckPoolExist("crate"));
        Assert.Empty(Loaded("actor_crate.bundle").DependenciesBy);
    }
}
