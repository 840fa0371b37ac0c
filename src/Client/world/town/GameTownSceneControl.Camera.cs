/*
 * Runs the town camera's hand-overs, the animations for entering town and going home, and the home
 * door. An entry method starts an animation and arms a watch flag; WatchCameraAni and
 * WatchLeaveHomeAndDoor must then be called repeatedly, as they poll the animator states and
 * schedule what follows as delayed callbacks. Shared flags mark the phase, and the move handlers
 * leave the camera alone while one is under way. Otherwise the camera follows the player, with the
 * highest-level area configuration if there is one, or turns to a function point the player
 * stopped at.
 */
using ClientHost;
using Engine;

// The town camera between the player, camera areas and function points; the entry and home-going
// animations and the home door.
public partial class GameTownSceneControl
{
    /// <summary>
    /// These names have to match the states and parameters of the animator controllers; DoorOpen is
    /// both a state and a parameter.
    /// </summary>
    private const string DoorDefaultState = "Default";
    private const string DoorOpenState = "DoorOpen";
    private const string DoorOpenParam = "DoorOpen";
    private const string DoorCloseParam = "DoorClose";
    private const string CameraPlayParam = "IsPlay";
    private const string CameraLeaveHomeState = "Camera_02";
    private const string CameraEndState = "Camera_03";
    private const int DoorSoundId = 235;
    private const float PetFollowDelay = 1f;
    private const float BornNearRange = 0.5f;
    private const float BornFarRange = 5f;

    /// <summary>
    /// The areas the player is inside, highest m_Level first; SetCameraTarget takes entry 0, so the
    /// order must hold after each change.
    /// </summary>
    private readonly List<HeadLookCameraConfig> m_AreaCameraConfigs = [];
    /// <summary>
    /// Armed when a camera animation starts and cleared once WatchCameraAni recognises the state,
    /// so its end is scheduled once rather than on each poll.
    /// </summary>
    private bool m_bWatchCameraAni;
    private bool m_bCameraAniPlaying;
    private Action? m_OnEnterTownEnd;
    private bool m_bLeavingHome;
    private bool m_bGoingHome;
    /// <summary>
    /// Spans the gap between setting the parameter and the animator reaching DoorOpen; without it a
    /// second request in that gap would still see Default and play the sound again.
    /// </summary>
    private bool m_bDoorOpening;
    private bool m_bDoorOpen;
    private bool m_bDoorClosing;

    /// <summary>True while the home door plays its open animation.</summary>
    [Scripting.LuaHide]
    public bool IsDoorOpen => m_bDoorOpen;

    /// <summary>
    /// Turns a destroyed animator into null, so that callers can rely on plain null checks, even
    /// inside delayed callbacks.
    /// </summary>
    private StateAnimator? DoorAnimator => EngineObject.IsAlive(m_HomeDoorAnimator) ? m_HomeDoorAnimator : null;

    private StateAnimator? CameraAnimator => EngineObject.IsAlive(m_CameraMoveAnimator) ? m_CameraMoveAnimator : null;

    public void ResetCameraTarget()
    {
        // With an area configuration in force the camera is left as it is; only without one does
        // it return to the player.
        if (HasPlayer(m_OwnUserID) && m_AreaCameraConfigs.Count == 0 && OwnCtrl is { } own)
        {
            SetCameraTarget(own.Transform, null);
        }
    }

    public void SetSceneObjHeadLookCameraTarget(SceneObjEnum kind, bool isSetConfigToTarget)
    {
        if (GetSceneObj(kind, out var obj) && obj!.GetComponent<HeadLookCameraConfigObj>() is { } configObj)
        {
            configObj.m_IsSetConfigToTarget = isSetConfigToTarget;
        }
    }

    public float GetHeadLookCameraYawAngle() => LookCamera?.NowConfig?.m_YawAngle ?? 0f;

    public void CameraAniState(bool aniOn) => LookCamera?.CameraAniState(aniOn, false);

    /// <summary>Zooms the head-look camera; the pan on the right of the screen drives it.</summary>
    [Scripting.LuaHide]
    public void ChangeCameraDistanceByOffset(float offset) => LookCamera?.ChangeCameraDistanceByOffset(offset);

