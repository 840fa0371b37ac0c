using System.Numerics;
using Engine;
using Scripting;

/// <summary>
/// Moves of other players relayed by the server, applied once a frame to the scene's walker on the same
/// object: only each player's latest move counts, so a flood costs one walk per player and frame. Moves
/// that are no position, lie off the navigation mesh or name no registered player are dropped and
/// counted in one log line per frame.
/// </summary>
[LuaClass]
public sealed class RelayedMoves : Behaviour
{
    private const float SnapRange = 10f;

    private readonly Dictionary<int, Vector3> m_Latest = [];
    private readonly List<int> m_Order = [];
    private int m_NotPositions;
    private int m_OffMesh;
    private int m_Unknown;

    /// <summary>Walks started by the last frame's update.</summary>
    [LuaHide]
    public int AppliedLastFrame { get; private set; }

    /// <summary>Moves waiting for the next frame.</summary>
    [LuaHide]
    public int Pending => m_Latest.Count;

    public void Push(int userId, float x, float y, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z))
        {
            m_NotPositions++;
            return;
        }
        if (!m_Latest.ContainsKey(userId))
        {
            m_Order.Add(userId);
        }
        m_Latest[userId] = new Vector3(x, y, z);
    }

    protected override void Update()
    {
        AppliedLastFrame = 0;
        if (m_Latest.Count > 0 && GetComponent<SceneDollBase>() is IPlayerWalker walker)
        {
            foreach (var id in m_Order)
            {
                Apply(walker, id, m_Latest[id]);
            }
        }
        else
        {
            m_Unknown += m_Latest.Count;
        }
        m_Latest.Clear();
        m_Order.Clear();
        if (m_NotPositions + m_OffMesh + m_Unknown > 0)
        {
            EngineLog.Warning($"[RelayedMoves]ignored {m_NotPositions} moves that are no position, {m_OffMesh} off the navigation mesh, {m_Unknown} of unknown players");
            m_NotPositions = m_OffMesh = m_Unknown = 0;
        }
    }

    private void Apply(IPlayerWalker walker, int id, Vector3 target)
    {
        if (!walker.HasPlayer(id))
        {
            m_Unknown++;
        }
        else if (!NavMesh.SamplePosition(target, out var hit, SnapRange, NavMesh.AllAreas))
        {
            m_OffMesh++;
        }
        else
        {
            walker.OnePlayerGoto(id, hit.Position);
            AppliedLastFrame++;
        }
    }
}
