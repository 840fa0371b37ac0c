using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// The short-lived battle texts over actors: damage, recovery and critical numbers, absorb texts, the
/// defence icon, skill descriptions and status names. Each kind is pooled under this object; a shown text
/// returns to its pool by itself after its release delay. Damage numbers on one target climb by
/// <see cref="m_damageOffset"/> each until <see cref="ResetDamageOffset"/>, so they do not cover each other.
/// </summary>
[LuaClass]
public class TextHPValueCtrl : Behaviour
{
    private const string DamageName = "Text_Damage";
    private const string RecoverName = "Text_Recover";
    private const string CriticalName = "Text_Critical";
    private const string DefenseName = "Img_Defense";
    private const string SkillDescribeName = "Text_SkillDescribe";
    private const string BuffBenefitName = "Text_BuffBenefit";
    private const string BuffHarmfulName = "Text_BuffHarmful";
    private const string BuffIconName = "Image_BuffIcon";

    // The absorb texts share the critical pool, so it is cleared once.
    private static readonly string[] PoolNames =
        [DamageName, RecoverName, CriticalName, DefenseName, SkillDescribeName, BuffBenefitName, BuffHarmfulName, BuffIconName];

    public Template? m_kTextDamage;

    public Template? m_kTextRecover;

    public Template? m_kTextCritical;

    /// <summary>Offered for the absorb pool, which is the critical pool already made; the critical template serves both.</summary>
    public Template? m_kTextAbsorb;

    public Template? m_kImgDefense;

    public Template? m_kTextSkillDescribe;

    public Template? m_kTextBuffBenefit;

    public Template? m_kTextBuffHarmful;

    public Template? m_kImageBuffIcon;

    /// <summary>The step between repeated damage numbers of one target.</summary>
    public Vector3 m_damageOffset;

    private ObjectPool? damagePool;
    private ObjectPool? recoverPool;
    private ObjectPool? criticalPool;
    private ObjectPool? absorbPool;
    private ObjectPool? defensePool;
    private ObjectPool? skillDescribePool;
    private ObjectPool? buffBenefitPool;
    private ObjectPool? buffHarmfulPool;
    private ObjectPool? buffIconPool;

    private readonly Dictionary<int, int> hitCounts = [];

    /// <summary>Gets or makes the nine pools under this object, one instance each to begin with.</summary>
    public void SetPoolItemData()
    {
        if (Pools() is not { } pools)
        {
            EngineLog.Error("[TextHPValueCtrl]no PoolModule");
            return;
        }
        ObjectPool? Create(string name, Template? template) => pools.CreatePool(name, template, 1, false, SceneObject, null);
        damagePool = Create(DamageName, m_kTextDamage);
        recoverPool = Create(RecoverName, m_kTextRecover);
        criticalPool = Create(CriticalName, m_kTextCritical);
        absorbPool = Create(CriticalName, m_kTextAbsorb);
        defensePool = Create(DefenseName, m_kImgDefense);
        skillDescribePool = Create(SkillDescribeName, m_kTextSkillDescribe);
        buffBenefitPool = Create(BuffBenefitName, m_kTextBuffBenefit);
        buffHarmfulPool = Create(BuffHarmfulName, m_kTextBuffHarmful);
        buffIconPool = Create(BuffIconName, m_kImageBuffIcon);
    }

    public void ResetDamageOffset() => hitCounts.Clear();

    public void DisplayTextDamage(int value, SceneObject target)
    {
        if (!Shown(target, DamageName))
        {
            return;
        }
        var n = hitCounts.GetValueOrDefault(target.InstanceId);
        hitCounts[target.InstanceId] = n + 1;
        Spawn(damagePool, DamageName, target, target.Transform.Position + (n * m_damageOffset))?.SetImageNum(value);
    }

    public void DisplayTextRecover(int value, SceneObject target) => Spawn(recoverPool, RecoverName, target)?.SetImageNum(value);

    public void DisplayTexCritical(int value, SceneObject target) => Spawn(criticalPool, CriticalName, target)?.SetImageNum(value);

    public void DisplayTexAbsorb(string text, SceneObject target) => Spawn(absorbPool, CriticalName, target)?.SetValue(text);

    public void DisplayImgDefense(int spriteId, SceneObject target) => Spawn(defensePool, DefenseName, target)?.SetSprite(spriteId);

    /// <summary>The description follows its target while shown; its pool takes it back from under the target.</summary>
    public void DisplayTexSkillDescribe(string text, SceneObject target) =>
        Spawn(skillDescribePool, SkillDescribeName, target, follow: true)?.SetValue(text);

    public void DisplayTexBuffBenefit(int textId, SceneObject target) =>
        Spawn(buffBenefitPool, BuffBenefitName, target)?.SetValue(LanguageService.Instance.GetFromFile(TextType.SKILL, textId) ?? "");

    public void DisplayTexBuffHarmful(int textId, SceneObject target) =>
        Spawn(buffHarmfulPool, BuffHarmfulName, target)?.SetValue(LanguageService.Instance.GetFromFile(TextType.SKILL, textId) ?? "");

    /// <summary>
    /// Clears the eight named pools, the one the absorb texts share with the critical numbers once, and
    /// forgets them: their instances are gone, so a later display reports the missing pools instead.
    /// </summary>
    public void ClearPools()
    {
        damagePool = recoverPool = criticalPool = absorbPool = defensePool = null;
        skillDescribePool = buffBenefitPool = buffHarmfulPool = buffIconPool = null;
        if (Pools() is not { } pools)
        {
            return;
        }
        foreach (var name in PoolNames)
        {
            pools.Clear(false, name);
        }
    }

    protected override void OnDestroy() => ClearPools();

    private static bool Shown(SceneObject? target, string name)
    {
        if (EngineObject.IsAlive(target))
        {
            return true;
        }
        EngineLog.Error("[TextHPValueCtrl]" + name + " has no target");
        return false;
    }

    private static PoolModule? Pools() => LuaHelper.GetGameManager()?.GetGameModule("PoolModule") as PoolModule;

    // Spawned at the target with its rotation and a unit scale, armed to go back to its pool by itself and
    // not held by the battle's pause. Without the pools or a text controller on the template nothing is shown.
    private BattleTextPoolCtrl? Spawn(ObjectPool? pool, string name, SceneObject target, Vector3? at = null, bool follow = false)
    {
        if (!Shown(target, name))
        {
            return null;
        }
        if (pool is null)
        {
            EngineLog.Error("[TextHPValueCtrl]no pool " + name + "; SetPoolItemData first");
            return null;
        }
        if (pool.Spawn(at ?? target.Transform.Position, target.Transform.Rotation) is not { } instance)
        {
            EngineLog.Error("[TextHPValueCtrl]" + name + " gave no text");
            return null;
        }
        if (instance.GetComponent<BattleTextPoolCtrl>() is not { } ctrl)
        {
            EngineLog.Error("[TextHPValueCtrl]" + name + " has no BattleTextPoolCtrl");
            pool.UnSpawn(instance);
            return null;
        }
        if (follow)
        {
            instance.Transform.SetParent(target.Transform, true);
        }
        instance.Transform.LocalScale = Vector3.One;
        ctrl.SetReleaseFunc(pool.UnSpawn);
        ctrl.Initialize(false);
        return ctrl;
    }
}
