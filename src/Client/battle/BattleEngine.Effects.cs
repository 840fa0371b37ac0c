using System.Numerics;
using Engine;
using GameBase;
using Scripting;

/// <summary>Pooled particle effects.</summary>
public static partial class BattleEngine
{
    [LuaHide]
    public const float DefaultReleaseDelay = 15f;

    /// <summary>
    /// An effect spawned from its pool at the parent (or the particle root) and playing; it goes
    /// back after the release delay, or stays out until its owner releases it when the delay is 0.
    /// Attaching only chooses which object keeps the pool's instances; the effect is not parented.
    /// </summary>
    public static PoolCtrl? CreateEffect(string name, SceneObject? parent = null, bool attachToParent = false,
        float releaseDelay = DefaultReleaseDelay, bool pausable = false, Template? template = null)
    {
        var pools = Pools();
        var poolParent = attachToParent && parent is not null ? parent : GetPSRoot();
        var pool = pools?.CreatePool(name, template, 1, false, poolParent, null);
        var anchor = parent ?? GetPSRoot();
        if (pool is null)
        {
            EngineLog.Error("CreateEffect:kPool == null");
            return null;
        }
        var effect = pool.Spawn(anchor.Transform.Position, default);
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
            particles.Play();
        }
        if (releaseDelay != 0)
        {
            ctrl.Release(releaseDelay);
        }
        return ctrl;
    }

    /// <summary>An effect at a world position; none when the effect could not be made.</summary>
    public static PoolCtrl? PlayEffectOnPosition(string name, float x, float y, float z, float releaseDelay = DefaultReleaseDelay)
    {
        var ctrl = CreateEffect(name, null, false, releaseDelay, false, null);
        if (ctrl is not null)
        {
            ctrl.Transform.Position = new Vector3(x, y, z);
        }
        return ctrl;
    }
}
