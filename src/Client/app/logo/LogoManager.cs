using System.Collections;
using System.Globalization;
using System.Text.Json;
using ClientHost;
using Engine;
using PackageCustomSystem;

/// <summary>
/// The start-up scene's logo step: restores the saved graphic level and language, shows the logo panel for the
/// package's splash time and then switches the update flow on. A later start of the scene skips the logo.
/// </summary>
public sealed class LogoManager : Behaviour
{
    /// <summary>The preference holding the saved settings: a JSON text with "GraphicLevel" and "LanguageType".</summary>
    public const string GameSettingKey = "GameSetting";

    /// <summary>The logo panel's template among the built-in resources.</summary>
    public const string LogoPanelPath = "UIPrefab/UI_Logo_Panel";

    /// <summary>The graphic level when the saved settings name none.</summary>
    public const int DefaultGraphicLevel = 2;

    private static bool s_FirstStart = true;

    /// <summary>The update flow's object, inactive until the logo has been shown.</summary>
    public SceneObject? m_ResourceUpdate;

    /// <summary>The logo panel once created.</summary>
    public UI_Logo_Panel? m_LogoPanel;

    /// <summary>Forgets that the logo was shown, as in a fresh process.</summary>
    internal static void ResetStaticState() => s_FirstStart = true;

    protected override void Start()
    {
        PackageCustomCfgMgr.GetInst();
        UIManager.GetInst();
        var hasSetting = PlayerPrefsX.HasKey(GameSettingKey);
        DebugLog.Log("===> LogoManager start PlayerPrefsX GameSetting " + (hasSetting ? "True" : "False"));
        if (hasSetting)
        {
            ApplySavedSetting();
        }

        if (s_FirstStart)
        {
            PanelManager.CreatePanel(LogoPanelPath, OnLogoPanel, true);
            if (m_LogoPanel is null)
            {
                // The panel manager has said why; without a logo the start must still go on.
                DebugLog.LogErrorFormat("===> LogoManager start without the logo panel");
                ActivateResourceUpdate();
            }
        }
        else
        {
            ActivateResourceUpdate();
        }

        s_FirstStart = false;
    }

    protected override void OnDestroy()
    {
        m_ResourceUpdate = null;
        StopAllRoutines();
    }

    /// <summary>The saved graphic level (2 when none) and language; a setting that does not read is skipped with one line.</summary>
    private static void ApplySavedSetting()
    {
        var stored = PlayerPrefsX.Get(GameSettingKey);
        if (stored is not string text)
        {
            // A stored value that is not JSON has been logged by the preferences already.
            if (stored is not null)
            {
                DebugLog.LogErrorFormat("===> LogoManager start GameSetting is not text; the saved settings are skipped");
            }

            return;
        }

        DebugLog.Log("===> LogoManager start GameSetting: " + text);
        JsonElement setting;
        try
        {
            using var document = JsonDocument.Parse(text);
            setting = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            DebugLog.LogErrorFormat("===> LogoManager start GameSetting is not JSON (" + e.Message + "); the saved settings are skipped");
            return;
        }

        if (setting.ValueKind != JsonValueKind.Object)
        {
            DebugLog.LogErrorFormat("===> LogoManager start GameSetting is not a JSON object; the saved settings are skipped");
            return;
        }

        var level = setting.TryGetProperty("GraphicLevel", out var saved) ? GraphicLevel(saved) : DefaultGraphicLevel;
        DebugLog.Log("===> LogoManager start lv: " + level);
        DeviceTool.ApplyGraphicLevel(level);
        if (setting.TryGetProperty("LanguageType", out var language))
        {
            LanguageMgr.Instance.SetSavedLanguage(language.ValueKind == JsonValueKind.String ? language.GetString() : null);
        }
    }

    /// <summary>A number, or a number's text, as an integer; anything else is the default level.</summary>
    private static int GraphicLevel(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number is >= int.MinValue and <= int.MaxValue)
        {
            return Convert.ToInt32(number);
        }

        if (value.ValueKind == JsonValueKind.String && int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            return parsed;
        }

        DebugLog.LogW("===> LogoManager start GraphicLevel is not a number; level " + DefaultGraphicLevel + " applies");
        return DefaultGraphicLevel;
    }

    private void OnLogoPanel(SceneObject panel)
    {
        m_LogoPanel = panel.GetComponent<UI_Logo_Panel>();
        StartRoutine(Splash(PackageCustomCfgMgr.GetInst().SplashShowTime));
    }

    private IEnumerator Splash(float seconds)
    {
        yield return seconds > 0 ? new WaitForSeconds(seconds) : null;
        ActivateResourceUpdate();
    }

    private void ActivateResourceUpdate()
    {
        if (m_ResourceUpdate is { ActiveSelf: false } update)
        {
            update.SetActive(true);
        }
    }
}
