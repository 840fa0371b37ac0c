using System.Collections;
using ClientHost;
using Engine;
using Engine.Ui;

/// <summary>
/// The update screen from the logo until the game starts: a status text, a speed or file-name
/// text and a progress bar laid out by state, and the sequence that connects to the file server,
/// runs the version decision and the resource update, then creates the game manager.
/// </summary>
public sealed class UI_ResUpdate_Panel_Update : Behaviour
{
    public const string TemplatePath = "UIPrefab/UI_ResUpdate_Panel";

    private const int ConnectingTextId = 104;

    public Text? Text_LoadingDescribe;
    public Text? Text_LoadingSpeed;
    public Text? Text_LoadingFileName;
    public Slider? Slider_ProcessBar;
    public SceneObject? m_ObjProcessBar;

    private bool playing;

    /// <summary>The layout in force.</summary>
    public UIResUpdateStateEnum State { get; private set; }

    /// <summary>The loading pictures advance.</summary>
    public bool IsPlayingLoadingImage => playing;

    /// <summary>Runs the connect phase, then (when the group was found) the download phase and the game's start.</summary>
    public void StartConnectServer()
    {
        StopAllRoutines();
        StartRoutine(ConnectSequence());
    }

    /// <summary>Runs the download phase alone.</summary>
    public void StartReDownload()
    {
        StopAllRoutines();
        StartRoutine(DownloadPhase());
    }

    /// <summary>Applies the layout of a state: the status text always, then the bar, the speed or the file-name text.</summary>
    public void ChangeState(UIResUpdateStateEnum state)
    {
        State = state;
        Show(Text_LoadingDescribe, state is not (UIResUpdateStateEnum.None or UIResUpdateStateEnum.ForceUpdate or UIResUpdateStateEnum.CloseServer));
        Show(Text_LoadingSpeed, state == UIResUpdateStateEnum.ResUpdating);
        Show(Text_LoadingFileName, state is UIResUpdateStateEnum.FirstRunUnzip or UIResUpdateStateEnum.VerifyFiles);
        m_ObjProcessBar?.SetActive(state is >= UIResUpdateStateEnum.ConnectServer and <= UIResUpdateStateEnum.ResUpdating);
    }

    /// <summary>Sets the texts the state shows: the status alone while connecting, the speed while updating, nothing on the store screen.</summary>
    public void SetText(string status, string second)
    {
        switch (State)
        {
            case UIResUpdateStateEnum.ForceUpdate:
                return;
            case UIResUpdateStateEnum.ConnectServer:
                SetLabel(Text_LoadingDescribe, status);
                return;
            case UIResUpdateStateEnum.ResUpdating:
                SetLabel(Text_LoadingDescribe, status);
                SetLabel(Text_LoadingSpeed, second);
                return;
            default:
                SetLabel(Text_LoadingDescribe, status);
                SetLabel(Text_LoadingFileName, second);
                return;
        }
    }

    public void SetProcessBar(float value)
    {
        if (Slider_ProcessBar is not null)
        {
            Slider_ProcessBar.Value = value;
        }
    }

    public void SetProcessBarShow(bool show) => m_ObjProcessBar?.SetActive(show);

    /// <summary>The loading pictures advance (the build has none to show yet).</summary>
    public void StartPlayLoadingImage() => playing = true;

    public void PausePlayLoadingImage() => playing = false;

    public void ResumePlayLoadingImage() => playing = true;

    /// <summary>Closes the panel through the panel manager.</summary>
    public void CloseUI() => PanelManager.ClosePanelUI(SceneObject, true);

    protected override void LateUpdate()
    {
        if (State == UIResUpdateStateEnum.ResUpdating)
        {
            SetProcessBar(BundleLoadManager.LoadedProcess);
        }
    }

    private IEnumerator ConnectSequence()
    {
        ChangeState(UIResUpdateStateEnum.ConnectServer);
        SetText(StringConst.GetText(ConnectingTextId) ?? "", "");
        SetProcessBar(0);
        yield return LaunchManager.Instance.Connect();
        SetProcessBar(1);
        if (!LaunchManager.Instance.IsGetGroupOk)
        {
            yield break;
        }
        EngineLog.Warning("variantStr:" + DebugConfig.Instance.GetConfigType());
        if (ResourceUpdateModule.GetInst() is { } update)
        {
            if (update.ClientVersionType == ClientVersionNewType.DPathNew)
            {
                update.LoadDPathABManifestFile();
            }
            update.ReadFileListJsonVerify();
        }
        yield return DownloadPhase();
    }

    private IEnumerator DownloadPhase()
    {
        ChangeState(UIResUpdateStateEnum.ResTryUpdate);
        yield return LaunchManager.Instance.Download();
        if (LaunchManager.Instance.IsShowCloseServerNotice)
        {
            yield break;
        }
        Main.CreateGameManagerObj();
        yield return LoginPanelHandover.Run();
    }

    private static void Show(Text? text, bool show) => text?.SceneObject.SetActive(show);

    private static void SetLabel(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
