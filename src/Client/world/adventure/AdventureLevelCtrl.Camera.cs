/*
 * Picks the camera the level works with, keeps it on the player and turns touches into script
 * callbacks. SetUpCamera chooses a sub camera or the game's camera module, and SetCameraPos,
 * SetCameraRot and GetCameraPos then go to whichever of the two HasSubCamera selects.
 * ResetCameraPos has to place the camera before FollowOwnPlayer, run from Update, is of use,
 * because it sets the depth and offset followed there. The gesture recognizers live from OnEnable
 * to ResetAll, and the taps found by OnTap and OnPanEnd meet in TapAt.
 */
using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// The level's side view and touch input: the camera keeps its depth and follows the own player across
/// and up, holding where a limit object at either end of the level came into view; taps pick objects
/// by ray and drags are told to the level script.
/// </summary>
public sealed partial class AdventureLevelCtrl
{
    public Vector3 m_MainCameraOrginPos;
    /// <summary>
    /// Player position minus camera position. ResetCameraPos replaces this default with the offset
    /// measured once the camera is placed.
    /// </summary>
    public Vector3 m_CameraAndPlayerOffset = new(3.2f, -3f, 9.5f);
    /// <summary>
    /// Subtracted from the player's position, so a player at (0, 0, 0) puts the camera at (2, 5.1,
    /// -17.88).
    /// </summary>
    public Vector3 m_CameraPosOffset = new(-2f, -5.1f, 17.88f);
    public Vector3 m_CameraRot = new(10f, 0f, 0f);
    public Vector3 m_CameraOriginPos;
    public bool CanClick = true;
    public Action<Vector2>? PanLeftCallback;

    private readonly List<string> CameraLayerNames = [];
    private bool UseSubCamera;
    private SubCamera? LevelSubCamera;
    private CameraModule? LevelCameraModule;
    private Vector3 CameraLeftLimitPos;
    private Vector3 CameraRightLimitPos;
    private SceneObject? CameraLeftLimitObj;
    private SceneObject? CameraRightLimitObj;
    private bool UpdateCameraPos = true;
    /// <summary>
    /// Vector3.Zero in either held position means that nothing is held.
    /// </summary>
    private Vector3 LastOkLeftCameraPos;
    private Vector3 LastOkRightCameraPos;
    private TapRecognizer? TapGesture;
    private PanRecognizer? PanGesture;
    private TouchPadRecognizer? TouchPadGesture;
    private float TapMaxDuration = 0.5f;
    private float TapMaxMoveCm = 5f;
    private float PanMoveThreshold = 1f;
    private bool IsPanned;
    private bool IsTouchStarted;
    private Vector2 TouchStartPos;
    private double TouchStartTime;
    private Camera? TapCamera;
    private Action<Vector2>? OnPanLeft;
    private Action<SceneObject?>? OnTapObject;

    /// <summary>
    /// Also false while a sub camera is wanted but was not created or has been destroyed; the
    /// accessors then turn to the camera module, which may be null itself.
    /// </summary>
    private bool HasSubCamera => UseSubCamera && EngineObject.IsAlive(LevelSubCamera);

    /// <summary>
    /// Set-up comes first because the screen switch is handed the cameras that exist at this
    /// moment. A later change of camera needs another call before the switch knows of it.
    /// </summary>
    public void InitLevel()
    {
        SetUpCamera();
        UI_SwitchScreen_Update screen = UI_SwitchScreen_Update.Instance;
        screen.ClearCamera();
        if (GetUICamera() is { } ui)
        {
            screen.AddCamera(ui);
        }
        if (HasSubCamera)
        {
            if (LevelSubCamera!.Sub_Camera is { } sub)
            {
                screen.AddCamera(sub);
            }
            if (LevelSubCamera.LastMainCamera is { } main)
            {
                screen.AddCamera(main);
            }
        }
        else if (LevelCameraModule?.GetCamera() is { } moduleCamera)
        {
            screen.AddCamera(moduleCamera);
        }
    }

    public void SetUseSubCamera(bool use)
    {
        UseSubCamera = use;
        SetUpCamera();
    }

    /// <summary>
    /// The names are read when the sub camera is created or the camera module is first found, so a
    /// name added after that does not reach the existing camera.
    /// </summary>
    public void AddCameraLayerNames(string layerName)
    {
        if (!CameraLayerNames.Contains(layerName))
        {
            CameraLayerNames.Add(layerName);
        }
    }

