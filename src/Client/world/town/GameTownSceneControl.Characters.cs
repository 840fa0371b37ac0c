/*
 * Forwards character operations to a single TownCharacters and connects the local player's
 * controller back to the town. The Characters property builds that object on first use and passes
 * the town as both constructor arguments, so the two sides call each other: the methods here go
 * in, while AttachOwnPlayer, CallSyncPosFunc, the root properties and the interface's
 * GetSceneObjPos serve calls coming back. The forwarders keep no copy of what they pass on, so a
 * value read here is the one TownCharacters holds at that moment. Walks and areas of the local
 * player arrive through the four handlers that AttachOwnPlayer sets.
 */
using System.Numerics;
using Engine;
using Scripting;

// The town's characters live in one TownCharacters; the town hands it its roots and points, takes the
// local player under its camera and areas, and offers the scripts the characters' operations by name.
public partial class GameTownSceneControl : ITownCharacterHost, IPlayerWalker
{
    /// <summary>
    /// Read it through Characters, since this field stays null until the first access there.
    /// </summary>
    private TownCharacters? m_Characters;

    /// <summary>The players, pets and NPCs of this town.</summary>
    [LuaHide]
    public TownCharacters Characters => m_Characters ??= new TownCharacters(this, this);

    /// <summary>
    /// The tuning properties have no backing field here. Both accessors go through Characters, so
    /// even a first read builds the TownCharacters, and a value set before any player exists is
    /// already held there.
    /// </summary>
    public float PlayerMoveSpeed { get => Characters.PlayerMoveSpeed; set => Characters.PlayerMoveSpeed = value; }

    public bool MoveIsUseTimeDelta { get => Characters.MoveIsUseTimeDelta; set => Characters.MoveIsUseTimeDelta = value; }

    public float MoveDisPerFrame { get => Characters.MoveDisPerFrame; set => Characters.MoveDisPerFrame = value; }

    public float PlayerMoveAcceleration { get => Characters.PlayerMoveAcceleration; set => Characters.PlayerMoveAcceleration = value; }

    public float PlayerMoveAniSpeed { get => Characters.PlayerMoveAniSpeed; set => Characters.PlayerMoveAniSpeed = value; }

    public float m_fSyncPosTime { get => Characters.m_fSyncPosTime; set => Characters.m_fSyncPosTime = value; }

    public bool IsCanJoyStickUntilAutoGoto { get => Characters.IsCanJoyStickUntilAutoGoto; set => Characters.IsCanJoyStickUntilAutoGoto = value; }

    public float CheckCameraCanViewLength { get => Characters.CheckCameraCanViewLength; set => Characters.CheckCameraCanViewLength = value; }

    public float CheckCameraCanViewBound { get => Characters.CheckCameraCanViewBound; set => Characters.CheckCameraCanViewBound = value; }

    /// <summary>The local player controller's scene object, or none.</summary>
    public SceneObject? OwnPlayerObj => Characters.OwnPlayerObj;

    /// <summary>The local player's pet's scene object, or none.</summary>
    public SceneObject? OwnPetObj => Characters.OwnPetObj;

    /// <summary>The local player's doll, for the battle tutorial's walk to its target.</summary>
    [LuaHide]
    public DollControl? OwnPlayerDC => Characters.OwnPlayerDC;

    /// <summary>
    /// The three root properties expose the town's inspector fields without a setter. They read the
    /// field on each access, so they give null as long as the scene has not assigned the root.
    /// </summary>
    [LuaHide]
    public Transform? OwnHeroRoot => m_OwnHeroRoot;

    [LuaHide]
    public Transform? OtherHeroRoot => m_OtherHeroRoot;

    [LuaHide]
    public Transform? SceneObjsRoot => m_SceneObjsRoot;

    /// <summary>
    /// Classify compares this with the number in a pet's object name to tell the local player's pet
    /// from another's.
    /// </summary>
    private int m_OwnUserID => Characters.m_OwnUserID;

