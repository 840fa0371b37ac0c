using System.Numerics;
using Engine;
using Scripting;

namespace GameBase;

/// <summary>
/// Gives a pooled object its way back: armed with a release function (as a rule its pool's
/// <see cref="ObjectPool.UnSpawn"/>), it releases the object at once or after a delay counted
/// down in game time every frame, holding while the battle is paused when asked to.
/// </summary>
[LuaClass]
public class PoolCtrl : Behaviour
{
    protected ReleaseFunc? m_kReleaseFunc;

    protected bool m_bInitialized;

    /// <summary>Seconds left until the automatic release; 0 or less means none pending.</summary>
    protected float m_fReleaseTime;

    protected bool m_bPauseWithBattle = true;

    /// <summary>Takes the object back; true when it went back.</summary>
    [LuaClass]
    public delegate bool ReleaseFunc(SceneObject instance);

    public void SetReleaseFunc(ReleaseFunc? release) => m_kReleaseFunc = release;

    public bool IsInitialized() => m_bInitialized;

    /// <summary>Arms the controller for one use and cancels any pending countdown.</summary>
    public virtual void Initialize(bool pauseWithBattle)
    {
        m_fReleaseTime = 0;
        m_bInitialized = true;
        m_bPauseWithBattle = pauseWithBattle;
    }

    /// <summary>Releases after <paramref name="delay"/> seconds; exactly 0 releases now, a negative delay cancels.</summary>
    public virtual void Release(float delay)
    {
        m_fReleaseTime = delay;
        if (delay == 0)
        {
            Release();
        }
    }

    /// <summary>Releases now through the release function; only once per <see cref="Initialize"/>.</summary>
    public virtual void Release()
    {
        if (m_bInitialized)
        {
            if (m_kReleaseFunc is { } release)
            {
                release(SceneObject);
            }
            else
            {
                EngineLog.Error("m_kReleaseFunc == null");
            }
        }
        else
        {
            EngineLog.Error("Release error!" + SceneObject.Name);
        }
        m_bInitialized = false;
        m_fReleaseTime = 0;
    }

    /// <summary>Counts the release delay down by one frame; false while held by the battle's pause.</summary>
    protected virtual bool UpdateRelease(float deltaTime)
    {
        if (BattleEngine.IsPause && m_bPauseWithBattle)
        {
            return false;
        }
        if (m_fReleaseTime <= 0)
        {
            return true;
        }
        m_fReleaseTime -= deltaTime;
        if (m_fReleaseTime > 0)
        {
            return true;
        }
        m_fReleaseTime = 0;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Release();
        return true;
    }

    protected override void Update() => UpdateRelease(Time.DeltaTime);
}