    /// <summary>
    /// Skips the animated entry: the watch flag is not armed, and there is no end action to call.
    /// </summary>
    public void EnterTownWithNoAni()
    {
        SetPetFollowOwner(m_OwnUserID, false);
        if (LookCamera is { } camera)
        {
            camera.ChangeCameraImmediately = true;
            camera.CameraAniState(true, false);
            camera.CameraAniState(false, true);
        }
        CanClick = true;
        if (CameraAnimator is { } animator)
        {
            animator.Controller = m_RuntimeAnimatorController;
        }
        OpenHomeDoor();
    }

    public void EnterTownWithLeaveHomeAni(Action? onEnd)
    {
        m_OnEnterTownEnd = onEnd;
        TakeHeadLookCamera();
        TryPlayLeaveHome();
    }

    /// <summary>
    /// Entry in two stages: once Camera_02 has been seen and has run its length, WatchCameraAni
    /// calls TryPlayLeaveHome, and the end of Camera_03 then calls onEnd.
    /// </summary>
    public void EnterTownWithFirstEnterTownAni(Action? onEnd)
    {
        m_OnEnterTownEnd = onEnd;
        TakeHeadLookCamera();
        if (LookCamera is not { } camera)
        {
            return;
        }
        camera.CameraAniState(true, false);
        CameraAnimator?.SetBool(CameraPlayParam, true);
        m_bWatchCameraAni = true;
        SetOwnPlayerShow(false);
        CanClick = false;
    }

    /// <summary>
    /// The two delays run one after the other: with a door time of 1 second and an animation time
    /// of 2, the player appears and clicks work again at 1, while joystick mode and the door
    /// obstacle return at 3.
    /// </summary>
    public void TryPlayLeaveHome()
    {
        if (CameraAnimator is { } animator)
        {
            // The inner callback below disables the animator, so a replay has to enable it first.
            animator.Enabled = true;
        }
        CanClick = false;
        OpenHomeDoor();
        if (OwnCtrl is { } own)
        {
            own.IsJoyStickMode = false;
        }
        SetHomeDoorObstacleState(false);
        PlayCameraMoveAni();
        SetDelayTimeCallback(OwnPlayerLeaveHomeDoorOpenTime, () =>
        {
            if (OwnCtrl is not null)
            {
                SetOwnPlayerShow(true);
                // Set before the walk, so that a start-move event raised by it does not pull the
                // camera to the player.
                m_bLeavingHome = true;
                PlaceOwnPlayerAndWalk(SceneObjEnum.Other_Born0, 180f, SceneObjEnum.PF_Born);
            }
            CanClick = true;
            SetDelayTimeCallback(OwnPlayerLeaveHomeAniTime, () =>
            {
                if (CameraAnimator is { } animator)
                {
                    animator.Enabled = false;
                }
                if (OwnCtrl is { } own)
                {
                    own.IsJoyStickMode = true;
                }
                SetHomeDoorObstacleState(true);
            });
        });
    }

    /// <summary>
    /// The player is put near PF_Born and walks to Other_Born0 while the door opens. The delay
    /// counts from the call and not from arrival, so it has to cover the walk and the door reaching
    /// DoorOpen, because CloseHomeDoor does nothing in another state. onEnd runs even without a
    /// player.
    /// </summary>
    public void TryPlayGoHome(float delay, Action? onEnd)
    {
        CanClick = false;
        SetOwnPlayerShow(true);
        if (OwnCtrl is not null)
        {
            m_bGoingHome = true;
            PlaceOwnPlayerAndWalk(SceneObjEnum.PF_Born, 0f, SceneObjEnum.Other_Born0);
        }
        OpenHomeDoor();
        SetDelayTimeCallback(delay, () =>
        {
            CloseHomeDoor();
            SetOwnPlayerShow(false);
            m_bGoingHome = false;
            onEnd?.Invoke();
        });
        OwnCtrl?.SetStopDistance(0f);
        SendPetToSceneObj(m_OwnUserID, SceneObjEnum.Other_BornPet);
    }

    public void SetHomeDoorObstacleState(bool active)
    {
        if (m_DoorObstacle is not null && !m_DoorObstacle.IsDead())
        {
            m_DoorObstacle.SetActive(active);
        }
    }

    private HeadLookCamera? LookCamera => EngineObject.IsAlive(m_HeadLookCamera) ? m_HeadLookCamera : null;

    private void TakeHeadLookCamera()
    {
        if (LookCamera is null)
        {
            m_HeadLookCamera = GetComponent<HeadLookCamera>();
        }
    }

