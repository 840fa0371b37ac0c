using System.Numerics;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// Base of the scene controllers that put characters into a scene: the dolls by key (key + "_doll"),
/// released safely even while their model still loads, and one timer manager for the scene's callbacks.
/// </summary>
[LuaClass]
public class SceneDollBase : Behaviour
{
    private const string DollSuffix = "_doll";

    protected readonly Dictionary<string, DollControl> m_DollDict = [];
    protected readonly List<DollControl> m_PendingReleaseDolls = [];
    protected readonly TimerMgr m_TimerMgr = new();

    /// <summary>The dolls waiting for their model before they can be released.</summary>
    [LuaHide]
    public IReadOnlyList<DollControl> PendingReleaseDolls => m_PendingReleaseDolls;

    /// <summary>The doll under the key (already ending in "_doll"), or a new one that loads its model.</summary>
    [LuaHide]
    public DollControl CreateDoll(string modelName, int modelScale, string key, Transform? parent, DollTypeEnum dollType, bool addNavAgent,
        bool isUIShow, Vector3 localPosition, bool addCollider, Action<DollControl>? onLoaded)
    {
        key += DollSuffix;
        if (m_DollDict.TryGetValue(key, out var existing))
        {
            return existing;
        }
        var euler = parent is null ? Vector3.Zero : parent.LocalEulerAngles;
        var doll = DollControl.CreateDollAsync(modelName, modelScale, key, parent, localPosition, euler, dollType, addNavAgent, isUIShow,
            addCollider, onLoaded, false, 500, 500);
        m_DollDict[key] = doll;
        return doll;
    }

    /// <summary>Forgets the doll; one whose model has not arrived is released once it does.</summary>
    [LuaHide]
    public void RemoveDoll(string key, bool isDollId, bool release)
    {
        if (isDollId)
        {
            key += DollSuffix;
        }
        if (!m_DollDict.Remove(key, out var doll))
        {
            return;
        }
        if (doll.ActorCtrl is null)
        {
            m_PendingReleaseDolls.Add(doll);
        }
        else if (release)
        {
            doll.Release();
        }
    }

    /// <summary>The doll stored for the id, or none.</summary>
    [LuaHide]
    public DollControl? GetDoll(string id) => m_DollDict.GetValueOrDefault(id + DollSuffix);

    public void ReleaseAll()
    {
        m_TimerMgr.Clear();
        foreach (var doll in m_DollDict.Values)
        {
            if (EngineObject.IsAlive(doll))
            {
                doll.Release();
            }
        }
        m_DollDict.Clear();
    }

    public void SetDelayTimeCallback(float delay, Action? callback) => m_TimerMgr.Wait(delay, () => callback?.Invoke());

    /// <summary>Calls at the next frame and then every interval of accumulated frame time until the timers are cleared.</summary>
    public GameBase.Timer SetCDTimeCallback(float interval, Action? callback) => Repeat(0f, interval, callback);

    public void SetCDTimeCallbackWithDelay(float delay, float interval, Action? callback) => Repeat(delay, interval, callback);

    protected override void Update()
    {
        m_TimerMgr.OnUpdate(Time.DeltaTime);
        for (var i = m_PendingReleaseDolls.Count - 1; i >= 0; i--)
        {
            var doll = m_PendingReleaseDolls[i];
            if (!EngineObject.IsAlive(doll))
            {
                m_PendingReleaseDolls.RemoveAt(i);
            }
            else if (doll.ActorCtrl is not null)
            {
                doll.Release();
                m_PendingReleaseDolls.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy() => ReleaseAll();

    private GameBase.Timer Repeat(float delay, float interval, Action? callback)
    {
        // An interval this small means every frame.
        var every = interval <= 0.0001f ? -1f : interval;
        return m_TimerMgr.Wait(delay, float.PositiveInfinity, every, () => callback?.Invoke());
    }
}
