/*
 * Plays a full-screen cut transition over a frozen picture. Instance finds or builds the host,
 * Start sets up its camera and requests the two templates, and a play call that comes before the
 * cut template is held until OnCutScreenTemplate runs it. Both play methods put a captured texture
 * on the cut mesh and end in PlayCutScreen, which schedules the animation and Close on timers that
 * Update advances. Scene objects, templates and textures are static, while the mesh, animator,
 * camera list and held call belong to the instance. ReleaseUI ends a transition; ReleaseAll also
 * lets go of the templates.
 */
using System.Collections;
using ClientHost;
using Engine;
using Engine.Ui;
using GameBase;

/// <summary>
/// The cut-screen transition: freezes what a list of cameras sees (or the finished frame) onto the
/// animated mesh of the cut-screen template, shows the door behind it, plays the cut, then hides
/// everything and calls back. Delays run in game time on the transition's own timers.
/// </summary>
public sealed class UI_SwitchScreen_Update : Behaviour
{
    private const string HostName = "UI_SwitchScreen_Update";
    private const string CutClipName = "Cut_Screen";
    private const int UILayer = 5;

    /// <summary>
    /// Update advances these timers, so waits make progress only while the component is being
    /// updated.
    /// </summary>
    private static readonly TimerMgr s_TimerMgr = new();

    private static UI_SwitchScreen_Update? s_Instance;
    private static SceneObject? s_HostObj;
    private static Camera? m_ShowCamera;
    private static string s_CutScreenName = "Cut_Screen";
    private static string s_DoorName = "Door_201";
    private static Template? s_CutScreenTemplate;
    private static Template? s_DoorTemplate;
    private static SceneObject? s_CutScreenObj;
    private static SceneObject? s_DoorObj;
    private static SceneObject? s_BlackBG;
    private static RenderTexture? m_rt;
    private static Texture2D? s_CapturedTex;

    private readonly List<Camera> m_CamToRenderList = [];
    /// <summary>
    /// Canvas pixels added to the width and to the height of the cut screen, making it slightly
    /// larger than the canvas.
    /// </summary>
    private readonly float m_fBorder = 1;
    private SkinnedMeshRenderer? m_CutMesh;
    private ClipAnimator? m_CutAnim;
    /// <summary>
    /// Length of the cut clip, or 0 when the animator or clip is missing; PlayCutScreen uses it to
    /// time Close.
    /// </summary>
    private float m_fCutLength;
    private int m_Depth = 24;
    /// <summary>
    /// Height in pixels of the camera capture; its width follows from the screen's aspect.
    /// </summary>
    private int m_Height = 320;
    /// <summary>
    /// The one play call waiting for the cut template; a later call takes its place.
    /// </summary>
    private Action? m_Pending;

    /// <summary>The transition, created (with its host object) on first use.</summary>
    public static UI_SwitchScreen_Update Instance
    {
        get
        {
            if (EngineObject.IsAlive(s_Instance))
            {
                return s_Instance!;
            }

            // A host already in the scene is reused by name, and its component is taken as it is.
            // Parent, layer and position are set only when the component has to be added.
            s_HostObj = SceneObject.Find(HostName) ?? new SceneObject(HostName);
            s_Instance = s_HostObj.GetComponent<UI_SwitchScreen_Update>();
            if (s_Instance is null)
            {
                s_Instance = s_HostObj.AddComponent<UI_SwitchScreen_Update>();
                s_HostObj.Transform.SetParent(UIManager.UICamera?.Transform.Parent, false);
                s_HostObj.Name = HostName;
                s_HostObj.Layer = UILayer;
                s_HostObj.Transform.LocalPosition = new(0, 0, 60);
            }

            return s_Instance;
        }
    }

    /// <summary>The camera that draws the transition.</summary>
    public static Camera? ShowCamera => EngineObject.IsAlive(m_ShowCamera) ? m_ShowCamera : null;

    public static SceneObject? CutScreenObj => EngineObject.IsAlive(s_CutScreenObj) ? s_CutScreenObj : null;

