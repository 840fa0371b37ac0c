using System.Globalization;
using System.Text.Json;
using ClientHost;
using Scripting;

/// <summary>
/// The channel group's debug switches from "debug.json": configuration variant, login scene,
/// log and administrator views, payment test switches and callback addresses, feature switches,
/// the loading-image slideshow and the offered languages. Every accessor has its own default for a
/// missing key, a null value or a value of the wrong kind.
/// </summary>
[LuaClass]
public sealed class DebugConfig
{
    /// <summary>The developers' debug server: the loopback dev server.</summary>
    private const string DebugServerAddress = "127.0.0.1";

    private static DebugConfig? instance;

    private Dictionary<string, object?>? settings;

    private string? payCallbackUrl;

    public static DebugConfig Instance => instance ??= new DebugConfig();

    public int LoginSceneType => ReadInt("login_scene_type") ?? 1;

    public bool ShowLoginScene2DBG => ReadIntFromText("show_login_scene_2dbg") == 1;

    public int LogViewFlag => ReadInt("log_view_flag") ?? 0;

    public int GMViewFlag => ReadInt("gm_view_flag") ?? 0;

    public bool IsOpenInternalPay => ReadIntFromText("internalpay") == 1;

    public bool PayDebugFlag => ReadInt("pay_debug_flag") == 1;

    public bool IsThirdPayOpen => ReadIntFromText("rovuzarapay") == 1;

    public bool IsWebActivityOpen => ReadIntFromText("dode_web_activity") == 1;

    public bool IsGiftCenterActivityOpen => ReadIntFromText("dode_giftcenter_activity") == 1;

    public bool HasLanguageType => (ReadInt("has_language_type") ?? 1) != 0;

    public bool IsResLoadingShow => ReadInt("Res_loading_show_img_type") == 1;

    public string BattleErrorUploadIP => ReadText("battle_error_upload_ip") ?? DebugServerAddress;

    public string BattleReplayIP => ReadText("battle_replay_ip") ?? "http://" + DebugServerAddress + "/ProjectQV";

    /// <summary>The bundle configuration variant.</summary>
    public string GetConfigType() => ReadText("config_type") ?? "";

    public string GetDefaultUIConfigType() => ReadText("default_ui_config_type") ?? "";

    public string GetPayDebugValue() => ReadText("pay_debug_flag_value") ?? "1";

    /// <summary>The level from which the publisher's payment opens; closed (the largest level) when not set.</summary>
    public int GetKWPayOpenLevel() => ReadIntFromText("kw_pay_open_level") ?? int.MaxValue;

    public string GetCWRequestUrl() => ReadText("cw_requesturl") ?? "";

    /// <summary>Seconds each slideshow image stays.</summary>
    public int GetResLoadingShowNextImgTime() => ReadInt("Res_loading_show_next_img_time") ?? 4;

    /// <summary>The slideshow's button kind and links; false, with kind 0 and empty links, when no kind is set.</summary>
    public bool GetResLoadingShowBtnState(out int kind, out string firstUrl, out string secondUrl)
    {
        firstUrl = ReadText("Res_loading_show_button_url_1") ?? "";
        secondUrl = ReadText("Res_loading_show_button_url_2") ?? "";
        int? type = ReadInt("Res_loading_show_button_type");
        kind = type ?? 0;
        if (type is null)
        {
            firstUrl = "";
            secondUrl = "";
            return false;
        }

        return true;
    }

    /// <summary>
    /// The payment callback address of the "channels" entry whose "sdk_id" and "channel_id" are this
    /// client's (the last such entry), kept until the next load; the empty text when none matches.
    /// </summary>
    public string GetPayCallbackUrl()
    {
        if (payCallbackUrl is not null)
        {
            return payCallbackUrl;
        }

        if (settings?.GetValueOrDefault("channels") is not JsonElement { ValueKind: JsonValueKind.Array } channels)
        {
            return "";
        }

        string result = "";
        foreach (JsonElement entry in channels.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("sdk_id", out JsonElement sdk)
                || !entry.TryGetProperty("channel_id", out JsonElement channel))
            {
                continue;
            }

            if (ToInt(JsonCellConverter.ToCell(sdk)) == Client.sdkid
                && ToInt(JsonCellConverter.ToCell(channel)) == Client.Channel)
            {
                result = entry.TryGetProperty("pay_callback_url", out JsonElement url)
                    && url.ValueKind == JsonValueKind.String ? url.GetString()! : "";
                payCallbackUrl = result;
            }
        }

        return result;
    }

    /// <summary>
    /// Replaces the settings with those of the file at <paramref name="path"/>, which must lie in the
    /// data folder (scripts reach this too). False, with the error logged, when it does not, when the
    /// file cannot be read, is not a JSON object, or a value it must apply is malformed; settings
    /// applied before such an error stay.
    /// </summary>
    public bool Load(string path)
    {
        Clear();
        payCallbackUrl = null;
        if (!Util.TryInsideDataPath(path, out string full))
        {
            DebugLog.LogErrorFormat("[DebugConfig]path outside the data folder: {0}", path);
            return false;
        }

        try
        {
            Dictionary<string, object?>? parsed = JsonManager.Deserialize<Dictionary<string, object?>>(File.ReadAllBytes(full));
            if (parsed is null)
            {
                DebugLog.LogErrorFormat("Debug Parse Error:base node is not dictionary");
                return false;
            }

            settings = parsed;
            if (GetConfigType().Contains("ios_sp", StringComparison.Ordinal))
            {
                ResourceUpdateModule.IsIOSSPMode = true;
            }

            if (IsResLoadingShow && ResourceUpdateModule.GetInst() is { } update)
            {
                GetResLoadingShowBtnState(out int kind, out string firstUrl, out string secondUrl);
                update.SetLoadingImageState(kind, firstUrl, secondUrl, GetResLoadingShowNextImgTime());
                update.StartPlayLoadingImage(false);
            }

            if (settings.TryGetValue("languages", out object? languages))
            {
                LanguageMgr.Instance.SetSupport(ReadNames(languages), force: false);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            DebugLog.LogE("[DebugConfig]" + e);
            return false;
        }
    }

    /// <summary>Empties the settings; every accessor then gives its default.</summary>
    public void Clear() => settings?.Clear();

    /// <summary>Forgets the singleton (tests).</summary>
    internal static void Reset() => instance = null;

    private static string[] ReadNames(object? value)
    {
        if (value is not JsonElement { ValueKind: JsonValueKind.Array } array)
        {
            throw new FormatException("\"languages\" is not an array");
        }

        return array.EnumerateArray()
            .Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException("\"languages\" holds a value that is not a text"))
            .ToArray();
    }

    /// <summary>A JSON number or numeric text as an integer; null when missing, null or of another kind.</summary>
    private static int? ToInt(object? value) => value switch
    {
        long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) => n,
        _ => null,
    };

    private object? Read(string key) => settings?.GetValueOrDefault(key);

    private string? ReadText(string key) => Read(key) as string;

    private int? ReadInt(string key) => ToInt(Read(key));

    /// <summary>The value's text form parsed as an integer: 0 when it does not parse, null when missing or null.</summary>
    private int? ReadIntFromText(string key)
    {
        object? value = Read(key);
        if (value is null)
        {
            return null;
        }

        string text = value switch
        {
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
