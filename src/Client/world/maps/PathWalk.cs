using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// One map character's walk along a script's path of (x, y, z) triples: a linear leg to each point at
/// the walking speed, a quick turn towards each leg long enough to show it, the walk animation while it
/// lasts. It runs as a routine of its runner; a stopped walk neither finishes nor drives its holder.
/// </summary>
internal sealed class PathWalk(float[] path, PathWalkPace pace, Func<DollControl?> findDoll, Action onMissing, Action onFinished)
{
    private Routine? m_Routine;
    private Behaviour? m_Runner;
    private Tween? m_Move;
    private Tween? m_Turn;

    public void Start(Behaviour runner)
    {
        m_Runner = runner;
        m_Routine = runner.StartRoutine(Run());
    }

    public void Stop()
    {
        if (EngineObject.IsAlive(m_Runner))
        {
            m_Runner!.StopRoutine(m_Routine);
        }
        // The leg's tweens would otherwise keep driving the holder against the next walk.
        m_Move?.Kill();
        m_Turn?.Kill();
    }

    /// <summary>The points of the path; one or two trailing floats are ignored.</summary>
    public static Vector3[] PointsOf(float[] path)
    {
        var points = new Vector3[path.Length / 3];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(path[3 * i], path[(3 * i) + 1], path[(3 * i) + 2]);
        }
        return points;
    }

    private IEnumerator Run()
    {
        if (findDoll() is not { } doll || !EngineObject.IsAlive(doll))
        {
            onMissing();
            yield break;
        }
        ActorCtrl? actor = doll.ActorCtrl;
        Vector3[] points = PointsOf(path);
        actor?.PlayAnim(AnimType.WALK, pace.FadeTime);
        doll.SetCustomCtrlModel(false, true);
        foreach (Vector3 point in points)
        {
            bool done = false;
            Transform holder = doll.Transform;
            Vector3 offset = point - holder.Position;
            float time = offset.Length() / pace.Speed;
            m_Move = holder.TweenPosition(point, time).SetEase(Ease.Linear).OnComplete(() => done = true);
            if (time >= pace.TurnTime)
            {
                m_Turn = holder.TweenRotation(Rotations.LookRotation(offset), pace.TurnTime);
            }
            while (!done)
            {
                yield return null;
                if (!EngineObject.IsAlive(doll))
                {
                    onFinished();
                    yield break;
                }
            }
        }
        doll.IsCustomCtrlModel = true;
        actor?.PlayAnim(AnimType.NONE, pace.FadeTime);
        onFinished();
    }
}
