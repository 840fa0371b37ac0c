/*
 * Keeps one ListItemData record per item in lstData and lends pooled objects only to the records
 * near the view. The first AddItem runs SetUpList, which hooks the scroll view and creates the
 * pool; after that, appends, inserts and scrolling lead to RefreshVisible, which works out the
 * window from the content's position and calls RecycleItem or PlaceItem for each record. A drag
 * that ends on an edge goes through CheckEdgeLoad, a load routine and FlushPending to
 * InsertPendingRoutine, which merges the waiting records. PlaceItem computes positions from
 * record.index, so an index has to match the record's place in lstData.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;
using GameBase;
using Scripting;

/// <summary>
/// The recycling list of items that each have their own size, in one column or one row of a
/// <see cref="ReScrollRect"/>: only the records in the window hold pooled objects. For chat-like content it
/// also fetches older items when a drag ends at the start (scroll bar at 1) and newer ones when it ends at
/// the end (0), each kind at most once a second, and inserts them so that the view stays where it was.
/// </summary>
[LuaClass]
public class UIDiffSizeWarpContent : Behaviour, IPointerClickHandler
{
    private const string Owner = "UIDiffSizeWarpContent";
    private const float LoadPause = 1f;
    private const float InsertDelay = 0.2f;

    public delegate void OnInitializeItem(SceneObject item, int index);

    public delegate void OnLoadHistoryItem();

    public Layout layout = Layout.Vertical;
    public Vector2 spacing;
    /// <summary>
    /// When set, SetDataList leaves a column taller than the viewport scrolled to its end, with the
    /// last item in view.
    /// </summary>
    public bool needMoveTop = true;
    public Template? itemTemplate;
    public Alignment alignment = Alignment.Left;

    /// <summary>
    /// Runs when a record receives an object, not on each refresh: an item that stays in the window
    /// is only moved, even if its index has shifted since.
    /// </summary>
    [LuaHide]
    public OnInitializeItem? onInitializeItem;

    [LuaHide]
    public OnLoadHistoryItem? onLoadHistoryItem;

    public LuaFunction? onInitializeItemLua;
    public LuaFunction? onLoadHistoryItemLua;
    public LuaFunction? onHistoryAddLua;
    public LuaFunction? onLoadNewItemLua;
    public LuaFunction? onNewItemAddLua;

    public List<ListItemData> lstData = [];
    /// <summary>
    /// Older items waiting for the next history load. Their indices count from 0 within the batch,
    /// because they end up at the front of lstData.
    /// </summary>
    public List<ListItemData> lstTopData = [];

    /// <summary>
    /// Newer items waiting for the next load at the end. Their indices also count from 0 within the
    /// batch; InsertPendingRoutine adds the list's length to them.
    /// </summary>
    private readonly List<ListItemData> newData = [];
    private readonly List<ListItemData> spare = [];
    private LuaTable? self;
    private ObjectPool? pool;
    /// <summary>
    /// Set only while this list has a pool of its own, so OnDestroy knows whether there is one to
    /// clear.
    /// </summary>
    private string? poolName;
    private bool setUp;
    /// <summary>
    /// Measured in SetUpList only; a viewport resized later is not noticed until that runs again.
    /// </summary>
    private Vector2 viewport;
    private int lastFirst;
    private bool historyReady = true;
    private bool newReady = true;
    private Vector2 dragStart;
    private Vector2 dragEnd;
    private ReScrollRect? scroll;
    private RectTransform? contentRect;
    private Scrollbar? bar;

    /// <summary>
    /// Looked up on first use and then kept. A plain ScrollRect fails the cast and gives null, and
    /// the lookup is then repeated at the next access.
    /// </summary>
    public ReScrollRect? _ScrollRect => scroll ??= GetComponent<ScrollRect>() as ReScrollRect;

    public RectTransform? _Content => contentRect ??= _ScrollRect?.Content;

    public void SetSelf(LuaTable? table) => self = table;

    public void AddItem(int index, Vector2 size) => AddItem(index, size, 1);

    /// <summary>Mode 0 keeps the item for the next history load, 1 appends and shows it, 2 keeps it for the next load of new items.</summary>
    public void AddItem(int index, Vector2 size, int mode)
    {
        if (!setUp)
        {
            // SetUpList empties lstData, so it has to run before the first record goes in; records
            // placed in the public list earlier are dropped.
            SetUpList();
            setUp = true;
        }
        var record = new ListItemData(index, size);
        // A mode other than 0, 1 or 2 discards the record without a message.
        switch (mode)
        {
            case 0:
                lstTopData.Add(record);
                break;
            case 2:
                newData.Add(record);
                break;
            case 1:
                // The index passed in must equal the record's place here, that is the Count before
                // this Add, or PlaceItem puts the object at another item's position.
                lstData.Add(record);
                SetDataList(lstData);
                if (_Content is { } content)
                {
                    content.SizeDelta = ComputeContentSize();
                }
                break;
        }
    }

    /// <summary>
    /// Recomputes the window and the positions; objects already bound are not initialised again.
    /// </summary>
    public void Refresh() => RefreshVisible();

    /// <summary>Gives every object back and empties the list; the pending items stay.</summary>
    public void ClearItems()
    {
        spare.Clear();
        SetUpList();
        if (_Content is { } content)
        {
            content.SizeDelta = content.SizeDelta with { Y = 0 };
        }
        // From here on lstData is the spare list itself, so items appended later are added to
        // spare.
        SetDataList(spare);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!setUp || _ScrollRect is not { } view || _Content is not { } content)
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        view.SceneObject.EnsureRectTransform().GetWorldCorners(corners);
        var corner = corners[1];
        if (GetComponentInParent<Canvas>() is { WorldCamera: { } camera } canvas && canvas.RenderMode != RenderMode.ScreenSpaceOverlay)
        {
            // The corner is in world space but the pointer is in screen space. On an overlay
            // canvas the two agree; with a camera the corner must be projected before they can be
            // subtracted.
            corner = camera.WorldToScreenPoint(corner);
        }
        var q = eventData.Position - new Vector2(corner.X, corner.Y) - content.AnchoredPosition;
        var size = content.Rect.Size;
        var first = Math.Max(FirstVisibleIndex(), 0);
        var shown = ShownCount();
        for (var i = 0; i < shown; i++)
        {
            var k = first + i;
            var centre = ItemAnchoredPosition(k);
            var item = ItemSizeAt(k);
            if (MathF.Abs(q.X - size.X / 2 - centre.X) <= item.X / 2 && MathF.Abs(q.Y + size.Y / 2 - centre.Y) <= item.Y / 2)
            {
                OnClick(k);
                return;
            }
        }
    }

    /// <summary>Told after every window pass how far through the list the view is (0 to 1).</summary>
    public virtual void OnProgress(float progress)
    {
    }

    /// <summary>Told the position of a clicked item.</summary>
    public virtual void OnClick(int index)
    {
    }

    protected override void OnDestroy()
    {
        ListScript.Release(ref onInitializeItemLua);
        ListScript.Release(ref onLoadHistoryItemLua);
        ListScript.Release(ref onHistoryAddLua);
        ListScript.Release(ref onLoadNewItemLua);
        ListScript.Release(ref onNewItemAddLua);
        // The pool is this list's own; its objects went with the content.
        if (poolName is not null)
        {
            ListPools.Module(Owner)?.Clear(false, poolName);
            pool = null;
            poolName = null;
        }
    }

    private void SetUpList()
    {
        if (_ScrollRect is not { } view || _Content is not { } content)
        {
            DebugLog.LogE("[{0}]{1} has no scroll rectangle with drag events or no content", Owner, SceneObject.Name);
            return;
        }
        // SetUpList can run more than once, so old listeners go first and scrolling is not handled
        // twice. This also drops listeners that other code added at run time.
        view.OnValueChanged.RemoveAllListeners();
        view.OnValueChanged.AddListener(OnScrollValueChanged);
        view.OnPointerDownWithParam = e => dragStart = e.Position;
        view.OnPointerUpWithParam = e =>
        {
            dragEnd = e.Position;
            CheckEdgeLoad();
        };
        view.Horizontal = layout == Layout.Horizontal;
        view.Vertical = layout == Layout.Vertical;
        content.AnchoredPosition = layout == Layout.Vertical ? content.AnchoredPosition with { Y = 0 } : content.AnchoredPosition with { X = 0 };
        viewport = (view.Viewport ?? view.SceneObject.EnsureRectTransform()).Rect.Size;
        foreach (var record in lstData)
        {
            // The records hold the links to their objects, so the objects are given back before
            // the records are cleared.
            RecycleItem(record);
        }
        lstData.Clear();
        if (pool is not null)
        {
            pool.UnSpawnAll();
        }
        else if (itemTemplate is not null && ListPools.Module(Owner) is { } module)
        {
            // The instance id keeps lists that share a template in separate pools, so clearing one
            // in OnDestroy leaves the others alone.
            var name = itemTemplate.RootName + InstanceId;
            pool = module.CreatePool(name, itemTemplate, 4, false, content.SceneObject, null);
            poolName = pool is null ? null : name;
        }
    }

    private void SetDataList(List<ListItemData> list)
    {
        lstData = list;
        var size = ComputeContentSize();
        // In a row, ComputeContentSize returns the viewport's own height, so this test fails and
        // only columns jump. With a content height of 1100 and a viewport of 400, Y becomes 700,
        // the furthest scroll.
        if (needMoveTop && size.Y > viewport.Y && _Content is { } content)
        {
            content.AnchoredPosition = new Vector2(0, size.Y - viewport.Y);
        }
        RefreshVisible();
    }

    private void OnScrollValueChanged(Vector2 _)
    {
        var first = FirstVisibleIndex();
        // Scroll events arrive far more often than the first item changes; the window is rebuilt
        // only when it does.
        if (first >= 0 && first != lastFirst)
        {
            RefreshVisible();
            lastFirst = first;
        }
    }

    private void RefreshVisible()
    {
        var first = FirstVisibleIndex();
        var shown = ShownCount();
        for (var k = 0; k < lstData.Count; k++)
        {
            // The upper bound is inclusive, which keeps spare records bound past the edge so that
            // they are ready before they scroll in. With first 2 and shown 5, records 2 to 7 hold
            // objects.
            if (k < first || k > first + shown)
            {
                RecycleItem(lstData[k]);
            }
            else
            {
                PlaceItem(lstData[k]);
            }
        }
        // Reaches 1 at the last window. With 20 items of 100, spacing 10 and a viewport of 400,
        // VisibleCount is 5 and the divisor 17: first 0 gives 1/17, and first 16, the furthest
        // scroll, gives 17/17.
        OnProgress(Math.Clamp((first + 1) / (float)Math.Max(lstData.Count + 2 - VisibleCount(), 1), 0, 1));
    }

    private void PlaceItem(ListItemData record)
    {
        if (record.ItemPoolCtrl is null)
        {
            // Without a pool or a free object the record stays unbound, and the next refresh tries
            // again.
            if (pool?.Spawn(Vector3.Zero, Quaternion.Identity) is not { } item)
            {
                return;
            }
            item.Transform.LocalScale = Vector3.One;
            item.Transform.LocalPosition = Vector3.Zero;
            item.Name = itemTemplate!.RootName + record.index;
            var control = item.GetOrAddComponent<PoolCtrl>();
            // Bound before the callbacks run, so a callback that refreshes the list finds the
            // record taken and does not spawn a second object for it.
            record.ItemPoolCtrl = control;
            control.SetReleaseFunc(pool.UnSpawn);
            control.Initialize(false);
            onInitializeItem?.Invoke(item, record.index);
            ListScript.Call(Owner, onInitializeItemLua, self, item, record.index);
        }
        record.ItemPoolCtrl.SceneObject.EnsureRectTransform().AnchoredPosition = ItemAnchoredPosition(record.index);
    }

    private void RecycleItem(ListItemData record)
    {
        if (record.ItemPoolCtrl is not { } control)
        {
            return;
        }
        control.Release();
        if (EngineObject.IsAlive(control) && itemTemplate is not null)
        {
            // Takes the index back out of the name; the object may have been destroyed by now,
            // hence the check that it is alive.
            control.SceneObject.Name = itemTemplate.RootName;
        }
        record.ItemPoolCtrl = null;
    }

    private Vector2 ItemSizeAt(int k)
    {
        if (k > lstData.Count - 1 || k < 0)
        {
            EngineLog.Error("Current index is out of range:" + k);
            return Vector2.Zero;
        }
        return lstData[k].itemSize;
    }

    private Vector2 ComputeContentSize()
    {
        var sum = 0f;
        foreach (var record in lstData)
        {
            // Spacing is added after the last item too: heights 100, 150 and 80 with spacing 10
            // give 360.
            sum += layout == Layout.Vertical ? record.itemSize.Y + spacing.Y : record.itemSize.X + spacing.X;
        }
        return layout == Layout.Vertical ? new Vector2(viewport.X, sum) : new Vector2(sum, viewport.Y);
    }

    private Vector2 ItemAnchoredPosition(int k)
    {
        // Sums the sizes of the records before k, so the cost grows with k. For items of 100 with
        // spacing 10, k = 2 gives Y = -220.
        k = Math.Min(k, lstData.Count - 1);
        var sum = 0f;
        for (var j = 0; j < k; j++)
        {
            sum += layout == Layout.Vertical ? lstData[j].itemSize.Y + spacing.Y : lstData[j].itemSize.X + spacing.X;
        }
        return layout == Layout.Vertical ? new Vector2(0, -sum) : new Vector2(sum, 0);
    }

    private int FirstVisibleIndex()
    {
        var at = _Content?.AnchoredPosition ?? Vector2.Zero;
        var vertical = layout == Layout.Vertical;
        // A column starts one spacing ahead, so an item counts as passed only two spacings beyond
        // its end; a row starts one behind and passes it right at its end. For items of 100 with
        // spacing 10 and Y = 250, the sums 120 and 230 are passed and 340 is not, so the result is
        // 2.
        var sum = vertical ? spacing.Y : -spacing.X;
        var limit = vertical ? at.Y : -at.X;
        var passed = 0;
        for (var a = 0; a < lstData.Count; a++)
        {
            sum += vertical ? lstData[a].itemSize.Y + spacing.Y : lstData[a].itemSize.X + spacing.X;
            if (sum > limit)
            {
                break;
            }
            passed++;
        }
        // An empty list, or a position beyond every item, gives 0.
        return passed >= lstData.Count ? 0 : passed;
    }

    private int VisibleCount()
    {
        var first = FirstVisibleIndex();
        var vertical = layout == Layout.Vertical;
        var room = vertical ? viewport.Y : viewport.X;
        var count = 0;
        var sum = 0f;
        while (first + count < lstData.Count && sum < room)
        {
            var size = lstData[first + count].itemSize;
            sum += vertical ? size.Y + spacing.Y : size.X + spacing.X;
            count++;
        }
        // One more than the items needed to fill the viewport: items of 100 with spacing 10 fill
        // 400 after four (440), so the result is 5. ShownCount caps this at what the list still
        // has.
        return count + 1;
    }

    private int ShownCount() => Math.Min(VisibleCount(), lstData.Count - FirstVisibleIndex());

    private void CheckEdgeLoad()
    {
        bar ??= layout == Layout.Vertical ? _ScrollRect?.VerticalScrollbar : _ScrollRect?.HorizontalScrollbar;
        if (bar is null)
        {
            return;
        }
        // An exact comparison, so only a bar resting right on its end triggers a load; 0.99 does
        // nothing.
        if (bar.Value == 1)
        {
            StartRoutine(LoadHistoryRoutine());
        }
        else if (bar.Value == 0)
        {
            StartRoutine(LoadNewItemsRoutine());
        }
    }

    private IEnumerator LoadHistoryRoutine()
    {
        if (!historyReady)
        {
            yield break;
        }
        // Lowered before the request, so further drags to this edge are ignored until the pause is
        // over.
        historyReady = false;
        RequestHistory();
        yield return new WaitForSeconds(LoadPause);
        historyReady = true;
    }

    private IEnumerator LoadNewItemsRoutine()
    {
        if (!newReady)
        {
            yield break;
        }
        newReady = false;
        RequestNewItems();
        yield return new WaitForSeconds(LoadPause);
        newReady = true;
    }

    private void RequestHistory()
    {
        if (lstTopData.Count == 0)
        {
            // A script that calls AddItem with mode 0 inside this callback has its items flushed
            // just below; items that arrive later wait for the next drag to the edge.
            ListScript.Call(Owner, onLoadHistoryItemLua, self);
        }
        if (lstData.Count >= 1)
        {
            FlushPending(lstTopData, history: true);
        }
    }

    private void RequestNewItems()
    {
        if (newData.Count == 0)
        {
            ListScript.Call(Owner, onLoadNewItemLua, self);
        }
        if (lstData.Count >= 1)
        {
            FlushPending(newData, history: false);
        }
    }

    private void FlushPending(List<ListItemData> pending, bool history)
    {
        if (pending.Count == 0 || !setUp)
        {
            return;
        }
        // The routine gets its own copy because pending is cleared at once, while the insert
        // happens after a delay. Items added in between belong to the next load.
        StartRoutine(InsertPendingRoutine([.. pending], history));
        pending.Clear();
    }

    private IEnumerator InsertPendingRoutine(List<ListItemData> copied, bool history)
    {
        yield return new WaitForSeconds(InsertDelay);
        var height = 0f;
        foreach (var record in copied)
        {
            height += record.itemSize.Y + spacing.Y;
        }
        if (history)
        {
            foreach (var record in lstData)
            {
                // Existing records move back by the batch size, which frees 0 to Count - 1 for the
                // new ones and keeps every index equal to its place.
                record.index += copied.Count;
            }
            lstData.InsertRange(0, copied);
        }
        else
        {
            // Read after the wait, so items appended in the meantime are counted.
            var before = lstData.Count;
            foreach (var record in copied)
            {
                record.index += before;
            }
            lstData.AddRange(copied);
        }
        ListScript.Call(Owner, history ? onHistoryAddLua : onNewItemAddLua, self);
        if (_Content is not { } content)
        {
            yield break;
        }
        content.SizeDelta = ComputeContentSize();
        RefreshVisible();
        var dragged = MathF.Abs(dragEnd.Y - dragStart.Y);
        // For history, shifting by the inserted height keeps the old items in place, less the
        // distance just dragged: heights 100 and 150 with spacing 10 and a drag of 60 give 270 -
        // 60 = 210. For new items the drag is added to the first new item's height and spacing: 60
        // + 110 = 170. FlushPending never starts this with an empty batch, so copied[0] exists.
        content.AnchoredPosition += history ? new Vector2(0, height - dragged) : new Vector2(0, dragged + copied[0].itemSize.Y + spacing.Y);
    }
}
