using Engine;
using FenkGame.Network;

namespace ClientHost;

/// <summary>
/// Starts the client inside the engine loop the executable runs: points the process's log
/// (<see cref="EngineLog"/>) at <see cref="DebugLog"/>, creates the network object and the update
/// module of the installed bundle set, creates "GameManager" whose entry component starts the
/// facade, and once the managers exist asks the game manager to load the resource set and start Lua.
/// </summary>
public static class ClientStartup
{
    /// <summary>The transport key of the development servers, used when the client configuration names none.</summary>
    public const string DevCipherKey = "0102030405060708";

    public static void Start()
    {
        DebugLog.SetEnableState(true, false);
        FileLogDebug.SetIsEditorState(false, true);
        EngineLog.Sink = DebugLogSink.Instance;
        ClientComponents.Register();
        WordFilterManager.Instance.ConfigSource = ResourceConfigSource.Instance;
        DebugLog.Log("[ClientStartup]data folder " + DataFolders.Current.PersistentDataPath + ", package folder " + DataFolders.Current.PackagePath);

        global::Net.CreateInstance(CipherKey(), new PacketHandlerFactory(EngineLog.Shared), EngineContext.Clock, EngineLog.Shared);
        // No update flow runs before the game here: the client plays its installed bundle set.
        ResourceUpdateModule.UseInstalledPackage();
        Main.CreateGameManagerObj();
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

    private static void InitGameWhenReady()
    {
        if (AppFacade.Instance.GetManager<GameManager>("GameManager") is not { } game)
            return;
        EngineLoop.FrameStarted -= InitGameWhenReady;
        DebugLog.Log("[ClientStartup]managers added; loading the resource set");
        game.Init();
    }

    private static void ReportOnQuit()
    {
        EngineLoop.ApplicationQuitting -= ReportOnQuit;
        if (AppFacade.Instance.GetManager<GameManager>("GameManager") is { } game)
            DebugLog.Log("[ClientStartup]quit after " + Time.FrameCount + " frames, logic frame " + game.GetLogicFrame() + ", battle logic frame " + game.GetBattleLogicFrame());
    }
}
