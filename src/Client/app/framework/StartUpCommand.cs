using ClientHost.Framework;
using Engine;

/// <summary>The start-up command: adds the named managers in their fixed order.</summary>
public class StartUpCommand : ControllerCommand
{
    public override void Execute(IMessage message)
    {
        SceneObject? generator = SceneObject.Find("GlobalGenerator");
        generator?.AddComponent<AppView>();

        AppFacade facade = AppFacade.Instance;
        facade.AddManager<LoginManager>("LoginManager");
        facade.AddManager<ClientHost.LuaManager>("LuaManager");
        facade.AddManager<SceneSchedulerNative>("SceneScheduler");
        facade.AddManager<BundleLoadManager>("BundleManager");
        facade.AddManager<ClientHost.PanelManager>("PanelManager");
        facade.AddManager<ClientHost.TimerManager>("TimeManager");
        facade.AddManager<ClientHost.ResourceManager>("ResourceManager");
        facade.AddManager<ClientHost.ThreadManager>("ThreadManager");
        facade.AddManager<ClientHost.GameManager>("GameManager");
        facade.AddManager<ClientHost.InputManager>("UserInput");
        facade.AddManager<AudioManager>("AudioMgr");
        facade.AddManager<SDKPushXG>("PushMgr");
        facade.AddManager<ClientHost.DownloadManager>("DownloadManager");
    }
}
