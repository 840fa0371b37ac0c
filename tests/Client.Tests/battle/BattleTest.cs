/*
 * Sets up what battle tests share: a game manager registered with the application facade, its pool
 * and camera modules, and a component registry for parsing templates. The constructor runs before
 * each test, while the registry is static and shared between tests. Derived tests make templates
 * with MakeTemplate and advance time with Frames.
 */
using System.Text;
using ClientHost;
using Engine;
using GameBase;
using GameClient.Tests.app;

namespace GameClient.Tests.battle;

/// <summary>Base of the battle tests: a game manager with its modules and the client's template registry.</summary>
public abstract class BattleTest : AppTest
{
    /// <summary>
    /// Static, so that derived classes can parse templates in their own static fields, before any
    /// test instance exists.
    /// </summary>
    protected static readonly ComponentRegistry Registry = MakeRegistry();

    protected BattleTest()
    {
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", Game);
        Pools = (PoolModule)Game.GetGameModule("PoolModule");
        CameraModule = (CameraModule)Game.GetGameModule("CameraModule");
    }

    protected GameManager Game { get; }

    protected PoolModule Pools { get; }

    protected CameraModule CameraModule { get; }

    /// <summary>A template of one object with the components given as template JSON.</summary>
    protected static Template MakeTemplate(string name, string components = "", string children = "") =>
        Template.Parse(name, Encoding.UTF8.GetBytes($$"""
            { "format": 1, "root": { "name": "{{name}}", "components": [ {{components}} ], "children": [ {{children}} ] } }
            """), Registry);

    private static ComponentRegistry MakeRegistry()
    {
        var registry = EngineComponents.RegisterAll(new ComponentRegistry());
        ClientComponents.Register(registry);
        return registry;
    }

    /// <summary>
    /// The default step of 1/8 s is exact in binary, so 8 frames add up to exactly one second and
    /// tests can check the frame on either side of a deadline.
    /// </summary>
    protected void Frames(int count, double delta = 0.125)
    {
        for (var i = 0; i < count; i++)
        {
            EngineLoop.Step(delta);
        }
    }
}