    /// <summary>
    /// The offset is read back from the camera instead of copied from m_CameraPosOffset, so
    /// following starts from where the camera really stands. Without any camera GetCameraPos gives
    /// zero and the offset becomes the player's own position.
    /// </summary>
    public void ResetCameraPos(Vector3 playerPos)
    {
        m_CameraOriginPos = playerPos - m_CameraPosOffset;
        SetCameraPos(m_CameraOriginPos);
        SetCameraRot(m_CameraRot);
        m_CameraAndPlayerOffset = playerPos - GetCameraPos();
    }

    public void SetUpdateCameraPosState(bool follow) => UpdateCameraPos = follow;

    public void SetCameraPosLimit(Vector3 left, Vector3 right)
    {
        CameraLeftLimitPos = left;
        CameraRightLimitPos = right;
    }

    public void SetCameraPosLeftLimit(Vector3 left) => CameraLeftLimitPos = left;

    public void SetCameraPosRightLimit(Vector3 right) => CameraRightLimitPos = right;

    public void SetCameraPosLeftLimitObj(SceneObject? limit) => CameraLeftLimitObj = limit;

    public void SetCameraPosRightLimitObj(SceneObject? limit) => CameraRightLimitObj = limit;

    public void ResetLastOkCameraPos()
    {
        LastOkLeftCameraPos = Vector3.Zero;
        LastOkRightCameraPos = Vector3.Zero;
    }

    public Camera? GetSubCamera() => HasSubCamera ? LevelSubCamera!.Sub_Camera : LevelCameraModule?.GetCamera();

    public Camera? GetUICamera()
    {
        UIManager.GetInst();
        return UIManager.UICamera;
    }

    public void SetSwitchScreenParam(int depthBits, int height) => UI_SwitchScreen_Update.Instance.SetSwitchScreenParam(depthBits, height);

    public void DoSwitchScreen(float startDelay, float endDelay, bool closeBlackBG, Action? callback) =>
        UI_SwitchScreen_Update.Instance.DoCaptureAndPlay(startDelay, endDelay, closeBlackBG, callback);

    public void SetSwitchScreenBlackBGShow(bool show) => UI_SwitchScreen_Update.Instance.SetBlackBGShow(show);

    public void SetSwitchScreenPrefabName(string cutScreen, string door) => UI_SwitchScreen_Update.SetPrefabName(cutScreen, door);

    public void ReleaseSwitchScreen() => UI_SwitchScreen_Update.ReleaseAll();

    /// <summary>Interface objects of that name no longer count as the interface under a touch for the level's gestures.</summary>
    public void AddExcludeOnUGUIModuleList(string name) => TapGesture?.AddExcludeUIModuleList(name);

    /// <summary>
    /// The first value is compared with raw touch positions in OnPanMove and is kept. The second
    /// goes to the live pan recognizer, so it is lost when no gestures are registered and has to be
    /// set again after they are rebuilt.
    /// </summary>
    public void SetPanCheckMoveValue(float threshold, float minPanCm)
    {
        PanMoveThreshold = threshold;
        PanGesture?.MinPanDistance = minPanCm;
    }

    public void SetPanLeftCallbackFunc(Action<Vector2>? callback) => OnPanLeft = callback;

    public void SetTapCallbackFunc(Action<SceneObject?>? callback) => OnTapObject = callback;

    private void SetUpCamera()
    {
        if (UseSubCamera)
        {
            // Repeated calls reuse a living sub camera and just show it again; a destroyed one is
            // rebuilt with the layer names known by then.
            if (!EngineObject.IsAlive(LevelSubCamera))
            {
                LevelSubCamera = SubCamera.CreateSubCamera("PlayerCamera", CameraLayerNames);
                LevelSubCamera?.SetSubCameraClearFlags(CameraClearFlags.Depth);
                m_MainCameraOrginPos = LevelSubCamera?.LastMainCamera?.Transform.Position ?? Vector3.Zero;
            }
            LevelSubCamera?.ShowSubCamera(true);
        }
        else if (LevelCameraModule is null && ClientHost.LuaHelper.GetGameManager() is { } manager)
        {
            LevelCameraModule = manager.FindGameModule("CameraModule") as CameraModule;
            if (LevelCameraModule?.GetCamera() is { } camera)
            {
                foreach (string name in CameraLayerNames)
                {
                    // Or-ing adds the level's layers and leaves those the camera already draws.
                    camera.CullingMask |= SceneLayers.BitOf(name);
                }
            }
        }
    }

