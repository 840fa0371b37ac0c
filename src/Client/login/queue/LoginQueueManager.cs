using ClientHost;
using Engine;

/// <summary>Owns the login queue panel: opens it from its bundle, refreshes its text, closes it.</summary>
public sealed class LoginQueueManager
{
    public const string PanelName = "UI_LoginQueue_Panel";

    private static LoginQueueManager? s_Instance;

    private UI_LoginQueue_Panel_Update? m_Panel;

    // Set while a panel is on its way from its bundle, so a second show waits for the same one.
    private bool m_Loading;
    private string m_PendingText = "";
    private Action<SceneObject?>? m_PendingCallback;

    public static LoginQueueManager Instance => s_Instance ??= new LoginQueueManager();

    /// <summary>The open panel; one that has been closed counts as none.</summary>
    public UI_LoginQueue_Panel_Update? Panel => EngineObject.IsAlive(m_Panel) ? m_Panel : null;

    internal static void Reset() => s_Instance = null;

    public void ShowLoginQueueUI(string text, Action<SceneObject?>? callback)
    {
        if (Panel is { } open)
        {
            open.ShowContent(text, callback);
            return;
        }
        m_PendingText = text;
        m_PendingCallback = callback;
        if (m_Loading)
            return;
        m_Loading = true;
        PanelManager.CreatePanel(PanelName, OnCreated, false);
    }

    public void UpdateContent(string text) => Panel?.UpdateContent(text);

    public void CloseNoticeUI()
    {
        m_PendingCallback = null;
        Panel?.CloseUI();
    }

    private void OnCreated(SceneObject panel)
    {
        m_Loading = false;
        m_Panel = panel.GetComponent<UI_LoginQueue_Panel_Update>();
        if (m_Panel is null)
        {
            EngineLog.Error($"[LoginQueueManager]the panel {PanelName} has no UI_LoginQueue_Panel_Update");
            return;
        }
        m_Panel.ShowContent(m_PendingText, m_PendingCallback);
    }
}
