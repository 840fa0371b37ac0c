using System.Numerics;
using Scripting;

/// <summary>
/// The battle's geometry as the scripts set it up: the position of every formation slot of every
/// force, the grid size, the local player's force, a default camera distance and the scene centre.
/// Slots count from 1, row by row.
/// </summary>
[LuaClass]
public static class BattleFormation
{
    private static readonly Dictionary<int, Dictionary<int, Dictionary<int, Vector3>>> s_Positions = [];
    private static int s_RowCount = 2;
    private static int s_ColumnCount = 2;
    private static int[] s_SameRowIds = new int[2];
    private static int[] s_SameColIds = new int[2];

    public static int PlayerForce { get; private set; }

    public static float DefaultDis { get; private set; }

    [LuaHide]
    public static Vector3 SceneCenter { get; private set; }

    public static void SetPlayerForce(int force) => PlayerForce = force;

    public static void SetSceneCenter(Vector3 center) => SceneCenter = center;

    public static void SetFormationSize(int rows, int columns, float defaultDistance)
    {
        if (rows != s_RowCount || columns != s_ColumnCount)
        {
            s_SameRowIds = new int[Math.Max(0, columns)];
            s_SameColIds = new int[Math.Max(0, rows)];
        }
        s_RowCount = rows;
        s_ColumnCount = columns;
        DefaultDis = defaultDistance;
    }

    public static void SetFormationPos(int force, int id, float x, float y, float z)
    {
        var (column, row) = IdToCell(id);
        if (!s_Positions.TryGetValue(force, out var columns))
        {
            s_Positions[force] = columns = [];
        }
        if (!columns.TryGetValue(column, out var rows))
        {
            columns[column] = rows = [];
        }
        rows[row] = new Vector3(x, y, z);
    }

    /// <summary>The mean of every position stored for the force; zero for a force never set.</summary>
    public static Vector3 GetFormationCenterPos(int force)
    {
        if (!s_Positions.TryGetValue(force, out var columns))
        {
            return Vector3.Zero;
        }
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var rows in columns.Values)
        {
            foreach (var position in rows.Values)
            {
                sum += position;
                count++;
            }
        }
        return count == 0 ? Vector3.Zero : sum / count;
    }

    /// <summary>The slot in column 1 of the id's row; zero when it was never set.</summary>
    public static Vector3 GetColumnFrontPos(int force, int id) =>
        s_Positions.TryGetValue(force, out var columns) && columns.TryGetValue(1, out var rows) && rows.TryGetValue(IdToCell(id).Row, out var position)
            ? position
            : Vector3.Zero;

    /// <summary>The sum of the id's row over the force's columns, divided by the configured column count.</summary>
    public static Vector3 GetRowCenter(int force, int id)
    {
        if (!s_Positions.TryGetValue(force, out var columns) || s_ColumnCount <= 0)
        {
            return Vector3.Zero;
        }
        var row = IdToCell(id).Row;
        var sum = Vector3.Zero;
        foreach (var rows in columns.Values)
        {
            sum += rows.GetValueOrDefault(row);
        }
        return sum / s_ColumnCount;
    }

    /// <summary>The ids of the id's row; the same array is reused by the next call.</summary>
    public static int[] GetSameRowIds(int id)
    {
        var row = IdToCell(id).Row;
        for (var c = 1; c <= s_SameRowIds.Length; c++)
        {
            s_SameRowIds[c - 1] = CellToId(c, row);
        }
        return s_SameRowIds;
    }

    /// <summary>The ids of the id's column; the same array is reused by the next call.</summary>
    public static int[] GetSameColIds(int id)
    {
        var column = IdToCell(id).Column;
        for (var r = 1; r <= s_SameColIds.Length; r++)
        {
            s_SameColIds[r - 1] = CellToId(column, r);
        }
        return s_SameColIds;
    }

    /// <summary>Back to an empty 2 x 2 formation.</summary>
    [LuaHide]
    public static void ResetStaticState()
    {
        s_Positions.Clear();
        s_RowCount = 2;
        s_ColumnCount = 2;
        s_SameRowIds = new int[2];
        s_SameColIds = new int[2];
        PlayerForce = 0;
        DefaultDis = 0;
        SceneCenter = Vector3.Zero;
    }

    private static (int Column, int Row) IdToCell(int id)
    {
        if (s_ColumnCount <= 0)
        {
            return (id, 1);
        }
        var row = (int)Math.Ceiling(id / (double)s_ColumnCount);
        var column = id % s_ColumnCount;
        return (column == 0 ? s_ColumnCount : column, row);
    }

    private static int CellToId(int column, int row) => (row - 1) * s_ColumnCount + column;
}