    private void SetCameraPos(Vector3 p)
    {
        if (HasSubCamera)
        {
            LevelSubCamera!.SetMainCameraPos(p);
        }
        else if (LevelCameraModule is { } module)
        {
            // Module and camera are both written: GetCameraPos reads the module's value, while the
            // camera's transform is what moves the picture.
            module.Pos = p;
            if (module.GetCamera() is { } camera)
            {
                camera.Transform.Position = p;
            }
        }
    }

    private void SetCameraRot(Vector3 euler)
    {
        if (HasSubCamera)
        {
            LevelSubCamera!.SetMainCameraRot(euler);
        }
        else if (LevelCameraModule is { } module)
        {
            module.Rot = Rotations.Euler(euler);
            if (module.GetCamera() is { } camera)
            {
                camera.Transform.Rotation = module.Rot;
            }
        }
    }

    private Vector3 GetCameraPos() => HasSubCamera
        ? LevelSubCamera!.LastMainCamera?.Transform.Position ?? Vector3.Zero
        : LevelCameraModule?.Pos ?? Vector3.Zero;

    /// <summary>
    /// Does nothing while following is switched off or the own player is missing, which leaves the
    /// camera where it was last put.
    /// </summary>
    private void FollowOwnPlayer()
    {
        if (!UpdateCameraPos || OwnPlayerCtrl is null || !EngineObject.IsAlive(PlayerMoveObj))
        {
            return;
        }
        Vector3 d = PlayerMoveObj!.Transform.Position - m_CameraAndPlayerOffset;
        // X and Y come from the player, Z from the last ResetCameraPos, so a player walking
        // towards or away from the camera does not change its depth.
        SetCameraPos(LimitedCameraPos(new Vector3(d.X, d.Y, m_CameraOriginPos.Z)));
    }

    /// <summary>The candidate, or the position held since a limit object came into the view's horizontal span.</summary>
    private Vector3 LimitedCameraPos(Vector3 candidate)
    {
        // With nothing to test against, a position held earlier must go too, or it would come back
        // once a limit object is set. A destroyed limit object passes this check and is sorted out
        // by InView.
        if (Camera.Main is not { } camera || (CameraLeftLimitObj is null && CameraRightLimitObj is null))
        {
            ResetLastOkCameraPos();
            return candidate;
        }
        float w = Screen.Width;
        int halfH = Screen.Height / 2;
        Ray centre = camera.ScreenPointToRay(new Vector3((int)w / 2, halfH, 0));
        Ray left = camera.ScreenPointToRay(new Vector3(0, halfH, 0));
        Ray right = camera.ScreenPointToRay(new Vector3(w, halfH, 0));
        // This plane holds the view's middle line from left to right and the forward direction.
        // InView flattens the limit's direction onto it, so the camera's downward tilt does not
        // count as sideways angle.
        var middle = new Engine.Plane(left.Origin, centre.Origin + camera.Transform.Forward, right.Origin);
        // The left limit is tested first and wins when both are in view.
        if (InView(CameraLeftLimitObj, left, centre, middle, candidate))
        {
            return Hold(ref LastOkLeftCameraPos, candidate);
        }
        if (InView(CameraRightLimitObj, right, centre, middle, candidate))
        {
            return Hold(ref LastOkRightCameraPos, candidate);
        }
        // Neither limit is in view from the candidate, so the camera is free again and the next
        // sighting holds a fresh position.
        ResetLastOkCameraPos();
        return candidate;
    }

    /// <summary>
    /// Keeps the first candidate that saw the limit. If that was x = 5.7 and the player walks on so
    /// that the candidate is x = 5, the camera stays at 5.7 until a candidate no longer sees the
    /// limit.
    /// </summary>
    private static Vector3 Hold(ref Vector3 held, Vector3 candidate)
    {
        if (held == Vector3.Zero)
        {
            held = candidate;
            return candidate;
        }
        return held;
    }

    /// <summary>
    /// Compares angles from the view's centre. With an untilted view reaching 30 degrees to the
    /// side and a limit 10 units deep, a sideways distance of 6 gives about 31 degrees and is out
    /// of view, while 5.7 gives about 29.7 and is in view.
    /// </summary>
    private static bool InView(SceneObject? limit, Ray edge, Ray centre, Engine.Plane middle, Vector3 candidate)
    {
        if (!EngineObject.IsAlive(limit))
        {
            return false;
        }
        Vector3 at = limit!.Transform.Position;
        // The limit is taken at the candidate's height, so how high the object stands has no
        // influence.
        Vector3 v = new Vector3(at.X, candidate.Y, at.Z) - candidate;
        v -= middle.Normal * Vector3.Dot(v, middle.Normal);
        // Rounding can push the dot product of unit vectors just past 1, where Acos returns NaN
        // and the comparison would fail; the clamp prevents that.
        float edgeAngle = MathF.Acos(Math.Clamp(Vector3.Dot(edge.Direction, centre.Direction), -1f, 1f));
        float limitAngle = MathF.Acos(Math.Clamp(Vector3.Dot(Vectors.Normalize(v), centre.Direction), -1f, 1f));
        return edgeAngle > limitAngle;
    }

