using System.Numerics;
using Scripting;

/// <summary>
/// The battle's geometry for the host: the world position of every slot of every force, the grid
/// size, the local player's force, a default camera distance and the scene centre. Slots are
/// numbered from 1 row by row. The scripts fill it when a battle is set up.
/// </summary>
[LuaClass]
public static class BattleFormation
{
    private static readonly Dictionary<int, Dictionary<int, Dictionary<int, Vector3>>> formationPositions = [];

    private static int rowCount = 2;

    private static int columnCount = 2;

    private static int[] sameRowIds = new int[2];

    private static int[] sameColIds = new int[2];

    public static int PlayerForce { get; private set; }

    public static float DefaultDis { get; private set; }

    [LuaHide]
    public static Vector3 SceneCenter { get; private set; }

    public static void SetPlayerForce(int force) => PlayerForce = force;

    public static void SetSceneCenter(Vector3 center) => SceneCenter = center;

    /// <summary>
    /// The grid and the default distance. Slots of an earlier battle are forgotten: a centre that
    /// averaged them would be wrong for this one.
    /// </summary>
    public static void SetFormationSize(int rows, int columns, float defaultDistance)
    {
        rowCount = rows;
        columnCount = columns;
        DefaultDis = defaultDistance;
        formationPositions.Clear();
        if (sameRowIds.Length != Math.Max(0, columns))
        {
            sameRowIds = new int[Math.Max(0, columns)];
        }
        if (sameColIds.Length != Math.Max(0, rows))
        {
            sameColIds = new int[Math.Max(0, rows)];
        }
    }

    public static void SetFormationPos(int force, int id, float x, float y, float z)
    {
        var cell = IdToCell(id);
        if (!formationPositions.TryGetValue(force, out var columns))
        {
            columns = [];
            formationPositions[force] = columns;
        }
        if (!columns.TryGetValue(cell.Column, out var rows))
        {
            rows = [];
            columns[cell.Column] = rows;
        }
        rows[cell.Row] = new Vector3(x, y, z);
    }

    /// <summary>The mean of every slot set for the force; zero when it has none.</summary>
    public static Vector3 GetFormationCenterPos(int force)
    {
        if (!formationPositions.TryGetValue(force, out var columns))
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

    /// <summary>The slot of column 1 in the id's row; zero when it was never set.</summary>
    public static Vector3 GetColumnFrontPos(int force, int id) => Position(force, 1, IdToCell(id).Row);

    /// <summary>The id's row summed over the force's columns and divided by the configured column count; a slot never set counts as zero.</summary>
    public static Vector3 GetRowCenter(int force, int id)
    {
        if (!formationPositions.TryGetValue(force, out var columns) || columnCount <= 0)
        {
            return Vector3.Zero;
        }
        var row = IdToCell(id).Row;
        var sum = Vector3.Zero;
        foreach (var rows in columns.Values)
        {
            sum += rows.GetValueOrDefault(row);
        }
        return sum / columnCount;
    }

    /// <summary>The ids of the id's row, itself included, in a buffer the next call overwrites.</summary>
    public static int[] GetSameRowIds(int id)
    {
        var row = IdToCell(id).Row;
        for (var c = 1; c <= columnCount; c++)
        {
            sameRowIds[c - 1] = CellToId(new FormationCell(c, row));
        }
        return sameRowIds;
    }

    /// <summary>The ids of the id's column, itself included, in a buffer the next call overwrites.</summary>
    public static int[] GetSameColIds(int id)
    {
        var column = IdToCell(id).Column;
        for (var r = 1; r <= rowCount; r++)
        {
            sameColIds[r - 1] = CellToId(new FormationCell(column, r));
        }
        return sameColIds;
    }

    /// <summary>Row = id / columns rounded up, column = the remainder or the column count; a grid without columns maps every id to row 1, column 1.</summary>
    [LuaHide]
    public static FormationCell IdToCell(int id)
    {
        if (columnCount <= 0)
        {
            return new FormationCell(1, 1);
        }
        var row = (int)Math.Ceiling(id / (double)columnCount);
        var column = id % columnCount;
        return new FormationCell(column == 0 ? columnCount : column, row);
    }

    [LuaHide]
    public static int CellToId(FormationCell cell) => (cell.Row - 1) * columnCount + cell.Column;

    /// <summary>The starting formation: empty, a 2 x 2 grid, force 0.</summary>
    [LuaHide]
    public static void ResetStaticState()
    {
        formationPositions.Clear();
        rowCount = 2;
        columnCount = 2;
        sameRowIds = new int[2];
        sameColIds = new int[2];
        PlayerForce = 0;
        DefaultDis = 0;
        SceneCenter = Vector3.Zero;
    }

    private static Vector3 Position(int force, int column, int row) =>
        formationPositions.TryGetValue(force, out var columns) && columns.TryGetValue(column, out var rows)
            ? rows.GetValueOrDefault(row)
            : Vector3.Zero;
}
