using ClientHost;
using Engine;

/// <summary>
/// Runs a game manager in a test scene without the normal start-up: registers a new one as "GameManager"
/// on its own object and initialises it. A manager already registered is kept, and no second one is made.
/// </summary>
public sealed class TestGame : Behaviour
{
    protected override void Awake()
    {
        if (AppFacade.Instance.GetManager<GameManager>("GameManager") is not null)
        {
            EngineLog.Warning("TestGame: a game manager is already running; no second one is made");
            return;
        }

        var manager = SceneObject.AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", manager);
        manager.Init();
    }
}
