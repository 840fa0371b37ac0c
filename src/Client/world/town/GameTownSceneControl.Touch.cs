/*
 * Turns finger input into script callbacks and camera zoom by means of three recognizers that
 * watch the same touches. The pad recognizer follows each move and sets m_bPanned once the finger
 * has travelled past m_fPanThreshold; the pan recognizer zooms only while that flag is set, and
 * OnTap gives up when it is set. An accepted tap becomes a ray whose sorted hits are classified
 * and reported one by one, followed by a single end callback. RegisterGestures must run first,
 * since the recognizers exist only between it and UnregisterGestures. CanClick and the DelayLuaFun
 * countdown hold back taps, zoom and drags alike.
 */
using System.Numerics;
using ClientHost;
using Engine;

// Touches in the town: taps classified per hit and reported to the scripts, pans on the right of the
// screen zooming the camera, and drags reported with their start so they no longer count as taps.
public partial class GameTownSceneControl
{
    private const float PanMinDistance = 0.5f;
    private const float PanZoomScreenFraction = 0.4f;
    /// <summary>
    /// Stands in for a configured delay of zero, so that the delayed callback is still scheduled
    /// with a positive time.
    /// </summary>
    private const float ZeroDelayAction = 0.001f;
    /// <summary>
    /// The negative IDs mark results that carry no user ID: -3 for walkable ground, -2 for the
    /// local player, and -1 in Classify for a configured object whose name is no known kind.
    /// </summary>
    private const int WalkClickId = -3;
    private const int OwnPlayerClickId = -2;
    private const string BlockTag = "block";

    public Action<RaycastHit[]>? ClickObjFunc;
    public Action<Vector2>? PanLeftCallback;

    private Engine.Camera? m_SceneCamera;
    private TapRecognizer? m_TapRecognizer;
    private PanRecognizer? m_PanRecognizer;
    private TouchPadRecognizer? m_PadRecognizer;
    private float m_fTapMaxDuration = 0.5f;
    private float m_fTapMaxMove = 5f;
    /// <summary>
    /// Set by OnPanMove, read by OnTap and OnPanRecognized, and cleared by OnPanComplete and by the
    /// delayed step of OnPanEnd.
    /// </summary>
    private bool m_bPanned;
    private float m_fPanThreshold = 1f;
    private Vector2 m_PanStartPos;
    private bool m_bPanStarted;
    private float m_fUIPenetrateX = 0.4f;
    private float m_fUIPenetrateY = 0.8f;
    private Action<Vector2>? m_OnPanLeft;

    public void SetOwnPlayerCanClick(bool canClick) => CanClick = canClick;

    /// <summary>
    /// The threshold is kept in a field, but the minimum distance goes straight to the live
    /// recognizer. Call this after RegisterGestures, which starts each new recognizer at
    /// PanMinDistance.
    /// </summary>
    public void SetPanCheckMoveValue(float dragThreshold, float minPanDistance)
    {
        m_fPanThreshold = dragThreshold;
        if (m_PanRecognizer is not null)
        {
            m_PanRecognizer.MinPanDistance = minPanDistance;
        }
    }

    public void SetJoyStickUIPenetrateArea(float x, float y)
    {
        m_fUIPenetrateX = x;
        m_fUIPenetrateY = y;
    }

    public void SetPanLeftCallbackFunc(Action<Vector2>? callback) => m_OnPanLeft = callback;

    /// <summary>Touches that begin on the named interface module no longer count as over the interface.</summary>
    public void AddExcludeOnUGUIModuleList(string name) => m_TapRecognizer?.AddExcludeUIModuleList(name);

