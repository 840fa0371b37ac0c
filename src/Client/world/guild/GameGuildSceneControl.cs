/*
 * Keeps the players of the guild scene in a table by player id and turns taps and drags into
 * script callbacks. CreateOtherPlayer builds a doll, sets up its move controller and stores it in
 * m_Players; walking, naming and head words look the controller up there and do nothing once it is
 * destroyed. A wandering player's timer calls WanderOnce, which needs points registered through
 * SetSceneObjPos. OnEnable creates the two gesture recognisers and OnDisable drops them, so input
 * arrives only between the two.
 */
using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// The guild scene for the scripts: the players present (the local one among them) as dolls with move
/// controllers, walked on request or wandering between the points the scripts register, their names and
/// head words; a tap reports the name of the scene object under the finger, a drag where it began.
/// </summary>
[LuaClass]
public class GameGuildSceneControl : SceneDollBase, IPlayerWalker
{
    private const string PlayerKeyPrefix = "OtherPlayer_";
    private const float ViewLength = 0f;
    private const float ViewBound = 0.1f;

    private static GameGuildSceneControl? s_Inst;

    public static float s_fWanderRange = 3f;

    public LuaFunction? GetClickObjFun;
    public string? ClickObjParam;
    public float PlayerMoveSpeed = 8f;
    public float PlayerMoveAcceleration = 100f;
    public float PlayerMoveAniSpeed = 1f;
    public bool IsCanJoyStickUntilAutoGoto = true;

    [LuaHide]
    public Transform? m_OtherHeroRoot;

    private readonly Dictionary<int, PlayerMoveController> m_Players = [];
    private readonly Dictionary<int, Transform> m_SceneObjs = [];
    private TapRecognizer? m_TapRecognizer;
    private TouchPadRecognizer? m_PadRecognizer;
    private float m_fTapMaxDuration = 0.5f;
    private float m_fTapMaxMove = 5f;
    private float m_fUIPenetrateX = 0.4f;
    private float m_fUIPenetrateY = 0.8f;
    private Camera? m_SceneCamera;
    private RaycastHit[]? m_Hits;
    private bool m_bPanStarted;
    private Vector2 m_PanStartPos;
    private float m_fPanThreshold = 1f;
    private LuaFunction? m_OnPanLeft;

    /// <summary>Draws the wander points and times; tests give one with a fixed start.</summary>
    [LuaHide]
    public Random Random { get; set; } = Random.Shared;

    [LuaHide]
    public IReadOnlyDictionary<int, PlayerMoveController> Players => m_Players;

    [LuaHide]
    public RaycastHit[]? Hits => m_Hits;

    /// <summary>Forgets the instance of an earlier run.</summary>
    internal static void Reset() => s_Inst = null;

    public static GameGuildSceneControl? GetInst() => EngineObject.IsAlive(s_Inst) ? s_Inst : null;

    /// <summary>
    /// Replaces a player already present under the id. The wander flag has no effect on the own
    /// player, who is put in joystick mode instead.
    /// </summary>
    public void CreateOtherPlayer(string modelName, int modelScale, int playerId, string playerName, Vector3 position, bool wander, int nameOffset,
        bool ownPlayer)
    {
        if (m_Players.ContainsKey(playerId))
        {
            RemoveOnePlayer(playerId);
            if (m_Players.ContainsKey(playerId))
            {
                return;
            }
        }
        var doll = CreateDoll(modelName, modelScale, PlayerKeyPrefix + playerId, m_OtherHeroRoot, DollTypeEnum.OtherPlayer, true, false, position,
            true, null);
        // modelScale is a percentage: 150 gives a local scale of 1.5.
        doll.Transform.LocalScale = Vector3.One * modelScale / 100f;
        // The own player faces 0; others draw a whole number from 0 to 359. That draw comes before
        // the two wander draws, so changing the order changes a run with a fixed Random.
        doll.SetBornPos(position, ownPlayer ? 0f : Random.Next(0, 360));
        doll.HPOffsetY = nameOffset;
        var ctrl = doll.SceneObject.GetOrAddComponent<PlayerMoveController>();
        // A controller without its doll is initialised before the settings below; if the doll is
        // still missing, the error is logged and the set-up goes on.
        if (ctrl.PlayerDoll is null)
        {
            ctrl.Init();
            if (ctrl.PlayerDoll is null)
            {
                EngineLog.Error($"PlayerDoll[{playerId}] is null");
            }
        }
        ctrl.PlayerID = playerId;
        if (ownPlayer)
        {
            ctrl.SetIsOwePlayer(true);
            ctrl.IsCanJoyStickUntilAutoGoto = IsCanJoyStickUntilAutoGoto;
            ctrl.IsJoyStickMode = true;
        }
        ctrl.SetPlayerSpeed(PlayerMoveSpeed, PlayerMoveAcceleration);
        if (!ownPlayer && wander)
        {
            // The first delay lies from 1 to just under 10 and the interval from 5 to just under
            // 10, drawn for each player. A draw of 0.5 in both gives 5.5 and 7.5.
            var first = 1f + Random.NextSingle() * 9f;
            var every = 5f + Random.NextSingle() * 5f;
            // The callback holds the controller, not the id, so a tick can find it already
            // destroyed; WanderOnce tests for that.
            SetCDTimeCallbackWithDelay(first, every, () => WanderOnce(ctrl));
        }
        ctrl.SetPlayerName(playerName, true, ViewLength, ViewBound);
        m_Players[playerId] = ctrl;
    }

