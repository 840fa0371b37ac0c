using ClientHost;
using ClientHost.Framework;
using Engine;

namespace GameClient.Tests.app.framework;

public sealed class StartUpTests : AppTest
{
    private static readonly string[] ManagerNames =
    [
        "LoginManager", "LuaManager", "SceneScheduler", "BundleManager", "PanelManager", "TimeManager",
        "ResourceManager", "ThreadManager", "GameManager", "UserInput", "AudioMgr", "PushMgr", "DownloadManager",
    ];

    [Fact]
    public void StartUpTwiceAddsTheThirteenManagersOnceInOrder()
    {
        StartClient();
        AppFacade.Instance.StartUp();
        EngineLoop.Step(0);

        SceneObject holder = SceneObject.Find("GameManager")!;
        var managers = holder.GetComponents<Manager>();
        Assert.Equal(13, managers.Count);
        Assert.Equal(ManagerNames, Texts.Where(t => t.StartsWith("[StartUpCommand]manager ")).Select(t => t["[StartUpCommand]manager ".Length..]));
        Assert.All(ManagerNames, name => Assert.Contains(AppFacade.Instance.GetManager<Manager>(name), managers));
        Assert.IsType<SceneSchedulerNative>(AppFacade.Instance.GetManager<Manager>("SceneScheduler"));
        Assert.IsType<PushSdkBridge>(AppFacade.Instance.GetManager<Manager>("PushMgr"));
    }

    [Fact]
    public void AManagerAlreadyInTheSceneIsAdoptedAndMovedUnderGameManager()
    {
        var placed = new SceneObject("Placed").AddComponent<AudioManager>();
        StartClient();

        Assert.Same(placed, AppFacade.Instance.GetManager<AudioManager>("AudioMgr"));
        Assert.Same(SceneObject.Find("GameManager")!.Transform, placed.Transform.Parent);
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
    }

    [Fact]
    public void GenericAddManagerTwiceReturnsTheSameComponentAndPlainAddManagerKeepsTheFirst()
    {
        new SceneObject("GameManager");
        var first = AppFacade.Instance.AddManager<AudioManager>("AudioMgr");
        Assert.Same(first, AppFacade.Instance.AddManager<AudioManager>("AudioMgr"));
        Assert.Single(SceneObject.Find("GameManager")!.GetComponents<AudioManager>());

        AppFacade.Instance.AddManager("Thing", "first");
        AppFacade.Instance.AddManager("Thing", "second");
        Assert.Equal("first", AppFacade.Instance.GetManager<string>("Thing"));
        Assert.Null(AppFacade.Instance.GetManager<string>("Missing"));
    }

    [Fact]
    public void ADestroyedManagerCountsAsAbsentAndItsNameTakesANewOne()
    {
        StartClient();
        var dead = Manager<InputManager>("UserInput");
        EngineObject.DestroyImmediate(dead);

        Assert.Null(AppFacade.Instance.GetManager<InputManager>("UserInput"));
        var fresh = AppFacade.Instance.AddManager<InputManager>("UserInput");
        Assert.NotSame(dead, fresh);
        Assert.True(EngineObject.IsAlive(fresh));
        Assert.Same(fresh, AppFacade.Instance.GetManager<InputManager>("UserInput"));

        var gone = new SceneObject("Gone");
        AppFacade.Instance.AddManager("Thing", gone);
        EngineObject.DestroyImmediate(gone);
        var kept = new SceneObject("Kept");
        AppFacade.Instance.AddManager("Thing", kept);
        Assert.Same(kept, AppFacade.Instance.GetManager<SceneObject>("Thing"));
    }

    [Fact]
    public void GetLuaManagerBeforeRegistrationGivesNullAndFindsItLater()
    {
        var holder = new SceneObject("GameManager");
        var view = holder.AddComponent<View>();
        Assert.Null(view.GetLuaManager());

        var lua = AppFacade.Instance.AddManager<LuaManager>("LuaManager");
        Assert.Same(lua, view.GetLuaManager());
    }

    [Fact]
    public void AViewHearsItsNamesOnceAndNeverANameThatHasACommand()
    {
        var view = new RecordingView();
        Controller.Instance.RegisterViewCommand(view, ["UpdateProgress", "UpdateProgress", "StartUp"]);
        try
        {
            AppFacade.Instance.SendMessageCommand("UpdateProgress", "1.00 kb/s");
            Assert.True(AppFacade.Instance.HasCommand("StartUp"));
            Assert.Equal(["UpdateProgress"], view.Heard);

            AppFacade.Instance.RemoveCommand("StartUp");
            AppFacade.Instance.SendMessageCommand("StartUp");
            Assert.Equal(["UpdateProgress", "StartUp"], view.Heard);
        }
        finally
        {
            Controller.Instance.RemoveViewCommand(view, ["UpdateProgress", "StartUp"]);
        }
    }

    [Fact]
    public void TheUpdateViewOnGlobalGeneratorKeepsTheLastUpdateText()
    {
        new SceneObject("GlobalGenerator");
        StartClient();
        var view = SceneObject.Find("GlobalGenerator")!.GetComponent<AppView>()!;
        try
        {
            AppFacade.Instance.SendMessageCommand("UpdateProgress", "12.50 kb/s");
            Assert.Equal("12.50 kb/s", view.CurrentMessage);
        }
        finally
        {
            Controller.Instance.RemoveViewCommand(view, ["UpdateMessage", "UpdateExtract", "UpdateDownload", "UpdateProgress"]);
        }
    }

    [Fact]
    public void LazyMainActivatesItsObjectsAfterTwoSecondsOfGameTime()
    {
        var skill = new SceneObject("Skill");
        var game = new SceneObject("Game");
        skill.SetActive(false);
        game.SetActive(false);
        var lazy = new SceneObject("Lazy").AddComponent<LazyMain>();
        lazy.skillObj = skill;
        lazy.gameManager = game;

        EngineLoop.Run(16, 0.125);
        Assert.False(game.ActiveSelf);
        EngineLoop.Step(0.125);
        Assert.True(skill.ActiveSelf);
        Assert.True(game.ActiveSelf);
    }

    [Fact]
    public void MessageTextNamesAMissingBodyAndType()
    {
        Assert.Equal("Notification Name: N\nBody:null\nType:null", new Message("N").ToString());
        Assert.Equal("Notification Name: N\nBody:3\nType:t", new Message("N", 3, "t").ToString());
    }

    private sealed class RecordingView : IView
    {
        public List<string> Heard { get; } = [];

        public void OnMessage(IMessage message) => Heard.Add(message.Name);
    }
}
