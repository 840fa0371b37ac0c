using Engine;
using Scripting;

namespace ClientHost;

/// <summary>
/// The accessors through which scripts reach the host's managers and services that have no script
/// entry of their own, and through which host code reaches the managers by their registered names.
/// A missing manager gives null.
/// </summary>
[LuaClass]
public static class LuaHelper
{
    /// <summary>What this client reports as its platform.</summary>
    private const int PlatformFlag = 2;

    public static GameManager? GetGameManager() => Manager<GameManager>("GameManager");

    public static LuaManager? GetLuaManager() => Manager<LuaManager>("LuaManager");

    public static InputManager? GetInputManager() => Manager<InputManager>("UserInput");

    public static LoginManager? GetLoginManager() => Manager<LoginManager>("LoginManager");

    public static AudioManager? GetAudioManager() => Manager<AudioManager>("AudioMgr");

    public static PushSdkBridge? GetPushManager() => Manager<PushSdkBridge>("PushMgr");

    public static DownloadManager? GetDownloadManager() => Manager<DownloadManager>("DownloadManager");

    /// <summary>The model-display service.</summary>
    public static ShowUIModel GetShowUIModel() => ShowUIModel.GetInst();

    /// <summary>The display of the player's own model.</summary>
    public static ShowCharacterModel GetShowCharacterModel() => ShowCharacterModel.GetInst();

    /// <summary>The town scene control while a town is loaded, else null.</summary>
    public static GameTownSceneControl? GetGameTownSceneControl() => GameTownSceneControl.GetInst();

    /// <summary>The town's material control while one exists, else null.</summary>
    public static GameTownShaderControl? GetGameTownShaderControl() => GameTownShaderControl.GetInst();

    /// <summary>The resource manager's process-wide instance.</summary>
    public static ResourceManager GetResManager() => ResourceManager.GetInst();

    /// <summary>The panel manager's process-wide instance.</summary>
    public static PanelManager GetPanelManager() => PanelManager.GetInst();

    /// <summary>The dialogue manager's process-wide instance.</summary>
    public static DialogueMgr GetDialogueMgr() => DialogueMgr.GetInst();

    public static UI_FadeInOut_Manager GetFadeInOutControl() => UI_FadeInOut_Manager.GetInst();

    public static UI_Waiting_Panel_Manager GetNetConnectingControl() => UI_Waiting_Panel_Manager.GetInstance();

    /// <summary>The home scene's controller while that scene is loaded, else null.</summary>
    public static GameHomeSceneControl? GetHomeSceneControl() => GameHomeSceneControl.GetInst();

    /// <summary>The guild scene's controller while that scene is loaded, else null.</summary>
    public static GameGuildSceneControl? GetGuildSceneControl() => GameGuildSceneControl.GetInst();

    /// <summary>The scripts' view of the current player.</summary>
    public static LuaPlayer GetMe() => Player.Self.GetLua();

    /// <summary>The scripts' view of the current guild.</summary>
    public static LuaGuild GetMyGuild() => Guild.Self.GetLua();

    /// <summary>The display name of the server with that id in the loaded list, or "Error".</summary>
    public static string GetServerNameByID(int id) => ServerListConfig.Instance.GetServerNameByID(id);

    /// <summary>The game's own type of that full name, or null.</summary>
    public static Type? GetType(string fullName) => typeof(LuaHelper).Assembly.GetType(fullName, throwOnError: false);

    /// <summary>Calls the function, when present, with the buffer as one Lua byte string; logs the buffer's length in every case.</summary>
    public static void OnCallLuaFunc(byte[]? buffer, LuaFunction? func)
    {
        if (func is not null)
        {
            func.Call(buffer ?? []);
        }

        DebugLog.LogW("OnCallLuaFunc length:>>" + (buffer?.Length ?? 0));
    }

    /// <summary>Calls the function, when present, with the text.</summary>
    public static void OnJsonCallFunc(string text, LuaFunction? func) => func?.Call(text);

    /// <summary>The server-adjusted time in milliseconds since 1970-01-01 UTC.</summary>
    public static ulong GetTickCount() => ServerTime.GetCurTime();

    /// <summary>The server-adjusted time in whole seconds.</summary>
    public static ulong GetCurTime() => GetTickCount() / 1000;

    /// <summary>The server-adjusted local clock in whole seconds.</summary>
    public static ulong GetCurLocalTime() => ServerTime.GetCurLocalTime() / 1000;

    /// <summary>
    /// Registers a point n logic frames after the real-time timer's current one and returns it. A
    /// point before the current frame (a negative n) is registered as the current frame, so that it
    /// fires at once rather than never; one beyond the largest frame is held at the largest frame.
    /// </summary>
    public static double RegisterNormalTimePoint(int frameCount)
    {
        GameManager game = GameManagerOrThrow();
        return Register(game, "NormalScriptTimer", game.GetLogicFrame(), frameCount);
    }