    /// <summary>
    /// The null checks keep a second call from adding a recognizer twice. Tap limits and screen
    /// size are read here, so later changes do not reach recognizers already built.
    /// </summary>
    private void RegisterGestures()
    {
        if (TapGesture is null)
        {
            TapGesture = new TapRecognizer(TapMaxDuration, TapMaxMoveCm);
            TapGesture.Recognized += OnTap;
            GestureSystem.Add(TapGesture);
        }
        if (PanGesture is null)
        {
            PanGesture = new PanRecognizer(0.5f);
            PanGesture.Recognized += OnPanRecognized;
            GestureSystem.Add(PanGesture);
        }
        if (TouchPadGesture is null)
        {
            TouchPadGesture = new TouchPadRecognizer { BoundaryFrame = new Rect(0, 0, Screen.Width, Screen.Height) };
            TouchPadGesture.Recognized += OnPanMove;
            TouchPadGesture.Ended += OnPanEnd;
            GestureSystem.Add(TouchPadGesture);
        }
    }

    private void UnregisterGestures()
    {
        foreach (GestureRecognizer gesture in new GestureRecognizer?[] { TapGesture, PanGesture, TouchPadGesture }.OfType<GestureRecognizer>())
        {
            GestureSystem.Remove(gesture);
        }
        // Cleared so that the next RegisterGestures builds new ones.
        TapGesture = null;
        PanGesture = null;
        TouchPadGesture = null;
    }

    private void OnPanRecognized(PanRecognizer pan) => DelayLuaFun.IsInCountDown();

    private void OnTap(TapRecognizer tap) => TapAt(tap.Position);

    private void TapAt(Vector2 position)
    {
        if (DelayLuaFun.IsInCountDown())
        {
            return;
        }
        // Marked before the checks below, so a tap refused by CanClick or IsPanned counts for the
        // countdown as well.
        DelayLuaFun.SetNow();
        if (!CanClick || IsPanned)
        {
            return;
        }
        // The camera found is kept between taps and looked up again once it has been destroyed.
        if (!EngineObject.IsAlive(TapCamera))
        {
            TapCamera = SceneTapRay.FindSceneCamera();
        }
        if (TapCamera is not { } camera)
        {
            return;
        }
        // The callback runs for each object along the ray, not just the first, so the script has
        // to choose among them.
        foreach (RaycastHit hit in SceneTapRay.SortedHits(camera, position))
        {
            OnTapObject?.Invoke(hit.Collider?.SceneObject);
        }
    }

    private void OnPanMove(TouchPadRecognizer pad)
    {
        if (DelayLuaFun.IsInCountDown() || !CanClick)
        {
            return;
        }
        if (!IsTouchStarted)
        {
            // The first report of a touch fixes its start. Unscaled time keeps the tap's length
            // independent of the game's time scale.
            IsTouchStarted = true;
            TouchStartPos = pad.Position;
            TouchStartTime = Time.UnscaledTime;
        }
        if (Vector2.Distance(TouchStartPos, pad.Position) > PanMoveThreshold)
        {
            IsPanned = true;
            // The script gets the place where the drag began, and gets it again with each report
            // that lies beyond the threshold.
            OnPanLeft?.Invoke(TouchStartPos);
        }
    }

    private void OnPanEnd(TouchPadRecognizer pad)
    {
        // Our gesture package makes a tap give way to the touch pad holding its finger: a touch that
        // ends soon, undragged and near where it started is the level's tap.
        if (IsTouchStarted && !IsPanned && Time.UnscaledTime - TouchStartTime <= TapMaxDuration
            && Vector2.Distance(TouchStartPos, pad.Position) <= GestureDistance.ToPixels(TapMaxMoveCm))
        {
            TapAt(pad.Position);
        }
        // Without this the next touch would be measured from the old start, and after a drag its
        // taps would be refused.
        IsTouchStarted = false;
        IsPanned = false;
        TouchStartPos = Vector2.Zero;
    }
}
