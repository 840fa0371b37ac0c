using System.Collections;
using System.Numerics;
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

    private readonly Dictionary<int, Walk> m_Walks = [];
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
        if (m_Walks.Remove(id, out Walk? running))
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
        var walk = new Walk(this, id, path, onComplete);
        m_Walks[id] = walk;
        walk.Start(manager);
    }

    private static Vector3[] PointsOf(float[] path)
    {
        var points = new Vector3[path.Length / 3];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(path[3 * i], path[(3 * i) + 1], path[(3 * i) + 2]);
        }
        return points;
    }

    /// <summary>One running walk: its routine and the tweens of its current leg.</summary>
    private sealed class Walk(MapWalkTool tool, int id, float[] path, Action? onComplete)
    {
        private Routine? m_Routine;
        private GameManager? m_Runner;
        private Tween? m_Move;
        private Tween? m_Turn;

        public void Start(GameManager runner)
        {
            m_Runner = runner;
            m_Routine = runner.StartRoutine(Run());
        }

        public void Stop()
        {
            m_Runner?.StopRoutine(m_Routine);
            // The leg's tweens would otherwise keep driving the holder against the next walk.
            m_Move?.Kill();
            m_Turn?.Kill();
        }

        private IEnumerator Run()
        {
            if (!tool.m_Dolls.TryGetValue(id, out DollControl? doll) || !EngineObject.IsAlive(doll))
            {
                DebugLog.LogW("找不到DollControl ：" + id);
                Finish();
                yield break;
            }
            ActorCtrl? actor = doll.ActorCtrl;
            Vector3[] points = PointsOf(path);
            actor?.PlayAnim(AnimType.WALK, tool.AniFadeTime);
            doll.SetCustomCtrlModel(false, true);
            foreach (Vector3 point in points)
            {
                bool done = false;
                Transform holder = doll.Transform;
                Vector3 offset = point - holder.Position;
                float time = offset.Length() / tool.WalkSpeed;
                m_Move = holder.TweenPosition(point, time).SetEase(Ease.Linear).OnComplete(() => done = true);
                if (time >= tool.MinTurnaroundTime)
                {
                    m_Turn = holder.TweenRotation(Rotations.LookRotation(offset), tool.MinTurnaroundTime);
                }
                while (!done)
                {
                    yield return null;
                    if (!EngineObject.IsAlive(doll))
                    {
                        Finish();
                        yield break;
                    }
                }
            }
            doll.IsCustomCtrlModel = true;
            actor?.PlayAnim(AnimType.NONE, tool.AniFadeTime);
            Finish();
        }

        private void Finish()
        {
            tool.m_Walks.Remove(id);
            onComplete?.Invoke();
        }
    }
}