    private void RegisterGestures()
    {
        // Each null check lets a repeated call leave an existing recognizer alone, so no handler
        // is attached twice and one touch is not reported double.
        if (m_TapRecognizer is null)
        {
            m_TapRecognizer = new TapRecognizer(m_fTapMaxDuration, m_fTapMaxMove);
            m_TapRecognizer.Recognized += OnTap;
            GestureSystem.Add(m_TapRecognizer);
        }
        if (m_PanRecognizer is null)
        {
            // The pan and the pad watch the same fingers as the tap; a dragged touch is told apart by m_bPanned.
            m_PanRecognizer = new PanRecognizer(PanMinDistance) { ClaimsFingers = false };
            m_PanRecognizer.Recognized += OnPanRecognized;
            m_PanRecognizer.Ended += OnPanComplete;
            m_PanRecognizer.MinPanDistance = PanMinDistance;
            GestureSystem.Add(m_PanRecognizer);
        }
        if (m_PadRecognizer is null)
        {
            // A pad as wide as the screen, so every move of a held finger changes its value and is reported.
            m_PadRecognizer = new TouchPadRecognizer(GestureDistance.ToCentimetres(2f * MathF.Max(Screen.Width, Screen.Height)))
            {
                BoundaryFrame = new Rect(0, 0, Screen.Width, Screen.Height),
                ClaimsFingers = false,
            };
            m_PadRecognizer.Recognized += OnPanMove;
            m_PadRecognizer.Ended += OnPanEnd;
            GestureSystem.Add(m_PadRecognizer);
        }
    }

    private void UnregisterGestures()
    {
        foreach (GestureRecognizer? recognizer in (GestureRecognizer?[])[m_TapRecognizer, m_PanRecognizer, m_PadRecognizer])
        {
            if (recognizer is not null)
            {
                GestureSystem.Remove(recognizer);
            }
        }
        // Clearing the fields is what lets the next RegisterGestures build new recognizers; with
        // the old references left in place it would skip them and touches would stay dead.
        m_TapRecognizer = null;
        m_PanRecognizer = null;
        m_PadRecognizer = null;
    }

    private void OnTap(TapRecognizer tap)
    {
        if (DelayLuaFun.IsInCountDown())
        {
            return;
        }
        // Runs before CanClick is read, so a tap that is refused further down has still called it.
        DelayLuaFun.SetNow();
        if (!CanClick)
        {
            return;
        }
        var position = tap.Position;
        // A tap over the interface goes through to the scene only if it hit no interface object
        // and lies below both limits. With the initial 0.4 and 0.8 on a 1920 by 1080 screen, that
        // means X under 768 and Y under 864.
        if (tap.IsOverInterface && (position.X >= m_fUIPenetrateX * Screen.Width || position.Y >= m_fUIPenetrateY * Screen.Height
            || tap.InterfaceObject is not null))
        {
            return;
        }
        if (m_bPanned || GetSceneCamera() is not { } camera)
        {
            return;
        }
        DispatchClickHits(SceneTapRay.SortedHits(camera, position));
    }

