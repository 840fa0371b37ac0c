/*
 * Populates the facade when the "StartUp" message is dispatched. Each Add call goes through
 * AppFacade, which reuses a live manager or creates one on the "GameManager" object, and throws if
 * it needs that object and finds none.
 */
using ClientHost.Framework;
using Engine;

/// <summary>The start-up command: adds the named managers in their fixed order.</summary>
public class StartUpCommand : ControllerCommand
{
    public override void Execute(IMessage message)
    {
        SceneObject? generator = SceneObject.Find("GlobalGenerator");
        // Without a "GlobalGenerator" object no view is added, and start-up carries on.
        generator?.AddComponent<AppView>();

        DebugLog.Log("[StartUpCommand]adding the managers");
        // The strings are the lookup keys for GetManager; Base, for instance, asks for
        // "LuaManager", so renaming one breaks its callers.
        Add<LoginManager>("LoginManager");
        Add<ClientHost.LuaManager>("LuaManager");
        Add<SceneSchedulerNative>("SceneScheduler");
        Add<BundleLoadManager>("BundleManager");
        Add<ClientHost.PanelManager>("PanelManager");
        Add<ClientHost.TimerManager>("TimeManager");
        Add<ClientHost.ResourceManager>("ResourceManager");
        Add<ClientHost.ThreadManager>("ThreadManager");
        Add<ClientHost.GameManager>("GameManager");
        Add<ClientHost.InputManager>("UserInput");
        Add<AudioManager>("AudioMgr");
        Add<PushSdkBridge>("PushMgr");
        Add<ClientHost.DownloadManager>("DownloadManager");
    }

    private static void Add<T>(string name) where T : Component, new()
    {
        AppFacade.Instance.AddManager<T>(name);
        DebugLog.Log("[StartUpCommand]manager " + name);
    }
}