    /// <summary>
    /// A destroyed engine object can still be a non-null reference, so the liveness test turns it
    /// into null here and callers need only a null check.
    /// </summary>
    private PlayerMoveController? OwnCtrl => EngineObject.IsAlive(Characters.m_OwnPlayerCtrl) ? Characters.m_OwnPlayerCtrl : null;

    /// <summary>
    /// The two flags before nameOffset are keepPet and needShadow here, but keepPet and wander in
    /// CreateOtherPlayer. Both pairs are plain booleans, so a call copied from one to the other
    /// compiles and silently changes meaning.
    /// </summary>
    public void CreateOwnPlayer(string modelName, int modelScale, int userId, string playerName, Vector3 position, bool keepPet, bool needShadow,
        int nameOffset) => Characters.CreateOwnPlayer(modelName, modelScale, userId, playerName, position, keepPet, needShadow, nameOffset);

    /// <summary>
    /// Takes no position, unlike CreateOwnPlayer, and its first flag is hide instead of keepPet.
    /// </summary>
    public void ReCreateOwnPlayer(string modelName, int modelScale, int userId, string playerName, bool hide, bool needShadow, int nameOffset) =>
        Characters.ReCreateOwnPlayer(modelName, modelScale, userId, playerName, hide, needShadow, nameOffset);

    public void CreateOtherPlayer(string modelName, int modelScale, int userId, string playerName, Vector3 position, bool keepPet, bool wander,
        int nameOffset) => Characters.CreateOtherPlayer(modelName, modelScale, userId, playerName, position, keepPet, wander, nameOffset);

    /// <summary>
    /// A pet is addressed by its owner's user ID, here and in ReCreatePet, RemoveOnePet, GetPetPos
    /// and GetPetObj; there is no separate pet ID.
    /// </summary>
    public void CreatePet(string modelName, int modelScale, int ownerId, Vector3 position, bool needShadow) =>
        Characters.CreatePet(modelName, modelScale, ownerId, position, needShadow);

    public void ReCreatePet(string modelName, int modelScale, int ownerId, bool needShadow) => Characters.ReCreatePet(modelName, modelScale, ownerId, needShadow);

    public void CreateNPC(string modelName, int modelScale, int npcId, string npcName, int nameOffset) =>
        Characters.CreateNPC(modelName, modelScale, npcId, npcName, nameOffset);

    public void RemoveOnePlayer(int userId, bool removePet) => Characters.RemoveOnePlayer(userId, removePet);

    public void RemoveOnePet(int ownerId) => Characters.RemoveOnePet(ownerId);

    /// <summary>
    /// Release calls this after showing the local player again, and removes the NPCs with a
    /// separate call to RemoveAllNpc.
    /// </summary>
    public void RemoveAllPlayer() => Characters.RemoveAllPlayer();

    public void RemoveOneNpc(int npcId) => Characters.RemoveOneNpc(npcId);

    public void RemoveAllNpc() => Characters.RemoveAllNpc();

    [LuaHide]
    public bool HasPlayer(int userId) => Characters.HasPlayer(userId);

    public bool OnePlayerGoto(int userId, Vector3 position) => Characters.OnePlayerGoto(userId, position);

    public bool OwnPlayerGoto(Vector3 position) => Characters.OwnPlayerGoto(position);

    /// <summary>
    /// The target is passed on unchecked, null included, so TownCharacters decides what a missing
    /// target means.
    /// </summary>
    public bool OwnPlayerGotoObj(SceneObject? target) => Characters.OwnPlayerGotoObj(target);

    public void SetOwnPlayerTargetObj(SceneObject? target) => Characters.SetOwnPlayerTargetObj(target);

    public void StopOwnPlayerWalk() => Characters.StopOwnPlayerWalk();

    public void SyncOwnPlayerPos(Vector3 position) => Characters.SyncOwnPlayerPos(position);

    public void SetOnePlayerHeadWord(int userId, string text, float duration, bool rotateWithCamera) =>
        Characters.SetOnePlayerHeadWord(userId, text, duration, rotateWithCamera);

