using ClientHost;
using Engine;

/// <summary>
/// Walks map characters, by doll id, along paths the scripts compute: flat arrays of (x, y, z) triples
/// visited in order at a fixed speed, turning quickly towards each next point. The walks run as
/// routines of the game manager; the owner registers the dolls it may walk.
/// </summary>
public sealed class MapWalkTool
{
    public float AniFadeTime = 0.12f;

    public float MinTurnaroundTime = 0.2f;

    public float WalkSpeed = 8f;

    private readonly Dictionary<int, PathWalk> m_Walks = [];
    private readonly Dictionary<int, DollControl> m_Dolls = [];

    private static GameManager? GameMgr => LuaHelper.GetGameManager();

    /// <summary>Makes <paramref name="doll"/> walkable under <paramref name="id"/>; none forgets the id.</summary>
    public void SetDoll(int id, DollControl? doll)
    {
        if (doll is null)
        {
            m_Dolls.Remove(id);
        }
        else
        {
            m_Dolls[id] = doll;
        }
    }

    /// <summary>True while a walk runs for the doll.</summary>
    public bool IsWalking(int id) => m_Walks.ContainsKey(id);

    /// <summary>Walks the doll along the path; a walk already running for it stops without finishing.</summary>
    public void MovePlayer(int id, float[] path, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (m_Walks.Remove(id, out PathWalk? running))
        {
            running.Stop();
            if (m_Dolls.TryGetValue(id, out DollControl? walking) && EngineObject.IsAlive(walking))
            {
                walking.IsCustomCtrlModel = true;
            }
        }
        if (GameMgr is not { } manager)
        {
            DebugLog.LogW("[MapWalkTool]no game manager to walk doll " + id);
            onComplete?.Invoke();
            return;
        }
        PathWalk? walk = null;
        void Finish()
        {
            ((ICollection<KeyValuePair<int, PathWalk>>)m_Walks).Remove(new(id, walk!));
            onComplete?.Invoke();
        }
        walk = new PathWalk(path, new PathWalkPace(WalkSpeed, AniFadeTime, MinTurnaroundTime),
            () => m_Dolls.GetValueOrDefault(id),
            () =>
            {
                DebugLog.LogW("找不到DollControl ：" + id);
                Finish();
            },
            Finish);
        m_Walks[id] = walk;
        walk.Start(manager);
    }
}
