using System.Collections;
using System.Numerics;
using ClientHost;
using Engine;
using GameBase;
using Scripting;

/// <summary>
/// Draws a trail of pooled arrows along the walking path from the own player to a target in the town, and
/// draws it anew whenever the player moves. One instance, on "__TutorialNav", made on first use.
/// </summary>
[LuaClass]
public sealed class TutorialNav : Behaviour
{
    private const int MaxCorners = 32;

    private static TutorialNav? m_kInstance;

    private ObjectPool? m_kArrowPool;
    private NavAgent? m_kAgent;

    public Transform? _target;

    private string? m_sArrowName;
    private NavMeshPath m_kPath = new();

    /// <summary>Spacing of the arrows along the path, in world units.</summary>
    public float Distance = 1.5f;

    /// <summary>Height of every arrow; a negative value keeps the path's own heights.</summary>
    public float ArrowHeight = -1f;

    private readonly Vector3[] m_kCorners = new Vector3[MaxCorners];

    // Replotting on every step of the player would otherwise pile up plots, each requesting the arrow template.
    private Routine? m_kPlot;

    /// <summary>The instance, created on a new "__TutorialNav" object when there is none.</summary>
    public static TutorialNav Instance
    {
        get
        {
            if (m_kInstance.IsDead())
            {
                m_kInstance = new SceneObject("__TutorialNav").AddComponent<TutorialNav>();
            }

            return m_kInstance!;
        }
    }

    /// <summary>Forgets the instance.</summary>
    [LuaHide]
    public static void Reset() => m_kInstance = null;

    /// <summary>The arrows drawn now.</summary>
    [LuaHide]
    public IReadOnlyList<SceneObject> Arrows =>
        m_kArrowPool?.GetAllObjects().Where(arrow => arrow.ActiveSelf).ToList() ?? [];

    /// <summary>Plots arrows of the template <paramref name="arrowName"/> from the own player to the scene object of that name.</summary>
    public void SetTarget(string arrowName, string target)
    {
        if (SceneObject.Find(target) is not { } found)
        {
            EngineLog.Error("target is null.");
            return;
        }

        SetTarget(arrowName, found.Transform);
    }

    /// <summary>Plots arrows of the template <paramref name="arrowName"/> from the own player to <paramref name="target"/>.</summary>
    public void SetTarget(string arrowName, Transform? target)
    {
        if (target is null)
        {
            return;
        }

        m_sArrowName = arrowName;
        SceneObject.SetActive(true);
        if (GameTownSceneControl.GetInst() is not { } town || town.OwnPlayerObj is null)
        {
            return;
        }

        if (town.OwnPlayerDC?.NavAgent is not { } agent)
        {
            return;
        }

        m_kAgent = agent;
        _target = target;
        StopRoutine(m_kPlot);
        m_kPlot = StartRoutine(Plot());
    }

    /// <summary>Hides the trail; its arrows go back to the pool.</summary>
    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (m_kAgent is null || m_sArrowName is null || _target is null || !m_kAgent.Transform.HasChanged)
        {
            return;
        }

        m_kAgent.Transform.HasChanged = false;
        SetTarget(m_sArrowName, _target);
    }

    protected override void OnDisable()
    {
        if (m_kArrowPool is null)
        {
            return;
        }

        m_kArrowPool.UnSpawnAll();
        m_kAgent = null;
    }

    protected override void OnDestroy()
    {
        if (m_kInstance == this)
        {
            m_kInstance = null;
        }

        m_kArrowPool?.ClearAll(true);
    }

    private IEnumerator Plot()
    {
        if (m_kArrowPool is null)
        {
            ResourceManager.LoadPrefabAsyncAndCreatePool(m_sArrowName!, result =>
            {
                if (result is ObjectPool pool)
                {
                    m_kArrowPool = pool;
                }
            });
            while (m_kArrowPool is null)
            {
                yield return null;
            }
        }

        m_kArrowPool.UnSpawnAll();
        if (m_kAgent is null || _target is null)
        {
            yield break;
        }

        if (!m_kAgent.CalculatePath(_target.Position, m_kPath))
        {
            EngineLog.Warning("找不到寻路路径。");
        }

        int count = m_kPath.GetCornersNonAlloc(m_kCorners);
        for (int i = 0; i + 1 < count; i++)
        {
            Vector3 a = m_kCorners[i], b = m_kCorners[i + 1];
            if (ArrowHeight >= 0)
            {
                a.Y = ArrowHeight;
                b.Y = ArrowHeight;
            }

            // A spacing of zero or less would ask for endless arrows: one per stretch then.
            int n = Distance > 0 ? Math.Max(1, (int)MathF.Floor(Vector3.Distance(a, b) / Distance)) : 1;
            Quaternion heading = Rotations.LookRotation(b - a, Vector3.UnitY);
            for (int j = 0; j < n; j++)
            {
                m_kArrowPool.Spawn(a + (b - a) * j / n, heading);
            }
        }
    }
}