    /// <summary>
    /// Picks the configuration in order: the one passed in, then the top area's, then null. A
    /// function point thus overrides the areas until the next start of a move passes null again.
    /// </summary>
    private void SetCameraTarget(Transform target, HeadLookCameraConfig? config)
    {
        if (LookCamera is not { } camera)
        {
            return;
        }
        if (config is not null)
        {
            camera.SetTarget(target, config, false);
        }
        else if (m_AreaCameraConfigs.Count > 0)
        {
            camera.SetTarget(target, m_AreaCameraConfigs[0], true);
        }
        else
        {
            camera.SetTarget(target, null, false);
        }
    }

    private void OnOwnPlayerEnterArea(Collider area) => OnOwnPlayerAreaChange(area, true);

    private void OnOwnPlayerExitArea(Collider area) => OnOwnPlayerAreaChange(area, false);

    private void OnOwnPlayerAreaChange(Collider area, bool entered)
    {
        if (area.IsDead())
        {
            return;
        }
        var configObj = area.SceneObject.GetComponent<HeadLookCameraConfigObj>();
        // A configuration of another type ends the handling here, effects included; an object with
        // no configuration at all still gets its effects timed.
        if (configObj is not null && configObj.m_Config.m_HeadLookCameraType != HeadLookCameraType.Area)
        {
            return;
        }
        if (area.SceneObject.GetComponent<AreaEffectConfigObj>() is { } effects)
        {
            TimeAreaEffects(effects, entered);
        }
        if (configObj is not null)
        {
            if (entered)
            {
                AddAreaCameraConfig(configObj.m_Config);
            }
            else
            {
                RemoveAreaCameraConfig(configObj.m_Config);
            }
        }
    }

    // Each effect keeps its own delay, so a quick pass through an area still starts and then stops it.
    private void TimeAreaEffects(AreaEffectConfigObj effects, bool entered)
    {
        foreach (var effect in effects.m_Configs)
        {
            if (effect is null)
            {
                continue;
            }
            if (entered)
            {
                SetDelayTimeCallback(effect.m_StartDelayTime, effect.StartEffect);
            }
            else
            {
                SetDelayTimeCallback(effect.m_StopDelayTime, effect.StopEffect);
            }
        }
    }

    private void AddAreaCameraConfig(HeadLookCameraConfig config)
    {
        if (!m_AreaCameraConfigs.Contains(config))
        {
            m_AreaCameraConfigs.Add(config);
        }
        SortAreaCameraConfigsAndFollow();
    }

    private void RemoveAreaCameraConfig(HeadLookCameraConfig config)
    {
        m_AreaCameraConfigs.Remove(config);
        SortAreaCameraConfigsAndFollow();
    }

    /// <summary>
    /// Inside areas of level 1 and 3 the camera uses 3; leaving that one falls back to 1, and
    /// leaving both passes null.
    /// </summary>
    private void SortAreaCameraConfigsAndFollow()
    {
        // A stable sort, so that a configuration does not jump over its equal-level neighbours between entries.
        var byLevel = m_AreaCameraConfigs.OrderByDescending(c => c.m_Level).ToList();
        // ToList has to run before this: the ordering is lazy and would otherwise read the emptied
        // list.
        m_AreaCameraConfigs.Clear();
        m_AreaCameraConfigs.AddRange(byLevel);
        if (OwnCtrl is { } own)
        {
            SetCameraTarget(own.Transform, null);
        }
    }

    private void OnOwnPlayerStartMove(PlayerMoveController controller, System.Numerics.Vector3 position, SceneObject? target)
    {
        if (m_bLeavingHome || m_bGoingHome || m_bCameraAniPlaying || OwnCtrl is not { } own)
        {
            return;
        }
        SetCameraTarget(own.Transform, null);
    }

    private void OnOwnPlayerStopMove(PlayerMoveController controller, System.Numerics.Vector3 position, SceneObject? target)
    {
        // Runs ahead of the checks, so the ground effect goes even when the stop is otherwise
        // ignored.
        DeleteGroundEffect();
        if (m_bLeavingHome || m_bGoingHome || target is null || target.IsDead() || m_bCameraAniPlaying)
        {
            return;
        }
        // Only the camera depends on this flag; the script is told of any live target that gets
        // this far.
        if (target.GetComponent<HeadLookCameraConfigObj>() is { m_IsSetConfigToTarget: true } configObj)
        {
            SetCameraTarget(target.Transform, configObj.m_Config);
        }
        CallScript(m_OnOwnStopFunc, target);
    }

