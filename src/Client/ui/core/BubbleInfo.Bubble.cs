/*
 * Builds the bubble object of a node and keeps it placed, visible and filled with text. Start and
 * then Update call TryCreate3DUI until m_IsLoadOk is set: shared kinds wait for a template in the
 * static s_TemplateDic, filled by PreLoadPrefab, while the custom kind runs its own load, which
 * ends in OnCustomTemplateLoaded. Update also runs UpdateBubbleTransform, and the setters store
 * values that RefreshContent writes once the object exists. OnDisable destroys the object and
 * clears the flag, so enabling the node builds it anew. ReleaseAllSubNode tears down built bubbles
 * through s_UIObjDic, then drops the templates.
 */
using System.Numerics;
using ClientHost;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// One head bubble over a character or object: built from the shared template of its kind under the
/// shared world-space canvas, kept at the anchor (its own node or the model's head mark) every frame,
/// turned to the camera and sized with its distance when asked, hidden while the camera cannot see it.
/// </summary>
public partial class BubbleInfo
{
    private const float DelayedReleaseSeconds = 1f;

    /// <summary>
    /// An entry appears when its load starts, with Obj still null; TryCreate3DUI builds only once
    /// Obj is filled, so a present key does not mean a usable template.
    /// </summary>
    private static readonly Dictionary<BubbbleTypeEnum, BubbleTemplateEntry> s_TemplateDic = [];
    /// <summary>
    /// Maps a bubble to its built root object: added after instantiation, removed by Release3DUI,
    /// and walked by ReleaseAllSubNode.
    /// </summary>
    private static readonly Dictionary<BubbleInfo, SceneObject> s_UIObjDic = [];
    private static bool s_TemplatesPreloaded;

    /// <summary>
    /// Indexed by the number of BubbbleTypeEnum, so the order here must match the enum. Slot 4 is
    /// empty because BUBBLE_CUSTOM brings its own template name and node name.
    /// </summary>
    private static readonly (string Template, string Suffix)[] Kinds =
    [
        ("UI_BubbleInfo_Item", "_BubbleInfo"),
        ("UI_BubblePlayerName_Item", "_BubblePlayerName"),
        ("UI_BubbleWord_Item", "_BubbleWord"),
        ("UI_BubbleDWorldTitle_Item", "_BubbleDWorldTitle"),
        ("", ""),
        ("UI_BubbleDrawEquip_Item", "_BubbleDrawCard"),
    ];

    private static readonly BubbbleTypeEnum[] PreloadedKinds =
    [
        BubbbleTypeEnum.BUBBLE_INFO, BubbbleTypeEnum.BUBBLE_PLAYERNAME, BubbbleTypeEnum.BUBBLE_WORD, BubbbleTypeEnum.BUBBLE_DWORLDTITLE,
        BubbbleTypeEnum.BUBBLE_DRAWCARD,
    ];

    [LuaClass]
    public enum BubbbleTypeEnum
    {
        BUBBLE_INFO = 0,
        BUBBLE_PLAYERNAME = 1,
        BUBBLE_WORD = 2,
        BUBBLE_DWORLDTITLE = 3,
        BUBBLE_CUSTOM = 4,
        BUBBLE_DRAWCARD = 5,
        Num = 6,
    }

    [LuaHide]
    public BubbbleTypeEnum EBubbleType = BubbbleTypeEnum.BUBBLE_INFO;

    /// <summary>
    /// When set, the bubble copies the camera's rotation and UIRotation is ignored; otherwise it
    /// takes the anchor's local rotation plus UIRotation.
    /// </summary>
    public bool RotateSameCamera;

    /// <summary>
    /// Takes effect only together with RotateSameCamera, because UpdateBubbleTransform returns
    /// before the distance scaling when that flag is off.
    /// </summary>
    public bool IsAutoSize;

    public Vector3 UIOffset = Vector3.Zero;

    public Vector3 UIRotation = Vector3.Zero;

    public Vector3 UIScale = Vector3.One;

