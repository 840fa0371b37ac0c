/*
 * Runs the island map: walks by doll id, a draggable camera and gestures passed on to script
 * functions. Static Lua_ methods forward to the live Instance and do nothing useful without one.
 * Lua_InitSceneBound must come before dragging, because OnPan limits each step by that bound and
 * adds it to the head-look config's offset. MovePlayer keeps one PathWalk per doll in
 * WalkRoutines, and each walk takes itself out when it ends. Awake changes a static setting of
 * HeadLookCamera that OnDestroy puts back.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// The island map scene: player characters walk the paths the island script computes, the head-look
/// camera looks down at a point the player drags round inside the island's bound, taps name the object
/// under the finger, and an edge pointer shows where a target behind the camera lies.
/// </summary>
[LuaClass]
public sealed class IsleOfConquestSceneControl : SceneCharCtrl
{
    private const float TapRayLength = 1000f;
    private const int TapLayerMask = 1;
    private const int InterfaceLayerMask = 32;
    private const float LookDistance = 18f;
    private const float MaxDragShare = 0.1f;
    private const float WalkFadeTime = 0.12f;
    private const float WalkTurnTime = 0.2f;

    private static IsleOfConquestSceneControl? s_Instance;
    /// <summary>
    /// These slots keep the very delegates that were subscribed, because unsubscribing later needs
    /// the same ones.
    /// </summary>
    private static Action<SceneObject?>? TapBridge;
    private static Action<float, float>? PanBridge;
    private static Action<float, float>? PanCompleteBridge;

    [LuaHide]
    public Transform? m_dollRoot;

    [LuaHide]
    public float WalkSpeed = 8f;

    [LuaHide]
    public float DragSpeed = 0.008f;

    [LuaHide]
    public List<float> RandomHeightList = [];

    /// <summary>Called every frame while set.</summary>
    public Action? UpdateFun;

    [LuaHide]
    public Vector3 DragOffset;

    [LuaHide]
    public Vector3 SavedLookOffset = new(0, 1, 0);

    [LuaHide]
    public Vector2 ScreenCentreViewport = new(0.5f, 0.5f);

    private readonly Dictionary<string, PathWalk> WalkRoutines = [];
    private readonly TapRecognizer TapGesture = new();
    private readonly PanRecognizer PanGesture = new(0.5f);
    private readonly CameraNearPlane IsleNearPlane = new();
    private float SavedPatchDistancePect;
    private Camera? IsleCamera;
    private HeadLookCameraConfig? IsleHeadLookConfig;
    private Vector3 BoundMin;
    private Vector3 BoundMax;
    private float[]? BoundPoints;
    private Camera? UiCameraCache;

    public event Action<SceneObject?>? OnGestureTapCallback;

    public event Action<float, float>? OnGesturePanCallback;

    public event Action<float, float>? OnGesturePanCompleteCallback;

    public static IsleOfConquestSceneControl? Instance => EngineObject.IsAlive(s_Instance) ? s_Instance : null;

    /// <summary>
    /// UICamera is static and is read only after GetInst has run; keep that order. A destroyed
    /// camera is looked up again.
    /// </summary>
    public Camera? UiCamera
    {
        get
        {
            if (!EngineObject.IsAlive(UiCameraCache))
            {
                UIManager.GetInst();
                UiCameraCache = UIManager.UICamera;
            }
            return UiCameraCache;
        }
    }

    /// <summary>
    /// Looks again whenever the kept camera is gone: first the camera module's camera, then
    /// Camera.Main.
    /// </summary>
    [LuaHide]
    public Camera? CurCamera => EngineObject.IsAlive(IsleCamera)
        ? IsleCamera
        : IsleCamera = (ClientHost.LuaHelper.GetGameManager()?.FindGameModule("CameraModule") as CameraModule)?.GetCamera() ?? Camera.Main;

    /// <summary>
    /// A missing config is not remembered, so the lookup repeats on each access until one is found.
    /// </summary>
    [LuaHide]
    public HeadLookCameraConfig? HeadLook => IsleHeadLookConfig ??= SceneObject.GetComponent<HeadLookCameraConfigObj>()?.m_Config;

    /// <summary>Forgets the static slots a finished run left.</summary>
    internal static void Reset()
    {
        s_Instance = null;
        TapBridge = null;
        PanBridge = null;
        PanCompleteBridge = null;
    }

    public static void Lua_InitSceneBound(LuaTable? points) => Lua_InitSceneBound(LuaFloats.From(points, nameof(IsleOfConquestSceneControl)));

    /// <summary>The island's bound from (x, z) pairs, in the camera's rotation frame; a trailing odd value is ignored.</summary>
    [LuaHide]
    public static void Lua_InitSceneBound(float[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Leaves the earlier bound in place when it cannot build a new one.
        if (Instance is not { } isle || isle.CurCamera is not { } camera || points.Length < 2)
        {
            DebugLog.LogW("[IsleOfConquestSceneControl]no island, camera or (x, z) pair for the scene bound");
            return;
        }
        if (points.Length % 2 != 0)
        {
            DebugLog.LogW("[IsleOfConquestSceneControl]the scene bound has an odd number of values; the last is ignored");
        }
        // Starting from the extreme values lets the first pair set both corners. With an
        // unrotated, unscaled camera, the points (0, 0), (10, 0), (10, 6) give min (0, 0, 0) and
        // max (10, 0, 6). The corners hold for the camera's rotation at this moment; after turning
        // it, set the bound again.
        Vector3 min = new(float.MaxValue, 0, float.MaxValue);
        Vector3 max = new(float.MinValue, 0, float.MinValue);
        for (int i = 0; i + 1 < points.Length; i += 2)
        {
            Vector3 p = camera.Transform.InverseTransformVector(new Vector3(points[i], 0, points[i + 1]));
            min = new(MathF.Min(min.X, p.X), 0, MathF.Min(min.Z, p.Z));
            max = new(MathF.Max(max.X, p.X), 0, MathF.Max(max.Z, p.Z));
        }
        isle.BoundMin = min;
        isle.BoundMax = max;
        isle.BoundPoints = points;
    }

    /// <summary>
    /// Gives 0 without an island or with an empty list.
    /// </summary>
    public static float Lua_GetRandomHeight() =>
        Instance is { RandomHeightList.Count: > 0 } isle ? isle.RandomHeightList[Random.Shared.Next(isle.RandomHeightList.Count)] : 0f;

    public static void Lua_CameraFollowTarget(Transform? target) => Instance?.CameraFollowTarget(target);

    /// <summary>
    /// Call Lua_ClearGestureEventHandlers before registering again: each slot remembers only its
    /// latest delegate, so an earlier one could no longer be unsubscribed.
    /// </summary>
    public static void Lua_RegisterGestureEventHandlers(LuaFunction? tap, LuaFunction? pan, LuaFunction? panComplete)
    {
        if (Instance is not { } isle)
        {
            DebugLog.LogW("[IsleOfConquestSceneControl]no island for the gesture handlers");
            return;
        }
        var handlers = new IsleGestureHandlers(tap, pan, panComplete);
        if (tap is not null)
        {
            TapBridge = handlers.OnTap;
            isle.OnGestureTapCallback += TapBridge;
        }
        if (pan is not null)
        {
            PanBridge = handlers.OnPan;
            isle.OnGesturePanCallback += PanBridge;
        }
        if (panComplete is not null)
        {
            PanCompleteBridge = handlers.OnPanComplete;
            isle.OnGesturePanCompleteCallback += PanCompleteBridge;
        }
    }

    public static void Lua_ClearGestureEventHandlers()
    {
        // May be null when the island is already gone; the slots are emptied all the same.
        IsleOfConquestSceneControl? isle = Instance;
        if (TapBridge is not null)
        {
            isle?.OnGestureTapCallback -= TapBridge;
            TapBridge = null;
        }
        if (PanBridge is not null)
        {
            isle?.OnGesturePanCallback -= PanBridge;
            PanBridge = null;
        }
        if (PanCompleteBridge is not null)
        {
            isle?.OnGesturePanCompleteCallback -= PanCompleteBridge;
            PanCompleteBridge = null;
        }
    }

    public void CameraFollowTarget(Transform? target)
    {
        if (SceneObject.GetComponent<HeadLookCamera>() is { } follow)
        {
            follow.SetTarget(target, null, false);
            follow.CameraAniState(true, false);
            follow.CameraAniState(false, false);
        }
        // Drops whatever offset dragging has added, so the view is centred on the target again,
        // even if there is no HeadLookCamera.
        HeadLook?.m_CameraLookOffset = SavedLookOffset;
    }

    /// <summary>
    /// CreateDoll takes a whole percentage, cut off rather than rounded: 1.5 becomes 150 and 1.255
    /// becomes 125. The creation callback gets the exact scale.
    /// </summary>
    public void CreatePlayer(string dollId, string modelName, float scale, LuaFunction? func) =>
        CreateDoll(modelName, (int)(scale * 100), dollId, m_dollRoot, DollTypeEnum.Player, false, false, Vector3.Zero, false,
            new IslePlayerCreation(scale, func).OnLoaded);

    public void MovePlayer(string dollId, LuaTable? path, Action? onFinish) =>
        MovePlayer(dollId, LuaFloats.From(path, nameof(IsleOfConquestSceneControl)), onFinish);

    /// <summary>Walks the doll along the path; a walk already running for it stops without finishing.</summary>
    [LuaHide]
    public void MovePlayer(string dollId, float[] path, Action? onFinish)
    {
        ArgumentNullException.ThrowIfNull(path);
        // The old entry is removed before the new walk is stored, so one doll never has two
        // entries.
        if (WalkRoutines.Remove(dollId, out PathWalk? running))
        {
            running.Stop();
            GetDoll(dollId)?.IsCustomCtrlModel = true;
        }
        PathWalk? walk = null;
        // Removes the entry only if it still holds this walk; removing by id alone could throw
        // away a newer walk of the same doll.
        void Forget() => ((ICollection<KeyValuePair<string, PathWalk>>)WalkRoutines).Remove(new(dollId, walk!));
        walk = new PathWalk(path, new PathWalkPace(WalkSpeed, WalkFadeTime, WalkTurnTime),
            () => GetDoll(dollId),
            () =>
            {
                // A missing doll still calls onFinish, so a script waiting for the end is not left
                // hanging. If onFinish starts a new walk for this id, the Forget after it leaves
                // that walk alone.
                onFinish?.Invoke();
                DebugLog.LogE("【冒险岛】找不到PlayerDoll：" + dollId);
                Forget();
            },
            () =>
            {
                // Forgotten before onFinish, so a walk started from there does not find this
                // finished one and try to stop it.
                Forget();
                onFinish?.Invoke();
            });
        // Stored before Start: a walk that ended inside Start would otherwise be entered after its
        // own Forget and stay in the table.
        WalkRoutines[dollId] = walk;
        walk.Start(this);
    }

    public void PlayPlayerAnime(int dollId, int animation) => PlayPlayerAnime(dollId, animation, false);

    public void PlayPlayerAnime(int dollId, int animation, bool stopDeathFirst)
    {
        // Dolls are keyed by text, so the id 12 looks up "12" in any culture.
        if (GetDoll(dollId.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } doll)
        {
            DebugLog.LogW("Can't find player Doll for id=" + dollId);
            return;
        }
        if (stopDeathFirst)
        {
            doll.ActorCtrl?.StopAnim(AnimType.DIE);
        }
        doll.ActorCtrl?.PlayAnim((AnimType)animation);
    }

    /// <summary>
    /// Judges by viewport X and Y alone, edges included: (0.5, 1) counts as inside, (1.01, 0.5)
    /// does not.
    /// </summary>
    public bool IsInFrustum(Transform? target)
    {
        if (target is null || CurCamera is not { } camera)
        {
            return false;
        }
        Vector3 v = camera.WorldToViewportPoint(target.Position);
        return v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1;
    }

    /// <summary>Puts the pointer where the line from the target's screen place to the centre crosses the interface frame, turned towards the target.</summary>
    public void SetPointerRot(Transform? target, RectTransform? pointer)
    {
        if (target is null || pointer is null || CurCamera is not { } camera || UiCamera is not { } ui)
        {
            return;
        }
        Vector3 used = target.Position;
        IsleNearPlane.SetCamera(camera);
        // A target on the far side of the near plane from the view is first moved onto that plane,
        // since the viewport place of a point behind the camera would mislead. If the projection
        // fails, the real position is used.
        if (!IsleNearPlane.NearPlane.SameSide(used, IsleNearPlane.Center + IsleNearPlane.Forward)
            && IsleNearPlane.ProjectPoint(used, out Vector3 projected))
        {
            used = projected;
        }
        Vector3 c = ui.ViewportToWorldPoint(new Vector3(ScreenCentreViewport, 0));
        Vector3 viewport = camera.WorldToViewportPoint(used);
        var v = new Vector2(viewport.X, viewport.Y);
        Vector3 t = ui.ViewportToWorldPoint(new Vector3(v, 0));
        RaycastHit2D hit = Physics2D.Linecast(new Vector2(t.X, t.Y), new Vector2(c.X, c.Y), InterfaceLayerMask);
        // Without a crossing the pointer stays where it is but still turns below; its own Z is
        // kept.
        if (hit.Collider is not null)
        {
            pointer.Transform.Position = new Vector3(hit.Point, pointer.Transform.Position.Z);
        }
        Vector2 d = v - ScreenCentreViewport;
        // A target exactly at the centre has no direction, and normalising a zero vector would
        // give NaN.
        if (pointer.Transform.ChildCount == 0 || d == Vector2.Zero)
        {
            return;
        }
        d = Vector2.Normalize(d);
        // The angle is measured from straight down: a target to the right gives 90, to the left
        // -90, straight up 180. The clamp keeps rounding just past 1 from making Acos return NaN.
        float a = MathF.Acos(Math.Clamp(Vector2.Dot(new Vector2(0, -1), d), -1f, 1f)) * (180f / MathF.PI);
        pointer.Transform.GetChild(0).LocalRotation = Rotations.Euler(0, 0, d.X < 0 ? -a : a);
    }

    /// <summary>Releases the dolls and their bubbles; running walks are forgotten and run to their end.</summary>
    public new void Clear()
    {
        base.Clear();
        WalkRoutines.Clear();
    }

    protected override void Awake()
    {
        s_Instance = this;
        SavedPatchDistancePect = HeadLookCamera.Patch_DistancePect;
        // Static, so it affects other head-look cameras too; the saved value must go back in
        // OnDestroy.
        HeadLookCamera.Patch_DistancePect = 0f;
        // Subscribed once here, as the recognisers live as long as this object; OnEnable and
        // OnDisable only add them to the gesture system and remove them.
        TapGesture.Recognized += OnTap;
        PanGesture.Recognized += OnPan;
        PanGesture.Ended += OnPanComplete;
        if (HeadLook is { } config)
        {
            SavedLookOffset = config.m_CameraLookOffset;
        }
    }

    protected override void OnEnable()
    {
        GestureSystem.Add(TapGesture);
        GestureSystem.Add(PanGesture);
    }

    protected override void OnDisable()
    {
        GestureSystem.Remove(TapGesture);
        GestureSystem.Remove(PanGesture);
    }

    protected override void Update()
    {
        base.Update();
        UpdateFun?.Invoke();
    }

    protected override void OnDestroy()
    {
        // A newer island may already have taken the slot, and then it must stay.
        if (s_Instance == this)
        {
            s_Instance = null;
        }
        base.OnDestroy();
        HeadLookCamera.Patch_DistancePect = SavedPatchDistancePect;
        BoundPoints = null;
    }

    private Vector3 LookPoint(Camera camera) => camera.Transform.Position + (camera.Transform.Forward * LookDistance);

    private void OnPan(PanRecognizer pan)
    {
        if (pan.IsOverInterface || CurCamera is not { } camera)
        {
            return;
        }
        // Negated so that the scene follows the finger: at the default speed, a move of 100 to the
        // right gives a drag X of -0.8.
        Vector3 drag = new Vector3(-pan.DeltaTranslation.X, 0, -pan.DeltaTranslation.Y) * DragSpeed;
        // Where the look point would land, in the camera's frame, the same frame as the bound.
        // With a maximum X of 10, a drag of 0.8 landing at 10.5 is cut to 0.3 below.
        Vector3 p = drag + camera.Transform.InverseTransformVector(LookPoint(camera));
        if (p.X < BoundMin.X)
        {
            drag.X += BoundMin.X - p.X;
        }
        else if (p.X > BoundMax.X)
        {
            drag.X += BoundMax.X - p.X;
        }
        if (p.Z < BoundMin.Z)
        {
            drag.Z += BoundMin.Z - p.Z;
        }
        else if (p.Z > BoundMax.Z)
        {
            drag.Z += BoundMax.Z - p.Z;
        }
        // One event moves at most a tenth of the bound's size: 2 for a width of 20. This cap comes
        // after the correction, so a look point far outside returns in several steps. Until a
        // bound is set, both corners are zero and so is each step.
        float maxX = MaxDragShare * (BoundMax.X - BoundMin.X);
        float maxZ = MaxDragShare * (BoundMax.Z - BoundMin.Z);
        drag.X = Math.Clamp(drag.X, -MathF.Abs(maxX), MathF.Abs(maxX));
        drag.Z = Math.Clamp(drag.Z, -MathF.Abs(maxZ), MathF.Abs(maxZ));
        // Turned back into world space and flattened, so dragging never changes the height of the
        // look offset.
        DragOffset = camera.Transform.TransformVector(drag) with { Y = 0 };
        HeadLook?.m_CameraLookOffset += DragOffset;
        OnGesturePanCallback?.Invoke(DragOffset.X, DragOffset.Z);
    }

    /// <summary>
    /// Reports the recogniser's position, not a world offset as OnPan does.
    /// </summary>
    private void OnPanComplete(PanRecognizer pan)
    {
        if (!pan.IsOverInterface)
        {
            OnGesturePanCompleteCallback?.Invoke(pan.Position.X, pan.Position.Y);
        }
    }

    private void OnTap(TapRecognizer tap)
    {
        if (tap.IsOverInterface)
        {
            return;
        }
        SceneObject? tapped = null;
        if (CurCamera is { } camera
            && Physics.Raycast(camera.ScreenPointToRay(new Vector3(tap.Position, 0)), out RaycastHit hit, TapRayLength, TapLayerMask))
        {
            // Reports the parent of the object hit, not the object itself. A miss or a collider
            // without a parent gives null, and the callback still runs, so handlers must accept
            // null.
            tapped = hit.Collider?.Transform.Parent?.SceneObject;
        }
        OnGestureTapCallback?.Invoke(tapped);
    }
}
