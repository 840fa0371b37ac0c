/// <summary>One message-box request: its texts, the callbacks of its buttons and its flags.</summary>
public sealed class UI_MessageBox_Info
{
    public string TitleText = "";
    public string ContentText = "";
    /// <summary>
    /// A null callback makes its button do nothing. A click only runs the callback, so closing the
    /// box is left to it.
    /// </summary>
    public Action? OkFunc;
    public Action? CancelFunc;
    public Action? CloseFunc;
    public Action? BGFunc;
    public bool CancelBtnShow = true;
    /// <summary>
    /// When its length is zero, the message box manager shows its own confirm text instead.
    /// </summary>
    public string OkBtnText = "";
    public string CancelBtnText = "";
    public bool IsShowOkBtnIcon = true;
    /// <summary>
    /// Uniqueness is judged by ContentText alone, so boxes differing only in title or callbacks
    /// count as duplicates.
    /// </summary>
    public bool NeedUnique;

    public UI_MessageBox_Info()
    {
    }

    public UI_MessageBox_Info(string titleText, string contentText, Action? okFunc, Action? cancelFunc, Action? closeFunc, Action? bgFunc,
        bool cancelBtnShow, string okBtnText, string cancelBtnText, bool isShowOkBtnIcon, bool needUnique)
    {
        TitleText = titleText;
        ContentText = contentText;
        OkFunc = okFunc;
        CancelFunc = cancelFunc;
        CloseFunc = closeFunc;
        BGFunc = bgFunc;
        CancelBtnShow = cancelBtnShow;
        OkBtnText = okBtnText;
        CancelBtnText = cancelBtnText;
        IsShowOkBtnIcon = isShowOkBtnIcon;
        NeedUnique = needUnique;
    }
}