    private void OpenHomeDoor()
    {
        if (m_bDoorOpening || DoorAnimator is not { } door || door.GetCurrentAnimatorStateInfo(0).Name != DoorDefaultState)
        {
            return;
        }
        m_bDoorOpening = true;
        door.SetBool(DoorOpenParam, true);
        PlayDoorSound();
    }

    private void CloseHomeDoor()
    {
        if (m_bDoorClosing || DoorAnimator is not { } door || door.GetCurrentAnimatorStateInfo(0).Name != DoorOpenState)
        {
            return;
        }
        m_bDoorClosing = true;
        door.SetBool(DoorCloseParam, true);
        PlayDoorSound();
    }

    private static void PlayDoorSound() => AppFacade.Instance.GetManager<AudioManager>("AudioMgr")?.Play(SoundType.SE, DoorSoundId);

    private void WatchLeaveHomeAndDoor()
    {
        if (DoorAnimator is not { } door || OwnCtrl is not { } own)
        {
            return;
        }
        // Arrival ends the leaving phase, so the move handlers may steer the camera again; the pet
        // call follows 1 second later.
        if (m_bLeavingHome && own.PlayerDoll?.NavAgent is { IsOnNavMesh: true } agent && agent.RemainingDistance <= agent.StoppingDistance)
        {
            m_bLeavingHome = false;
            SetDelayTimeCallback(PetFollowDelay, () => SetPetFollowOwner(m_OwnUserID, false));
        }
        var state = door.GetCurrentAnimatorStateInfo(0);
        if (m_bDoorOpening && state.Name == DoorOpenState)
        {
            m_bDoorOpening = false;
            m_bDoorOpen = true;
            // The state is seen while its clip is still playing, so the clip's length is waited
            // out before IsDoorOpen drops and the parameter is cleared.
            SetDelayTimeCallback(state.Length, () =>
            {
                m_bDoorOpen = false;
                DoorAnimator?.SetBool(DoorOpenParam, false);
            });
        }
        if (m_bDoorClosing && state.Name == DoorDefaultState)
        {
            m_bDoorClosing = false;
            door.SetBool(DoorCloseParam, false);
        }
    }

    private void PlayCameraMoveAni()
    {
        LookCamera?.CameraAniState(true, false);
        if (CameraAnimator is { } animator)
        {
            animator.Controller = m_RuntimeAnimatorController;
            animator.SetBool(CameraPlayParam, true);
        }
        m_bWatchCameraAni = true;
    }

    private void StopCameraMoveAni()
    {
        m_bCameraAniPlaying = false;
        LookCamera?.CameraAniState(false, false);
        CameraAnimator?.SetBool(CameraPlayParam, false);
    }

    private void WatchCameraAni()
    {
        if (!m_bWatchCameraAni || CameraAnimator is not { } animator)
        {
            return;
        }
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.Name == CameraLeaveHomeState)
        {
            m_bWatchCameraAni = false;
            m_bCameraAniPlaying = true;
            // The head-look camera is not handed back at this end: TryPlayLeaveHome sets IsPlay
            // again and arms the watch for Camera_03.
            SetDelayTimeCallback(state.Length, () =>
            {
                m_bCameraAniPlaying = false;
                CameraAnimator?.SetBool(CameraPlayParam, false);
                TryPlayLeaveHome();
            });
        }
        else if (state.Name == CameraEndState)
        {
            m_bWatchCameraAni = false;
            m_bCameraAniPlaying = true;
            SetDelayTimeCallback(state.Length, () =>
            {
                StopCameraMoveAni();
                var onEnd = m_OnEnterTownEnd;
                // Cleared before the call, so that an onEnd which starts another entry can store
                // its own action without losing it.
                m_OnEnterTownEnd = null;
                onEnd?.Invoke();
            });
        }
    }

    private void PlaceOwnPlayerAndWalk(SceneObjEnum from, float heading, SceneObjEnum to)
    {
        GetSceneObjPos(from, out var start);
        // A point within 0.5 of the start is preferred; the range of 5 is tried only when that
        // finds none.
        if (!RandomPoint(start, BornNearRange, out var near))
        {
            RandomPoint(start, BornFarRange, out near);
        }
        GetSceneObjPos(to, out var destination);
        OwnPlayerDC?.SetBornPos(near, heading);
        OwnPlayerGoto(destination);
    }
}
