using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>What the timeline commands reach of the battle engine: the effect root, pooled effects, the battle camera's looks and timelines.</summary>
[LuaClass]
public partial class BattleEngine
{
    private const string CameraPath = "BattleCamera/CameraNode/Camera";

    private static readonly string[] s_ViewNodes = ["Node1_EnemyFront", "Node2_Default", "Node3_SelfRangeAttack", "Node4_WinSelfFront", "Node5_BattleTactics"];
    private static SceneObject? s_PSRoot;
    private static BattleCamera? s_BattleCamera;

    /// <summary>The persistent "ParticleSystemRoot", found by name or created on first use.</summary>
    public static SceneObject GetPSRoot() => Root(ref s_PSRoot, "ParticleSystemRoot");

    /// <summary>
    /// An effect spawned from its pool (kept under the parent when attached to it, else under the
    /// particle root) at the parent's position, its particles playing, back in its pool after the
    /// delay unless that is 0.
    /// </summary>
    public static PoolCtrl? CreateEffect(string name, SceneObject? parent, bool attachToParent, float releaseDelay, bool pausable, Template? template)
    {
        var pools = LuaHelper.GetGameManager()?.FindGameModule("PoolModule") as PoolModule;
        var poolParent = attachToParent && parent is not null ? parent : GetPSRoot();
        var pool = pools?.CreatePool(name, template, 1, false, poolParent, null);
        var anchor = parent ?? GetPSRoot();
        if (pool is null)
        {
            EngineLog.Error("CreateEffect:kPool == null");
            return null;
        }
        var effect = pool.Spawn(anchor.Transform.Position, Quaternion.Identity);
        if (effect is null)
        {
            EngineLog.Error("Create ParticleSystem Spawn failed:" + name);
            return null;
        }
        var ctrl = effect.GetOrAddComponent<PoolCtrl>();
        ctrl.SetReleaseFunc(pool.UnSpawn);
        ctrl.Initialize(pausable);
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>())
        {
            particles.Play(false);
        }
        if (releaseDelay != 0)
        {
            ctrl.Release(releaseDelay);
        }
        return ctrl;
    }

    /// <summary>An effect placed at the position; none when it could not be made.</summary>
    public static PoolCtrl? PlayEffectOnPosition(string name, float x, float y, float z, float releaseDelay)
    {
        var effect = CreateEffect(name, null, false, releaseDelay, false, null);
        if (effect is not null)
        {
            effect.Transform.Position = new Vector3(x, y, z);
        }
        return effect;
    }

    /// <summary>Points the battle camera at one of the five view nodes of the player's force.</summary>
    public static void CameraLookAtPos(int position, bool immediate)
    {
        if (position < 1 || position > s_ViewNodes.Length)
        {
            EngineLog.Error("[CameraLookAtPos]pos is out of range");
            return;
        }
        var node = SceneObject.Find("BattleCamera/Force" + Math.Max(1, BattleFormation.PlayerForce) + "/" + s_ViewNodes[position - 1]);
        if (node is null)
        {
            EngineLog.Error("[GetBattleCamera]no target pos:" + position);
            return;
        }
        BattleCameraComponent()?.CameraLook(node.Transform, false, immediate);
    }

    /// <summary>Points the battle camera at the actor, only while the battle camera is switched on.</summary>
    public static void CameraLookAtActor(ActorCtrl? actor, bool evolution)
    {
        if (actor is not null && BattleCameraComponent() is { Enabled: true } camera)
        {
            camera.CameraLook(actor.Transform, evolution, false);
        }
    }

    /// <summary>
    /// A timeline from its pool under the skill root, started for the owner and target. Its release
    /// function is set before it starts, so one that ends on its first frame still goes back.
    /// </summary>
    public static CmtTimeLineCtrl? PlayTimeLine(string name, SceneObject? owner, SceneObject? target, PlayTimeLineMode playMode, bool resumeHidden, CameraAnimMode cameraMode)
    {
        var pools = LuaHelper.GetGameManager()?.FindGameModule("PoolModule") as PoolModule;
        var pool = pools?.CreatePool(name, null, 1, false, GetSkillRoot(), AssetBundleModule.InitPoolObject);
        if (pool is null)
        {
            EngineLog.Error("[PlayTimeLine]PlayTimeLine:kPool == null");
            return null;
        }
        var instance = pool.Spawn(GetSkillRoot().Transform.Position, Quaternion.Identity);
        if (instance is null)
        {
            EngineLog.Error("[PlayTimeLine]Create TimeLine Spawn failed:" + name);
            return null;
        }
        if (instance.GetComponent<CmtTimeLineCtrl>() is not { } timeline)
        {
            EngineLog.Error("[PlayTimeLine]no CmtTimeLineCtrl:" + name);
            pool.UnSpawn(instance);
            return null;
        }
        timeline.SetReleaseFunc(pool.UnSpawn);
        timeline.Initialize(owner, target, playMode, resumeHidden, cameraMode);
        return timeline;
    }

    /// <summary>Forgets the effect root and the battle camera, so a new world looks them up again.</summary>
    [LuaHide]
    public static void ResetCommandState()
    {
        s_PSRoot = null;
        s_BattleCamera = null;
    }

    private static BattleCamera? BattleCameraComponent()
    {
        if (!EngineObject.IsAlive(s_BattleCamera))
        {
            s_BattleCamera = SceneObject.Find(CameraPath)?.GetComponent<BattleCamera>();
        }
        return s_BattleCamera;
    }
}