    /// <summary>As <see cref="RegisterNormalTimePoint"/>, on the game-time timer.</summary>
    public static double RegisterScalableTimePoint(int frameCount)
    {
        GameManager game = GameManagerOrThrow();
        return Register(game, "ScalableScriptTimer", game.GetBattleLogicFrame(), frameCount);
    }

    /// <summary>Installs the one callback both script timers call for every reached point.</summary>
    public static void RegesiterTimerCallBack(Action<double, bool>? callback) => ScriptTimer.RegisterOnTimeCallback(callback);

    public static void SetReconnectSilentModel(bool silent)
    {
        UI_Waiting_Panel_Manager.GetInstance().SetSilentMode(silent);
        DebugLog.LogFormat("设置重连静默模式{0}", silent);
    }

    public static void SetReconnectForceSilentModel(bool silent) => UI_Waiting_Panel_Manager.GetInstance().SetForceSilentMode(silent);

    public static bool IsSupporThirdPay() => SDKManager.SupportThirdPay;

    public static bool IsSupportWebActivity() => SDKManager.SupportWebActivity;

    public static void SetGameData(string mission, int state, string reason) => AnalyticsMgr.SetMission(mission, state, reason);

    public static void SetEconomy(string item, int count, float price) => AnalyticsMgr.Purchase(item, count, price);

    public static void SetAutoDefineEvent(string eventId, string json) => AnalyticsMgr.SetEvent(eventId, json);

    /// <summary>Starts a payment; <paramref name="callback"/> hears 0 (paid), 1 (failed) or 2 (cancelled).</summary>
    public static void PayItem(string order, LuaFunction? callback) => SDKManager.Instance.Pay(order, callback);

    public static void CompleteTutorial() => SDKManager.Instance.OnTutorialComplete();

    public static void ChangeLanguage(string language) => SDKManager.Instance.OnChangeLanguage(language);

    /// <summary>The desktop build has no publisher account centre or service desk: these do nothing.</summary>
    public static void PaySuccess(string text)
    {
    }

    public static void SwitchAccBySDK(int value)
    {
    }

    public static void ShowPersonalCenter()
    {
    }

    public static void ShowCustomService()
    {
    }

    /// <summary>Always 2.</summary>
    public static int GetPlatformFlag() => PlatformFlag;

    public static bool HasFilterWord(string text) => WordFilterManager.Instance.HasFilterWord(text);

    public static void SetWordFilterPattern(string pattern) => WordFilterManager.Instance.SetWordFilterPattern(pattern);

    /// <summary>The text with banned words masked by <paramref name="mask"/>, a character given by its code.</summary>
    public static string FilterWord(string text, char mask) => WordFilterManager.Instance.Filter(text, mask);

    /// <summary>The text with banned words masked by <paramref name="mask"/>, a text of one character.</summary>
    public static string FilterWord(string text, string mask) =>
        mask is { Length: 1 }
            ? WordFilterManager.Instance.Filter(text, mask[0])
            : throw new ArgumentException("the mask must be one character, not \"" + mask + "\"", nameof(mask));

    /// <summary>False for a character outside every allowed range, else true exactly when the text holds no banned word.</summary>
    public static bool IsValidName(string text) => WordFilterManager.Instance.IsValidName(text);

    /// <summary>The device's language as one English word, for example "English" or "ChineseSimplified".</summary>
    public static string GetSystemLanguageName() => Device.SystemLanguage.ToString();

    /// <summary>The built-in texts' client language list, which is never filled in: nil.</summary>
    public static List<string>? GetCSLangTypeList() => StringConst.CSLanguageTypeList;

    /// <summary>The review flag, set when the debug settings name an "ios_sp" configuration.</summary>
    public static bool IsReviewMode() => ResourceUpdateModule.IsIOSSPMode;

    public static bool IsIOSSPMode() => ResourceUpdateModule.IsIOSSPMode;

    /// <summary>The text of the selected group's downloaded debug settings; the empty text, logged, when it cannot be read.</summary>
    public static string GetServerDebugFileContent() => ReadServerFile(() => LaunchManager.Instance.DebugFilePath);

    /// <summary>The text of the downloaded package settings; the empty text, logged, when it cannot be read.</summary>
    public static string GetServerPackageConfigContent() => ReadServerFile(() => LaunchManager.Instance.PackageConfigFilePath);

    private static string ReadServerFile(Func<string> path)
    {
        try
        {
            return File.ReadAllText(path(), System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            DebugLog.LogErrorFormat("{0}", e.Message);
            return "";
        }
    }

    private static T? Manager<T>(string name) where T : class => AppFacade.Instance.GetManager<T>(name);

    private static double Register(GameManager game, string timer, int frame, int frameCount)
    {
        long point = Math.Clamp((long)frame + frameCount, frame, int.MaxValue);
        return ((ScriptTimer)game.GetGameModule(timer)).Register((ulong)point);
    }

    private static GameManager GameManagerOrThrow() =>
        GetGameManager() ?? throw new InvalidOperationException("no game manager is registered");
}
