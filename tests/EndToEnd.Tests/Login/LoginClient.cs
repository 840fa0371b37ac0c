using System.Text.Json.Nodes;
using ClientHost;
using DevServer.Game;
using Engine;
using TestSupport;
using TestSupport.Logging;

namespace EndToEnd.Tests.Login;

/// <summary>
/// The client started as the executable starts it, on the built sample content, logging in through
/// the sample's Lua modules to a dev server whose ports a server list names. Frames are 0 s long;
/// the engine clock moves only when a test advances it, so no time-out fires by accident, and the
/// real sockets get a millisecond between frames to deliver.
/// </summary>
internal sealed class LoginClient : IDisposable
{
    public const string Password = "s3cr3t-Pa55";

    /// <summary>The length of a frame of a client given fingers.</summary>
    public const double PlayFrame = 1.0 / 32;

    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(20);

    private readonly DataFolders oldFolders = DataFolders.Current;
    private readonly TempDirectory data = new("login-flow-");
    private readonly HeadlessHost frames;
    private readonly Dictionary<string, int> sceneLoads = [];

    /// <param name="touches">
    /// Fingers for a test that plays in the game after login; its frames then last <see cref="PlayFrame"/> seconds
    /// of game time each, and the clock moves with them.
    /// </param>
    /// <param name="config">The build's configuration; a plain one with the asset bundles unless given.</param>
    public LoginClient(BuiltContent content, GameServerHost servers, IInputSource? touches = null, ClientConfig? config = null)
    {
        ClientRunState.Reset();
        EngineContext.Reset(Clock);
        DataFolders.Current = new DataFolders(data.Path, content.PackageFolder);
        // The store is the process's: each client starts on its own data folder's, not an earlier test's account.
        Preferences.Shared = new Preferences(Path.Combine(data.Path, Preferences.FileName));
        Client.ConfigLoader = () => config ?? new ClientConfig { IncludeAssetBundle = true, Languages = ["English"] };
        Client.Reset();
        DebugLog.ConsoleOutput = Log;
        ClientStartup.Start();
        var box = Path.Combine(Resources.Root, UI_MessageBox_Manager.PanelPath + ".template.json");
        Assert.True(Resources.Load<Template>(UI_MessageBox_Manager.PanelPath) is not null, $"no message box at {box} (exists: {File.Exists(box)}); package {content.PackageFolder}, current {DataFolders.Current.PackagePath}");
        frames = touches is null
            ? new HeadlessHost(new HeadlessHostOptions { Delta = 0, LoadWait = TimeSpan.FromSeconds(10) })
            : new HeadlessHost(new HeadlessHostOptions { Delta = PlayFrame, Input = touches, Width = 1000, Height = 1000, LoadWait = TimeSpan.FromSeconds(10) });
        try
        {
            Start(servers);
        }
        catch
        {
            // A start that fails must still give the engine back, or every later test finds it taken.
            Dispose();
            throw;
        }
    }

    private void Start(GameServerHost servers)
    {
        // Frames here take no game time, so the logo's splash would never end: the flow it starts is switched on at once.
        SceneObject.Find("LogoManager")!.GetComponent<LogoManager>()!.m_ResourceUpdate!.SetActive(true);
        Until(() => GameManager.IsLuaStarted);
        SceneManager.SceneLoaded += (scene, _) => sceneLoads[scene.Name] = SceneLoads(scene.Name) + 1;

        var list = Path.Combine(data.Path, "server_list.json");
        File.WriteAllText(list, ServerList(servers).ToJsonString());
        Assert.True(ServerListConfig.Instance.Load(list));
        var zone = ServerListConfig.Instance.GetServerList()[0];
        Client.Zone = zone.id;
        Client.LoginUrls = [.. zone.urls_login];
        Client.GameUrls = [.. zone.urls_game];
        Preferences.Shared.SetInt("LastServer", zone.id);
        Lua($"Login.secret = '{Password}'");
    }

    public ManualClock Clock { get; } = new(1000, new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc));

    public LogCapture Log { get; } = new();

    public LoginManager Manager => LoginManager.Instance!;

    public string DataFolder => data.Path;

    /// <summary>The server list of one zone named 7: its login and game listeners.</summary>
    public static JsonObject ServerList(GameServerHost servers) => new()
    {
        ["id"] = 1,
        ["name"] = "test",
        ["version_min"] = "1.0.0",
        ["version_max"] = "1.0.0",
        ["servers"] = new JsonArray(new JsonObject
        {
            ["id"] = servers.Games[0].Zone,
            ["name"] = "Loopback",
            ["state"] = (int)ServerListConfig.ServerState.NEW,
            ["urls_login"] = new JsonArray([.. servers.LoginUrls.Select(u => (JsonNode)u)]),
            ["urls_game"] = new JsonArray([.. servers.GameUrls.Select(u => (JsonNode)u)]),
        }),
    };

    public void Lua(string chunk) => ClientHost.LuaHelper.GetLuaManager()!.DoString(chunk);

    public void Frame()
    {
        frames.RunFrame();
        Thread.Sleep(1);
    }

    /// <summary>Runs frames (the clock standing still) until the condition holds.</summary>
    public void Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + RealLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition was not reached:\n" + string.Join("\n", Log.Texts.TakeLast(30)));
            Frame();
        }
    }

    /// <summary>Moves the clock by the step, then runs one frame.</summary>
    public void Advance(double seconds)
    {
        Clock.Advance(seconds);
        Frame();
    }

    /// <summary>Runs one frame that lasts the step in game time too, as walks need.</summary>
    public void Play(double seconds)
    {
        EngineLoop.Step(seconds);
        Thread.Sleep(1);
    }

    /// <summary>How many times the client has loaded the scene since it started.</summary>
    public int SceneLoads(string name) => sceneLoads.GetValueOrDefault(name);

    public bool Logged(string text) => Log.Texts.Any(t => t.Contains(text, StringComparison.Ordinal));

    public UI_MessageBox_Info? Box => UI_MessageBox_Manager.IsExist && UI_MessageBox_Manager.GetInst().CurrentBox is not null
        ? UI_MessageBox_Manager.GetInst().CurrentInfo
        : null;

    public static string Hint(int id, params object[] args) => LanguageService.Instance.GetFromFileWithParam(TextType.HINT, id, args);

    public void Dispose()
    {
        frames.Dispose();
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        DataFolders.Current = oldFolders;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        data.Dispose();
    }
}
