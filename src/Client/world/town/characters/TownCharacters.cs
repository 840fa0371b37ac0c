/*
 * Keeps tables of controllers, with players and NPCs under their own id and pets under their
 * owner's id. Creating a character removes the one holding that id, builds a doll through the
 * scene, sets up its controller and files it in its table. An owner must be created before the
 * pet, because CreatePet files a pet only for a living owner. Lookups pass controllers through
 * Alive, so destroyed objects are treated as absent. Model loading and scene timers call back in
 * later, when the character may already be gone.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The town's characters: the local player, the other players, each player's pet and the NPCs, each a
/// doll of the town's doll base with a <see cref="PlayerMoveController"/> on it. It sends other players
/// wandering between the function points, puts pets behind their owners, reports the local player's
/// walking destination and tells the scripts when a model has loaded.
/// </summary>
public sealed class TownCharacters : IPlayerWalker
{
    /// <summary>
    /// These keys name the dolls in the scene's doll base. The prefixes are followed by an id, and
    /// a pet carries its owner's: the pet of user 42 is "Pet_42".
    /// </summary>
    public const string OwnPlayerKey = "OwnPlayer";
    public const string OtherPlayerKeyPrefix = "OtherPlayer_";
    public const string PetKeyPrefix = "Pet_";
    public const string NpcKeyPrefix = "Npc_";

    // Function points other players wander to: PF_Arena (4) to PF_Businessman (13).
    private const int FirstWanderPoint = 4;
    private const int LastWanderPoint = 13;
    /// <summary>
    /// Wider radius for the second attempt, when no place is found within s_fWanderRange.
    /// </summary>
    private const float FarWanderRange = 10f;
    private const float PetScale = 1.4f;
    private const int PetPlaceTries = 30;
    private const float NpcAnimFade = 0.12f;

    public static float s_fWanderRange = 3f;

    public readonly Dictionary<int, PlayerMoveController> m_Players = [];
    public readonly Dictionary<int, PlayerMoveController> m_Pets = [];
    public readonly Dictionary<int, PlayerMoveController> m_Npcs = [];

    /// <summary>
    /// Decides which pet counts as the local player's and which id the Own... methods act on.
    /// </summary>
    public int m_OwnUserID;
    public PlayerMoveController? m_OwnPlayerCtrl;
    public HeadLookCamera? m_HeadLookCamera;
    /// <summary>
    /// Movement settings are handed to a controller when it is created, so a later change reaches
    /// only characters created after it.
    /// </summary>
    public float PlayerMoveSpeed = 8f;
    public bool MoveIsUseTimeDelta = true;
    public float MoveDisPerFrame = 0.02f;
    public float PlayerMoveAcceleration = 8f;
    public float PlayerMoveAniSpeed = 1f;
    /// <summary>
    /// Stop distance given to the local player's controller.
    /// </summary>
    public float OffsetOfDesAndMaster = 1f;
    /// <summary>
    /// Serves both as the distance at which a new pet is placed from its owner and as the pet's
    /// stop distance.
    /// </summary>
    public float OffsetOfPetAndMaster = 3f;
    public float m_fSyncPosTime = 3f;
    /// <summary>
    /// Last destination sent by ReportDestination, kept so that an unchanged one is not sent again.
    /// </summary>
    public Vector3 m_LastSyncDestination;
    public bool IsCanJoyStickUntilAutoGoto = true;
    public float CheckCameraCanViewLength;
    public float CheckCameraCanViewBound = 0.1f;
    /// <summary>
    /// Read when a model finishes loading. SetAllDollShowState acts on the models already there and
    /// does not change this flag.
    /// </summary>
    public bool m_IsDollShow = true;
    public bool m_OwnNeedShadow;
    public bool m_OwnPetNeedShadow;
    public LoadModelOkFunc? m_OnLoadModelOk;

    private readonly SceneDollBase m_Scene;
    private readonly ITownCharacterHost m_Host;
    private readonly Random m_Random;

    public TownCharacters(SceneDollBase scene, ITownCharacterHost host, Random? random = null)
    {
        m_Scene = scene;
        m_Host = host;
        // A seeded Random makes wandering, facing and pet placement repeatable.
        m_Random = random ?? Random.Shared;
    }

    /// <summary>The local player controller's scene object, or none.</summary>
    public SceneObject? OwnPlayerObj => Alive(m_OwnPlayerCtrl)?.SceneObject;

    /// <summary>The scene object of the local player's pet, or none.</summary>
    public SceneObject? OwnPetObj => GetPetObj(m_OwnUserID);

    /// <summary>The local player controller's doll, or none.</summary>
    public DollControl? OwnPlayerDC => Alive(m_OwnPlayerCtrl)?.PlayerDoll;

    public void CreateOwnPlayer(string modelName, int modelScale, int userId, string playerName, Vector3 position, bool keepPet, bool needShadow,
        int nameOffset)
    {
        if (m_Players.ContainsKey(userId))
        {
            // The old doll has to go first, because the new one is created under the same name.
            // With keepPet the pet stays in m_Pets under the same user id.
            RemoveOnePlayer(userId, !keepPet);
        }
        m_OwnNeedShadow = needShadow;
        m_OwnUserID = userId;
        var doll = m_Scene.CreateDoll(modelName, modelScale, OwnPlayerKey, m_Host.OwnHeroRoot, DollTypeEnum.Player, true, false, position, false,
            loaded => OnOwnModelLoaded(loaded, userId));
        // modelScale is a percentage: 150 gives a scale of 1.5 on each axis.
        doll.Transform.LocalScale = Vector3.One * modelScale / 100f;
        doll.HPOffsetY = nameOffset;
        doll.SetBornPos(position, 180f);
        var ctrl = TakeController(doll);
        m_OwnPlayerCtrl = ctrl;
        ctrl.PlayerID = userId;
        ctrl.SetIsOwePlayer(true);
        // ReportDestination reads m_OwnPlayerCtrl when the timer fires, so it reports for whoever
        // is the local player then.
        m_Scene.SetCDTimeCallback(m_fSyncPosTime, ReportDestination);
        ctrl.SetPlayerSpeed(PlayerMoveSpeed, PlayerMoveAcceleration);
        ctrl.SetPlayerMoveInfo(MoveIsUseTimeDelta, MoveDisPerFrame);
        m_HeadLookCamera = m_Scene.GetComponent<HeadLookCamera>();
        // Without the camera the setup ends here: the host is not attached and the player is not
        // filed in m_Players.
        if (m_HeadLookCamera is null)
        {
            EngineLog.Error("!!!Can't find HeadLookCamera!!!");
            return;
        }
        m_Host.AttachOwnPlayer(ctrl);
        ctrl.SetPlayerName(playerName, true, CheckCameraCanViewLength, CheckCameraCanViewBound);
        ctrl.SetStopDistance(OffsetOfDesAndMaster);
        m_Players[userId] = ctrl;
        ctrl.IsCanJoyStickUntilAutoGoto = IsCanJoyStickUntilAutoGoto;
        // Keeping the pet marks a re-creation in the running town, as ReCreateOwnPlayer does, so
        // the sounds are not started again.
        if (!keepPet)
        {
            m_Host.PlaySceneObjSounds();
        }
        // Joystick control stays off until SetCanUseJoyStick turns it on.
        ctrl.IsJoyStickMode = false;
    }

    public void ReCreateOwnPlayer(string modelName, int modelScale, int userId, string playerName, bool hide, bool needShadow, int nameOffset)
    {
        // The position must be read before CreateOwnPlayer removes the old doll; with no current
        // local player nothing is created.
        if (!GetOnePlayerPos(m_OwnUserID, out var position))
        {
            return;
        }
        CreateOwnPlayer(modelName, modelScale, userId, playerName, position, true, needShadow, nameOffset);
        // A kept pet may still point at the removed player's transform, so it is aimed at the new
        // one.
        SetPetFollowOwner(userId, false);
        SetOwnPlayerShow(!hide);
    }

    public void CreateOtherPlayer(string modelName, int modelScale, int userId, string playerName, Vector3 position, bool keepPet, bool wander,
        int nameOffset)
    {
        if (m_Players.ContainsKey(userId))
        {
            RemoveOnePlayer(userId, !keepPet);
            if (m_Players.ContainsKey(userId))
            {
                return;
            }
        }
        var doll = m_Scene.CreateDoll(modelName, modelScale, OtherPlayerKeyPrefix + userId, m_Host.OtherHeroRoot, DollTypeEnum.OtherPlayer, true,
            false, position, true, loaded => OnModelLoaded(loaded, userId, LoadModelType.OtherPlayer));
        doll.Transform.LocalScale = Vector3.One * modelScale / 100f;
        // Next excludes its upper bound, so the value is a whole number from 0 to 359.
        doll.SetBornPos(position, m_Random.Next(0, 360));
        doll.HPOffsetY = nameOffset;
        var ctrl = TakeController(doll);
        // Only reported; the player is still set up and filed.
        if (ctrl.PlayerDoll is null)
        {
            EngineLog.Error($"PlayerDoll[{userId}] is null");
        }
        ctrl.PlayerID = userId;
        ctrl.SetPlayerSpeed(PlayerMoveSpeed, PlayerMoveAcceleration);
        if (wander)
        {
            // NextSingle lies in 0 up to but not including 1, so the interval runs from 5 to just
            // under 10; a draw of 0.4 gives 7. Separate draws keep the players from setting off
            // together.
            var interval = 5f + m_Random.NextSingle() * 5f;
            // The timer holds the controller itself; WanderOnce does nothing once that controller
            // is destroyed.
            m_Scene.SetCDTimeCallback(interval, () => WanderOnce(ctrl));
        }
        ctrl.SetPlayerName(playerName, true, CheckCameraCanViewLength, CheckCameraCanViewBound);
        m_Players[userId] = ctrl;
    }

    public void CreatePet(string modelName, int modelScale, int ownerId, Vector3 position, bool needShadow)
    {
        // An owner has at most one pet, as the owner's id is the key.
        RemoveOnePet(ownerId);
        var own = ownerId == m_OwnUserID;
        var doll = m_Scene.CreateDoll(modelName, modelScale, PetKeyPrefix + ownerId, own ? m_Host.OwnHeroRoot : m_Host.OtherHeroRoot,
            DollTypeEnum.Pet, true, false, position, false, loaded => OnPetModelLoaded(loaded, ownerId, needShadow));
        // Multiplies the scale the doll already has; modelScale is only passed to CreateDoll here.
        doll.Transform.LocalScale *= PetScale;
        if (!m_Players.TryGetValue(ownerId, out var owner) || Alive(owner) is null)
        {
            return;
        }
        var forward = owner.Transform.Forward;
        // The result may be ignored because place is filled in either way, with an untested point
        // if no navigable one was found.
        RandomPetPoint(position, forward, out var place);
        // A zero vector gives no direction to look in, so the doll then keeps its rotation.
        if (forward.LengthSquared() > 0)
        {
            doll.Transform.Rotation = Rotations.LookRotation(forward);
        }
        // Warp sets the agent down at the place at once, without walking there from the creation
        // point.
        doll.NavAgent?.Warp(place);
        var ctrl = TakeController(doll);
        if (ctrl.PlayerDoll is null)
        {
            EngineLog.Error($"petMoveCtrl.PlayerDoll[{ownerId}] is null");
        }
        // The controller does not know the owner's id; the link between pet and owner is the key
        // in m_Pets.
        ctrl.PlayerID = 0;
        ctrl.SetPlayerSpeed(PlayerMoveSpeed, PlayerMoveAcceleration);
        ctrl.SetStopDistance(OffsetOfPetAndMaster);
        // The local player's pet gets no target here and starts following through
        // SetPetFollowOwner.
        if (!own)
        {
            ctrl.PetTarget = owner.Transform;
        }
        m_Pets[ownerId] = ctrl;
    }

    public void ReCreatePet(string modelName, int modelScale, int ownerId, bool needShadow)
    {
        if (!GetPetPos(m_OwnUserID, out var position))
        {
            return;
        }
        CreatePet(modelName, modelScale, ownerId, position, needShadow);
        // Needed because CreatePet leaves the local player's pet without a target.
        SetPetFollowOwner(ownerId, false);
    }

    public void CreateNPC(string modelName, int modelScale, int npcId, string npcName, int nameOffset)
    {
        RemoveOneNpc(npcId);
        // The NPC stands at a point in the scene, such as "Npc_root/Npc_3" for id 3; if that point
        // is missing, no NPC is created. The earlier one has been removed by then.
        if (m_Npcs.ContainsKey(npcId) || m_Host.SceneObjsRoot?.Find("Npc_root/" + NpcKeyPrefix + npcId) is not { } point)
        {
            return;
        }
        var doll = m_Scene.CreateDoll(modelName, modelScale, NpcKeyPrefix + npcId, point, DollTypeEnum.Npc, false, false, point.Position, true,
            loaded => OnModelLoaded(loaded, npcId, LoadModelType.Npc));
        doll.Transform.LocalPosition = Vector3.Zero;
        doll.Transform.Position = point.Position;
        doll.Transform.LocalRotation = point.LocalRotation;
        // The size comes from the scene point; modelScale is only passed to CreateDoll.
        doll.Transform.LocalScale = point.LocalScale;
        doll.HPOffsetY = nameOffset;
        var ctrl = doll.GetComponent<PlayerMoveController>();
        // Init runs only for a newly added controller; one already on the doll is used as it is.
        if (ctrl is null)
        {
            ctrl = doll.SceneObject.AddComponent<PlayerMoveController>();
            ctrl.Init();
        }
        ctrl.PlayerID = npcId;
        // An NPC with an empty name gets no name label.
        if (!string.IsNullOrEmpty(npcName))
        {
            ctrl.SetPlayerName(npcName, true, CheckCameraCanViewLength, CheckCameraCanViewBound);
        }
        m_Npcs[npcId] = ctrl;
    }

    public void RemoveOnePlayer(int userId, bool removePet)
    {
        // The entry leaves the table before the release, so lookups made from then on no longer
        // find the player.
        if (m_Players.Remove(userId, out var ctrl))
        {
            Release(ctrl, true);
        }
        // Runs even when no player was filed under the id, which also clears a pet left behind by
        // an earlier call that kept it.
        if (removePet)
        {
            RemoveOnePet(userId);
        }
    }

    public void RemoveOnePet(int ownerId)
    {
        if (m_Pets.Remove(ownerId, out var ctrl))
        {
            Release(ctrl, true);
        }
    }

    public void RemoveAllPlayer()
    {
        // Players and their pets are released without the delay that the single removals ask for.
        foreach (var (id, ctrl) in m_Players)
        {
            Release(ctrl, false);
            if (m_Pets.TryGetValue(id, out var pet))
            {
                Release(pet, false);
            }
        }
        m_Players.Clear();
        m_Pets.Clear();
        m_OwnPlayerCtrl = null;
    }

    public void RemoveOneNpc(int npcId)
    {
        // For an NPC only the doll is removed, without the controller's Release call that players
        // and pets get.
        if (m_Npcs.Remove(npcId, out var ctrl) && Alive(ctrl) is { } alive)
        {
            m_Scene.RemoveDoll(alive.SceneObject.Name, false, true);
        }
    }

    public void RemoveAllNpc()
    {
        foreach (var ctrl in m_Npcs.Values)
        {
            if (Alive(ctrl)?.PlayerDoll is not null)
            {
                m_Scene.RemoveDoll(ctrl.SceneObject.Name, false, true);
            }
        }
        m_Npcs.Clear();
    }

    public bool HasPlayer(int userId) => m_Players.ContainsKey(userId);

    /// <summary>
    /// False for an unknown or destroyed player as well as when GotoTarget itself returns false.
    /// </summary>
    public bool OnePlayerGoto(int userId, Vector3 position) =>
        m_Players.TryGetValue(userId, out var ctrl) && Alive(ctrl) is { } alive && alive.GotoTarget(position, true, out _);

    public bool OwnPlayerGoto(Vector3 position) => OnePlayerGoto(m_OwnUserID, position);

    public bool OwnPlayerGotoObj(SceneObject? target) =>
        m_Players.TryGetValue(m_OwnUserID, out var ctrl) && Alive(ctrl) is { } alive && alive.GotoTargetObj(target, true, out _);

    public void SetOwnPlayerTargetObj(SceneObject? target) => Alive(m_OwnPlayerCtrl)?.SetTagetObj(target);

    public void StopOwnPlayerWalk()
    {
        if (Alive(m_OwnPlayerCtrl) is not { } own)
        {
            return;
        }
        // Target object, walk and ground marker are cleared together, so no part of the cancelled
        // walk remains.
        SetOwnPlayerTargetObj(null);
        own.StopWalk();
        m_Host.DeleteGroundEffect();
    }

    /// <summary>
    /// A direct call does not update m_LastSyncDestination, so the timer may report the same
    /// destination again.
    /// </summary>
    public void SyncOwnPlayerPos(Vector3 position) => m_Host.CallSyncPosFunc(position);

    public void SetOnePlayerHeadWord(int userId, string text, float duration, bool rotateWithCamera)
    {
        if (m_Players.TryGetValue(userId, out var ctrl) && Alive(ctrl) is { } alive)
        {
            // The fourth argument is false for players and true in SetOneNPCHeadWord; the rest is
            // passed alike.
            alive.SetPlayerHeadWord(text, duration, rotateWithCamera, false, CheckCameraCanViewLength, CheckCameraCanViewBound);
        }
    }

    public void SetOwnHeadWord(string text, float duration, bool rotateWithCamera) => SetOnePlayerHeadWord(m_OwnUserID, text, duration, rotateWithCamera);

    public void SetOneNPCHeadWord(int npcId, string text, float duration, bool rotateWithCamera)
    {
        if (m_Npcs.TryGetValue(npcId, out var ctrl) && Alive(ctrl) is { } alive)
        {
            alive.SetPlayerHeadWord(text, duration, rotateWithCamera, true, CheckCameraCanViewLength, CheckCameraCanViewBound);
        }
    }

    public void ModifyPlayerNickName(int userId, string name)
    {
        if (m_Players.TryGetValue(userId, out var ctrl) && Alive(ctrl) is { } alive)
        {
            alive.SetPlayerName(name, true, CheckCameraCanViewLength, CheckCameraCanViewBound);
        }
    }

    public void LetNPCPlayAni(int npcId, AnimType animation)
    {
        // One pattern covers an unknown id, a destroyed NPC and a model without an actor.
        if (!m_Npcs.TryGetValue(npcId, out var ctrl) || Alive(ctrl)?.PlayerDoll?.ActorCtrl is not { } actor)
        {
            return;
        }
        actor.PlayAnim(animation, NpcAnimFade);
        if (actor.m_kAnimCtrl is not { } anim)
        {
            return;
        }
        var length = anim.GetAnimLength(animation);
        // SPE_IDLE is left playing; any other animation gives way to IDLE after its own length, so
        // one of length 2 is replaced after 2.
        if (animation != AnimType.SPE_IDLE)
        {
            m_Scene.SetDelayTimeCallback(length, () =>
            {
                // The NPC may have been removed while the delay ran.
                if (EngineObject.IsAlive(actor))
                {
                    actor.StopAnim();
                    actor.PlayAnim(AnimType.IDLE, NpcAnimFade);
                }
            });
        }
    }

    public bool GetOnePlayerPos(int userId, out Vector3 position) => DollPosition(m_Players, userId, out position);

    public bool GetOwnPlayerPos(out Vector3 position) => GetOnePlayerPos(m_OwnUserID, out position);

    public bool GetPetPos(int ownerId, out Vector3 position) => DollPosition(m_Pets, ownerId, out position);

    public bool GetOwnPetPos(out Vector3 position) => GetPetPos(m_OwnUserID, out position);

    /// <summary>
    /// Returns the object carrying the pet's controller, unlike GetOwnPlayerObj, which returns the
    /// model object.
    /// </summary>
    public SceneObject? GetPetObj(int ownerId) => m_Pets.TryGetValue(ownerId, out var pet) ? Alive(pet)?.SceneObject : null;

    /// <summary>
    /// Null while the doll has no model object, even though OwnPlayerObj may already return the
    /// controller's object.
    /// </summary>
    public SceneObject? GetOwnPlayerObj() => Alive(m_OwnPlayerCtrl)?.PlayerDoll?.ModelObj;

    public void SetAllDollShowState(bool show)
    {
        foreach (var ctrl in m_Players.Values.Concat(m_Pets.Values).Concat(m_Npcs.Values))
        {
            // Reaches only dolls that have a model; one still loading is handled by
            // HideUnlessDollsShown, except for the local player's.
            Alive(ctrl)?.PlayerDoll?.ModelObj?.SetActive(show);
        }
    }

    public void SetNpcShowState(int npcId, bool show)
    {
        if (m_Npcs.TryGetValue(npcId, out var ctrl))
        {
            Alive(ctrl)?.PlayerDoll?.ModelObj?.SetActive(show);
        }
    }

    public void SetCanUseJoyStick(bool canUse)
    {
        if (Alive(m_OwnPlayerCtrl) is { } own)
        {
            own.IsJoyStickMode = canUse;
        }
    }

    public void SetOwnPlayerCanRunState(bool canRun)
    {
        if (Alive(m_OwnPlayerCtrl) is { } own)
        {
            // The controller's flag means stopped, hence the negation: canRun false sets it to
            // true.
            own.IsJoyStickStop = !canRun;
        }
    }

    /// <summary>
    /// Holds one callback at a time: a new one replaces the old, and null turns the reports off.
    /// </summary>
    public void SetLoadModelOkFunc(LoadModelOkFunc? callback) => m_OnLoadModelOk = callback;

    /// <summary>Shows or hides the local player's model and bubbles.</summary>
    public void SetOwnPlayerShow(bool show) => Alive(m_OwnPlayerCtrl)?.SetShowState(show);

    /// <summary>The pet of the id follows its owner again, or stops following.</summary>
    public void SetPetFollowOwner(int userId, bool stop)
    {
        // Pet and owner must both be alive, even to stop following; otherwise the pet's target is
        // left unchanged.
        if (m_Pets.TryGetValue(userId, out var pet) && Alive(pet) is { } alivePet && m_Players.TryGetValue(userId, out var owner)
            && Alive(owner) is { } aliveOwner)
        {
            alivePet.PetTarget = stop ? null : aliveOwner.Transform;
        }
    }

    /// <summary>The local player's pet stops following and walks to a registered scene object.</summary>
    public void SendPetToSceneObj(int userId, int sceneObj)
    {
        // Following is ended first, so that it does not compete with the destination given below.
        SetPetFollowOwner(m_OwnUserID, true);
        if (m_Pets.TryGetValue(userId, out var pet) && Alive(pet)?.PlayerDoll?.NavAgent is { } agent && m_Players.ContainsKey(userId))
        {
            m_Host.GetSceneObjPos(sceneObj, out var destination);
            agent.SetDestination(destination);
        }
    }

    /// <summary>
    /// Has no effect before the model has its animation control, which is why OnOwnModelLoaded
    /// applies the speed.
    /// </summary>
    public void SetOwnPlayerWalkAniSpeed(float speed) => Alive(m_OwnPlayerCtrl)?.PlayerDoll?.ActorCtrl?.m_kAnimCtrl?.SetAnimSpeed(AnimType.WALK, speed);

    /// <summary>Sends a wandering player to a random point near a random function point.</summary>
    public void WanderOnce(PlayerMoveController ctrl)
    {
        if (Alive(ctrl) is not { } alive)
        {
            return;
        }
        // Next excludes its upper bound, so the + 1 makes point 13 reachable: the draw covers 4 to
        // 13.
        var point = m_Random.Next(FirstWanderPoint, LastWanderPoint + 1);
        if (!m_Host.GetSceneObjPos(point, out var centre))
        {
            return;
        }
        // Tries the near radius first and the wider one only if that fails; if both fail, the
        // player stays put until the next timer call.
        if (NavRandomPoint.Find(centre, s_fWanderRange, m_Random, out var target) || NavRandomPoint.Find(centre, FarWanderRange, m_Random, out target))
        {
            alive.GotoTarget(target, true, out _);
        }
    }

    /// <summary>A navigable place behind the owner, up to 30 random turns of up to 90 degrees either side.</summary>
    public bool RandomPetPoint(Vector3 ownerPosition, Vector3 ownerForward, out Vector3 place)
    {
        // A zero forward cannot be normalized, so -Z stands in for the backward direction.
        var backward = ownerForward.LengthSquared() > 0 ? -Vector3.Normalize(ownerForward) : -Vector3.UnitZ;
        // Whole degrees from -90 to 89, so the pet lands somewhere in the half circle behind the
        // owner.
        var angle = m_Random.Next(-90, 90);
        for (var i = 0; i < PetPlaceTries; i++)
        {
            // An owner at the origin facing +Z has backward (0,0,-1); with angle 0 and the default
            // offset of 3 the place is (0,0,-3).
            place = ownerPosition + Rotations.Rotate(Rotations.AngleAxis(angle, Vector3.UnitY), backward) * OffsetOfPetAndMaster;
            // Accepts navigable ground within 1 unit and moves the place onto it.
            if (NavMesh.SamplePosition(place, out var hit, 1f, NavMesh.AllAreas))
            {
                place = hit.Position;
                return true;
            }
            angle = m_Random.Next(-90, 90);
        }
        // Uses the angle drawn after the last failed try, so this point has not been tested
        // against the navigation mesh.
        place = ownerPosition + Rotations.Rotate(Rotations.AngleAxis(angle, Vector3.UnitY), backward) * OffsetOfPetAndMaster;
        return false;
    }

    /// <summary>
    /// Turns a destroyed controller into null, so that callers can use null checks and patterns for
    /// both cases.
    /// </summary>
    private static PlayerMoveController? Alive(PlayerMoveController? ctrl) => EngineObject.IsAlive(ctrl) ? ctrl : null;

    private static PlayerMoveController TakeController(DollControl doll)
    {
        var ctrl = doll.SceneObject.GetOrAddComponent<PlayerMoveController>();
        // A controller that already has its doll is not initialised a second time.
        if (ctrl.PlayerDoll is null)
        {
            ctrl.Init();
        }
        return ctrl;
    }

    private static bool DollPosition(Dictionary<int, PlayerMoveController> table, int id, out Vector3 position)
    {
        if (table.TryGetValue(id, out var ctrl) && Alive(ctrl)?.PlayerDoll is { } doll)
        {
            position = doll.Transform.Position;
            return true;
        }
        // Zero is also a possible position, so callers must go by the return value.
        position = Vector3.Zero;
        return false;
    }

    private void Release(PlayerMoveController ctrl, bool delayed)
    {
        if (Alive(ctrl) is not { } alive)
        {
            return;
        }
        // Read before Release, after which the scene object may no longer be usable; RemoveDoll
        // finds the doll by this name.
        var name = alive.SceneObject.Name;
        alive.Release(delayed);
        m_Scene.RemoveDoll(name, false, true);
    }

    private void ReportDestination()
    {
        if (Alive(m_OwnPlayerCtrl)?.PlayerDoll?.NavAgent is not { } agent)
        {
            return;
        }
        var destination = agent.Destination;
        // An exact comparison: any change of destination is sent, while standing still or walking
        // on to the same place sends nothing.
        if (destination != m_LastSyncDestination)
        {
            SyncOwnPlayerPos(destination);
            m_LastSyncDestination = destination;
        }
    }

    private void OnOwnModelLoaded(DollControl doll, int userId)
    {
        // The local player's model is not checked against m_IsDollShow; SetOwnPlayerShow controls
        // its visibility.
        m_OnLoadModelOk?.Invoke(userId, LoadModelType.OwnPlayer);
        if (doll.ModelObj is not null)
        {
            SetOwnPlayerWalkAniSpeed(PlayerMoveAniSpeed);
        }
    }

    private void OnModelLoaded(DollControl doll, int id, LoadModelType kind)
    {
        // The scripts are told first, so the hiding that follows has the last word over what the
        // callback does to the model.
        m_OnLoadModelOk?.Invoke(id, kind);
        HideUnlessDollsShown(doll);
    }

    // A model arriving while the dolls are hidden stays hidden until they are shown again.
    private void HideUnlessDollsShown(DollControl doll)
    {
        if (!m_IsDollShow)
        {
            doll.ModelObj?.SetActive(false);
        }
    }

    private void OnPetModelLoaded(DollControl doll, int ownerId, bool needShadow)
    {
        m_OnLoadModelOk?.Invoke(ownerId, LoadModelType.Pet);
        // The own pet's shadow setting is recorded when its model arrives, not when it is
        // requested; for other pets it is not kept.
        if (ownerId == m_OwnUserID)
        {
            m_OwnPetNeedShadow = needShadow;
        }
        HideUnlessDollsShown(doll);
    }
}