    public static SceneObject? DoorObj => EngineObject.IsAlive(s_DoorObj) ? s_DoorObj : null;

    /// <summary>The texture the last capture made (cameras or frame), or none.</summary>
    public static Texture? CapturedTexture => (Texture?)m_rt ?? s_CapturedTex;

    public IReadOnlyList<Camera> CamToRenderList => m_CamToRenderList;

    /// <summary>16 bits with one of alpha on OpenGL ES 3, else 32-bit colour.</summary>
    public RenderTextureFormat m_RenderTextureFormat => RenderDevice.IsOpenGLES3 ? RenderTextureFormat.ARGB1555 : RenderTextureFormat.ARGB32;

    /// <summary>Names the two templates; the next template load uses them.</summary>
    public static void SetPrefabName(string cutScreenName, string doorName)
    {
        // Start loads by these names and ReleaseAll releases by them, so change them while no
        // template is loaded.
        s_CutScreenName = cutScreenName;
        s_DoorName = doorName;
    }

    /// <summary>Closes the transition's objects and pending steps and drops the captured texture.</summary>
    public static void ReleaseUI()
    {
        DestroyAndForget(ref s_CutScreenObj);
        DestroyAndForget(ref s_BlackBG);
        // This drops a scheduled Close as well, so the callback of a transition stopped here does
        // not run. Waits started through DelayCallLuaFunction go too, as they share these timers.
        s_TimerMgr.Clear();
        ReleaseRenderTexture();
        if (s_CapturedTex is not null)
        {
            s_CapturedTex.Release();
            s_CapturedTex = null;
        }
    }

    /// <summary>Releases everything, templates and host included; the next use builds it all again.</summary>
    public static void ReleaseAll()
    {
        ReleaseUI();
        if (s_DoorTemplate is not null)
        {
            ResourceManager.ReleaseResource(s_DoorName);
            s_DoorTemplate = null;
        }

        if (s_CutScreenTemplate is not null)
        {
            if (s_HostObj is not null)
            {
                EngineObject.DestroyImmediate(s_HostObj);
            }

            s_HostObj = null;
            s_Instance = null;
            // The door is a child of the host and went with it, so only the reference needs
            // clearing.
            s_DoorObj = null;
            m_ShowCamera = null;
            ResourceManager.ReleaseResource(s_CutScreenName);
            s_CutScreenTemplate = null;
        }
    }

    /// <summary>Forgets the class-wide state, as in a fresh process (the objects went with the world).</summary>
    internal static void ResetStatic()
    {
        s_TimerMgr.Clear();
        (s_Instance, s_HostObj, m_ShowCamera, s_CutScreenObj, s_DoorObj, s_BlackBG) = (null, null, null, null, null, null);
        (s_CutScreenTemplate, s_DoorTemplate, m_rt, s_CapturedTex) = (null, null, null, null);
        (s_CutScreenName, s_DoorName) = ("Cut_Screen", "Door_201");
    }

    public void AddCamera(Camera camera)
    {
        // A camera is listed once, and its place matters: RenderCamerasToTexture draws from the
        // last entry to the first.
        if (!m_CamToRenderList.Contains(camera))
        {
            m_CamToRenderList.Add(camera);
        }
    }

    public void ClearCamera() => m_CamToRenderList.Clear();

    public void SetSwitchScreenParam(int depth, int height)
    {
        m_Depth = depth;
        m_Height = height;
    }

    public void SetBlackBGShow(bool show)
    {
        if (EngineObject.IsAlive(s_BlackBG))
        {
            s_BlackBG!.SetActive(show);
        }
    }

    /// <summary>Calls the callback once after that many seconds of game time.</summary>
    public void DelayCallLuaFunction(float delay, Action? _kCallback)
    {
        if (_kCallback is not null)
        {
            s_TimerMgr.Wait(delay, () => _kCallback());
        }
    }

