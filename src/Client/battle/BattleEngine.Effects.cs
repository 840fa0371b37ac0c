using System.Numerics;
using ClientHost;
using Engine;
using GameBase;

/// <summary>Effects as the characters start them: pooled objects that go back to their pool after their life time.</summary>
public partial class BattleEngine
{
    /// <summary>An effect from its pool under the parent (the skill root when none), released after the life time (0 or less: never).</summary>
    public static SceneObject? CreateEffect(string name, Transform? parent, bool follow, float lifeTime, bool pausable)
    {
        if (AppFacade.Instance.GetManager<GameManager>("GameManager")?.GetGameModule("PoolModule") is not PoolModule pools)
        {
            EngineLog.Error("CreateEffect without a pool module:" + name);
            return null;
        }
        var effect = pools.CreateObject(name, null, true, Vector3.Zero, Quaternion.Identity, parent?.SceneObject ?? GetSkillRoot());
        if (effect?.GetComponent<PoolCtrl>() is { } ctrl)
        {
            ctrl.Initialize(pausable);
            if (lifeTime > 0)
            {
                ctrl.Release(lifeTime);
            }
        }
        return effect;
    }

    /// <summary>An effect placed at the position, going back to its pool after the delay.</summary>
    public static SceneObject? PlayEffectOnPosition(string name, Vector3 position, float releaseDelay)
    {
        var effect = CreateEffect(name, null, false, releaseDelay, false);
        if (effect is not null)
        {
            effect.Transform.Position = position;
        }
        return effect;
    }
}