    private TextType m_TitleIDType = TextType.INTERFACE;
    private int m_TitleID;
    private string m_Title = "Title";
    private TextType m_MessageIDType = TextType.INTERFACE;
    private int m_MessageID;
    private string m_Message = "Message";
    private bool m_NeedOverlayShader;
    private Text? m_TextTitle;
    private Text? m_TextTitleGray;
    private Outline? m_Outline;
    private Shadow? m_Shadow;
    private Text? m_TextMessage;
    private Text? m_TextMessageGray;
    private Image? m_ImageBG;
    private Image? m_ImageBGGray;
    private SceneObject? m_UIRootObj;
    /// <summary>
    /// Set when a build has been attempted, even if it produced no object; while it is set, Update
    /// makes no further attempt.
    /// </summary>
    private bool m_IsLoadOk;

    public Action<SceneObject>? LoadUIObjCompleteCall;

    /// <summary>
    /// False while a custom load is pending or its template is held. It keeps TryCreate3DUI from
    /// loading twice and Release3DUI from giving the template back twice.
    /// </summary>
    private bool m_CustomTemplateFree = true;
    private string m_CustomNodeName = "";
    private string m_CustomTemplateName = "";
    private Action<SceneObject>? m_CustomLoadCall;
    private int? m_PendingLoadId;
    private readonly float m_AutoSizeFactor = 0.05f;
    private Transform? m_HeadMarkTrans;
    private DollControl? m_Doll;
    private CameraModule? m_CameraModule;
    private bool m_ShowState = true;
    /// <summary>
    /// The requested gray state; m_TitleGrayShown is the state last applied. They may differ while
    /// no object exists, and RefreshContent closes the gap after the build.
    /// </summary>
    private bool m_TitleGray;
    private bool m_TitleGrayShown;
    private bool m_FindHeadMark;

    /// <summary>
    /// The greatest distance from the camera at which the bubble shows; zero or less turns the
    /// whole view test off and the bubble counts as seen.
    /// </summary>
    public float CheckCameraCanViewLength;

    /// <summary>
    /// Half the width, in world units along the camera's right axis, that the view test gives the
    /// bubble's point.
    /// </summary>
    public float CheckCameraCanViewBound = 0.1f;

    private bool m_CanView;

    public bool isShowDebugLine;

    public TextType TitleType
    {
        get => m_TitleIDType;
        set => m_TitleIDType = value;
    }

    /// <summary>The title text; setting it also takes the outline and shadow from the new text's node.</summary>
    public Text? TextTitle
    {
        get => m_TextTitle;
        set
        {
            m_TextTitle = value;
            BindTitleEffects();
        }
    }

    public Image? ImageBG
    {
        get => m_ImageBG;
        set => m_ImageBG = value;
    }

    public Image? ImageBGGray
    {
        get => m_ImageBGGray;
        set => m_ImageBGGray = value;
    }

    /// <summary>
    /// A destroyed engine object can leave its reference behind, so the liveness check turns it
    /// into null and callers need only one test.
    /// </summary>
    public SceneObject? UIRootObj => EngineObject.IsAlive(m_UIRootObj) ? m_UIRootObj : null;

    public bool IsLoadOk
    {
        get => m_IsLoadOk;
        set => m_IsLoadOk = value;
    }

    /// <summary>The result of the last view test.</summary>
    [LuaHide]
    public bool CanView => m_CanView;

    /// <summary>The transform the bubble follows instead of its own node, when one is set.</summary>
    [LuaHide]
    public Transform? HeadMarkTrans => m_HeadMarkTrans;

    /// <summary>Releases every bubble's object and all shared templates.</summary>
    public static void ReleaseAllSubNode()
    {
        if (EngineObject.IsAlive(s_UICanvas3DObj))
        {
            Util.CallMethod("EventManager", "OnGlobalEvent", "OnReleaseAll3DUINode");
            if (s_UICanvas is not null)
            {
                // UpdateBubbleTransform assigns a camera again as soon as a bubble finds this
                // empty.
                s_UICanvas.WorldCamera = null;
            }
            // Walks a copy of the keys, because Release3DUI removes the bubble from the dictionary
            // during the loop.
            foreach (var bubble in s_UIObjDic.Keys.ToArray())
            {
                bubble.Release3DUI(false);
                s_UIObjDic.Remove(bubble);
            }
        }
        PrefabDicClear();
    }