    /// <summary>
    /// Renders the cameras onto the cut screen and plays the cut. A call before the cut screen has
    /// arrived runs when it does, so the caller is always called back.
    /// </summary>
    public void DoCaptureAndPlay(float _fStartDelay, float _fEndDelay, bool _bIsAutoCloseBlackBG, Action? _kAction)
    {
        if (s_CutScreenTemplate is null)
        {
            // The held call runs this whole method again with the same arguments; by then the
            // template is stored, so it gets past this check.
            m_Pending = () => DoCaptureAndPlay(_fStartDelay, _fEndDelay, _bIsAutoCloseBlackBG, _kAction);
            return;
        }

        FollowUICamera();
        // The old cut screen is hidden before the cameras render, so that it does not end up in
        // the new picture.
        s_CutScreenObj?.SetActive(false);
        // The previous texture must go before m_rt is overwritten, as the field holds the only
        // reference this class keeps to it.
        ReleaseRenderTexture();
        if (m_CutMesh is not null)
        {
            m_rt = RenderCamerasToTexture();
            m_CutMesh.Material!.MainTexture = m_rt;
        }

        m_CutAnim?.Stop();
        PlayCutScreen(_fStartDelay, _fEndDelay, _bIsAutoCloseBlackBG, _kAction);
    }

    /// <summary>Freezes the finished frame onto the cut screen at the end of this frame, then plays the cut.</summary>
    public void DoCaptureScreenAndPlay(float fStartDelay, float fEndDelay, bool bIsAutoCloseBlackBG, Action? kAction)
    {
        if (s_CutScreenTemplate is null)
        {
            m_Pending = () => DoCaptureScreenAndPlay(fStartDelay, fEndDelay, bIsAutoCloseBlackBG, kAction);
            return;
        }

        // Runs as a routine because the pixels can be read only once the frame is finished; this
        // method returns before the capture.
        StartRoutine(CaptureScreen(fStartDelay, fEndDelay, bIsAutoCloseBlackBG, kAction));
    }

