using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>The login queue panel: the queue text and one button.</summary>
public sealed class UI_LoginQueue_Panel_Update : Behaviour
{
    public Text? m_TextContent;
    public SceneObject? m_Btn;
    public Text? m_TextBtn;

    /// <summary>Shows the text; the button calls the callback with itself, or without one closes the panel.</summary>
    public void ShowContent(string text, Action<SceneObject?>? callback)
    {
        UpdateContent(text);
        if (m_Btn is null)
            return;
        var behaviour = SceneObject.GetComponent<LuaBehaviour>() ?? m_Btn.GetComponent<LuaBehaviour>() ?? m_Btn.AddComponent<LuaBehaviour>();
        behaviour.AddClick(m_Btn, button =>
        {
            if (callback is null)
                CloseUI();
            else
                callback(button);
        });
    }

    public void UpdateContent(string text)
    {
        if (m_TextContent is not null)
            m_TextContent.Value = text;
    }

    public void CloseUI() => PanelManager.ClosePanelUI(SceneObject, true);

    /// <summary>A handler the template may bind; the button's work is set by <see cref="ShowContent"/>.</summary>
    public void ButtonClick()
    {
    }
}
