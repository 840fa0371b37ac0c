using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using ClientHost;
using Engine;

/// <summary>
/// The server notices of the channel group ("notice.json"): which kinds are present, and showing one
/// in a message box or the notice panel, under the once-a-day rule and the seen-version memory.
/// </summary>
public sealed class ServerNoticeManager
{
    /// <summary>The preference that holds the notice versions last seen.</summary>
    public const string NoticePrefsKey = "NoticePrefsKey";

    /// <summary>The preference stamped when a once-a-day notice shows; shared by every type.</summary>
    public const string DayKey = "LoginNoticeDataTimeTick";

    /// <summary>The panel of the notices shown before any bundle is downloaded, from the built-in resources.</summary>
    public const string LocalPanelPath = "UIPrefab/UI_ServerNotice_Panel";

    /// <summary>The panel of the other notices, from the bundles.</summary>
    public const string BundlePanelPath = "UI_ServerNotice2_Panel";

    private static readonly Dictionary<NoticeInfoType, string> SeenVersions = [];
    private static ServerNoticeManager? s_Instance;

    private readonly Dictionary<NoticeInfoType, NoticeInfo> notices = [];
    private readonly bool[] exists = new bool[(int)NoticeInfoType.Num];
    private UI_LoginNotice_Panel_Update? panel;

    private ServerNoticeManager()
    {
    }

    public static ServerNoticeManager Instance => s_Instance ??= new ServerNoticeManager();

    /// <summary>The notice panel this manager opened; one that has been closed counts as none.</summary>
    public UI_LoginNotice_Panel_Update? Panel => EngineObject.IsAlive(panel) ? panel : null;

    /// <summary>
    /// Reads "notice.json". A missing or unreadable file loads as no notice and still answers true; a
    /// notice that is not an object or holds a value of the wrong kind answers false.
    /// </summary>
    public bool Load(string path)
    {
        notices.Clear();
        LoadSeenVersions();
        if (JsonManager.DeserializeFile<JsonNode>(path) is not JsonArray list)
        {
            EngineLog.Error("Notice Parse Error:base node is not list");
            return true;
        }

        Array.Clear(exists);
        try
        {
            foreach (JsonNode? element in list)
            {
                if (element is null)
                {
                    continue;
                }

                var notice = new NoticeInfo(element as JsonObject ?? throw new FormatException("a notice is not an object: " + element.ToJsonString()));
                int show = notice.GetInt(NoticeInfoValueEnum.show);
                var type = (NoticeInfoType)notice.GetInt(NoticeInfoValueEnum.type);
                if (!notices.TryAdd(type, notice))
                {
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ShowNoticeUI Error: Notice Type [{0}] is exist!", type));
                }

                if (show == 1 && IsNoticeType(type))
                {
                    exists[(int)type] = true;
                }
            }
        }
        catch (FormatException e)
        {
            EngineLog.Error("[ServerNoticeManager]" + path + ": " + e.Message);
            return false;
        }

        return true;
    }

    public bool CheckNoticeExist(NoticeInfoType type) => IsNoticeType(type) && exists[(int)type];

    /// <summary>
    /// Shows the loaded notice of the type. An empty button text or address takes the notice's own; for
    /// a message box the address is the format's argument. Unless forced, a once-a-day notice shows only
    /// on a new day or with a new version.
    /// </summary>
    public void ShowNoticeUI(NoticeInfoType type, Action<SceneObject?>? callback, string btnText, string url, bool forced)
    {
        if (!notices.TryGetValue(type, out var notice))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ShowNoticeUI Error: can't find _eNoticeType[{0}]", type));
            return;
        }

        try
        {
            if (notice.GetInt(NoticeInfoValueEnum.onceoneday) == 1 && !PassesDailyRule(type, notice, forced))
            {
                return;
            }

            if (notice.GetInt(NoticeInfoValueEnum.messagebox) == 1)
            {
                ShowMessageBox(notice, callback, url);
                return;
            }
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            EngineLog.Error("[ServerNoticeManager]a malformed notice of type " + type + ": " + e.Message);
            return;
        }

        if (Panel is { } open)
        {
            Fill(open, notice, callback, btnText, url);
            return;
        }

