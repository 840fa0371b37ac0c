using System.Collections;
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using PackageCustomSystem;

/// <summary>
/// The update screen from the logo until the game starts: a status text, a speed or file-name
/// text and a progress bar laid out by state, a clear-cache button, a slideshow of loading
/// pictures with two link buttons, and the sequence that connects to the file server, runs the
/// version decision and the resource update, then creates the game manager.
/// </summary>
public sealed class UI_ResUpdate_Panel_Update : Behaviour
{
    public const string TemplatePath = "UIPrefab/UI_ResUpdate_Panel";

    /// <summary>The built-in resource folder of the loading pictures.</summary>
    public const string LoadingImageFolder = "LoadingImg";

    private const int ConnectingTextId = 104;
    private const int ClearCacheTextId = 109;
    private const int LoadingTextId = 205;
    private const float ConnectBarValue = 0.9f;

    private static readonly int[] LinkTextIds = [209, 210];

    /// <summary>The screen's main content, shown and hidden together.</summary>
    public SceneObject[] m_RootObjs = [];
    public SceneObject? m_BlackBG;
    public Text? Text_LoadingDescribe;
    public Text? Text_LoadingSpeed;
    public Text? Text_LoadingFileName;
    public Slider? Slider_ProcessBar;
    public SceneObject? m_ObjProcessBar;
    public SceneObject? m_ObjProcessBarBase;
    public SceneObject? m_ObjResetCache;
    public Button? Button_ResetCache;
    public Text? Text_ResetCache;
    public SceneObject? m_ObjNodeLoadingRoot;
    public SceneObject? Node_LoadingImg;
    public Image? Image_Loading;
    public Button? Button_LoadingImg;
    public Button[] Button_Jump = [];
    public Text[] Text_Jump = [];

    /// <summary>The build shows the review layout.</summary>
    public bool m_IsShowReviewMode;

    /// <summary>Seconds between pictures; 0 or less stops the automatic change.</summary>
    public float m_ShowNextLoadingImgTime = 2;

    // Defaults of the build: the fan page and the page listing other ways to get the client.
    private readonly string[] linkAddresses = ["https://www.facebook.com/", "https://example.com/downloads"];
    private readonly List<int> order = [];
    private Sprite[]? pictures;
    private int firstPicture = -1;
    private int position;
    private double lastChange;
    private bool playing;
    private int linkButtonKind;
    private bool barAnimationDone;

    /// <summary>Show the black background (review builds).</summary>
    public static bool UseBlackBG { get; set; }

    /// <summary>The layout in force.</summary>
    public UIResUpdateStateEnum State { get; private set; }

    /// <summary>The loading pictures advance.</summary>
    public bool IsPlayingLoadingImage => playing;

    /// <summary>The loaded pictures, in load order; empty until the component starts.</summary>
    public IReadOnlyList<Sprite> LoadedPictures => pictures ?? [];

    /// <summary>Indexes into the loaded pictures, in the order the slideshow shows them.</summary>
    public IReadOnlyList<int> PictureOrder => order;

    /// <summary>The picture numbered 0 or below, or -1.</summary>
    public int FirstPicture => firstPicture;

    /// <summary>The two link addresses the link buttons open.</summary>
    public IReadOnlyList<string> LinkAddresses => linkAddresses;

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

