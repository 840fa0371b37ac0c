/*
 * Holds the view side of a message box and keeps no queue or request of its own. Awake hides the
 * unused parts and gives the four buttons one shared click handler; UI_MessageBox_Manager then
 * fills in texts, callbacks and visibility through the setters. A click is matched to its button
 * by object and runs the callback stored at that moment. It does not close the panel, which
 * happens only through CloseUI.
 */
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>The message box panel: holds its buttons and texts and routes each button's click to its callback.</summary>
public sealed class UI_MessageBox_Update : Behaviour
{
    public SceneObject? node_dialog;
    public SceneObject? btn_bg;
    public SceneObject? btn_close;
    public SceneObject? btn_ok;
    public Text? text_btn_ok;
    public SceneObject? image_btn_icon_obj;
    public Image? image_btn_icon;
    public SceneObject? btn_cancel;
    public Text? text_btn_cancel;
    public SceneObject? text_title_obj;
    public Text? text_title;
    public Text? text_content;
    public Action? func_ok;
    public Action? func_cancel;
    public Action? func_close;
    public Action? func_bg;

    protected override void Awake()
    {
        // The close button and the title are part of the art but never shown.
        btn_close?.SetActive(false);
        text_title_obj?.SetActive(false);
        // The hidden close button is wired too, so it would work if something showed it.
        foreach (SceneObject? button in new[] { btn_ok, btn_cancel, btn_close, btn_bg })
        {
            if (button is null)
            {
                continue;
            }

            // Reuses a LuaBehaviour already on the button and adds one only when there is none.
            LuaBehaviour behaviour = button.GetComponent<LuaBehaviour>() ?? button.AddComponent<LuaBehaviour>();
            behaviour.AddClick(button, OnButtonClick);
        }
    }

    /// <summary>
    /// Fills the label even though Awake has hidden the title object.
    /// </summary>
    public void SetTitleText(string text) => SetText(text_title, text);

    public void SetContentText(string text) => SetText(text_content, text);

    public void SetOkButtonText(string text) => SetText(text_btn_ok, text);

    public void SetCancelButtonText(string text) => SetText(text_btn_cancel, text);

    public void SetButtonOkFunc(Action? func) => func_ok = func;

    public void SetButtonCancelFunc(Action? func) => func_cancel = func;

    public void SetButtonCloseFunc(Action? func) => func_close = func;

    public void SetButtonBGFunc(Action? func) => func_bg = func;

    /// <summary>
    /// Normal boxes pass false for bg; a tips box then calls this again with false, false, true,
    /// leaving only the background button.
    /// </summary>
    public void SetBtnShowState(bool ok, bool cancel, bool bg)
    {
        btn_ok?.SetActive(ok);
        btn_cancel?.SetActive(cancel);
        btn_bg?.SetActive(bg);
    }

    public void SetOkBtnIconShowState(bool show)
    {
        // Skips the call when the icon is already in the wanted state.
        if (image_btn_icon_obj is not null && image_btn_icon_obj.ActiveSelf != show)
        {
            image_btn_icon_obj.SetActive(show);
        }
    }

    /// <summary>Closes the panel; the local template stays loaded for the next box.</summary>
    public void CloseUI() => PanelManager.ClosePanelUI(SceneObject, true);

    /// <summary>
    /// The first matching field wins, and a null callback makes the click a no-op.
    /// </summary>
    private void OnButtonClick(SceneObject clicked)
    {
        if (clicked == btn_ok)
        {
            func_ok?.Invoke();
        }
        else if (clicked == btn_cancel)
        {
            func_cancel?.Invoke();
        }
        else if (clicked == btn_close)
        {
            func_close?.Invoke();
        }
        else if (clicked == btn_bg)
        {
            func_bg?.Invoke();
        }
    }

    private static void SetText(Text? target, string text)
    {
        if (target is not null)
        {
            target.Value = text;
        }
    }
}