        bool local = type is NoticeInfoType.ForceUpdateNotice or NoticeInfoType.CloseServerNotice;
        PanelManager.CreatePanel(local ? LocalPanelPath : BundlePanelPath, created =>
        {
            panel = created.GetComponent<UI_LoginNotice_Panel_Update>();
            if (panel is null)
            {
                EngineLog.Error("[ServerNoticeManager]the notice panel has no UI_LoginNotice_Panel_Update");
                return;
            }

            Fill(panel, notice, callback, btnText, url);
        }, local);
    }

    /// <summary>Shows these texts in the notice panel, without a loaded notice.</summary>
    public void ShowNoticeUICustom(string title, string content, string btnText, string url, Action<SceneObject?>? callback, bool closeOnButton)
    {
        if (Panel is { } open)
        {
            open.ShowByCustom(title, content, btnText, url, callback, closeOnButton);
            return;
        }

        PanelManager.CreatePanel(LocalPanelPath, created =>
        {
            panel = created.GetComponent<UI_LoginNotice_Panel_Update>();
            panel?.ShowByCustom(title, content, btnText, url, callback, closeOnButton);
        }, true);
    }

    public void CloseNoticeUI()
    {
        Panel?.CloseUI();
        panel = null;
    }

    /// <summary>Forgets the loaded notices; the existence flags and seen versions stay.</summary>
    public void Clear() => notices.Clear();

    /// <summary>Forgets the notice versions last seen.</summary>
    public static void ClearNoticeVersion() => PlayerPrefsX.DeleteKey(NoticePrefsKey);

    /// <summary>Forgets the notices and seen versions, as in a fresh process.</summary>
    internal static void Reset()
    {
        s_Instance = null;
        SeenVersions.Clear();
    }

    private static bool IsNoticeType(NoticeInfoType type) => type is > NoticeInfoType.None and < NoticeInfoType.Num;

    private static bool PassesDailyRule(NoticeInfoType type, NoticeInfo notice, bool forced)
    {
        string version = notice.GetString(NoticeInfoValueEnum.noticeversion);
        bool isNew = IsNewVersion(type, version);
        if (forced)
        {
            return true;
        }

        if ((version.Length > 0 && isNew) || PlayerPrefsX.ChecIsNewDayByKey(DayKey))
        {
            PlayerPrefsX.SaveNowTickByKey(DayKey);
            return true;
        }

        return false;
    }

    // "0.0.0" never counts as seen, so such a notice is new at every show.
    private static bool IsNewVersion(NoticeInfoType type, string version)
    {
        if (version.Length == 0)
        {
            return true;
        }

        if (SeenVersions.TryGetValue(type, out string? seen) && Util.VersionCompare(seen, version, 3) >= 0
            && Util.VersionCompare(version, "0.0.0", 3) != 0)
        {
            return false;
        }

        SeenVersions[type] = version;
        PlayerPrefsX.Set(NoticePrefsKey, SeenVersions.Select(v => new NoticeVersionRecord { type = v.Key, version = v.Value }).ToArray());
        return true;
    }

    private static void LoadSeenVersions()
    {
        SeenVersions.Clear();
        if (!PlayerPrefsX.HasKey(NoticePrefsKey))
        {
            return;
        }

        try
        {
            foreach (var record in JsonManager.Deserialize<NoticeVersionRecord?[]>(PlayerPrefsX.Store.GetString(NoticePrefsKey)) ?? [])
            {
                if (record is not null)
                {
                    SeenVersions[record.type] = record.version ?? "";
                }
            }
        }
        catch (JsonException e)
        {
            EngineLog.Error("[ServerNoticeManager]the seen notice versions cannot be read: " + e.Message);
            SeenVersions.Clear();
        }
    }

    private static void ShowMessageBox(NoticeInfo notice, Action<SceneObject?>? callback, string url)
    {
        string format = notice.GetInt(NoticeInfoValueEnum.stringconst) != 0 ? notice.GetString(NoticeInfoValueEnum.content) : StringConst.GetText(301) ?? "";
        object argument = double.TryParse(url, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) ? number : url;
        string text = string.Format(CultureInfo.InvariantCulture, format, argument);
        var boxes = UI_MessageBox_Manager.GetInst();
        boxes.ShowMessageBox_OK("", text, () =>
        {
            callback?.Invoke(null);
            boxes.CloseUI();
        }, isShowOkBtnIcon: false, needUnique: true, stackCurrent: true);
    }

    private static void Fill(UI_LoginNotice_Panel_Update target, NoticeInfo notice, Action<SceneObject?>? callback, string btnText, string url)
    {
        try
        {
            target.ShowByNoticeInfo(notice, callback, btnText, url);
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            EngineLog.Error("[ServerNoticeManager]a malformed notice: " + e.Message);
        }
    }
}