    /// <summary>Applies the layout of a state: the status text, then the bar, the speed or the file-name text.</summary>
    public void ChangeState(UIResUpdateStateEnum state)
    {
        State = state;
        Show(Text_LoadingDescribe, false);
        Show(Text_LoadingSpeed, false);
        m_ObjProcessBar?.SetActive(false);
        Show(Text_LoadingFileName, false);
        switch (state)
        {
            case UIResUpdateStateEnum.ConnectServer or UIResUpdateStateEnum.ResTryUpdate:
                Show(Text_LoadingDescribe, true);
                m_ObjProcessBar?.SetActive(true);
                break;
            case UIResUpdateStateEnum.FirstRunUnzip or UIResUpdateStateEnum.VerifyFiles:
                Show(Text_LoadingDescribe, true);
                Show(Text_LoadingFileName, true);
                m_ObjProcessBar?.SetActive(true);
                break;
            case UIResUpdateStateEnum.ResUpdating:
                Show(Text_LoadingDescribe, true);
                m_ObjProcessBar?.SetActive(true);
                Show(Text_LoadingSpeed, true);
                break;
            case UIResUpdateStateEnum.LoadResource:
                Show(Text_LoadingDescribe, true);
                break;
            case UIResUpdateStateEnum.ReviewMode:
                ShowReviewLayout();
                break;
        }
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

    /// <summary>Sets the texts; the third is accepted and not shown.</summary>
    public void SetText(string status, string second, string third) => SetText(status, second);

    public void SetProcessBar(float value)
    {
        if (Slider_ProcessBar is not null)
        {
            Slider_ProcessBar.Value = value;
        }
    }

    /// <summary>Shows or hides the progress bar; the second switch is ignored.</summary>
    public void SetProcessBarShow(bool show, bool withFrame = false) => m_ObjProcessBar?.SetActive(show);

    /// <summary>The pictures advance; the interval restarts now unless <paramref name="keepTimer"/>.</summary>
    public void StartPlayLoadingImage(bool keepTimer)
    {
        playing = true;
        if (!keepTimer)
        {
            lastChange = Time.RealtimeSinceStartup;
        }
    }

    public void PausePlayLoadingImage() => playing = false;

    /// <summary>The pictures advance again, the interval running on from the last change.</summary>
    public void ResumePlayLoadingImage() => playing = true;

    /// <summary>Shows the next picture of the order (while playing) and restarts the interval.</summary>
    public void ShowNextLoadingImage()
    {
        if (order.Count == 0 || !playing || pictures is null)
        {
            return;
        }
        ShowPicture(pictures[order[position]]);
        position = (position + 1) % order.Count;
        lastChange = Time.RealtimeSinceStartup;
    }

    /// <summary>Shows the picture numbered 0 or below, when there is one.</summary>
    public void ShowFirstLoadingImage()
    {
        if (pictures is not null && firstPicture >= 0)
        {
            ShowPicture(pictures[firstPicture]);
        }
    }

    /// <summary>
    /// The slideshow's interval (whole seconds) and link button kind; a non-empty address replaces
    /// the default of its link button.
    /// </summary>
    public void SetLoadingImageState(int linkKind, string firstAddress, string secondAddress, int interval)
    {
        m_ShowNextLoadingImgTime = interval;
        linkButtonKind = linkKind;
        if (linkAddresses.Length != 2)
        {
            return;
        }
        if (!string.IsNullOrEmpty(firstAddress))
        {
            linkAddresses[0] = firstAddress;
        }
        if (!string.IsNullOrEmpty(secondAddress))
        {
            linkAddresses[1] = secondAddress;
        }
    }

    /// <summary>Shows or hides every link button, only when a link button kind is set.</summary>
    public void SetShowJumpButton(bool show)
    {
        if (linkButtonKind == 0)
        {
            return;
        }
        foreach (var button in Button_Jump)
        {
            button.SceneObject.SetActive(show);
        }
    }

    /// <summary>Closes the panel through the panel manager.</summary>
    public void CloseUI() => PanelManager.ClosePanelUI(SceneObject, true);

    internal static void ResetStaticState() => UseBlackBG = false;

    protected override void Awake()
    {
        SetLabel(Text_ResetCache, StringConst.GetText(ClearCacheTextId) ?? "");
        Node_LoadingImg?.SetActive(false);
        ShowRootObjects(false);
        if (ResourceUpdateModule.IsIOSSPMode)
        {
            UseBlackBG = true;
        }
        if (UseBlackBG)
        {
            m_BlackBG?.SetActive(true);
            if (m_IsShowReviewMode)
            {
                EnterReviewMode();
            }
        }
    }

    protected override void Start()
    {
        var behaviour = SceneObject.GetComponent<LuaBehaviour>() ?? SceneObject.AddComponent<LuaBehaviour>();
        behaviour.AddClick(Button_LoadingImg?.SceneObject, OnClick);
        behaviour.AddClick(Button_ResetCache?.SceneObject, OnClick);
        foreach (var button in Button_Jump)
        {
            behaviour.AddClick(button.SceneObject, OnClick);
            button.SceneObject.SetActive(false);
        }
        LoadPictures();
    }

    protected override void LateUpdate()
    {
        if (playing && m_ShowNextLoadingImgTime > 0 && Time.RealtimeSinceStartup - lastChange > m_ShowNextLoadingImgTime)
        {
            ShowNextLoadingImage();
        }
        if (State == UIResUpdateStateEnum.ResUpdating)
        {
            SetProcessBar(BundleLoadManager.LoadedProcess);
        }
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        firstPicture = -1;
        if (pictures is not null)
        {
            order.Clear();
            pictures = null;
            position = 0;
        }
    }

    private void LoadPictures()
    {
        pictures = Resources.LoadAll(LoadingImageFolder, AssetKind.Sprite).OfType<Sprite>().ToArray();
        for (var i = 0; i < pictures.Length; i++)
        {
            var name = pictures[i].Name;
            var underscore = name.IndexOf('_', StringComparison.Ordinal);
            if (!int.TryParse(underscore < 0 ? name : name[(underscore + 1)..], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
            {
                continue;
            }
            if (number <= 0)
            {
                firstPicture = i;
            }
            else if (number == 1)
            {
                order.Insert(0, i);
            }
            else
            {
                order.Add(i);
            }
        }
    }

    private void ShowPicture(Sprite picture)
    {
        if (Image_Loading is null)
        {
            return;
        }
        Image_Loading.Color = Color.White;
        Image_Loading.Sprite = picture;
        m_ObjNodeLoadingRoot?.SetActive(true);
        Node_LoadingImg?.SetActive(true);
    }

    private void OnClick(SceneObject clicked)
    {
        if (Button_ResetCache is not null && clicked == Button_ResetCache.SceneObject)
        {
            ResourceUpdateModule.GetInst()?.DeleteLocalCacheDialog(false);
        }
        else if (Button_LoadingImg is not null && clicked == Button_LoadingImg.SceneObject)
        {
            ShowNextLoadingImage();
        }
        else if (Button_Jump.Length == 2 && linkAddresses.Length == 2)
        {
            var link = Array.FindIndex(Button_Jump, b => b.SceneObject == clicked);
            if (link >= 0 && !string.IsNullOrEmpty(linkAddresses[link]))
            {
                Application.OpenUrl(linkAddresses[link]);
            }
        }
    }

    private IEnumerator ConnectSequence()
    {
        ChangeState(UIResUpdateStateEnum.ConnectServer);
        SetText(StringConst.GetText(ConnectingTextId) ?? "", "");
        SetProcessBar(0);
        barAnimationDone = false;
        AnimateBar(ConnectBarValue, 1f).OnComplete(() => barAnimationDone = true);
        yield return LaunchManager.Instance.Connect();
        while (!barAnimationDone)
        {
            yield return null;
        }
        AnimateBar(1f, 0.1f);
        if (!LaunchManager.Instance.IsGetGroupOk)
        {
            yield break;
        }
        ApplyConfigType();
        for (var i = 0; i < Button_Jump.Length && i < Text_Jump.Length && i < LinkTextIds.Length; i++)
        {
            SetLabel(Text_Jump[i], StringConst.GetText(LinkTextIds[i]) ?? "");
        }
        if (ResourceUpdateModule.IsMiniClient)
        {
            SetShowJumpButton(true);
        }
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
        yield return LoginPhase();
    }

    /// <summary>Hands over to the login panel; the status line reads "Loading..." while its resources load.</summary>
    internal IEnumerator LoginPhase()
    {
        yield return LoginPanelHandover.Run();
        SetText(StringConst.GetText(LoadingTextId) ?? "", "");
    }

    private Tween AnimateBar(float to, float seconds) =>
        Tweens.To(() => Slider_ProcessBar?.Value ?? 0, SetProcessBar, to, seconds).SetEase(Ease.Linear).SetTarget(this);

    // Review builds ("ios_sp") show the review picture over the whole screen, or the review layout.
    private void ApplyConfigType()
    {
        var variant = DebugConfig.Instance.GetConfigType();
        EngineLog.Warning("variantStr:" + variant);
        var logo = UI_Logo_Panel.GetInst();
        if (!variant.Contains("ios_sp", StringComparison.Ordinal))
        {
            logo?.CloseUI();
            ShowRootObjects(true);
            if (UseBlackBG)
            {
                m_BlackBG?.SetActive(false);
            }
            return;
        }
        EngineLog.Info(string.Format("IsIOSSPMode:{0},UseBlackBG:{1},m_IsShowReviewMode:{2}", ResourceUpdateModule.IsIOSSPMode, UseBlackBG, m_IsShowReviewMode));
        ResourceUpdateModule.IsIOSSPMode = true;
        if (Image_Loading is not null && PackageCustomCfgMgr.GetInst().SetReviewSetupLoadingImage(Image_Loading))
        {
            Image_Loading.PreserveAspect = false;
            var rect = Image_Loading.RectTransform;
            rect.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0, 0);
            rect.SetInsetAndSizeFromParentEdge(RectEdge.Top, 0, 0);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            m_ObjNodeLoadingRoot?.SetActive(true);
            Node_LoadingImg?.SetActive(true);
            logo?.CloseUI();
        }
        else
        {
            EngineLog.Info("未设置过审loading图,ChannelConfigInfo == null");
            m_ObjNodeLoadingRoot?.SetActive(false);
            Node_LoadingImg?.SetActive(false);
        }
        if (UseBlackBG)
        {
            m_BlackBG?.SetActive(true);
        }
        if (m_IsShowReviewMode)
        {
            logo?.ShowBlackBG();
            EnterReviewMode();
        }
    }

    private void EnterReviewMode()
    {
        m_ObjProcessBar?.SetActive(false);
        m_ObjProcessBarBase?.SetActive(false);
        ShowReviewLayout();
        State = UIResUpdateStateEnum.ReviewMode;
    }

    private void ShowReviewLayout()
    {
        ShowRootObjects(true);
        SetText(StringConst.GetText(ConnectingTextId) ?? "", "");
        Show(Text_LoadingDescribe, true);
        m_ObjResetCache?.SetActive(false);
        m_ObjProcessBarBase?.SetActive(false);
    }

    private void ShowRootObjects(bool show)
    {
        foreach (var root in m_RootObjs)
        {
            root.SetActive(show);
        }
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