    public void SetOwnHeadWord(string text, float duration, bool rotateWithCamera) => Characters.SetOwnHeadWord(text, duration, rotateWithCamera);

    public void SetOneNPCHeadWord(int npcId, string text, float duration, bool rotateWithCamera) =>
        Characters.SetOneNPCHeadWord(npcId, text, duration, rotateWithCamera);

    public void ModifyPlayerNickName(int userId, string name) => Characters.ModifyPlayerNickName(userId, name);

    public void LetNPCPlayAni(int npcId, AnimType animation) => Characters.LetNPCPlayAni(npcId, animation);

    public bool GetOnePlayerPos(int userId, out Vector3 position) => Characters.GetOnePlayerPos(userId, out position);

    public bool GetOwnPlayerPos(out Vector3 position) => Characters.GetOwnPlayerPos(out position);

    public bool GetPetPos(int ownerId, out Vector3 position) => Characters.GetPetPos(ownerId, out position);

    public bool GetOwnPetPos(out Vector3 position) => Characters.GetOwnPetPos(out position);

    public SceneObject? GetPetObj(int ownerId) => Characters.GetPetObj(ownerId);

    public SceneObject? GetOwnPlayerObj() => Characters.GetOwnPlayerObj();

    /// <summary>
    /// SetCanHideObjShowState calls this last, after it has stored the same flag in m_IsDollShow.
    /// </summary>
    public void SetAllDollShowState(bool show) => Characters.SetAllDollShowState(show);

    public void SetNpcShowState(int npcId, bool show) => Characters.SetNpcShowState(npcId, show);

    public void SetCanUseJoyStick(bool canUse) => Characters.SetCanUseJoyStick(canUse);

    public void SetOwnPlayerCanRunState(bool canRun) => Characters.SetOwnPlayerCanRunState(canRun);

    public void SetLoadModelOkFunc(LoadModelOkFunc? callback) => Characters.SetLoadModelOkFunc(callback);

    /// <summary>Sets the camera on the new local player and hears its walks and areas.</summary>
    [LuaHide]
    public void AttachOwnPlayer(PlayerMoveController own)
    {
        // The look camera is taken before the target is set on it. The second argument of
        // SetCameraTarget is null, so only the player's transform is handed over.
        TakeHeadLookCamera();
        SetCameraTarget(own.Transform, null);
        // The four handlers are assigned, not added, so attaching the same controller twice still
        // gives one call per event. A newly created controller reports nothing to the town until
        // it has passed through here.
        own.StartMoveFunc = OnOwnPlayerStartMove;
        own.StopMoveFunc = OnOwnPlayerStopMove;
        own.EnterAreaFunc = OnOwnPlayerEnterArea;
        own.ExitAreaFunc = OnOwnPlayerExitArea;
    }

    /// <summary>
    /// Reaches the script function given as onSyncPos to SetClickObjCallbackLuaFunc, with the
    /// destination as its single argument after the table.
    /// </summary>
    [LuaHide]
    public void CallSyncPosFunc(Vector3 destination) => CallScript(m_OnSyncPosFunc, destination);

    /// <summary>
    /// The interface speaks in plain integers and the town in SceneObjEnum, so the number is cast
    /// without a range check. A number with no registered node is simply not found in the
    /// dictionary and gives false and a zero position. Being explicit, this overload is reachable
    /// only through the interface.
    /// </summary>
    bool ITownCharacterHost.GetSceneObjPos(int sceneObj, out Vector3 position) => GetSceneObjPos((SceneObjEnum)sceneObj, out position);

    private void SetOwnPlayerShow(bool show) => Characters.SetOwnPlayerShow(show);

    private void SetPetFollowOwner(int userId, bool stop) => Characters.SetPetFollowOwner(userId, stop);

    /// <summary>
    /// The inverse of the cast in the interface's GetSceneObjPos: the enum leaves as its integer
    /// and comes back as the same kind, so both directions depend on the same enum values.
    /// </summary>
    private void SendPetToSceneObj(int userId, SceneObjEnum kind) => Characters.SendPetToSceneObj(userId, (int)kind);
}