    protected override void Start()
    {
        // The camera sits on the host itself, so a near plane of -1 keeps the cut screen, at local
        // z 0, inside its range. The highest depth draws it after the other cameras, and clearing
        // only depth leaves their picture visible around the cut. Its mask is 1 << 5 = 32, the
        // interface layer alone.
        m_ShowCamera = SceneObject.GetOrAddComponent<Camera>();
        m_ShowCamera.Orthographic = true;
        m_ShowCamera.NearClipPlane = -1;
        m_ShowCamera.FarClipPlane = 50;
        m_ShowCamera.Depth = float.MaxValue;
        m_ShowCamera.CullingMask = 1 << UILayer;
        m_ShowCamera.ClearFlags = CameraClearFlags.Depth;
        FollowUICamera();
        // Off until PlayCutScreen turns it on; Close turns it off again.
        m_ShowCamera.Enabled = false;
        m_ShowCamera.AllowHdr = false;
        m_ShowCamera.AllowMsaa = false;
        if (s_DoorTemplate is null)
        {
            // The template is static, so one already held is not requested again. A result of
            // another type becomes null here, and the handler ignores it.
            ResourceManager.LoadPrefabAsync(s_DoorName, loaded => OnDoorTemplate(loaded as Template));
        }

        if (s_CutScreenTemplate is null)
        {
            ResourceManager.LoadPrefabAsync(s_CutScreenName, loaded => OnCutScreenTemplate(loaded as Template));
        }

        Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void Update() => s_TimerMgr.OnUpdate(Time.DeltaTime);

    /// <summary>
    /// Taking the field by reference lets it be set to null together with the destruction; a null
    /// field is left alone.
    /// </summary>
    private static void DestroyAndForget(ref SceneObject? obj)
    {
        if (obj is not null)
        {
            EngineObject.Destroy(obj);
            obj = null;
        }
    }

    // The cut mesh's material must not keep showing a texture that is gone.
    private static void ReleaseRenderTexture()
    {
        if (m_rt is null)
        {
            return;
        }

        // Only this texture is taken off: the material may be showing a captured frame instead,
        // which has to stay.
        if (s_Instance?.m_CutMesh?.Material is { } material && ReferenceEquals(material.MainTexture, m_rt))
        {
            material.MainTexture = null;
        }

        m_rt.Release();
        m_rt = null;
    }

    private void FollowUICamera()
    {
        // The show camera must match the interface camera's size, or the cut screen, sized from
        // the canvas, would not fill the view. This runs again before a camera capture because
        // that size can change.
        if (m_ShowCamera is not null && UIManager.UICamera is { } ui && m_ShowCamera.OrthographicSize != ui.OrthographicSize)
        {
            m_ShowCamera.OrthographicSize = ui.OrthographicSize;
        }
    }

    private void OnDoorTemplate(Template? template)
    {
        // The load can finish after the host was destroyed; there is then no parent to instantiate
        // under, and the template is not stored.
        if (template is null || !EngineObject.IsAlive(this))
        {
            return;
        }

        s_DoorTemplate = template;
        if (EngineObject.IsAlive(s_DoorObj))
        {
            return;
        }

        s_DoorObj = template.Instantiate(Transform);
        SetLayer(s_DoorObj, UILayer);
        // With a root scale of 0.01 the local scale becomes 1.1 / 0.01 = 110, which is 1.1 in
        // world units again. The offset below likewise becomes 100 locally, or one world unit to
        // the right.
        s_DoorObj.Transform.LocalScale = Unscaled(new(1.1f, 1.1f, 1.1f));
        s_DoorObj.Transform.LocalPosition = Unscaled(new(1, 0, 0));
        s_DoorObj.SetActive(false);
    }

    private void OnCutScreenTemplate(Template? template)
    {
        if (template is null || !EngineObject.IsAlive(this))
        {
            return;
        }

        // The template is stored first, since CreateCutScreen instantiates it and the held call
        // checks it.
        s_CutScreenTemplate = template;
        CreateCutScreen();
        var pending = m_Pending;
        // The slot is emptied before the call runs, so a call stored meanwhile is not wiped.
        m_Pending = null;
        pending?.Invoke();
    }

    /// <summary>
    /// Replaces the cut object with a new instance and refreshes the mesh, animator and clip
    /// length, which would otherwise refer to the destroyed one. It needs the cut template to be
    /// loaded.
    /// </summary>
    private void CreateCutScreen()
    {
        DestroyAndForget(ref s_CutScreenObj);
        s_CutScreenObj = s_CutScreenTemplate!.Instantiate(Transform);
        SetLayer(s_CutScreenObj, UILayer);
        s_CutScreenObj.SetActive(false);
        s_CutScreenObj.Transform.LocalScale = System.Numerics.Vector3.One;
        s_CutScreenObj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // The object is already inactive, so the search has to include inactive children.
        m_CutMesh = s_CutScreenObj.GetComponentInChildren<SkinnedMeshRenderer>(true);
        m_CutAnim = s_CutScreenObj.GetComponentInChildren<ClipAnimator>(true);
        m_fCutLength = m_CutAnim?.GetClip(CutClipName)?.Length ?? 0;
        var (width, height) = CanvasSize();
        // A 1280 by 720 canvas gives 1281 / 100 = 12.81 by 721 / 100 = 7.21 world units, before
        // the root's scale is divided out.
        s_CutScreenObj.Transform.LocalScale = Unscaled(new((width + m_fBorder) / 100, (height + m_fBorder) / 100, 1));
    }

    // Sizes are in world units at 100 canvas pixels a unit, as the show camera sees them; a scaled
    // interface root (a screen-space canvas) is undone.
    private System.Numerics.Vector3 Unscaled(System.Numerics.Vector3 size) => size / Transform.LossyScale;

    /// <summary>
    /// Falls back to the screen size in pixels when there is no "UICanvas" or its transform is not
    /// a RectTransform.
    /// </summary>
    private static (float Width, float Height) CanvasSize()
    {
        if (SceneObject.Find("UICanvas")?.Transform is RectTransform canvas)
        {
            return (canvas.Rect.Width, canvas.Rect.Height);
        }

        return (Screen.Width, Screen.Height);
    }

    /// <summary>
    /// Recurses through all descendants, because the show camera draws only the interface layer and
    /// a child left on another layer would be missing.
    /// </summary>
    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SetLayer(obj.Transform.GetChild(i).SceneObject, layer);
        }
    }

    // The aspect is taken per capture: a desktop window can be resized between transitions.
    private RenderTexture RenderCamerasToTexture()
    {
        // The cast avoids integer division, which would turn 1920 / 1080 into 1. At height 320
        // that screen gives 568.9, cut to 568; a 1080 by 1920 screen gives 180.
        int width = (int)((float)Screen.Width / Screen.Height * m_Height);
        var rt = new RenderTexture(width, m_Height, m_Depth, m_RenderTextureFormat) { FilterMode = FilterMode.Bilinear };
        RenderTexture.Active = rt;
        // Going backwards renders the first listed camera last, over what the others drew.
        // Destroyed cameras stay in the list and are skipped.
        for (int i = m_CamToRenderList.Count - 1; i >= 0; i--)
        {
            var camera = m_CamToRenderList[i];
            if (!EngineObject.IsAlive(camera))
            {
                continue;
            }

            camera.TargetTexture = rt;
            camera.Render();
            // Without this the camera would go on drawing into the texture instead of the screen.
            camera.TargetTexture = null;
        }

        RenderTexture.Active = null;
        return rt;
    }

    private IEnumerator CaptureScreen(float startDelay, float endDelay, bool autoCloseBlackBG, Action? action)
    {
        // Before the end of the frame the screen does not yet hold the finished picture that
        // ReadPixels copies.
        yield return new WaitForEndOfFrame();
        CreateCutScreen();
        s_CutScreenObj!.SetActive(false);
        if (s_CapturedTex is not null)
        {
            // The field is about to be overwritten, so the earlier frame's texture is released
            // first.
            s_CapturedTex.Release();
        }

        var rect = new Rect(0, 0, Screen.Width, Screen.Height);
        s_CapturedTex = new Texture2D((int)rect.Width, (int)rect.Height);
        s_CapturedTex.ReadPixels(rect, 0, 0);
        s_CapturedTex.Apply();
        if (m_CutMesh?.Material is { } material)
        {
            material.MainTexture = s_CapturedTex;
        }

        m_CutAnim?.Stop();
        PlayCutScreen(startDelay, endDelay, autoCloseBlackBG, action);
    }

    /// <summary>
    /// Both capture paths end here, with the texture already on the mesh. The cut screen appears at
    /// once and stands still through the start delay, hiding the change to the door behind it.
    /// </summary>
    private void PlayCutScreen(float startDelay, float endDelay, bool autoCloseBlackBG, Action? action)
    {
        if (m_ShowCamera is not null)
        {
            m_ShowCamera.Enabled = true;
        }

        SetBlackBGShow(true);
        DoorObj?.SetActive(true);
        if (CutScreenObj is not { } cut || m_CutAnim is null)
        {
            return;
        }

        cut.SetActive(true);
        float delay = startDelay == 0 ? 0.01f : startDelay;
        // A start delay of 0 becomes 0.01. With a clip of 1.5 and an end delay of 0.5, the
        // animation starts at 0.01 and Close runs at 2.01 seconds.
        DelayCallLuaFunction(delay + m_fCutLength + endDelay, () => Close(autoCloseBlackBG, action));
        DelayCallLuaFunction(delay, () => m_CutAnim?.Play());
    }

    private void Close(bool autoCloseBlackBG, Action? action)
    {
        CutScreenObj?.SetActive(false);
        if (autoCloseBlackBG)
        {
            SetBlackBGShow(false);
        }

        DoorObj?.SetActive(false);
        // The callback runs once the cut screen and door are hidden. It may release the whole
        // transition, so the camera is looked up afresh afterwards.
        action?.Invoke();
        if (ShowCamera is { } camera)
        {
            camera.Enabled = false;
        }
    }
}
