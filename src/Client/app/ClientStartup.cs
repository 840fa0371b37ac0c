using Engine;
using FenkGame.Network;

namespace ClientHost;

/// <summary>
/// Starts the client inside the engine loop the executable runs: points the process's log
/// (<see cref="EngineLog"/>) at <see cref="DebugLog"/>, creates the network object and the update
/// module of the installed bundle set, creates "GameManager" whose entry component starts the
/// facade, and once the managers exist asks the game manager to load the resource set and start Lua.
/// A start that cannot reach the game's scripts (an unusable data folder, a missing or broken
/// package, a Lua start that stops) says why in one line and asks the engine to quit; the
/// executable then ends with a failure code.
/// </summary>
public static class ClientStartup
{
    /// <summary>The transport key of the development servers, used when the client configuration names none.</summary>
    public const string DevCipherKey = "0102030405060708";

    /// <summary>Why the start cannot reach the game's scripts; null while nothing has stopped it.</summary>
    public static string? Failure { get; private set; }

    private static Task? s_ConfigRead;

    /// <summary>The update flow's object: the logo manager activates it once the logo has been shown.</summary>
    private static SceneObject? s_ResourceUpdate;

    /// <summary>
    /// Starts the client; <paramref name="fromFileServer"/> runs the launch flow and the resource
    /// update from the configured file server behind the update panel once the logo has been shown,
    /// and the update panel creates the game manager; otherwise the client plays its installed bundle set.
    /// </summary>
    public static void Start(bool fromFileServer = false)
    {
        DebugLog.SetEnableState(true, false);
        FileLogDebug.SetIsEditorState(false, true);
        EngineLog.Sink = DebugLogSink.Instance;
        // The configuration's first read sets the JSON serializer up, a quarter of the start: it runs
        // on a worker while the folders are checked and the components register; the cipher key waits.
        s_ConfigRead = Task.Run(() => Client.Client_Config);
        ClientComponents.Register();
        WordFilterManager.Instance.ConfigSource = ResourceConfigSource.Instance;
        var folders = DataFolders.Current;
        DebugLog.Log("[ClientStartup]data folder " + folders.PersistentDataPath + ", package folder " + folders.PackagePath);
        if ((DataFolderProbe.Problem(folders.PersistentDataPath) ?? InstalledPackageCheck.FolderProblem(folders.PackagePath)) is { } problem)
        {
            Fail(problem);
            return;
        }

        AwaitConfigRead();
        var config = Client.Client_Config;
        Application.SetIdentity(new ApplicationIdentity(config.PackageId, config.Version, config.VersionCode));
        Holvenstrand.PublisherSdkObject.CreateIfConfigured(config);
        global::Net.CreateInstance(CipherKey(), new PacketHandlerFactory(EngineLog.Shared), EngineContext.Clock, EngineLog.Shared);
        if (fromFileServer)
        {
            GameManager.LuaStartStopped += Fail;
            s_ResourceUpdate = LogoScreen();
            EngineLoop.FrameStarted += StartUpdateWhenLogoShown;
        }
        else
        {
            if (InstalledPackageCheck.BundleSetProblem(ResourceUpdateModule.UseInstalledPackage()) is { } broken)
            {
                Fail(broken);
                return;
            }
            GameManager.LuaStartStopped += Fail;
            Main.CreateGameManagerObj();
            s_ResourceUpdate = LogoScreen();
        }
        EngineLoop.FrameStarted += InitGameWhenReady;
        EngineLoop.ApplicationQuitting += ReportOnQuit;
    }

    /// <summary>The configured transport key; the development key when the configuration has none or a malformed one.</summary>
    internal static byte[] CipherKey()
    {
        string? configured = Client.Client_Config.CipherKey;
        if (!string.IsNullOrWhiteSpace(configured))
        {
            try
            {
                return Convert.FromHexString(configured);
            }
            catch (FormatException)
            {
                DebugLog.LogErrorFormat("[ClientStartup]the configured cipher key is not hexadecimal text; the development key is used");
            }
        }
        return Convert.FromHexString(DevCipherKey);
    }

    /// <summary>Forgets the failure of an earlier start (tests only: a fresh process has none).</summary>
    internal static void ResetStaticState()
    {
        Failure = null;
        s_ConfigRead = null;
        s_ResourceUpdate = null;
    }

    private static void Fail(string reason)
    {
        // Whatever the configuration's read logs comes first: the reason is the start's last line.
        AwaitConfigRead();
        Failure = reason;
        DebugLog.LogErrorFormat("[ClientStartup]cannot start: " + reason);
        EngineLoop.Quit();
    }

    /// <summary>Waits for the configuration's read on the worker; a read that threw is thrown again by the next one.</summary>
    private static void AwaitConfigRead() =>
        s_ConfigRead?.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();

    /// <summary>The start-up scene: the logo manager and the update flow's object, inactive until the logo has been shown.</summary>
    private static SceneObject LogoScreen()
    {
        var update = new SceneObject("ResourceUpdate");
        update.SetActive(false);
        new SceneObject("LogoManager").AddComponent<LogoManager>().m_ResourceUpdate = update;
        return update;
    }

    /// <summary>The update panel takes over from the logo.</summary>
    private static void StartUpdateWhenLogoShown()
    {
        if (s_ResourceUpdate is { ActiveSelf: false })
            return;
        EngineLoop.FrameStarted -= StartUpdateWhenLogoShown;
        UI_Logo_Panel.GetInst()?.CloseUI();
        ResourceUpdateModule.CreateForFileServer().ShowUpdatePanelWhenNoneOpen();
    }

    private static void InitGameWhenReady()
    {
        if (s_ResourceUpdate is { ActiveSelf: false } || AppFacade.Instance.GetManager<GameManager>("GameManager") is not { } game)
            return;
        EngineLoop.FrameStarted -= InitGameWhenReady;
        DebugLog.Log("[ClientStartup]managers added; loading the resource set");
        game.Init();
        EngineLoop.FrameStarted += CloseLogoWhenLuaStarted;
    }

    /// <summary>The game's first panel takes over from the logo once Lua runs.</summary>
    private static void CloseLogoWhenLuaStarted()
    {
        if (!GameManager.IsLuaStarted)
            return;
        EngineLoop.FrameStarted -= CloseLogoWhenLuaStarted;
        UI_Logo_Panel.GetInst()?.CloseUI();
    }

    private static void ReportOnQuit()
    {
        EngineLoop.ApplicationQuitting -= ReportOnQuit;
        if (AppFacade.Instance.GetManager<GameManager>("GameManager") is { } game)
            DebugLog.Log("[ClientStartup]quit after " + Time.FrameCount + " frames, logic frame " + game.GetLogicFrame() + ", battle logic frame " + game.GetBattleLogicFrame());
    }
}
