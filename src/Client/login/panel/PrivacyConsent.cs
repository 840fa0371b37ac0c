using ClientHost;
using Engine;

/// <summary>The player's acceptance of the privacy terms, asked once in a box and remembered.</summary>
public static class PrivacyConsent
{
    public const string AcceptedKey = "PrivacyAccepted";
    public const int QuestionTextId = 1031;

    /// <summary>Marks the terms accepted at once when they were before; otherwise asks, and OK accepts them.</summary>
    public static void Ask()
    {
        if (GameManager.IsPrivacyOk)
        {
            return;
        }

        if (Preferences.Shared.GetInt(AcceptedKey, 0) == 1)
        {
            GameManager.IsPrivacyOk = true;
            return;
        }

        EngineLog.Info("[PrivacyConsent]asking");
        var boxes = UI_MessageBox_Manager.GetInst();
        boxes.ShowMessageBox_OK("", LanguageService.Instance.GetFromFile(TextType.INTERFACE, QuestionTextId), () =>
        {
            Preferences.Shared.SetInt(AcceptedKey, 1);
            Preferences.Shared.Save();
            GameManager.IsPrivacyOk = true;
            boxes.CloseUI();
        });
    }
}
