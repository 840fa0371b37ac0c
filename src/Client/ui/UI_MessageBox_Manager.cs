using ClientHost;
using Engine;

/// <summary>
/// The modal message box: one box on screen at a time. A new box covers the one on screen, whose
/// request waits on a stack and comes back when the newer box closes; a unique box is not shown again
/// while one with the same content is on screen or waiting. The panel comes from the local resources,
/// so a box works before any bundle exists and is on screen when the show call returns.
/// </summary>
public sealed class UI_MessageBox_Manager
{
    public const string PanelPath = "UIPrefab/UI_MessageBox_Local";
    private const int ConfirmTextId = 106;
    private const int CancelTextId = 107;

    private static readonly Stack<UI_MessageBox_Info> PendingBoxes = new();
    private static UI_MessageBox_Manager? s_Instance;

    private readonly List<int> UID_List = [];

    private UI_MessageBox_Manager()
    {
    }

    /// <summary>The panel of the box on screen, or none (also when the panel was destroyed from outside).</summary>
    public UI_MessageBox_Update? CurrentBox => EngineObject.IsAlive(currentBox) ? currentBox : null;

    /// <summary>The request of the box on screen.</summary>
    public UI_MessageBox_Info CurrentInfo { get; private set; } = new();

    private UI_MessageBox_Update? currentBox;

    /// <summary>Whether the manager exists (it is forgotten when a close finds nothing waiting).</summary>
    public static bool IsExist => s_Instance is not null;

    public static UI_MessageBox_Manager GetInst(SceneObject? parent = null) => s_Instance ??= new UI_MessageBox_Manager();

    /// <summary>Forgets the manager and every waiting request, as in a fresh process.</summary>
    internal static void Reset()
    {
        s_Instance = null;
        PendingBoxes.Clear();
    }

    /// <summary>Shows a box with one OK button.</summary>
    public void ShowMessageBox_OK(string titleText, string? contentText, Action? okFunc, string okBtnText = "", string cancelBtnText = "",
        bool isShowOkBtnIcon = true, bool needUnique = true, bool stackCurrent = true) =>
        ShowMessageBox_OKCancel(titleText, contentText, okFunc, null, null, null, false, okBtnText, cancelBtnText, isShowOkBtnIcon, needUnique, stackCurrent);

    /// <summary>Shows a box with OK and (unless <paramref name="cancelBtnShow"/> is false) Cancel; the box on screen is covered.</summary>
    public void ShowMessageBox_OKCancel(string titleText, string? contentText, Action? okFunc, Action? cancelFunc, Action? closeFunc = null,
        Action? bgFunc = null, bool cancelBtnShow = true, string? okBtnText = "", string? cancelBtnText = "", bool isShowOkBtnIcon = true,
        bool needUnique = true, bool stackCurrent = true) =>
        Show(new UI_MessageBox_Info(titleText, contentText ?? "", okFunc, cancelFunc, closeFunc, bgFunc, cancelBtnShow, okBtnText ?? "",
            cancelBtnText ?? "", isShowOkBtnIcon, needUnique), stackCurrent);

    /// <summary>Shows a box with only its message and the background button, which runs <paramref name="bgFunc"/>.</summary>
    public void ShowMessageBox_Tips(string? contentText, Action? bgFunc)
    {
        if (Show(new UI_MessageBox_Info("", contentText ?? "", null, null, null, bgFunc, true, "", "", true, true), true))
        {
            CurrentBox?.SetBtnShowState(false, false, true);
        }
    }

    /// <summary>Closes the box on screen and brings back the most recently covered one, or forgets the manager.</summary>
    public void CloseUI()
    {
        bool waiting = PendingBoxes.Count > 0;
        CloseCurrentBox();
        if (waiting)
        {
            Show(PendingBoxes.Pop(), false);
        }
        else if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    /// <summary>Closes the box on screen and forgets every waiting request; their callbacks never run.</summary>
    public void ClearAll()
    {
        CloseCurrentBox();
        if (s_Instance == this)
        {
            s_Instance = null;
        }

        UID_List.Clear();
        PendingBoxes.Clear();
    }

    /// <summary>Whether the request was taken (a duplicate of a unique box is dropped).</summary>
    private bool Show(UI_MessageBox_Info info, bool stackCurrent)
    {
        if (info.NeedUnique && stackCurrent)
        {
            int hash = Hash(info.ContentText);
            if (UID_List.Contains(hash))
            {
                return false;
            }

            UID_List.Add(hash);
        }

        if (CurrentBox is { } shown)
        {
            if (stackCurrent)
            {
                PendingBoxes.Push(CurrentInfo);
            }

            shown.CloseUI();
            currentBox = null;
        }

        CurrentInfo = info;
        PanelManager.CreatePanel(PanelPath, OnBoxPanelLoaded, true);
        return true;
    }

    private void OnBoxPanelLoaded(SceneObject panel)
    {
        currentBox = panel.GetComponent<UI_MessageBox_Update>();
        if (currentBox is null)
        {
            EngineLog.Error("UI_MessageBox_Manager: " + PanelPath + " has no UI_MessageBox_Update");
            return;
        }

        UI_MessageBox_Info info = CurrentInfo;
        currentBox.SetTitleText(info.TitleText);
        currentBox.SetContentText(info.ContentText);
        currentBox.SetButtonOkFunc(Forward(info.OkFunc));
        currentBox.SetButtonCancelFunc(Forward(info.CancelFunc));
        currentBox.SetButtonCloseFunc(Forward(info.CloseFunc));
        currentBox.SetButtonBGFunc(Forward(info.BGFunc));
        currentBox.SetBtnShowState(true, info.CancelBtnShow, false);
        currentBox.SetOkButtonText(info.OkBtnText.Length > 0 ? info.OkBtnText : StringConst.GetText(ConfirmTextId) ?? "");
        currentBox.SetCancelButtonText(info.CancelBtnText.Length > 0 ? info.CancelBtnText : StringConst.GetText(CancelTextId) ?? "");
        currentBox.SetOkBtnIconShowState(info.IsShowOkBtnIcon);
    }

    private void CloseCurrentBox()
    {
        if (CurrentBox is not { } shown)
        {
            return;
        }

        shown.CloseUI();
        currentBox = null;
        if (CurrentInfo.NeedUnique)
        {
            UID_List.Remove(Hash(CurrentInfo.ContentText));
        }
    }

    // A callback read when the button is pressed, so a box shown again keeps its own.
    private static Action Forward(Action? func) => () => func?.Invoke();

    private static int Hash(string text) => StringComparer.Ordinal.GetHashCode(text);
}
