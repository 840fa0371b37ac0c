using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>The logo panel: lays itself out from the client configuration's logo type and caption.</summary>
public sealed class UI_Logo_Panel : Behaviour
{
    private static UI_Logo_Panel? s_Instance;

    public SceneObject? m_NodeType1;
    public SceneObject? m_NodeType2;
    public Text? m_TextInfoB;
    public int m_LogoType;
    public string m_LogoText = "";

    /// <summary>The logo panel on screen, or none.</summary>
    public static UI_Logo_Panel? GetInst() => EngineObject.IsAlive(s_Instance) ? s_Instance : null;

    /// <summary>Hides both layouts and the caption, leaving the black background.</summary>
    public void ShowBlackBG()
    {
        m_NodeType1?.SetActive(false);
        m_NodeType2?.SetActive(false);
        m_TextInfoB?.SceneObject.SetActive(false);
    }

    /// <summary>Closes the panel, keeping its resource loaded.</summary>
    public void CloseUI() => PanelManager.ClosePanelUI(SceneObject, keepResource: true);

    protected override void Start()
    {
        DebugLog.SetEnableState(true, false);
        FileLogDebug.SetIsEditorState(false, true);
        m_LogoType = Client.LogoType;
        m_LogoText = Client.LogoText;
        DebugLog.Log("UI_Logo_Panel,LogoType:{0},LogoText:{1}", m_LogoType, m_LogoText);
        s_Instance = this;
        var (first, second, caption) = m_LogoType switch
        {
            3 => (false, true, false),
            2 => (false, true, true),
            1 => (false, false, false),
            _ => (true, false, true),
        };
        m_NodeType1?.SetActive(first);
        m_NodeType2?.SetActive(second);
        m_TextInfoB?.SceneObject.SetActive(caption);
        if (m_LogoType != 1 && !string.IsNullOrEmpty(m_LogoText) && m_LogoText != "0" && m_TextInfoB is not null)
        {
            m_TextInfoB.Value = m_LogoText;
        }
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }
}
