using Engine;

/// <summary>The battle scene's camera rig: the battle camera and the touch camera on its camera node.</summary>
public static partial class BattleEngine
{
    private const string CameraNodePath = "BattleCamera/CameraNode/Camera";

    private static readonly string[] LookNodes =
        ["Node1_EnemyFront", "Node2_Default", "Node3_SelfRangeAttack", "Node4_WinSelfFront", "Node5_BattleTactics"];

    private static SceneObject? battleCameraRoot;

    private static BattleCamera? battleCamera;

    private static TouchCamera? touchCamera;

    /// <summary>"BattleCamera" of the loaded battle scene, resolving its cameras; none (logged) without one.</summary>
    public static SceneObject? GetBattleCameraRoot()
    {
        if (!EngineObject.IsAlive(battleCameraRoot))
        {
            battleCameraRoot = SceneObject.Find("BattleCamera");
            if (battleCameraRoot is null)
            {
                EngineLog.Error("[GetBattleCameraRoot]no BattleCamera node in this scene");
                return null;
            }
        }
        ResolveBattleCamera();
        return battleCameraRoot;
    }

    /// <summary>Switches the touch camera's handling on or off.</summary>
    public static void ActiveTouchCamera(bool active)
    {
        if (touchCamera is null || (touchCamera is Component component && !EngineObject.IsAlive(component)))
        {
            EngineLog.Error("[ActiveTouchCamera]no TouchCamera resolved");
            return;
        }
        touchCamera.Active(active);
    }

    /// <summary>Enables or disables the battle camera; a disabled one no longer follows its target.</summary>
    public static void ActiveBattleCamera(bool active)
    {
        if (ResolvedBattleCamera("[ActiveBattleCamera]") is { } camera)
        {
            camera.Enabled = active;
        }
    }

    /// <summary>Points the battle camera at one of the five look nodes of the player's force, enabled or not.</summary>
    public static void CameraLookAtPos(int pos, bool immediate = false)
    {
        if (pos < 1 || pos > LookNodes.Length)
        {
            EngineLog.Error("[CameraLookAtPos]pos is out of range");
            return;
        }
        if (ResolvedBattleCamera("[CameraLookAtPos]") is not { } camera)
        {
            return;
        }
        var forcePath = "BattleCamera/Force" + Math.Max(1, BattleFormation.PlayerForce);
        if (SceneObject.Find(forcePath) is not { } force)
        {
            EngineLog.Error("[CameraLookAtPos]no force node:" + forcePath);
            return;
        }
        if (force.Transform.Find(LookNodes[pos - 1]) is not { } node)
        {
            EngineLog.Error("[GetBattleCamera]no target pos:" + pos);
            return;
        }
        camera.CameraLook(node, false, immediate);
    }

    /// <summary>Points the battle camera at the actor, only while the battle camera is enabled.</summary>
    public static void CameraLookAtActor(ActorCtrl actor, bool evolution)
    {
        if (ResolvedBattleCamera("[CameraLookAtActor]") is { Enabled: true } camera)
        {
            camera.CameraLook(actor.Transform, evolution, false);
        }
    }

    private static void ResolveBattleCamera()
    {
        if (EngineObject.IsAlive(battleCamera))
        {
            return;
        }
        if (SceneObject.Find(CameraNodePath) is not { } node)
        {
            EngineLog.Error("[GetBattleCamera]no BattleCamera/CameraNode/Camera node in this scene");
            return;
        }
        battleCamera = node.GetComponent<BattleCamera>();
        if (battleCamera is null)
        {
            EngineLog.Error("[GetBattleCamera]no BattleCamera component on camera node");
            return;
        }
        touchCamera = node.GetComponent<TouchCamera>();
        if (touchCamera is null)
        {
            EngineLog.Error("[GetBattleCamera]no TouchCamera component on camera node");
        }
    }

    // The camera operations act on what the battle scene's root lookup resolved, never resolving themselves.
    private static BattleCamera? ResolvedBattleCamera(string caller)
    {
        if (EngineObject.IsAlive(battleCamera))
        {
            return battleCamera;
        }
        EngineLog.Error(caller + "no BattleCamera resolved");
        return null;
    }
}
