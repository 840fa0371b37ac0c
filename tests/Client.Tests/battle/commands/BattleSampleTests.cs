/*
 * Plays the sample skill from start to finish through its Lua script and checks that the game is
 * left as it was. The constructor starts the managers and a camera under a node, then loads the
 * script and redirects its log to a table that the test can read. The test records camera values,
 * starts the skill, steps until the script logs that it is done, and then lets the reward effect
 * finish. The checks at the end compare the log, camera, time scale and actors with their state
 * before.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameClient.Tests.resources;

namespace GameClient.Tests.battle.commands;

/// <summary>
/// The sample skill of the built content, started from its script as the debug panel starts it: two
/// actors in formation, a timeline of every command family from its bundle, stepped at 1/60 s.
/// </summary>
public sealed class BattleSampleTests : ResourceTest, IDisposable
{
    private readonly LuaManager lua;
    private readonly GameManager game;

    public BattleSampleTests()
    {
        AppFacade.ResetForTests();
        ClientComponents.Register();
        game = new SceneObject("Game").AddComponent<GameManager>();
        // Both manager objects are kept across scene loads, so a load can't remove them while the
        // skill runs.
        EngineObject.DontDestroyOnLoad(game.SceneObject);
        AppFacade.Instance.AddManager("GameManager", game);
        lua = new SceneObject("GameManager").AddComponent<LuaManager>();
        EngineObject.DontDestroyOnLoad(lua.SceneObject);
        AppFacade.Instance.AddManager("LuaManager", lua);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60;
        camera.Transform.SetParent(new SceneObject("Camera Node").Transform, false);
        lua.InitStart();
        // Replaces Debug.Log with a collector, so that the script's progress can be read back
        // through Lines() as one string joined by semicolons.
        lua.DoString("""
            require "BattleSample"
            local lines = {}
            Debug.Log = function(...) lines[#lines + 1] = table.concat({ ... }, " ") end
            function Lines() return table.concat(lines, ";") end
            """);
        // Drops what startup logged, so the test begins with an empty log.
        Log.Clear();
    }

    /// <summary>
    /// Hides the inherited Dispose; because the class names IDisposable again, the test runner
    /// arrives here. Lua is closed while the facade and the base's resources still exist.
    /// </summary>
    public new void Dispose()
    {
        lua.Close();
        AppFacade.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void TheSampleSkillPlaysEveryCommandAndEndsOnceWithTheGameAsBefore()
    {
        var module = (CameraModule)game.GetGameModule("CameraModule");
        // One frame runs before the camera values are recorded, so that they are taken from a
        // stepped scene.
        EngineLoop.Step(1.0 / 60);
        var (parentPos, fov) = (module.ParentPos, module.Fov);

        Assert.Equal([true], lua.CallFunction("BattleSample.Play"));
        Settle();
        var effects = 0;
        // Runs until the script reports the end, for at most 600 frames or 10 s. The peak number
        // of particle systems is kept because none are left to count afterwards.
        for (var frame = 0; frame < 600 && !((string)lua.CallFunction("Lines")![0]!).Contains("skill done"); frame++)
        {
            EngineLoop.Step(1.0 / 60);
            effects = Math.Max(effects, EngineObject.FindObjectsOfType<ParticleSystem>().Count);
        }
        var reward = EngineObject.FindObjectsOfType<EffectPlayer>().Single();
        // Read before the flight goes on, to compare with the place the reward returns to.
        var home = reward.HomePosition;
        // 2.5 s for the reward to fly and finish.
        for (var frame = 0; frame < 150; frame++)
        {
            EngineLoop.Step(1.0 / 60);
        }

        // The whole log is compared, so a second "skill done" or an extra line would fail as well
        // as a missing one.
        Assert.Equal("[BattleSample]skill started;[BattleSample]skill done at frame 60;[BattleSample]reward flying", lua.CallFunction("Lines")![0]);
        Assert.True(reward.Finished);
        Assert.False(reward.SceneObject.ActiveSelf);
        Assert.Equal(home, reward.Transform.Position);
        // The curve was laid out when the pool made the object, from where it stood then.
        Assert.Equal(home + new Vector3(8, 0, 0), reward.PathPoints[^1]);
        Assert.True(effects >= 2, $"at most {effects} effects were out at once");
        Assert.Empty(EngineObject.FindObjectsOfType<ParticleSystem>());
        // From here on, what the skill may have altered has to be back: time scale, camera parent
        // and field of view, the owner's place and the target's visibility.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((parentPos, fov), (module.ParentPos, module.Fov));
        Assert.Equal(new Vector3(-5, 0, 0), SceneObject.Find("BattleSample/Owner")!.Transform.Position);
        Assert.True(SceneObject.Find("BattleSample/Target")!.GetComponent<ActorCtrl>()!.IsShow());
    }
}