    /// <summary>
    /// The entry leaves the table first, so lookups by id fail at once although the controller is
    /// told to release with a delay.
    /// </summary>
    public void RemoveOnePlayer(int playerId)
    {
        if (m_Players.Remove(playerId, out var ctrl))
        {
            Release(ctrl, true);
        }
    }

    public void RemoveAllPlayer()
    {
        // Code reached from Release must not add players, as that would break this enumeration;
        // the table is emptied only afterwards.
        foreach (var ctrl in m_Players.Values)
        {
            Release(ctrl, false);
        }
        m_Players.Clear();
    }

    [LuaHide]
    public bool HasPlayer(int userId) => m_Players.ContainsKey(userId);

    /// <summary>
    /// False for an unknown id, a destroyed controller or a walk that GotoTarget turns down.
    /// </summary>
    public bool OnePlayerGoto(int playerId, Vector3 position) =>
        m_Players.TryGetValue(playerId, out var ctrl) && Alive(ctrl) is { } alive && alive.GotoTarget(position, true, out _);

    [LuaHide]
    public bool OnePlayerGotoObj(int playerId, SceneObject? target) =>
        m_Players.TryGetValue(playerId, out var ctrl) && Alive(ctrl) is { } alive && alive.GotoTargetObj(target, true, out _);

    public void ModifyPlayerNickName(int playerId, string name)
    {
        if (m_Players.TryGetValue(playerId, out var ctrl) && Alive(ctrl) is { } alive)
        {
            alive.SetPlayerName(name, true, ViewLength, ViewBound);
        }
    }

    public void SetOnePlayerHeadWord(int playerId, string text, float duration, bool rotateWithCamera)
    {
        if (m_Players.TryGetValue(playerId, out var ctrl) && Alive(ctrl) is { } alive)
        {
            alive.SetPlayerHeadWord(text, duration, rotateWithCamera, false, ViewLength, ViewBound);
        }
    }

    /// <summary>Registers a wander point; the first transform of an index stays.</summary>
    public void SetSceneObjPos(int index, Transform? point)
    {
        if (point is not null)
        {
            m_SceneObjs.TryAdd(index, point);
        }
    }