    /// <summary>Starts loading the shared template of every kind that has one, once.</summary>
    [LuaHide]
    public static void PreLoadPrefab()
    {
        if (s_TemplatesPreloaded)
        {
            return;
        }
        s_TemplatesPreloaded = true;
        foreach (var kind in PreloadedKinds)
        {
            // A template handed over through UseTemplate is kept and not loaded again.
            if (s_TemplateDic.ContainsKey(kind))
            {
                continue;
            }
            var entry = new BubbleTemplateEntry(Kinds[(int)kind].Template);
            s_TemplateDic[kind] = entry;
            // The callback fills the entry it captured, so a load that finishes after
            // PrefabDicClear cannot fill an entry made by a later preload.
            ResourceManager.LoadPrefabAsync(entry.Name, loaded => entry.Obj = loaded as Template);
        }
    }

    /// <summary>Releases the shared templates, so that the next preload loads them again.</summary>
    [LuaHide]
    public static void PrefabDicClear()
    {
        foreach (var kind in s_TemplateDic.Keys.ToArray())
        {
            ResourceManager.ReleaseResource(s_TemplateDic[kind].Name);
            s_TemplateDic.Remove(kind);
        }
        s_TemplateDic.Clear();
        s_TemplatesPreloaded = false;
    }

    /// <summary>
    /// Stores its arguments because TryCreate3DUI calls it again with them to reload after a
    /// release. Marking the template as taken first keeps Update from starting a second load while
    /// this one is pending. This kind turns to the camera and scales with distance.
    /// </summary>
    public void Create3DUIByCustomPrefab(string objName, string templateName, bool needOverlayShader, Action<SceneObject>? callBack)
    {
        m_CustomTemplateFree = false;
        m_CustomNodeName = objName;
        m_CustomTemplateName = templateName;
        EBubbleType = BubbbleTypeEnum.BUBBLE_CUSTOM;
        RotateSameCamera = true;
        IsAutoSize = true;
        m_NeedOverlayShader = needOverlayShader;
        m_CustomLoadCall = callBack;
        m_PendingLoadId = ResourceManager.LoadPrefabAsync(templateName, OnCustomTemplateLoaded);
    }

    public void SetCustomTrans(Transform? anchor) => m_HeadMarkTrans = anchor;

    /// <summary>
    /// An ID of 1 or more from SetTextID wins over the matching text here, since RefreshContent
    /// replaces the stored string with the looked-up one.
    /// </summary>
    public void SetText(string title, string message)
    {
        m_Title = title;
        m_Message = message;
        RefreshContent();
    }

    public void SetTextID(int titleID, int messageID)
    {
        m_TitleID = titleID;
        m_MessageID = messageID;
        RefreshContent();
    }

    /// <summary>Destroys the bubble's object, now or a second later, and gives a custom template back.</summary>
    public void Release3DUI(bool delayed)
    {
        // Cancels the callback of a custom load still under way, so that it does not build an
        // object for a bubble already released.
        if (m_PendingLoadId is { } id)
        {
            ResourceManager.CloseCallBack(id);
            m_PendingLoadId = null;
        }
        if (delayed)
        {
            // Captures the object to destroy later. Until the second is over it stays in
            // m_UIRootObj and keeps following its anchor, while the references, the dictionary
            // entry and the custom template below are given up at once.
            var root = m_UIRootObj;
            Tweens.DelayedCall(DelayedReleaseSeconds, () =>
            {
                if (EngineObject.IsAlive(root))
                {
                    Destroy(root!);
                }
                // If the node was disabled and enabled again within the second, the field may
                // already hold a newly built object, which must not be forgotten.
                if (m_UIRootObj == root)
                {
                    m_UIRootObj = null;
                }
            });
        }
        else
        {
            if (EngineObject.IsAlive(m_UIRootObj))
            {
                Destroy(m_UIRootObj!);
            }
            m_UIRootObj = null;
        }
        if (m_CustomTemplateName.Length > 0 && !m_CustomTemplateFree)
        {
            ResourceManager.ReleaseResource(m_CustomTemplateName);
            m_CustomTemplateFree = true;
        }
        m_TextTitle = null;
        m_TextMessage = null;
        m_ImageBG = null;
        s_UIObjDic.Remove(this);
    }

