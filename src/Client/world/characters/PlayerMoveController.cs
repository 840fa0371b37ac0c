/*
 * Ties a navigation agent, a doll and script callbacks together through the state kept by Update.
 * A frame runs the timers, tries the joystick, copies the public speed and distance fields to the
 * agent, lets a pet follow, and then compares remaining with stopping distance to start or end the
 * walk clip, sound and reports. GotoTarget and StopMove hand the agent a destination, and Update
 * notices the outcome. SetIsOwePlayer has to come before Init for the agent's own turning to be
 * switched off; Init runs from Start or from the first PlayerDoll read, whichever is earlier.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// Moves one character next to its navigation agent: pushed by the joystick axes (local player), or
/// walked along a planned path to a point or an object, reporting the start and end of each walk. It
/// plays the walk clip and the local player's walking sound, keeps the name and head-word bubbles,
/// and reports the local player's entering, staying in and leaving event areas.
/// </summary>
[LuaClass]
public class PlayerMoveController : Behaviour, ITriggerListener
{
    private const float AgentHeight = 1.65f;
    private const float AgentRadius = 0.01f;
    /// <summary>
    /// Also tells SyncAgent whether an agent has received these settings: any other angular speed
    /// makes it apply the whole set again.
    /// </summary>
    private const float AgentAngularSpeed = 1000f;
    private const float SnapRange = 10f;
    private const string EventRootName = "EventRootNode";

    /// <summary>
    /// The position is the doll's, or the controller's when there is no live doll; the target is
    /// null when no live object is stored.
    /// </summary>
    [LuaClass]
    public delegate void MoveFunc(PlayerMoveController controller, Vector3 position, SceneObject? target);

    [LuaClass]
    public delegate void AreaFunc(Collider area);

    [LuaClass]
    public delegate void StayFunc(Collider area, bool inFront);

    public int PlayerID;

    public MoveFunc? StartMoveFunc;

    public MoveFunc? StopMoveFunc;

    public AreaFunc? EnterAreaFunc;

    public AreaFunc? ExitAreaFunc;

    public StayFunc? StayAreaFunc;

    /// <summary>
    /// Update copies speed, acceleration and stop distance to a ready agent whenever they differ,
    /// so writing the fields is enough to change a walk under way.
    /// </summary>
    public float MoveSpeed = 3.5f;

    public float MoveAcceleration = 8f;

    public float StopDistance = 3f;

    public bool IsJoyStickMode;

    public bool IsJoyStickStop;

    /// <summary>
    /// While true, joystick input is ignored from the reported start of a walk until its reported
    /// end.
    /// </summary>
    public bool IsCanJoyStickUntilAutoGoto = true;

    public float ForwardHalfAngle = 60f;

    public Transform? PetTarget;

    /// <summary>
    /// The colliders of this pet's model count as the player's own, so they set off no area
    /// reports.
    /// </summary>
    public PlayerMoveController? PetMoveCtrl;

    private readonly TimerMgr m_TimerMgr = new();
    private DollControl? m_PlayerDoll;
    private NavAgent? m_NavAgent;
    private bool m_IsOwnPlayer;
    private bool m_IsOwnPet;
    private bool m_UseFrameTime;
    private float m_fFixedStepTime = 0.018f;
    private bool m_IsWalkingAniPlay;
    private SceneObject? m_MoveTargetObj;
    private BubbleInfo? m_BubblePlayerName;
    private BubbleInfo? m_BubbleHeadWord;
    private GameBase.Timer? m_HeadWordTimer;
    private bool m_IsAutoGoing;
    /// <summary>
    /// Set after StartMoveFunc and cleared after StopMoveFunc. A joystick push does not set it, so
    /// the joystick cannot lock itself out.
    /// </summary>
    private bool m_IsMoveReported;
    /// <summary>
    /// Marks a push in progress, so that the steps for its beginning and its end run once per push
    /// and not on every frame.
    /// </summary>
    private bool m_IsJoystickActive;
    private bool m_IsInFrontReported;
    private bool m_IsBehindReported;
    private string m_WalkSoundName = "SSS_BHeroAudio_Move";
    private SceneObject? m_WalkSoundTimeLine;
    private bool m_IsWalkSoundLoaded;
    /// <summary>
    /// The sound loads asynchronously; this records whether a walk still needs it when the load
    /// completes.
    /// </summary>
    private bool m_IsWalkSoundWanted;
    private bool m_Initialized;

    /// <summary>The first doll below the controller, inactive ones included.</summary>
    public DollControl? PlayerDoll
    {
        get
        {
            // A doll that was destroyed or replaced is searched for again here. Init looks for it
            // only on its first run, so the second search is what finds a later doll.
            if (!EngineObject.IsAlive(m_PlayerDoll))
            {
                Init();
                m_PlayerDoll = SceneObject.GetComponentInChildren<DollControl>(true);
            }
            return m_PlayerDoll;
        }
    }

    public SceneObject? MoveTargetObj => EngineObject.IsAlive(m_MoveTargetObj) ? m_MoveTargetObj : null;

    public bool IsWalkingAniPlay => m_IsWalkingAniPlay;

    public BubbleInfo? BubblePlayerName => m_BubblePlayerName;

    public BubbleInfo? BubbleHeadWord => m_BubbleHeadWord;

    /// <summary>The agent's remaining path distance.</summary>
    public float remainingDistance => Agent?.RemainingDistance ?? 0f;

    /// <summary>True while a walk started by <see cref="GotoTarget"/> is under way.</summary>
    [LuaHide]
    public bool IsAutoGoing => m_IsAutoGoing;

    /// <summary>The walking-sound object while it plays.</summary>
    [LuaHide]
    public SceneObject? WalkSound => EngineObject.IsAlive(m_WalkSoundTimeLine) ? m_WalkSoundTimeLine : null;

    private NavAgent? Agent => EngineObject.IsAlive(m_NavAgent) ? m_NavAgent : null;

    private bool AgentReady => Agent is { } agent && agent.Enabled && agent.SceneObject.ActiveInHierarchy;

    public void Init()
    {
        if (m_Initialized)
        {
            return;
        }
        m_Initialized = true;
        m_PlayerDoll = SceneObject.GetComponentInChildren<DollControl>(true);
        m_NavAgent = GetComponent<NavAgent>();
        // An agent that is not ready yet gets these values later from SyncAgent, once Update finds
        // it enabled and active.
        if (AgentReady)
        {
            ApplyAgentSettings(m_NavAgent!);
            m_NavAgent!.Speed = MoveSpeed;
            m_NavAgent.Acceleration = MoveAcceleration;
        }
        if (m_NavAgent is not null && m_IsOwnPlayer)
        {
            // The local player's facing is set by GotoTarget and SetTargetDirection; the agent
            // must not turn it as well.
            m_NavAgent.UpdateRotation = false;
        }
        UpdateCapsuleCollider();
    }

    /// <summary>Marks the local player and, when set, gives it a frozen trigger body for the event areas.</summary>
    public void SetIsOwePlayer(bool own)
    {
        m_IsOwnPlayer = own;
        if (!own)
        {
            return;
        }
        var body = SceneObject.GetOrAddComponent<Rigidbody>();
        // No gravity and full constraints leave movement to the agent; the body serves the trigger
        // callbacks.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var capsule = SceneObject.GetOrAddComponent<CapsuleCollider>();
        // Provisional size, with the centre at half the height (0.85) so the capsule stands on the
        // origin; UpdateCapsuleCollider replaces height and centre once a model with a box
        // collider is there.
        capsule.Radius = 0.5f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0, capsule.Height / 2, 0);
        capsule.IsTrigger = true;
    }

    public void SetIsOwePet(bool pet) => m_IsOwnPet = pet;

    /// <summary>Whether the controller belongs to the local player's pet.</summary>
    [LuaHide]
    public bool IsOwnPet => m_IsOwnPet;

    /// <summary>
    /// Only stores the object that later move reports pass on; it starts no walk.
    /// </summary>
    public void SetTagetObj(SceneObject? target) => m_MoveTargetObj = target;

    public void SetPlayerMoveInfo(bool useFrameTime, float fixedStepTime)
    {
        m_UseFrameTime = useFrameTime;
        m_fFixedStepTime = fixedStepTime;
    }

    public void SetPlayerSpeed(float speed, float acceleration)
    {
        // The fields are stored even without a ready agent, and SyncAgent passes them on later.
        MoveSpeed = speed;
        if (AgentReady)
        {
            m_NavAgent!.Speed = speed;
        }
        MoveAcceleration = acceleration;
        if (AgentReady)
        {
            m_NavAgent!.Acceleration = acceleration;
        }
    }

    public void SetStopDistance(float distance)
    {
        // Needs a ready agent; otherwise StopDistance keeps its old value too.
        if (AgentReady)
        {
            StopDistance = distance;
            m_NavAgent!.StoppingDistance = distance;
        }
    }

    /// <summary>The local player's trigger takes its height and centre from the model's first box collider.</summary>
    public void UpdateCapsuleCollider()
    {
        if (!m_IsOwnPlayer || m_PlayerDoll?.ModelObj is not { } model)
        {
            return;
        }
        if (model.GetComponentInChildren<BoxCollider>(true) is { } box && GetComponent<CapsuleCollider>() is { } capsule)
        {
            // The radius stays as SetIsOwePlayer set it, and the box's values are taken without
            // scaling.
            capsule.Height = box.Size.Y;
            capsule.Center = box.Center;
        }
    }

    /// <summary>Starts an agent walk; false (arrived true) when the target is already within reach, false when it cannot be walked to.</summary>
    public bool GotoTarget(Vector3 target, bool snapToMesh, out bool arrived)
    {
        arrived = false;
        if (!AgentReady)
        {
            return false;
        }
        var agent = m_NavAgent!;
        // When no mesh point lies within 10 units, the target is used as given.
        if (snapToMesh && NavMesh.SamplePosition(target, out var hit, SnapRange, NavMesh.AllAreas))
        {
            target = hit.Position;
        }
        var from = agent.Transform.Position;
        // Height is left out of the reach test, so a target straight above or below counts as
        // reached. With a stopping distance of 3, a flat distance of 3.4 has arrived and 3.5 has
        // not.
        var flat = new Vector3(target.X, from.Y, target.Z);
        if (agent.StoppingDistance + 0.5f > Vector3.Distance(from, flat))
        {
            // No walk begins here, so Update may have no end to report; the local player's
            // listeners are told at once.
            if (m_IsOwnPlayer)
            {
                StopMoveFunc?.Invoke(this, DollPosition(), MoveTargetObj);
            }
            arrived = true;
            return false;
        }
        if (!agent.IsOnNavMesh || !TrySetDestination(agent, target))
        {
            EngineLog.Warning($"[GotoTarget]{SceneObject.Name} cannot walk to {target}");
            return false;
        }
        // A joystick push leaves the agent stopped, so it has to be released for the new path to
        // be walked.
        agent.IsStopped = false;
        m_IsAutoGoing = true;
        var heading = target - from;
        // A zero heading cannot be normalised, so the facing is then left alone.
        if (heading.LengthSquared() > 0)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
        }
        return true;
    }

    public bool GotoTargetObj(SceneObject? target, bool snapToMesh, out bool arrived)
    {
        arrived = false;
        if (!AgentReady || !EngineObject.IsAlive(target))
        {
            return false;
        }
        // Stored before the walk starts, so that a report of immediate arrival already carries the
        // object. Its position is read once: an object that moves afterwards is not followed.
        m_MoveTargetObj = target;
        return GotoTarget(target!.Transform.Position, snapToMesh, out arrived);
    }

    /// <summary>Pushes the agent by the step without a path and faces along it.</summary>
    public void SetTargetDirection(Vector3 step)
    {
        if (!AgentReady)
        {
            return;
        }
        m_NavAgent!.Move(step);
        if (step.LengthSquared() > 0)
        {
            m_NavAgent.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(step), Vector3.UnitY);
        }
    }

    public void StopMove()
    {
        if (Agent is { Enabled: true } agent)
        {
            // Making the present position the destination brings the remaining distance down, and
            // Update then ends the clip and reports the stop as for any arrival.
            TrySetDestination(agent, Transform.Position);
        }
    }

    public void StopWalk()
    {
        if (m_IsOwnPlayer && Agent is { } agent)
        {
            agent.Warp(agent.Transform.Position);
        }
    }

    public void StopWalkAni()
    {
        // Uses the field and not the property, so stopping during teardown does not start a new
        // search for a doll.
        m_PlayerDoll?.ActorCtrl?.PlayAnim(AnimType.NONE);
        if (!m_IsOwnPlayer)
        {
            return;
        }
        // Cleared even when no sound plays yet, so that a load still running does not start it
        // after the walk.
        m_IsWalkSoundWanted = false;
        StopWalkSound();
    }

    public void PlayWalkAni()
    {
        PlayerDoll?.ActorCtrl?.PlayAnim(AnimType.WALK, 0.12f);
        if (!m_IsOwnPlayer)
        {
            return;
        }
        m_IsWalkSoundWanted = true;
        // Callers may repeat this on each frame, as the pet's joystick follow does; a sound that
        // is already playing is not started twice.
        if (WalkSound is not null)
        {
            return;
        }
        if (!m_IsWalkSoundLoaded)
        {
            ResourceManager.LoadPrefabAsyncAndCreatePool(m_WalkSoundName, OnWalkSoundLoaded);
        }
        else
        {
            PlayWalkSound();
        }
    }

    [LuaHide]
    public void OnWalkSoundLoaded(object? loaded)
    {
        m_IsWalkSoundLoaded = true;
        // The walk may have ended during the load; the sound is then kept loaded for the next one.
        if (m_IsWalkSoundWanted)
        {
            PlayWalkSound();
        }
    }

    public void SetShowState(bool show)
    {
        // Without a model nothing changes, the bubbles included.
        if (PlayerDoll?.ModelObj is not { } model)
        {
            return;
        }
        model.SetActive(show);
        m_BubblePlayerName?.Set3DUIShowState(show);
        m_BubbleHeadWord?.Set3DUIShowState(show);
    }

    public void SetPlayerName(string name, bool atHeadMark, float viewLength, float viewBound)
    {
        // Offset, head mark and view limits are set only when the bubble is created; later calls
        // change just the text.
        if (!EngineObject.IsAlive(m_BubblePlayerName))
        {
            var bubble = SceneObject.AddComponent<BubbleInfo>();
            bubble.SetText("名字", "");
            bubble.EBubbleType = BubbleInfo.BubbbleTypeEnum.BUBBLE_PLAYERNAME;
            bubble.UIOffset = new Vector3(0, HeadHeight(), 0);
            bubble.RotateSameCamera = true;
            if (atHeadMark)
            {
                bubble.SetTransToHeadMarkPos(true);
            }
            bubble.CheckCameraCanViewLength = viewLength;
            bubble.CheckCameraCanViewBound = viewBound;
            m_BubblePlayerName = bubble;
        }
        m_BubblePlayerName!.SetText(name, "");
    }

    public void SetPlayerHeadWord(string text, float duration, bool rotateWithCamera, bool lowered, float viewLength, float viewBound)
    {
        if (!EngineObject.IsAlive(m_BubbleHeadWord))
        {
            var bubble = SceneObject.AddComponent<BubbleInfo>();
            bubble.SetText("", "");
            bubble.EBubbleType = BubbleInfo.BubbbleTypeEnum.BUBBLE_WORD;
            // Reading the property also finds a missing doll, so HeadHeight, which uses the field,
            // has a value to work with. A lowered bubble sits one unit deeper.
            if (PlayerDoll is not null)
            {
                bubble.UIOffset = new Vector3(0, (lowered ? -1 : 0) + HeadHeight(), 0);
            }
            bubble.RotateSameCamera = rotateWithCamera;
            bubble.SetTransToHeadMarkPos(true);
            bubble.CheckCameraCanViewLength = viewLength;
            bubble.CheckCameraCanViewBound = viewBound;
            m_BubbleHeadWord = bubble;
        }
        m_BubbleHeadWord!.SetText(text, "");
        // A duration of zero or less starts no timer. Otherwise the old timer goes first, so new
        // text gets its full time: a 3-second text replaced after 2 seconds by another 3-second
        // text vanishes at 5, not at 3.
        if (duration > 0)
        {
            if (m_HeadWordTimer is not null)
            {
                m_TimerMgr.Clear(m_HeadWordTimer);
            }
            m_HeadWordTimer = m_TimerMgr.Wait(duration, RemoveHeadWord);
        }
    }

    /// <summary>Stops the walk, drops the timers and both bubbles; <paramref name="delayed"/> destroys the bubbles' objects a step later.</summary>
    public void Release(bool delayed)
    {
        // Has to precede clearing m_PlayerDoll, through which the clip is stopped.
        StopWalkAni();
        m_TimerMgr.Clear();
        m_PlayerDoll = null;
        if (EngineObject.IsAlive(m_BubbleHeadWord))
        {
            m_BubbleHeadWord!.Release3DUI(delayed);
        }
        if (EngineObject.IsAlive(m_BubblePlayerName))
        {
            m_BubblePlayerName!.Release3DUI(delayed);
        }
        m_BubbleHeadWord = null;
        m_BubblePlayerName = null;
        m_HeadWordTimer = null;
    }

    protected override void Start() => Init();

    protected override void Update()
    {
        // Runs before the doll check, so a head word expires even while no doll is present.
        m_TimerMgr.OnUpdate(Time.DeltaTime);
        if (PlayerDoll?.ActorCtrl is not { } actor)
        {
            return;
        }
        // A joystick step ends the frame here, so the arrival test below cannot stop the clip
        // during a push. On release the call returns false and the rest of the frame runs.
        if (m_IsOwnPlayer && IsJoyStickMode && UpdateJoystickMove())
        {
            return;
        }
        var agent = Agent;
        if (AgentReady)
        {
            SyncAgent(agent!);
            if (PetTarget is not null && EngineObject.IsAlive(PetTarget) && FollowPetTarget(agent!))
            {
                return;
            }
        }
        if (agent is null || !agent.SceneObject.ActiveInHierarchy || PlayerDoll?.ActorCtrl is null)
        {
            return;
        }
        if (m_IsOwnPlayer)
        {
            AudioManager.CameraModuleMode = false;
            AudioManager.SetAudioListenerPos(Transform.Position);
        }
        m_PlayerDoll!.Transform.LocalRotation = Transform.LocalRotation;
        if (agent.IsOnNavMesh && agent.RemainingDistance < agent.StoppingDistance)
        {
            // Limits the stop report to once per walk: an agent that merely stands within its
            // stopping distance passes here on every frame. The sound is tested too because
            // PlayWalkAni can be called from outside without setting the flag.
            if (m_IsWalkingAniPlay || (m_IsOwnPlayer && WalkSound is not null))
            {
                m_IsWalkingAniPlay = false;
                StopWalkAni();
                // Cleared before the callback, so that a script which starts the next walk from
                // StopMoveFunc keeps its new flag.
                m_IsAutoGoing = false;
                StopMoveFunc?.Invoke(this, DollPosition(), MoveTargetObj);
                m_IsMoveReported = false;
            }
            return;
        }
        // The flag alone is not enough: if another clip has replaced the walk, the lines below
        // play it again and StartMoveFunc is called once more in the same walk.
        if (m_IsWalkingAniPlay && actor.IsPlayingAnim(AnimType.WALK))
        {
            return;
        }
        m_IsWalkingAniPlay = true;
        PlayWalkAni();
        StartMoveFunc?.Invoke(this, DollPosition(), MoveTargetObj);
        m_IsMoveReported = true;
    }

    /// <summary>
    /// m_IsWalkingAniPlay is left as it is; after enabling, Update sees that the walk clip is not
    /// playing and restarts it if the agent still has way to go.
    /// </summary>
    protected override void OnDisable() => StopWalkAni();

    protected override void OnDestroy()
    {
        if (m_IsOwnPlayer && m_IsWalkSoundLoaded)
        {
            m_IsWalkSoundLoaded = false;
            // The playing object goes back to its pool before the resource behind it is released.
            StopWalkSound();
            ResourceManager.ReleaseResource(m_WalkSoundName);
        }
        Release(false);
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (IsOwnModelPart(other))
        {
            return;
        }
        if (m_IsOwnPlayer)
        {
            EnterAreaFunc?.Invoke(other);
        }
    }

    void ITriggerListener.OnTriggerStay(Collider other)
    {
        if (!m_IsOwnPlayer || other.Transform.Parent is not { } parent || IsOwnModelPart(other) || parent.SceneObject.Name != EventRootName)
        {
            return;
        }
        // Angle between the area's forward direction and the line from the area to the player:
        // with a half angle of 60, 45 degrees is in front and 90 is not.
        var angle = Vectors.Angle(other.Transform.Forward, Transform.Position - other.Transform.Position);
        if (angle <= ForwardHalfAngle)
        {
            m_IsBehindReported = false;
            // Stay arrives repeatedly, so a side is reported once and again only after a change of
            // side or an exit: 45, 50, 90, 45 degrees give true, false, true. The flag is set only
            // when a listener exists, so one assigned later still gets its first report.
            if (!m_IsInFrontReported && StayAreaFunc is not null)
            {
                m_IsInFrontReported = true;
                StayAreaFunc(other, true);
            }
        }
        else
        {
            m_IsInFrontReported = false;
            if (!m_IsBehindReported && StayAreaFunc is not null)
            {
                m_IsBehindReported = true;
                StayAreaFunc(other, false);
            }
        }
    }

    void ITriggerListener.OnTriggerExit(Collider other)
    {
        if (!m_IsOwnPlayer)
        {
            return;
        }
        // A collider without a parent skips both checks and its exit is reported directly.
        if (other.Transform.Parent is { } parent)
        {
            if (IsOwnModelPart(other))
            {
                return;
            }
            if (parent.SceneObject.Name == EventRootName)
            {
                // Both sides are forgotten, so the next visit reports its side afresh.
                m_IsInFrontReported = false;
                m_IsBehindReported = false;
            }
        }
        ExitAreaFunc?.Invoke(other);
    }

    private static void ApplyAgentSettings(NavAgent agent)
    {
        agent.Height = AgentHeight;
        agent.Radius = AgentRadius;
        agent.AngularSpeed = AgentAngularSpeed;
        agent.ObstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
    }

    private static bool TrySetDestination(NavAgent agent, Vector3 target)
    {
        try
        {
            // A refusal by exception is turned into false, so callers handle it like a path that
            // could not be set.
            return agent.SetDestination(target);
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Warning("[PlayerMoveController]destination refused: " + e.Message);
            return false;
        }
    }

    private void SyncAgent(NavAgent agent)
    {
        if (agent.StoppingDistance != StopDistance)
        {
            agent.StoppingDistance = StopDistance;
        }
        if (agent.Speed != MoveSpeed)
        {
            agent.Speed = MoveSpeed;
        }
        if (agent.Acceleration != MoveAcceleration)
        {
            agent.Acceleration = MoveAcceleration;
        }
        if (agent.AngularSpeed != AgentAngularSpeed)
        {
            ApplyAgentSettings(agent);
        }
    }

    /// <summary>A pet keeps up with its target; true when the frame's move is done.</summary>
    private bool FollowPetTarget(NavAgent agent)
    {
        var target = PetTarget!.Position;
        if (IsJoyStickMode)
        {
            var d = target - DollPosition();
            // Close enough: false lets Update go on to its arrival test, which ends the walk clip.
            if (d.Length() <= agent.StoppingDistance)
            {
                return false;
            }
            SetTargetDirection(Vector3.Normalize(d) * MoveSpeed * StepTime());
            // The pet is pushed directly in this mode, so the agent must not also steer along an
            // old path.
            agent.IsStopped = true;
            PlayWalkAni();
            m_IsWalkingAniPlay = true;
            return true;
        }
        // The destination is renewed on every frame because the target moves; clip and reports are
        // then left to the rest of Update.
        if (agent.IsOnNavMesh && TrySetDestination(agent, target))
        {
            return false;
        }
        // A pet that is off the mesh or refused a destination is put on the mesh point nearest the
        // target, within 10 units; without such a point it stays where it is.
        if (NavMesh.SamplePosition(target, out var hit, SnapRange, NavMesh.AllAreas))
        {
            if (m_PlayerDoll is not null)
            {
                m_PlayerDoll.Transform.Position = hit.Position;
            }
            agent.Warp(hit.Position);
        }
        return false;
    }

    /// <summary>The local player's joystick step; true when the joystick moved the character this frame.</summary>
    private bool UpdateJoystickMove()
    {
        var input = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        // The dead zone is an input length of 0.1, since the squared length is compared with 0.01.
        if (input.LengthSquared() <= 0.01f || IsJoyStickStop || (IsCanJoyStickUntilAutoGoto && m_IsMoveReported))
        {
            if (m_IsJoystickActive)
            {
                m_IsJoystickActive = false;
                if (Agent is { Enabled: true } agent)
                {
                    agent.IsStopped = false;
                    // Ending a push at the present position lets Update's arrival test stop the
                    // clip and sound and report the stop.
                    TrySetDestination(agent, Transform.Position);
                }
            }
            return false;
        }
        // The player has taken over, so later reports must not name the object of an earlier walk.
        m_MoveTargetObj = null;
        if (!m_IsJoystickActive)
        {
            if (Agent is { Enabled: true } agent)
            {
                agent.IsStopped = true;
            }
            m_IsJoystickActive = true;
            PlayWalkAni();
            m_IsWalkingAniPlay = true;
            Util.CallMethod("EventManager", "OnGlobalEvent", "OnJoystickModeBegin");
        }
        // The input is not normalised, so half deflection gives half the step. The axes map to
        // world X and Z.
        SetTargetDirection(input * MoveSpeed * StepTime());
        return true;
    }

    /// <summary>
    /// The fixed step does not depend on the frame rate: at speed 3.5 a full push moves 3.5 * 0.018
    /// = 0.063 units per frame.
    /// </summary>
    private float StepTime() => m_UseFrameTime ? Time.DeltaTime : m_fFixedStepTime;

    /// <summary>
    /// HPOffsetY is in hundredths of a unit: 180 at a scale of 1.5 gives 2.7. Without a doll the
    /// height is 0.
    /// </summary>
    private float HeadHeight() => (m_PlayerDoll?.HPOffsetY ?? 0) / 100f * Transform.LocalScale.Y;

    private Vector3 DollPosition() => m_PlayerDoll is { } doll && EngineObject.IsAlive(doll) ? doll.Transform.Position : Transform.Position;

    private bool IsOwnModelPart(Collider other)
    {
        var parent = other.Transform.Parent?.SceneObject;
        // Only the collider's direct parent is compared. As it is known not to be null, a missing
        // model or pet never matches.
        return parent is not null && (parent == m_PlayerDoll?.ModelObj || parent == PetMoveCtrl?.PlayerDoll?.ModelObj);
    }

    private void RemoveHeadWord()
    {
        if (EngineObject.IsAlive(m_BubbleHeadWord))
        {
            m_BubbleHeadWord!.Release3DUI(false);
            Destroy(m_BubbleHeadWord);
        }
        m_BubbleHeadWord = null;
        if (m_HeadWordTimer is not null)
        {
            m_TimerMgr.Clear(m_HeadWordTimer);
        }
        m_HeadWordTimer = null;
    }

    /// <summary>The walking sound: a pooled object of the sound's name, playing its looped audio on the model.</summary>
    private void PlayWalkSound()
    {
        if (AppFacade.Instance.GetManager<GameManager>("GameManager")?.GetGameModule("PoolModule") is not PoolModule pools)
        {
            return;
        }
        // Without a model the sound is attached to the controller's own object.
        var owner = m_PlayerDoll?.ModelObj ?? SceneObject;
        m_WalkSoundTimeLine = pools.CreateObject(m_WalkSoundName, null, true, owner.Transform.Position, Quaternion.Identity, owner);
        // A pool made by the load keeps its objects under its own root: the sound goes with the model.
        if (m_WalkSoundTimeLine is { } sound)
        {
            sound.Transform.SetParent(owner.Transform, false);
            sound.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void StopWalkSound()
    {
        if (WalkSound is { } sound)
        {
            // Goes back to the pool instead of being destroyed, so the next walk can take it from
            // there.
            sound.GetComponent<PoolCtrl>()?.Release();
        }
        m_WalkSoundTimeLine = null;
    }
}