    /// <summary>
    /// False, with a zero position, when the index is unknown or its transform has been destroyed;
    /// test the result, since zero can also be a real place.
    /// </summary>
    public bool GetSceneObjPos(int index, out Vector3 position)
    {
        if (m_SceneObjs.TryGetValue(index, out var point) && EngineObject.IsAlive(point))
        {
            position = point.Position;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    public bool RandomPoint(Vector3 centre, float radius, out Vector3 point) => NavRandomPoint.Find(centre, radius, Random, out point);

    public bool RandomPoint(Vector3 centre, out Vector3 point) => RandomPoint(centre, s_fWanderRange, out point);

    /// <summary>Reports the tap's hits: the name of the last one (the farthest) goes to the click callback.</summary>
    public void OnClickObjFunc(LuaTable hits) => OnClickObjFunc(SceneTapRay.FromScript(hits));

    /// <summary>
    /// Each pass overwrites ClickObjParam, so hits sorted as A, B, C report C. A last hit without a
    /// collider reports null, and an empty array reports the earlier name again.
    /// </summary>
    [LuaHide]
    public void OnClickObjFunc(RaycastHit[] hits)
    {
        foreach (var hit in hits)
        {
            ClickObjParam = hit.Collider?.SceneObject.Name;
        }
        GetClickObjFun?.Call(ClickObjParam);
    }

    public void SetPanLeftCallbackFunc(LuaFunction? callback) => m_OnPanLeft = callback;

    public void SetJoyStickUIPenetrateArea(float x, float y)
    {
        m_fUIPenetrateX = x;
        m_fUIPenetrateY = y;
    }

    /// <summary>
    /// Reaches only the recogniser in use now: nothing happens before OnEnable or after OnDisable,
    /// and a recogniser made later must be given its names again.
    /// </summary>
    public void AddExcludeOnUGUIModuleList(string name) => m_TapRecognizer?.AddExcludeUIModuleList(name);

    private Camera? GetSceneCamera() => m_SceneCamera ??= SceneTapRay.FindSceneCamera();

    public void Release()
    {
        ShadowProjector.RemoveAllShadowCasterList();
        RemoveAllPlayer();
        BubbleInfo.SetUICanvas3DObjShow(true);
        ReleaseAll();
    }

    /// <summary>Sends a wandering player near a random registered point.</summary>
    [LuaHide]
    public void WanderOnce(PlayerMoveController ctrl)
    {
        if (m_SceneObjs.Count == 0)
        {
            return;
        }
        // Indices may have gaps, so the draw is a position among the keys: 1 picks the second key
        // enumerated, not index 1.
        var index = m_SceneObjs.Keys.ElementAt(Random.Next(m_SceneObjs.Count));
        if (Alive(ctrl) is { } alive && GetSceneObjPos(index, out var centre) && RandomPoint(centre, out var target))
        {
            alive.GotoTarget(target, true, out _);
        }
    }

    protected override void Awake() => s_Inst = this;

    protected override void OnEnable()
    {
        s_Inst = this;
        BubbleInfo.SetUICanvas3DObjShow(true);
        // The null test keeps a second recogniser from being registered; the tap limits are read
        // only at this moment.
        if (m_TapRecognizer is null)
        {
            m_TapRecognizer = new TapRecognizer(m_fTapMaxDuration, m_fTapMaxMove);
            m_TapRecognizer.Recognized += OnTap;
            GestureSystem.Add(m_TapRecognizer);
        }
        if (m_PadRecognizer is null)
        {
            m_PadRecognizer = new TouchPadRecognizer { BoundaryFrame = new Rect(0, 0, Screen.Width, Screen.Height) };
            m_PadRecognizer.Recognized += OnPad;
            m_PadRecognizer.Executing += OnPad;
            m_PadRecognizer.Ended += OnPadEnded;
            GestureSystem.Add(m_PadRecognizer);
        }
    }

    protected override void OnDisable()
    {
        if (m_TapRecognizer is not null)
        {
            GestureSystem.Remove(m_TapRecognizer);
            m_TapRecognizer = null;
        }
        if (m_PadRecognizer is not null)
        {
            GestureSystem.Remove(m_PadRecognizer);
            m_PadRecognizer = null;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    private static PlayerMoveController? Alive(PlayerMoveController? ctrl) => EngineObject.IsAlive(ctrl) ? ctrl : null;

    private void Release(PlayerMoveController ctrl, bool delayed)
    {
        if (Alive(ctrl) is not { } alive)
        {
            return;
        }
        // The name is taken before the controller is released, so the removal below does not
        // depend on what the controller still holds.
        var name = alive.PlayerDoll?.SceneObject.Name ?? alive.SceneObject.Name;
        alive.Release(delayed);
        RemoveDoll(name, false, true);
    }

    private void OnTap(TapRecognizer tap)
    {
        if (DelayLuaFun.IsInCountDown())
        {
            return;
        }
        // The countdown starts before the interface test, so a tap on the interface also holds off
        // the taps and drag events that follow.
        DelayLuaFun.SetNow();
        // An interface tap still reaches the scene if it met no interface object and lies inside
        // the penetrable area. With 0.4 and 0.8 on a 1000 by 500 screen, that means X below 400
        // and Y below 400.
        if (tap.IsOverInterface
            && (tap.Position.X >= m_fUIPenetrateX * Screen.Width || tap.Position.Y >= m_fUIPenetrateY * Screen.Height || tap.InterfaceObject is not null))
        {
            return;
        }
        if (GetSceneCamera() is not { } camera)
        {
            return;
        }
        m_Hits = SceneTapRay.SortedHits(camera, tap.Position);
        if (m_Hits.Length > 0)
        {
            OnClickObjFunc(m_Hits);
        }
    }

    private void OnPad(TouchPadRecognizer pad)
    {
        if (DelayLuaFun.IsInCountDown())
        {
            return;
        }
        if (!m_bPanStarted)
        {
            m_bPanStarted = true;
            m_PanStartPos = pad.Position;
        }
        // Only the distance counts, not the direction. From a start at (100, 50), a finger at
        // (100.5, 50) reports nothing, while (103, 50) reports (100, 50); each later event beyond
        // the threshold reports the start again.
        if (Vector2.Distance(pad.Position, m_PanStartPos) > m_fPanThreshold)
        {
            m_OnPanLeft?.Call(m_PanStartPos);
        }
    }

    /// <summary>
    /// Without this reset the next drag would be measured from the old start.
    /// </summary>
    private void OnPadEnded(TouchPadRecognizer pad)
    {
        m_bPanStarted = false;
        m_PanStartPos = Vector2.Zero;
    }
}