    /// <summary>
    /// Acts at once, but the next UpdateBubbleTransform hides the bubble again if the camera cannot
    /// see it: showing needs both this flag and m_CanView.
    /// </summary>
    public void Set3DUIShowState(bool show)
    {
        m_ShowState = show;
        UIRootObj?.SetActive(show);
    }

    public void SetTitleGray(bool gray)
    {
        if (gray == m_TitleGray)
        {
            return;
        }
        m_TitleGray = gray;
        RefreshContent();
    }

    /// <summary>
    /// Turning it on only records a request, which the next UpdateBubbleTransform that has an
    /// object and a camera resolves. Turning it off drops the current anchor, including one given
    /// through SetCustomTrans.
    /// </summary>
    public void SetTransToHeadMarkPos(bool use)
    {
        if (use)
        {
            m_FindHeadMark = true;
        }
        else
        {
            m_HeadMarkTrans = null;
        }
    }

    public void RunUIObjLoadCompleteCallback()
    {
        if (UIRootObj is { } root)
        {
            LoadUIObjCompleteCall?.Invoke(root);
        }
    }

    /// <summary>Whether the camera sees the bubble's point: in front, on screen within the bound, and near enough.</summary>
    public void CheckMainCameraCanView()
    {
        if (CheckCameraCanViewLength <= 0)
        {
            m_CanView = true;
            return;
        }
        // Without a main camera the previous result stands.
        if (Camera.Main is not { } camera)
        {
            return;
        }
        var point = Transform.Position + UIOffset;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right * CheckCameraCanViewBound;
        // Tests two points, one on each side of the bubble, so that one straddling the screen edge
        // still counts. With left at X 0.95 and right at X 1.05, the left point is on screen and
        // the test goes on.
        var left = camera.WorldToViewportPoint(point - right);
        var rightPoint = camera.WorldToViewportPoint(point + right);
        m_CanView = false;
        var toPoint = point - eye;
        // A zero vector has no direction to normalize, so a point exactly at the camera counts as
        // unseen, as does one beside or behind it.
        if (toPoint.LengthSquared() == 0 || Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(toPoint)) <= 0)
        {
            return;
        }
        if (!OnScreen(left) && !OnScreen(rightPoint))
        {
            return;
        }
        if (toPoint.Length() > CheckCameraCanViewLength)
        {
            return;
        }
        m_CanView = true;
    }

    protected override void Start() => TryCreate3DUI();

    protected override void Update()
    {
        if (!m_IsLoadOk)
        {
            TryCreate3DUI();
        }
        UpdateBubbleTransform();
    }

    protected override void OnDisable()
    {
        Release3DUI(false);
        // Release3DUI leaves this flag alone; unless it is cleared here, Update would not build
        // the bubble after the node is enabled again.
        m_IsLoadOk = false;
        // A rebuilt object starts in its normal look, so a gray state still requested must count
        // as not yet applied.
        m_TitleGrayShown = false;
    }

    /// <summary>Gives a kind its shared template directly, as its finished load would (for hosts that hold the template already).</summary>
    internal static void UseTemplate(BubbbleTypeEnum kind, Template template) =>
        s_TemplateDic[kind] = new BubbleTemplateEntry(Kinds[(int)kind].Template) { Obj = template };

    /// <summary>Forgets the shared templates and bubble objects, as in a fresh process.</summary>
    internal static void ResetBubbles()
    {
        s_TemplateDic.Clear();
        s_UIObjDic.Clear();
        s_TemplatesPreloaded = false;
    }

    private static bool OnScreen(Vector3 viewport) => viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;

    private void TryCreate3DUI()
    {
        if (UIRootObj is not null)
        {
            return;
        }
        if (EBubbleType == BubbbleTypeEnum.BUBBLE_CUSTOM)
        {
            // After a release the template is free again, so this reloads it by its remembered
            // name; while a load is pending the flag is false and nothing happens.
            if (m_CustomTemplateFree)
            {
                m_CustomTemplateFree = false;
                Create3DUIByCustomPrefab(m_CustomNodeName, m_CustomTemplateName, m_NeedOverlayShader, m_CustomLoadCall);
            }
            return;
        }
        // A node called "Hero" with BUBBLE_WORD gives "Hero_BubbleWord". The range check keeps a
        // number outside the table from indexing Kinds.
        var name = SceneObject.Name + ((int)EBubbleType is >= 0 and < 6 ? Kinds[(int)EBubbleType].Suffix : "");
        if (!s_TemplateDic.TryGetValue(EBubbleType, out var entry))
        {
            PreLoadPrefab();
            return;
        }
        if (entry.Obj is { } template)
        {
            // Set before building, so that a failed instantiation is not repeated every frame.
            m_IsLoadOk = true;
            Build3DUI(template, name);
            RunUIObjLoadCompleteCallback();
        }
    }

    private void OnCustomTemplateLoaded(object? loaded)
    {
        m_PendingLoadId = null;
        m_IsLoadOk = true;
        m_UIRootObj = BundleLoadManager.InstantiateObject(loaded as Template, m_CustomNodeName, UICanvas_3D_Obj);
        if (m_UIRootObj is not { } root)
        {
            EngineLog.Warning("[BubbleInfo]no bubble template " + m_CustomTemplateName);
            return;
        }
        GiveOwnCanvas(root);
        // Stays hidden until UpdateBubbleTransform has run the view test and found a camera to
        // place it by.
        root.SetActive(false);
        s_UIObjDic[this] = root;
        // Places the bubble before the callback runs, so the callback receives an object already
        // positioned when a camera is available.
        UpdateBubbleTransform();
        m_CustomLoadCall?.Invoke(root);
    }

    private void Build3DUI(Template template, string name)
    {
        m_UIRootObj = BundleLoadManager.InstantiateObject(template, name, UICanvas_3D_Obj);
        if (m_UIRootObj is not { } root)
        {
            return;
        }
        BindKind(root);
        GiveOwnCanvas(root);
        root.SetActive(false);
        s_UIObjDic[this] = root;
        RefreshContent();
    }

    /// <summary>Binds the kind's texts and images; a node the template lacks stays unbound.</summary>
    private void BindKind(SceneObject root)
    {
        switch (EBubbleType)
        {
            case BubbbleTypeEnum.BUBBLE_INFO:
                m_TextTitle = Find<Text>(root, "Node_Bubble/Image_BubbleBG/Text_Title");
                m_TextMessage = Find<Text>(root, "Node_Bubble/Image_BubbleBG/Text_Message");
                m_ImageBG = Find<Image>(root, "Node_Bubble/Image_BubbleBG");
                BindTitleEffects();
                break;
            case BubbbleTypeEnum.BUBBLE_PLAYERNAME:
                m_TextTitle = Find<Text>(root, "Node_Bubble/Text_UserName");
                IsAutoSize = true;
                m_NeedOverlayShader = true;
                break;
            case BubbbleTypeEnum.BUBBLE_WORD:
                m_TextTitle = Find<Text>(root, "Node_Bubble/Image_BG/Text_Word");
                IsAutoSize = true;
                break;
            case BubbbleTypeEnum.BUBBLE_DWORLDTITLE:
                m_TextTitle = Find<Text>(root, "Node_Bubble/Node_BubbleBG/Text_Title");
                m_TextTitleGray = Find<Text>(root, "Node_Bubble/Node_BubbleBGGray/Text_Title");
                m_TextMessage = Find<Text>(root, "Node_Bubble/Node_BubbleBG/Image_BubbleBG/Text_Desc");
                m_TextMessageGray = Find<Text>(root, "Node_Bubble/Node_BubbleBGGray/Image_BubbleBGGray/Text_Unlock_Level");
                m_ImageBG = Find<Image>(root, "Node_Bubble/Node_BubbleBG/Image_BubbleBG");
                m_ImageBGGray = Find<Image>(root, "Node_Bubble/Node_BubbleBGGray/Image_BubbleBGGray");
                RotateSameCamera = true;
                m_NeedOverlayShader = true;
                BindTitleEffects();
                // The gray group starts hidden, which matches m_TitleGrayShown being false for a
                // new object.
                m_ImageBGGray?.Transform.Parent?.SceneObject.SetActive(false);
                break;
            case BubbbleTypeEnum.BUBBLE_DRAWCARD:
                m_TextTitle = Find<Text>(root, "Node_Bubble/Image_OneBG/Text_Message");
                m_TextMessage = Find<Text>(root, "Node_Bubble/Image_TenBG/Text_Message");
                break;
        }
    }

    private static T? Find<T>(SceneObject root, string path) where T : class => root.Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>
    /// Adds a canvas with its own sorting, plus a raycaster, only when the template brings no
    /// canvas.
    /// </summary>
    private static void GiveOwnCanvas(SceneObject root)
    {
        if (root.GetComponent<Canvas>() is null)
        {
            root.AddComponent<Canvas>().OverrideSorting = true;
            root.AddComponent<GraphicRaycaster>();
        }
    }

    private void BindTitleEffects()
    {
        if (m_TextTitle is null)
        {
            m_Outline = null;
            m_Shadow = null;
            return;
        }
        m_Outline = m_TextTitle.SceneObject.GetComponent<Outline>();
        // Outline is itself a Shadow, so the search must skip it to find the plain shadow.
        m_Shadow = m_TextTitle.SceneObject.GetComponents<Shadow>().FirstOrDefault(s => s is not Outline);
    }

    /// <summary>The camera module the bubbles face; cached once found.</summary>
    private CameraModule? GetCameraModule() =>
        m_CameraModule ??= ClientHost.LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule;

    private void UpdateBubbleTransform()
    {
        if (UIRootObj is not { } root || GetCameraModule()?.GetCamera() is not { } camera || Camera.Main is null)
        {
            return;
        }
        var anchor = Transform;
        if (m_FindHeadMark)
        {
            // The request is spent even when the search finds nothing; the bubble then keeps its
            // current anchor. ROOT_BUFF is preferred and NAME_01 is the fallback.
            m_FindHeadMark = false;
            m_Doll ??= GetComponent<DollControl>();
            if (m_Doll?.ActorCtrl is { } actor && (actor.GetRoot(RootType.ROOT_BUFF) ?? actor.GetRoot(RootType.NAME_01)) is { } mark)
            {
                m_HeadMarkTrans = mark.Transform;
            }
        }
        if (EngineObject.IsAlive(m_HeadMarkTrans))
        {
            anchor = m_HeadMarkTrans!;
        }
        CheckMainCameraCanView();
        // An inactive shared canvas also makes the root inactive in the hierarchy, so the canvas
        // is woken first, unless SetUICanvas3DObjShow has switched all bubbles off.
        if (m_ShowState && m_CanView && !root.ActiveInHierarchy)
        {
            if (s_UICanvasShow && EngineObject.IsAlive(s_UICanvas3DObj))
            {
                s_UICanvas3DObj!.SetActive(true);
            }
            root.SetActive(true);
        }
        else if ((!m_ShowState || !m_CanView) && root.ActiveInHierarchy)
        {
            root.SetActive(false);
        }
        if (s_UICanvas is not null && (s_UICanvas.WorldCamera is null || !s_UICanvas.WorldCamera.SceneObject.ActiveSelf))
        {
            s_UICanvas.WorldCamera = camera;
        }
        var t = root.Transform;
        t.Position = anchor.Position + UIOffset;
        if (!RotateSameCamera)
        {
            t.LocalScale = UIScale;
            t.LocalEulerAngles = Rotations.ToEuler(anchor.LocalRotation) + UIRotation;
            return;
        }
        t.Rotation = camera.Transform.Rotation;
        if (IsAutoSize)
        {
            // Uses the depth along the camera's view direction, not the straight-line distance, so
            // bubbles at equal depth get equal scale. At depth 20 the factor is 20 * 0.05 = 1, at
            // depth 40 it is 2, which offsets perspective shrinking.
            var plane = new Engine.Plane(camera.Transform.Forward, camera.Transform.Position);
            var d = plane.GetDistanceToPoint(t.Position);
            t.LocalScale = MathF.Abs(d) * m_AutoSizeFactor * UIScale;
        }
        else
        {
            t.LocalScale = UIScale;
        }
    }

    /// <summary>Shows the requested gray state and the texts; nothing before the object exists.</summary>
    private void RefreshContent()
    {
        if (UIRootObj is null)
        {
            return;
        }
        if (m_TitleGray != m_TitleGrayShown)
        {
            m_TitleGrayShown = m_TitleGray;
            if (m_ImageBG is not null && m_ImageBGGray is not null)
            {
                // For BUBBLE_DWORLDTITLE the parents are switched, because each one groups the
                // background with its own texts; other kinds switch the images themselves. With no
                // gray image, the normal one is turned gray instead.
                var normal = EBubbleType == BubbbleTypeEnum.BUBBLE_DWORLDTITLE ? m_ImageBG.Transform.Parent?.SceneObject : m_ImageBG.SceneObject;
                var gray = EBubbleType == BubbbleTypeEnum.BUBBLE_DWORLDTITLE ? m_ImageBGGray.Transform.Parent?.SceneObject : m_ImageBGGray.SceneObject;
                normal?.SetActive(!m_TitleGrayShown);
                gray?.SetActive(m_TitleGrayShown);
            }
            else if (m_ImageBG is not null)
            {
                UITools.SetGrayImageType(m_ImageBG, m_TitleGrayShown);
            }
            if (m_Outline is not null && m_Shadow is not null)
            {
                m_Outline.Enabled = !m_TitleGrayShown;
                m_Shadow.Enabled = !m_TitleGrayShown;
            }
        }
        var title = m_TitleGrayShown && m_TextTitleGray is not null ? m_TextTitleGray : m_TextTitle;
        if (title is not null)
        {
            // An ID of 1 or more is looked up at each refresh and overwrites the stored title; a
            // failed lookup gives an empty string, which hides the title and its background.
            if (m_TitleID >= 1)
            {
                m_Title = LanguageService.Instance.GetFromFile(m_TitleIDType, m_TitleID) ?? "";
            }
            if (string.IsNullOrEmpty(m_Title))
            {
                title.SceneObject.SetActive(false);
                m_ImageBG?.SceneObject.SetActive(false);
            }
            else
            {
                title.SceneObject.SetActive(true);
                title.Value = m_Title;
            }
        }
        var grayMessage = m_TitleGrayShown && m_TextMessageGray is not null;
        var message = grayMessage ? m_TextMessageGray : m_TextMessage;
        if (message is null)
        {
            return;
        }
        if (m_MessageID >= 1)
        {
            m_Message = LanguageService.Instance.GetFromFile(grayMessage ? m_MessageIDType : TextType.INTERFACE, m_MessageID) ?? "";
        }
        // An empty message hides only its own node and leaves the background alone, unlike an
        // empty title.
        if (string.IsNullOrEmpty(m_Message))
        {
            message.SceneObject.SetActive(false);
        }
        else
        {
            message.SceneObject.SetActive(true);
            message.Value = m_Message;
        }
    }
}
