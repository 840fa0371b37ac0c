/*
 * Builds the level's walking figures as dolls, each paired with a PlayerMoveController, and gives
 * the level script calls to steer them. The own player has to exist before its pet, while nodes
 * are kept in NodeCtrls by node position and are independent of both. What happens at the end of a
 * node's walk depends on the callback in its StopMoveFunc, which several methods do no more than
 * swap. Settings in the public fields are handed over when a figure is created, so the script sets
 * them first. ResetAll, also run on disable, takes everything down.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// The adventure level's root component: the own player walking on the navigation mesh, its pet, and
/// the NPCs and monsters (nodes) standing at their markers under the level script's node positions.
/// It creates, moves and removes them and reports area, monster and walk events back to the script.
/// </summary>
[LuaClass]
public sealed partial class AdventureLevelCtrl : SceneDollBase
{
    private const string OwnPlayerKey = "OwnPlayer";
    /// <summary>
    /// Bounds each random search, so a spot with no navigation mesh around it cannot stall the
    /// frame.
    /// </summary>
    private const int RandomAttempts = 30;
    private const float NodeStopDistance = 1.5f;
    private const float IdleFade = 0.12f;

    public SceneObject? SceneObj;
    public SceneObject? PlayerRoot;
    public SceneObject? EventRoot;
    public SceneObject? PlayerMoveObj;
    public SceneObject? PlayerPetMoveObj;
    public SceneObject? PlayerModelObj;
    public SceneObject? PlayerPetModelObj;
    public float PlayerMoveSpeed = 8f;
    public bool MoveIsUseTimeDelta;
    public float MoveDisPerFrame = 0.02f;
    public bool PetMoveIsUseTimeDelta;
    public float PetMoveDisPerFrame = 0.02f;
    public float PetMoveSpeed = 8.5f;
    public bool IsPetUseJoystickMode;
    public float PlayerMoveAcceleration = 1000f;
    public float PlayerMoveAniSpeed = 1f;
    public float OffsetOfDesAndMaster = 1f;
    public float OffsetOfPetAndMaster = 3f;
    public float NpcForwardHalfAngle = 60f;
    public bool IsCanJoyStickUntilAutoGoto = true;
    public float NodeMoveSpeed = 8f;
    public float NodeMoveAcceleration = 1000f;

    /// <summary>
    /// Keyed by node position, one controller for each. A controller may have been destroyed while
    /// its entry remains, which is why lookups go through Node.
    /// </summary>
    private readonly Dictionary<int, PlayerMoveController> NodeCtrls = [];
    private readonly TimerMgr LevelTimers = new();
    private PlayerMoveController? OwnPlayerCtrl;
    private PlayerMoveController? OwnPetCtrl;
    private Action<SceneObject?>? OnEnterRange;
    private Action<SceneObject?>? OnExitRange;
    private Action<SceneObject?, bool>? OnStayRange;

    /// <summary>
    /// Leaves the level empty but keeps the script's callbacks. Gestures are taken off as well, and
    /// OnEnable is what registers them again.
    /// </summary>
    public void ResetAll()
    {
        OwnPlayerCtrl?.Release(false);
        OwnPlayerCtrl = null;
        OwnPetCtrl?.Release(false);
        OwnPetCtrl = null;
        ShadowProjector.RemoveAllShadowCasterList();
        foreach (PlayerMoveController node in NodeCtrls.Values)
        {
            // A node's object may already have been destroyed with the scene, and then there is
            // nothing left to release.
            if (EngineObject.IsAlive(node))
            {
                node.Release(false);
            }
        }
        NodeCtrls.Clear();
        // The doll part of releasing all: the doll base's own timers keep running.
        foreach (DollControl doll in m_DollDict.Values)
        {
            if (EngineObject.IsAlive(doll))
            {
                doll.Release();
            }
        }
        m_DollDict.Clear();
        // Drops delayed script calls still waiting, so they cannot run against a level that has
        // been emptied.
        LevelTimers.Clear();
        UnregisterGestures();
    }

    /// <summary>
    /// The delay is counted in Update with Time.DeltaTime, so it follows the game's time scale and
    /// stands still while this component does not update. A null callback is ignored.
    /// </summary>
    public void DelayCallLuaFunction(float delay, Action? callback)
    {
        if (callback is not null)
        {
            LevelTimers.Wait(delay, () => callback());
        }
    }

    public void SetEventRangeFunc(Action<SceneObject?>? onEnter, Action<SceneObject?>? onExit, Action<SceneObject?, bool>? onStay)
    {
        OnEnterRange = onEnter;
        OnExitRange = onExit;
        OnStayRange = onStay;
    }

    /// <summary>
    /// Replaces an existing own player. The controller is set up right away, while the model and
    /// what depends on it wait for the load callback, so PlayerModelObj may lag behind
    /// PlayerMoveObj.
    /// </summary>
    public void CreateOwnPlayer(string modelName, int scale, int playerId, string unused, Vector3 bornPos, float unusedFloat, bool unusedFlag, bool withShadow)
    {
        OwnPlayerCtrl?.Release(false);
        DollControl doll = CreateDoll(modelName, scale, OwnPlayerKey, PlayerRoot?.Transform, DollTypeEnum.Player, true, false, bornPos, false,
            loaded =>
            {
                // A load that brought no model leaves PlayerModelObj as it was.
                if (loaded.ModelObj is not { } model)
                {
                    return;
                }
                PlayerModelObj = model;
                loaded.ActorCtrl?.m_kAnimCtrl?.SetAnimSpeed(AnimType.WALK, PlayerMoveAniSpeed);
                if (withShadow)
                {
                    ShadowProjector.AddShadowCasterList(model, true, true);
                }
            });
        PlayerMoveObj = doll.SceneObject;
        // Scale is a percentage: 150 gives a local scale of 1.5 on every axis.
        doll.Transform.LocalScale = new Vector3(scale / 100f);
        doll.SetBornPos(bornPos, 90f);
        PlayerMoveController ctrl = MoveCtrlOf(doll);
        ctrl.PlayerID = playerId;
        ctrl.SetIsOwePlayer(true);
        ctrl.SetPlayerSpeed(PlayerMoveSpeed, PlayerMoveAcceleration);
        ctrl.SetPlayerMoveInfo(MoveIsUseTimeDelta, MoveDisPerFrame);
        ctrl.SetStopDistance(OffsetOfDesAndMaster);
        // These lambdas read the range callbacks when an event happens, so SetEventRangeFunc may
        // be called before or after the player is created.
        ctrl.EnterAreaFunc = area => OnEnterRange?.Invoke(area.SceneObject);
        ctrl.ExitAreaFunc = area => OnExitRange?.Invoke(area.SceneObject);
        ctrl.StayAreaFunc = (area, inFront) => OnStayRange?.Invoke(area.SceneObject, inFront);
        ctrl.IsCanJoyStickUntilAutoGoto = IsCanJoyStickUntilAutoGoto;
        ctrl.IsJoyStickMode = true;
        ctrl.ForwardHalfAngle = NpcForwardHalfAngle;
        OwnPlayerCtrl = ctrl;
    }

    /// <summary>
    /// Needs a living own player, because the spawn point is worked out from its facing and the pet
    /// follows its transform. Without one an error is logged and an existing pet stays.
    /// </summary>
    public void CreatePet(string modelName, int scale, int petId, Vector3 bornPos, bool withShadow)
    {
        if (OwnPlayerCtrl is not { } master || !EngineObject.IsAlive(PlayerMoveObj))
        {
            DebugLog.LogE("[AdventureLevelCtrl]a pet needs the own player first; pet " + petId + " is not created");
            return;
        }
        OwnPetCtrl?.Release(false);
        Vector3 forward = PlayerMoveObj!.Transform.Forward;
        Vector3 spawn = PetSpawnPoint(bornPos, forward);
        DollControl doll = CreateDoll(modelName, scale, "Pet_" + petId, PlayerRoot?.Transform, DollTypeEnum.Pet, true, false, spawn, false,
            loaded =>
            {
                if (loaded.ModelObj is not { } model)
                {
                    return;
                }
                PlayerPetModelObj = model;
                if (withShadow)
                {
                    ShadowProjector.AddShadowCasterList(model, true, true);
                }
            });
        PlayerPetMoveObj = doll.SceneObject;
        doll.SetBornPos(spawn, 90f);
        // Set after SetBornPos so that the pet ends up facing the player's way and not the 90
        // degrees passed there.
        doll.Transform.Rotation = Rotations.LookRotation(forward);
        doll.Transform.LocalScale = new Vector3(scale / 100f);
        PlayerMoveController pet = MoveCtrlOf(doll);
        // MoveCtrlOf has already run Init, so a doll still missing here is logged, and set-up goes
        // on.
        if (pet.PlayerDoll is null)
        {
            DebugLog.LogE(string.Format(CultureInfo.InvariantCulture, "petMoveCtrl.PlayerDoll[{0}] is null", petId));
        }
        pet.PlayerID = 0;
        pet.SetPlayerSpeed(PetMoveSpeed, PlayerMoveAcceleration);
        pet.SetStopDistance(OffsetOfPetAndMaster);
        pet.SetPlayerMoveInfo(PetMoveIsUseTimeDelta, PetMoveDisPerFrame);
        pet.IsJoyStickMode = IsPetUseJoystickMode;
        pet.SetIsOwePet(true);
        // The link runs both ways: the pet knows whom to follow, and the player's controller knows
        // its pet.
        pet.PetTarget = PlayerMoveObj.Transform;
        master.PetMoveCtrl = pet;
        OwnPetCtrl = pet;
    }

    /// <summary>
    /// Ignored unless the player has an enabled navigation agent. Otherwise the field is updated
    /// too, so a player created later starts with the same distance.
    /// </summary>
    public void SetOwePlayerStopDistance(float distance)
    {
        if (OwnPlayerCtrl?.PlayerDoll?.NavAgent is { Enabled: true })
        {
            OffsetOfDesAndMaster = distance;
            OwnPlayerCtrl.SetStopDistance(distance);
        }
    }

    public void SetOwnPlayerCanRunState(bool canRun)
    {
        if (OwnPlayerCtrl is not { } ctrl)
        {
            return;
        }
        ctrl.IsJoyStickStop = !canRun;
        // Sent on stopping and on allowing alike.
        ctrl.PlayerDoll?.ActorCtrl?.PlayAnim(AnimType.NONE);
    }

    public void SetCanUseJoyStick(bool on)
    {
        if (OwnPlayerCtrl is { } ctrl)
        {
            ctrl.IsJoyStickMode = on;
        }
    }

    public void LetOwnPlayerAutoGoTo(Vector3 target, PlayerMoveController.MoveFunc? onStop)
    {
        if (OwnPlayerCtrl is not { } ctrl)
        {
            return;
        }
        // Set before the walk begins, so a stop raised during GotoTarget reaches this callback and
        // not the one of an earlier walk. Null removes the earlier one.
        ctrl.StopMoveFunc = onStop;
        ctrl.GotoTarget(target, false, out _);
    }

    public void StopOwnPlayerAutoGoTo()
    {
        if (OwnPlayerCtrl is { } ctrl && ctrl.PlayerDoll?.NavAgent is { } agent)
        {
            ctrl.StopMove();
            // Aiming the agent at where the player stands leaves it no path to continue.
            agent.Destination = ctrl.PlayerDoll.Transform.Position;
        }
    }

    public void OwnPlayerPlayAnim(int animation, float fade) => OwnPlayerCtrl?.PlayerDoll?.ActorCtrl?.PlayAnim((AnimType)animation, fade);

    public void SetOwnPlayerShowState(bool show, bool forPlayer, bool forPet)
    {
        if (forPlayer)
        {
            OwnPlayerCtrl?.SetShowState(show);
        }
        if (forPet && OwnPetCtrl is { } pet)
        {
            // A hidden pet loses its target and so has nobody to follow; showing it gives the
            // target back if the own player exists.
            pet.PetTarget = show && OwnPlayerCtrl is { } master ? master.Transform : null;
            pet.SetShowState(show);
        }
    }

    public void SetOwnPlayerCustomPosRot(Vector3 position, Quaternion rotation, bool keepAgentOff) =>
        OwnPlayerCtrl?.PlayerDoll?.SetPosRot(position, rotation, keepAgentOff);

    public ActorCtrl? GetOwnActorCtrl() => OwnPlayerCtrl?.PlayerDoll?.ActorCtrl;

    public ActorCtrl? GetOwnPetActorCtrl() => OwnPetCtrl?.PlayerDoll?.ActorCtrl;

    public void LoadNode(string modelName, int scale, Transform? marker, int nodePos, int unused, bool withAgent,
        Action<int, SceneObject?, SceneObject?>? onLoaded)
    {
        // Runs before the marker is checked, so a failed load leaves the position empty and does
        // not keep the old node.
        RemoveNode(nodePos);
        if (!EngineObject.IsAlive(marker))
        {
            DebugLog.LogE("[AdventureLevelCtrl]node " + nodePos + " has no marker; it is not loaded");
            return;
        }
        Vector3 at = marker!.Position;
        // The mesh has to lie within 1 unit of the marker. Farther off, the node is still created
        // but has no agent to walk with.
        if (withAgent && !NavMesh.SamplePosition(at, out _, 1f, NavMesh.AllAreas))
        {
            DebugLog.LogW(string.Format(CultureInfo.InvariantCulture,
                "[AdventureLevelCtrl]node {0} at {1} is off the navigation mesh; it stands there without an agent", nodePos, at));
            withAgent = false;
        }
        DollControl doll = CreateDoll(modelName, scale, "Node_" + nodePos, EventRoot?.Transform, DollTypeEnum.Npc, withAgent, false, at, false,
            loaded => onLoaded?.Invoke(nodePos, loaded.ModelObj, loaded.SceneObject));
        // The marker's own scale is multiplied by the percentage: a marker scaled 2 with scale 50
        // gives 1.
        doll.SetPosRotScale(at, marker.LocalRotation, marker.LocalScale * (scale / 100f));
        PlayerMoveController ctrl = MoveCtrlOf(doll);
        ctrl.PlayerID = nodePos;
        ctrl.SetPlayerSpeed(NodeMoveSpeed, NodeMoveAcceleration);
        ctrl.SetStopDistance(NodeStopDistance);
        // A new node falls back to idling after a walk until LetNodeStopMove or
        // LetNodeStartMonsterEvent changes that.
        ctrl.StopMoveFunc = IdleOnStop;
        NodeCtrls[nodePos] = ctrl;
    }

    /// <summary>
    /// Does nothing for an unknown position, which lets LoadNode call it blindly. The doll is read
    /// from the controller before Release.
    /// </summary>
    public void RemoveNode(int nodePos)
    {
        if (!NodeCtrls.Remove(nodePos, out PlayerMoveController? ctrl))
        {
            return;
        }
        if (ctrl.PlayerDoll is { } doll)
        {
            RemoveDoll(doll.SceneObject.Name, false, true);
        }
        ctrl.Release(false);
    }

    /// <summary>
    /// Takes the node out of the books at once, so lookups stop finding it while its doll goes
    /// through Die. onDone runs as soon as Die returns, and not at all for an unknown position.
    /// </summary>
    public void NodeDie(int nodePos, bool withReward, Action<int>? onDone)
    {
        if (!NodeCtrls.Remove(nodePos, out PlayerMoveController? ctrl))
        {
            return;
        }
        if (ctrl.PlayerDoll is { } doll)
        {
            RemoveDoll(doll.SceneObject.Name, false, false);
            doll.Die(withReward);
        }
        onDone?.Invoke(nodePos);
    }

    /// <summary>
    /// Swaps the model under the existing controller, so speed, stop distance and stop callback
    /// carry over to the new look.
    /// </summary>
    public void NodeChangeModel(string modelName, int scale, int nodePos, Action<int, SceneObject?, SceneObject?>? onLoaded)
    {
        if (!NodeCtrls.TryGetValue(nodePos, out PlayerMoveController? ctrl))
        {
            return;
        }
        if (ctrl.PlayerDoll is not { } doll)
        {
            DebugLog.LogE(string.Format(CultureInfo.InvariantCulture, "NodeChangeModel Error:controll.PlayerDoll is null,NodePos:{0}", nodePos));
            return;
        }
        doll.TryReCreateDoll(modelName, scale, loaded => onLoaded?.Invoke(nodePos, loaded.ModelObj, loaded.SceneObject));
    }

    public void SetNodeShowState(int nodePos, bool show) => Node(nodePos)?.SetShowState(show);

    /// <summary>
    /// Passing a position that no node has applies the state to all of them.
    /// </summary>
    public void SetAllNodeObjShowState(bool show, int exceptedNodePos)
    {
        foreach ((int pos, PlayerMoveController ctrl) in NodeCtrls)
        {
            if (pos != exceptedNodePos)
            {
                ctrl.SetShowState(show);
            }
        }
    }

    public SceneObject? GetNodeObj(int nodePos) => Node(nodePos)?.PlayerDoll?.SceneObject;

    public SceneObject? GetNodeModelObj(int nodePos) => Node(nodePos)?.PlayerDoll?.ModelObj;

    public ActorCtrl? GetNodeActorCtrl(int nodePos) => Node(nodePos)?.PlayerDoll?.ActorCtrl;

    public void SetNodeModelCustomPosRot(int nodePos, Vector3 position, Quaternion rotation, bool keepAgentOff)
    {
        // Dropped while the model has not been loaded; the script can wait for LoadNode's
        // onLoaded.
        if (Node(nodePos)?.PlayerDoll is { ModelObj: not null } doll)
        {
            doll.SetPosRot(position, rotation, keepAgentOff);
        }
    }

    /// <summary>
    /// Restores the idle animation as the end of a walk; it does not start one.
    /// </summary>
    public void LetNodeCanMove(int nodePos)
    {
        if (Node(nodePos) is { } ctrl)
        {
            ctrl.StopMoveFunc = IdleOnStop;
        }
    }

    /// <summary>
    /// Clears the stop callback and nothing else, so a walk under way continues and ends without
    /// idling or a monster event.
    /// </summary>
    public void LetNodeStopMove(int nodePos)
    {
        if (Node(nodePos) is { } ctrl)
        {
            ctrl.StopMoveFunc = null;
        }
    }

    /// <summary>
    /// From now on the end of this node's walk is reported as the player entering its range.
    /// </summary>
    public void LetNodeStartMonsterEvent(int nodePos)
    {
        if (Node(nodePos) is { } ctrl)
        {
            ctrl.StopMoveFunc = MonsterOnStop;
        }
    }

    /// <summary>
    /// Raises the same event as MonsterOnStop, but at once and without a walk.
    /// </summary>
    public void CallNodeStartMonsterEvent(int nodePos)
    {
        if (Node(nodePos)?.PlayerDoll?.ModelObj is { } model)
        {
            RaiseRangeOf(model);
        }
    }

    /// <summary>
    /// The result is GotoTargetObj's own answer and arrived is passed through from it. An unknown
    /// node gives false for both and logs an error.
    /// </summary>
    public bool NodeMonsterMoveToPlayer(int nodePos, out bool arrived)
    {
        if (Node(nodePos) is not { } ctrl)
        {
            arrived = false;
            DebugLog.LogE(string.Format(CultureInfo.InvariantCulture, "NodeMonsterMoveToPlayer can't find {0}", nodePos));
            return false;
        }
        return ctrl.GotoTargetObj(PlayerMoveObj, false, out arrived);
    }

    /// <summary>
    /// Tries up to 30 points and takes the first that passes. If none does, the NPC stays where it
    /// is and no event is sent; a range of zero or less ends that way as well.
    /// </summary>
    public void LetNpcRandomWalk(int nodePos, Vector3 centre, float range)
    {
        if (Node(nodePos) is not { } ctrl)
        {
            return;
        }
        for (int i = 0; i < RandomAttempts; i++)
        {
            RandomPoint(centre, range, out Vector3 p);
            // Snapping to the mesh can carry a point out of a small range: with range 1 a sample
            // 0.5 away may move up to 1 farther. Points within 2 units of the NPC are too short a
            // walk. GotoTarget stands last because it starts the walk, so it must see accepted
            // points alone.
            if (Vector3.Distance(p, centre) < range && Vector3.Distance(p, ctrl.Transform.Position) > 2f && ctrl.GotoTarget(p, false, out _))
            {
                if (ctrl.PlayerDoll?.NavAgent is { } agent)
                {
                    // The script is told the agent's destination, which may differ from the point
                    // asked for.
                    ClientHost.Util.CallMethod("EventManager", "OnGlobalEvent", "AdventureNpcRandomWalkTargetPos", nodePos, agent.Destination);
                }
                return;
            }
        }
    }

    public void LetNpcFaceToPlayer(int nodePos)
    {
        if (Node(nodePos)?.PlayerDoll is { } node && OwnPlayerCtrl?.PlayerDoll is { } own)
        {
            node.Transform.LookAt(own.Transform);
        }
    }

    public void LetPlayerFaceToNpc(int nodePos)
    {
        if (Node(nodePos)?.PlayerDoll is { } node && OwnPlayerCtrl?.PlayerDoll is { } own)
        {
            own.Transform.LookAt(node.Transform);
        }
    }

    /// <summary>
    /// Samples lie within half the range at the centre's height, then snap to mesh within 1 unit:
    /// range 10 samples up to 5 units out. On failure the point is the centre and the result is
    /// false; LetNpcRandomWalk ignores that result and tests the centre like any other point.
    /// </summary>
    public bool RandomPoint(Vector3 centre, float range, out Vector3 point)
    {
        for (int i = 0; i < RandomAttempts; i++)
        {
            Vector2 disc = InsideUnitCircle();
            Vector3 sample = (new Vector3(disc.X, 0, disc.Y) * (range / 2f)) + centre;
            if (NavMesh.SamplePosition(sample, out NavMeshHit hit, 1f, NavMesh.AllAreas))
            {
                point = hit.Position;
                return true;
            }
        }
        point = centre;
        return false;
    }

    protected override void Update()
    {
        LevelTimers.OnUpdate(Time.DeltaTime);
        base.Update();
        // Last, so that movement from timer callbacks and the base update shows in the same frame.
        FollowOwnPlayer();
    }

    protected override void OnEnable() => RegisterGestures();

    /// <summary>
    /// Enabling again brings back the gestures but no figures; the script has to create those anew.
    /// </summary>
    protected override void OnDisable() => ResetAll();

    private static Vector2 InsideUnitCircle()
    {
        // The square root spreads points evenly over the area. A draw of 0.25 gives radius 0.5, so
        // a quarter of the points fall in the inner half, which is a quarter of the disc.
        float radius = MathF.Sqrt(Random.Shared.NextSingle());
        float angle = Random.Shared.NextSingle() * 2f * MathF.PI;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static PlayerMoveController MoveCtrlOf(DollControl doll)
    {
        PlayerMoveController ctrl = doll.SceneObject.GetComponent<PlayerMoveController>() ?? doll.SceneObject.AddComponent<PlayerMoveController>();
        // Init runs when the controller has no doll yet, so one that is already set up is reused
        // as it is.
        if (ctrl.PlayerDoll is null)
        {
            ctrl.Init();
        }
        return ctrl;
    }

    /// <summary>
    /// Treats a destroyed controller like a missing one, so callers need a single null check.
    /// </summary>
    private PlayerMoveController? Node(int nodePos) =>
        NodeCtrls.TryGetValue(nodePos, out PlayerMoveController? ctrl) && EngineObject.IsAlive(ctrl) ? ctrl : null;

    /// <summary>
    /// Turns the direction behind the player to one side and goes OffsetOfPetAndMaster along it.
    /// With 3 units and 70 degrees the pet stands about 2.8 to the side and 1 back.
    /// </summary>
    private Vector3 PetSpawnPoint(Vector3 bornPos, Vector3 playerForward)
    {
        Vector3 back = -Vectors.Normalize(playerForward);
        for (int i = 0; i < RandomAttempts; i++)
        {
            Vector3 candidate = bornPos + (Rotations.Rotate(Rotations.AngleAxis(PetSideAngle(), Vector3.UnitY), back) * OffsetOfPetAndMaster);
            if (NavMesh.SamplePosition(candidate, out NavMeshHit hit, 1f, NavMesh.AllAreas))
            {
                return hit.Position;
            }
        }
        // No mesh was found near any try, so the pet gets a spot that may be off the mesh.
        return bornPos + (Rotations.Rotate(Rotations.AngleAxis(PetSideAngle(), Vector3.UnitY), back) * OffsetOfPetAndMaster);
    }

    /// <summary>Beside and a little behind the player: 71..90 degrees to one side, 70..89 to the other.</summary>
    private static float PetSideAngle() => Random.Shared.Next(1, 10) < 6 ? Random.Shared.Next(-90, -70) : Random.Shared.Next(70, 90);

    private void IdleOnStop(PlayerMoveController stopped, Vector3 position, SceneObject? target)
    {
        if (stopped.PlayerDoll?.ActorCtrl is not { } actor)
        {
            return;
        }
        // Ten of the twenty values, 0 to 9, pass, so IDLE2 is requested at half of the stops; IDLE
        // is requested at all of them.
        if (Random.Shared.Next(0, 20) <= 9)
        {
            actor.PlayAnim(AnimType.IDLE2, IdleFade);
        }
        actor.PlayAnim(AnimType.IDLE, IdleFade);
    }

    /// <summary>
    /// Without a loaded model there is no collider to report, and the stop passes silently.
    /// </summary>
    private void MonsterOnStop(PlayerMoveController stopped, Vector3 position, SceneObject? target)
    {
        if (stopped.PlayerDoll?.ModelObj is { } model)
        {
            RaiseRangeOf(model);
        }
    }

    /// <summary>A monster's range is the first collider of its model: entering it is reported as the player walking in.</summary>
    private void RaiseRangeOf(SceneObject model)
    {
        // Needs both a collider in the model and a callback from SetEventRangeFunc; if either is
        // missing nothing is reported.
        if (model.GetComponentInChildren<Collider>() is { } range && OnEnterRange is { } onEnter)
        {
            onEnter(range.SceneObject);
        }
    }
}
