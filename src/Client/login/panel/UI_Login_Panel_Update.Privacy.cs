/*
 * Decides from a configuration whether consent is needed, and then lets the privacy toggle enable
 * or disable three login buttons. ReadPrivacyConfig sets privacyRequired, which
 * OnTogglePrivacyClick checks at each change. The toggle and the statement's links are listened to
 * from OnEnable to OnDisable.
 */
using System.Globalization;
using System.Text.Json;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>The privacy statement and consent: where the package asks for it, the server and enter buttons wait for the toggle.</summary>
public sealed partial class UI_Login_Panel_Update
{
    public const string PrivacyConfigName = "normal/PrivacyConfig";

    public SceneObject? Obj_PrivacyText;
    public TextPic? Text_PrivacyText;
    public Toggle? Toggle_Privacy;

    /// <summary>
    /// False until ReadPrivacyConfig runs, so toggle changes before then leave the buttons alone.
    /// </summary>
    private bool privacyRequired;

    public bool PrivacyRequired => privacyRequired;

    public void OnTogglePrivacyClick(bool isOn)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "OnTogglePrivacyClick {0}", isOn));
        if (!privacyRequired)
        {
            return;
        }

        // A template may leave any of these buttons unset, so each is checked for null.
        foreach (var button in new[] { Button_SelectServer, Button_GameEnter, Button_ChangeServer })
        {
            if (button is not null)
            {
                button.Interactable = isOn;
            }
        }
    }

    /// <summary>True when "param"'s first element reads as the integer 1; a missing or unreadable configuration asks for nothing.</summary>
    public static bool ReadPrivacyRequired(string? config)
    {
        if (string.IsNullOrEmpty(config))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(config);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("param", out var param)
                || param.ValueKind != JsonValueKind.Array || param.GetArrayLength() == 0)
            {
                return false;
            }

            var first = param[0];
            // A string and a number are both accepted: {"param":["1"]} and {"param":[1]} give
            // true, while [1.0] and [true] give false because their raw text does not parse as an
            // integer.
            string text = first.ValueKind == JsonValueKind.String ? first.GetString() ?? "" : first.GetRawText();
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value == 1;
        }
        catch (JsonException e)
        {
            EngineLog.Error(PrivacyConfigName + " is not JSON: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Paired with OnDisable, so enabling the panel again does not add a second call for each
    /// click.
    /// </summary>
    protected override void OnEnable()
    {
        Text_PrivacyText?.onHrefClick.AddListener(OnPrivacyLink);
        Toggle_Privacy?.OnValueChanged.AddListener(OnTogglePrivacyClick);
    }

    protected override void OnDisable()
    {
        Text_PrivacyText?.onHrefClick.RemoveListener(OnPrivacyLink);
        Toggle_Privacy?.OnValueChanged.RemoveListener(OnTogglePrivacyClick);
    }

    /// <summary>
    /// Hands the link to the Lua function OnHrefClick and opens nothing itself.
    /// </summary>
    private static void OnPrivacyLink(string address) => CallLuaFunction("OnHrefClick", address);

    private void ReadPrivacyConfig()
    {
        privacyRequired = ReadPrivacyRequired(ResourceManager.LoadMultiVersionConfig(PrivacyConfigName));
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "mIsNeedPrivacy {0}", privacyRequired));
        // The statement is shown just when consent is required.
        Obj_PrivacyText?.SetActive(privacyRequired);
    }
}
