using System.Numerics;
using Engine;

// The town's characters: the local player, its walks and destination reports, and the removals and
// visibility switches the scene's own life cycle and the home door need.
public partial class GameTownSceneControl
{
    private const string OwnPlayerKey = "OwnPlayer";
    private const float OwnPlayerHeading = 180f;

    /// <summary>Creates the local player at the position; it becomes the camera's target and reports its walking destination.</summary>
    public void CreateOwnPlayer(string modelName, int modelScale, int userId, string playerName, Vector3 position, bool keepPet,
        bool needShadow, int nameOffset)
    {
        if (m_Players.ContainsKey(userId))
        {
            RemoveOnePlayer(userId, !keepPet);
        }
        m_OwnNeedShadow = needShadow;
        m_OwnUserID = userId;
        var doll = CreateDoll(modelName, modelScale, OwnPlayerKey, m_OwnHeroRoot, DollTypeEnum.Player, true, false, Vector3.Zero, false,
            OnOwnPlayerModelLoaded);
        doll.Transform.LocalScale = Vector3.One * modelScale / 100f;
        doll.HPOffsetY = nameOffset;
        doll.SetBornPos(position, OwnPlayerHeading);

        var ctrl = doll.SceneObject.GetOrAddComponent<PlayerMoveController>();
        m_OwnPlayerCtrl = ctrl;
        if (ctrl.PlayerDoll is null)
        {
            ctrl.Init();
        }
        ctrl.PlayerID = userId;
        ctrl.SetIsOwePlayer(true);
        SetCDTimeCallback(m_fSyncPosTime, ReportOwnDestination);
        ctrl.SetPlayerSpeed(PlayerMoveSpeed, PlayerMoveAcceleration);
        ctrl.SetPlayerMoveInfo(MoveIsUseTimeDelta, MoveDisPerFrame);

        m_HeadLookCamera = GetComponent<HeadLookCamera>();
        if (m_HeadLookCamera is null)
        {
            DebugLog.LogE("!!!Can't find HeadLookCamera!!!");
            return;
        }
        SetCameraTarget(ctrl.Transform, null);
        ctrl.SetPlayerName(playerName, true, CheckCameraCanViewLength, CheckCameraCanViewBound);
        ctrl.SetStopDistance(OffsetOfDesAndMaster);
        ctrl.StartMoveFunc = OnOwnPlayerStartMove;
        ctrl.StopMoveFunc = OnOwnPlayerStopMove;
        ctrl.EnterAreaFunc = OnOwnPlayerEnterArea;
        ctrl.ExitAreaFunc = OnOwnPlayerExitArea;
        m_Players[userId] = ctrl;
        ctrl.IsCanJoyStickUntilAutoGoto = IsCanJoyStickUntilAutoGoto;
        if (!keepPet)
        {
            PlaySceneObjSounds();
        }
        ctrl.IsJoyStickMode = false;
    }

    /// <summary>Walks the player to the position, snapped to the mesh; false when the player is not registered or cannot walk there.</summary>
    public bool OnePlayerGoto(int userId, Vector3 position) =>
        m_Players.GetValueOrDefault(userId) is { } ctrl && EngineObject.IsAlive(ctrl) && ctrl.GotoTarget(position, true, out _);

    public bool OwnPlayerGoto(Vector3 position) => OnePlayerGoto(m_OwnUserID, position);

    /// <summary>Hands the local player's new destination to the scripts.</summary>
    public void SyncOwnPlayerPos(Vector3 position) => CallScript(m_OnSyncPosFunc, position);

    public void RemoveOnePlayer(int userId, bool removePet)
    {
        if (m_Players.Remove(userId, out var ctrl))
        {
            RemoveCharacter(ctrl, true);
        }
        if (removePet)
        {
            RemoveOnePet(userId);
        }
    }

    public void RemoveOnePet(int ownerId)
    {
        if (m_Pets.Remove(ownerId, out var pet))
        {
            RemoveCharacter(pet, true);
        }
    }

    public void RemoveAllPlayer()
    {
        foreach (var (id, ctrl) in m_Players)
        {
            RemoveCharacter(ctrl, false);
            if (m_Pets.GetValueOrDefault(id) is { } pet)
            {
                RemoveCharacter(pet, false);
            }
        }
        m_Players.Clear();
        m_Pets.Clear();
        m_OwnPlayerCtrl = null;
    }

    public void RemoveAllNpc()
    {
        foreach (var npc in m_Npcs.Values)
        {
            if (EngineObject.IsAlive(npc) && npc.PlayerDoll is { } doll)
            {
                RemoveDoll(doll.SceneObject.Name, false, true);
            }
        }
        m_Npcs.Clear();
    }

    /// <summary>Shows or hides the model of every character that has one.</summary>
    public void SetAllDollShowState(bool show)
    {
        foreach (var ctrl in m_Players.Values.Concat(m_Pets.Values).Concat(m_Npcs.Values))
        {
            if (EngineObject.IsAlive(ctrl))
            {
                ctrl.PlayerDoll?.ModelObj?.SetActive(show);
            }
        }
    }

    private void SetOwnPlayerShow(bool show) => OwnCtrl?.SetShowState(show);

    /// <summary>Lets the pet follow its owner, or stops it where it is.</summary>
    private void SetPetFollowOwner(int userId, bool stop)
    {
        if (m_Pets.GetValueOrDefault(userId) is { } pet && EngineObject.IsAlive(pet)
            && m_Players.GetValueOrDefault(userId) is { } owner && EngineObject.IsAlive(owner))
        {
            pet.PetTarget = stop ? null : owner.Transform;
        }
    }

    private void SendPetToSceneObj(int userId, SceneObjEnum kind)
    {
        SetPetFollowOwner(m_OwnUserID, true);
        if (m_Pets.GetValueOrDefault(userId) is { } pet && EngineObject.IsAlive(pet) && m_Players.ContainsKey(userId)
            && pet.PlayerDoll?.NavAgent is { } agent)
        {
            GetSceneObjPos(kind, out var destination);
            agent.SetDestination(destination);
        }
    }

    private void SetOwnPlayerWalkAniSpeed(float speed) => OwnPlayerDC?.ActorCtrl?.m_kAnimCtrl?.SetAnimSpeed(AnimType.WALK, speed);

    private void OnOwnPlayerModelLoaded(DollControl doll)
    {
        if (doll.ModelObj is not null)
        {
            SetOwnPlayerWalkAniSpeed(PlayerMoveAniSpeed);
        }
    }

    private void ReportOwnDestination()
    {
        if (OwnPlayerDC?.NavAgent is not { } agent)
        {
            return;
        }
        var destination = agent.Destination;
        if (destination == m_LastSyncDestination)
        {
            return;
        }
        SyncOwnPlayerPos(destination);
        m_LastSyncDestination = destination;
    }

    private void RemoveCharacter(PlayerMoveController ctrl, bool delayed)
    {
        if (!EngineObject.IsAlive(ctrl))
        {
            return;
        }
        ctrl.Release(delayed);
        RemoveDoll(ctrl.SceneObject.Name, false, true);
    }
}