    private void DispatchClickHits(RaycastHit[] hits)
    {
        if (m_bCameraAniPlaying || hits.Length == 0)
        {
            return;
        }
        // Comes before the callbacks, so that an arrow a script creates while handling this tap is
        // not deleted again.
        DeleteGroundEffect();
        var characterLayer = SceneLayers.IndexOf(SceneLayers.Character);
        foreach (var hit in hits)
        {
            // Tested per hit within the loop, because the callback for an earlier hit may have
            // destroyed an object further along. The tag test ignores case and matches any tag
            // containing the word.
            if (hit.Collider?.SceneObject is not { } obj || obj.IsDead() || obj.Tag.Contains(BlockTag, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var (type, id) = Classify(obj);
            // An object on the character layer with neither a camera configuration nor a doll
            // classifies as Walk; it is dropped so that tapping it does not count as tapping the
            // ground.
            if (obj.Layer != characterLayer || type != SceneClickObjTypeEnum.Walk)
            {
                CallScript(m_OnClickObjFunc, type, hit.Point, obj, id);
            }
        }
        // Sent once per tap even if each hit was skipped, but not when there were no hits or a
        // camera animation was playing.
        CallScript(m_OnClickEndFunc);
    }

    private (SceneClickObjTypeEnum Type, int Id) Classify(SceneObject obj)
    {
        // The configuration is looked for first, so an object that also has a DollControl is still
        // treated as a configured one.
        if (obj.GetComponent<HeadLookCameraConfigObj>() is { } configObj)
        {
            var type = SceneClickObjTypeEnum.None;
            var id = -1;
            var config = configObj.m_Config;
            if (config.m_HeadLookCameraType == HeadLookCameraType.Point)
            {
                type = SceneClickObjTypeEnum.PointFunc;
            }
            else if (config.m_HeadLookCameraType == HeadLookCameraType.Area)
            {
                type = SceneClickObjTypeEnum.AreaFunc;
            }
            if (ChangeObjectNameToSceneObjEnum(obj.Name, out var kind))
            {
                id = (int)kind;
            }
            // A negative delay schedules nothing. Otherwise the click is reported twice: at once
            // by DispatchClickHits and again after the delay, through whichever m_OnClickDelayFunc
            // is held when the time is up.
            if (config.m_ActionTimeDelay >= 0)
            {
                var delay = config.m_ActionTimeDelay == 0 ? ZeroDelayAction : config.m_ActionTimeDelay;
                SetDelayTimeCallback(delay, () => CallScript(m_OnClickDelayFunc, type, obj, id));
            }
            return (type, id);
        }
        if (obj.GetComponent<DollControl>() is not null)
        {
            // The doll's name decides its type. For local user 7, a name such as Pet_7_x gives
            // OwnPet with ID 7, Pet_9_x gives OtherPet with ID 9, and OtherPlayer_9_x gives
            // OtherPlayer with ID 9. A name without exactly three parts, or without a number in
            // the middle, counts as the local player.
            var parts = obj.Name.Split('_');
            if (parts.Length != 3 || !int.TryParse(parts[1], out var number))
            {
                return (SceneClickObjTypeEnum.OwnPlayer, OwnPlayerClickId);
            }
            var type = parts[0] switch
            {
                "OtherPlayer" => SceneClickObjTypeEnum.OtherPlayer,
                "Pet" => number == m_OwnUserID ? SceneClickObjTypeEnum.OwnPet : SceneClickObjTypeEnum.OtherPet,
                _ => SceneClickObjTypeEnum.None,
            };
            return (type, number);
        }
        return (SceneClickObjTypeEnum.Walk, WalkClickId);
    }

    private void OnPanRecognized(PanRecognizer pan)
    {
        if (DelayLuaFun.IsInCountDown() || !CanClick || pan.IsOverInterface || !m_bPanned)
        {
            return;
        }
        // Judged by where the finger went down, not where it is now: on a 1920 wide screen the
        // drag must start right of X 768. A vertical step of 10 changes the distance by -10.
        if (pan.StartPosition.X > PanZoomScreenFraction * Screen.Width)
        {
            ChangeCameraDistanceByOffset(-pan.DeltaTranslation.Y);
        }
    }

    /// <summary>
    /// The start position stays, so if the pad goes on reporting a finger past the threshold, the
    /// next move sets the flag again.
    /// </summary>
    private void OnPanComplete(PanRecognizer pan) => m_bPanned = false;

    private void OnPanMove(TouchPadRecognizer pad)
    {
        if (DelayLuaFun.IsInCountDown() || !CanClick)
        {
            return;
        }
        var position = pad.Position;
        if (!m_bPanStarted)
        {
            m_bPanStarted = true;
            m_PanStartPos = position;
        }
        // Distance is measured from the first accepted move, not from the previous one, so slow
        // drags add up. Each further move past the threshold invokes the callback again with the
        // same start position.
        if (Vector2.Distance(position, m_PanStartPos) > m_fPanThreshold)
        {
            m_bPanned = true;
            m_OnPanLeft?.Invoke(m_PanStartPos);
        }
    }

    private void OnPanEnd(TouchPadRecognizer pad) =>
        // The tap of the same lifted finger is judged after the pad in this frame; it must still see the drag.
        SetDelayTimeCallback(0f, () =>
        {
            m_bPanStarted = false;
            m_bPanned = false;
            m_PanStartPos = Vector2.Zero;
        });

    private Engine.Camera? GetSceneCamera()
    {
        // The camera is searched for again only when the cached one is missing or destroyed. The
        // result may still be null, in which case OnTap drops the tap.
        if (m_SceneCamera.IsDead())
        {
            m_SceneCamera = SceneTapRay.FindSceneCamera();
        }
        return m_SceneCamera;
    }
}
