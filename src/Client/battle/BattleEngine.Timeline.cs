using Engine;

/// <summary>Command timelines started from their pools.</summary>
public static partial class BattleEngine
{
    /// <summary>
    /// A timeline spawned from its pool under the skill root and started; none (with the error
    /// logged) when it cannot be had. Its way back to the pool is set before it starts, because
    /// starting runs frame 0 and a timeline of length 0 ends there.
    /// </summary>
    public static CmtTimeLineCtrl? PlayTimeLine(string name, SceneObject? owner, SceneObject? target, PlayTimeLineMode playMode,
        bool resumeHidden = false, CameraAnimMode cameraMode = CameraAnimMode.PLAY)
    {
        var root = GetSkillRoot();
        var pool = Pools()?.CreatePool(name, null, 1, false, root, null);
        if (pool is null)
        {
            EngineLog.Error("[PlayTimeLine]PlayTimeLine:kPool == null");
            return null;
        }
        var instance = pool.Spawn(root.Transform.Position, default);
        if (instance is null)
        {
            EngineLog.Error("[PlayTimeLine]Create TimeLine Spawn failed:" + name);
            return null;
        }
        if (instance.GetComponent<CmtTimeLineCtrl>() is not { } timeline)
        {
            EngineLog.Error("[PlayTimeLine]no CmtTimeLineCtrl:" + name);
            // Not a timeline: back to its pool rather than left out for good.
            pool.UnSpawn(instance);
            return null;
        }
        timeline.SetReleaseFunc(pool.UnSpawn);
        timeline.Initialize(owner, target, playMode, resumeHidden, cameraMode);
        return timeline;
    }
}
