using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Keeps a UI container's items made from one template: shows as many as asked, sizes the container
/// for a single row or column when it carries a grid layout, and hands each item to a Lua callback for
/// filling. Surplus items are hidden and kept for the next, longer list.
/// </summary>
[LuaClass]
public sealed class PrefabHelper : Behaviour
{
    [LuaHide]
    public Template? prefabObj;

    private LuaTable? m_kSelfTable;

    public LuaFunction? onInitializeItemLua;

    public bool hasGrid;

    private int m_iCustomParam;

    private GridLayoutGroup? m_kGrid;

    /// <summary>The grid layout on this object, looked up again only while the cached one is not alive.</summary>
    public GridLayoutGroup? Grid
    {
        get
        {
            if (!EngineObject.IsAlive(m_kGrid))
            {
                m_kGrid = GetComponent<GridLayoutGroup>();
            }

            return m_kGrid;
        }
    }

    /// <summary>Sets the table passed first to the item callback.</summary>
    public void SetSelf(LuaTable? self)
    {
        if (!ReferenceEquals(m_kSelfTable, self))
        {
            m_kSelfTable?.Dispose();
        }

        m_kSelfTable = self;
    }

    /// <summary>Shows the first <paramref name="count"/> items, creating the missing ones, and fills each through the callback.</summary>
    public void CheckAndCreateObjs(int count, int custom)
    {
        m_iCustomParam = custom;
        if (hasGrid && Grid is { } grid)
        {
            FitToGrid(grid, count);
        }

        int children = Transform.ChildCount;
        if (children < count)
        {
            for (int i = 0; i < count; i++)
            {
                SceneObject? item;
                if (i < children)
                {
                    item = Transform.GetChild(i).SceneObject;
                    item.SetActive(true);
                }
                else
                {
                    item = CreateItem();
                    if (item is null)
                    {
                        return;
                    }
                }

                InitializeItem(item, i);
            }

            return;
        }

        for (int i = 0; i < children; i++)
        {
            SceneObject item = Transform.GetChild(i).SceneObject;
            if (i < count)
            {
                item.SetActive(true);
                InitializeItem(item, i);
            }
            else
            {
                item.SetActive(false);
            }
        }
    }

    /// <summary>Fills item <paramref name="index"/> again, shown or hidden; an index outside the items is logged and ignored.</summary>
    public void UpdateItem(int index)
    {
        if (index < 0 || index >= Transform.ChildCount)
        {
            DebugLog.LogE("[PrefabHelper]{0}: item {1} must be below the item count {2}", SceneObject.Name, index, Transform.ChildCount);
            return;
        }

        if (onInitializeItemLua is not null)
        {
            InitializeItem(Transform.GetChild(index).SceneObject, index);
        }
    }

    /// <summary>Puts the first <paramref name="count"/> items back at the container's origin with unit scale.</summary>
    public void ResetObjPos(int count)
    {
        int n = Math.Min(count, Transform.ChildCount);
        for (int i = 0; i < n; i++)
        {
            AttachChild(Transform.GetChild(i).SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        onInitializeItemLua?.Dispose();
        onInitializeItemLua = null;
        m_kSelfTable?.Dispose();
        m_kSelfTable = null;
    }

    /// <summary>A single column (no horizontal spacing) or a single row (no vertical spacing) takes the length of its cells.</summary>
    private void FitToGrid(GridLayoutGroup grid, int count)
    {
        RectTransform rect = SceneObject.EnsureRectTransform();
        Vector2 size = rect.SizeDelta;
        Vector2 cell = grid.CellSize;
        Vector2 spacing = grid.Spacing;
        if (spacing.X == 0f)
        {
            rect.SizeDelta = new Vector2(size.X, (cell.Y + spacing.Y) * count - spacing.Y);
        }
        else if (spacing.Y == 0f)
        {
            rect.SizeDelta = new Vector2((cell.X + spacing.X) * count - spacing.X, size.Y);
        }
    }

    private SceneObject? CreateItem()
    {
        if (prefabObj is null)
        {
            DebugLog.LogE("[PrefabHelper]{0} has no item template", SceneObject.Name);
            return null;
        }

        SceneObject item = prefabObj.Instantiate(Transform);
        AttachChild(item);
        return item;
    }

    private void AttachChild(SceneObject item)
    {
        item.Transform.SetParent(Transform, worldPositionStays: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Calls the item callback; a failing call is logged and does not stop the other items.</summary>
    private void InitializeItem(SceneObject item, int index)
    {
        if (onInitializeItemLua is null)
        {
            return;
        }

        try
        {
            if (m_kSelfTable is not null)
            {
                onInitializeItemLua.Call(m_kSelfTable, item, index, m_iCustomParam);
            }
            else
            {
                onInitializeItemLua.Call(item, index, m_iCustomParam);
            }
        }
        catch (LuaScriptException e)
        {
            DebugLog.LogE("[PrefabHelper]{0}: filling item {1} failed: {2}", SceneObject.Name, index, e.Message);
        }
    }
}
