/*
 * Keeps a long list cheap by binding pooled objects just to the records in the half-open range
 * from liveFrom to liveTo. Init and Awake may come in either order, and the second of them gets
 * BuildItems to create the records and the pool and to subscribe OnScroll. From then on a scroll
 * event turns the content's position into a first line, and setUpdateRectItem moves the range,
 * recycling what leaves it and binding what enters. Changes to bound data are marked and flushed
 * by the next Update, while LateUpdate keeps the content size current and reports the stop.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameBase;
using Scripting;

/// <summary>
/// The recycling grid of equally sized cells inside a scroll view: every data index has a record, and
/// only the lines from the first visible one on (<see cref="viewCount"/> of them) hold a pooled item
/// object, positioned by its index and handed to the host callback and the script function when bound.
/// It also reports the start of a press and the end of scrolling, and can snap the nearest child onto
/// the content's starting point.
/// </summary>
[LuaClass]
public class UIWarpContent : Behaviour
{
    private const string Owner = "UIWarpContent";

    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
        Ignore = 2,
    }

    /// <summary>
    /// The numeric value is passed to the tracker as an int, so renumbering a member changes what
    /// the tracker receives.
    /// </summary>
    public enum LerpType
    {
        Horizontal = 0,
        Vertical = 1,
        Grid = 2,
    }

    public delegate void OnInitializeItem(SceneObject item, int index);

    public delegate void OnStopFun();

    public delegate void OnStartDragFun();

    public Arrangement arrangement = Arrangement.Horizontal;
    public LerpType lerpType = LerpType.Grid;
    public bool CanLerp;
    public int maxPerLine = 1;
    public float cellWidth = 200;
    public float cellHeight = 200;
    public float cellWidthSpace;
    public float cellHeightSpace;
    /// <summary>
    /// Counts lines, not items: 5 with maxPerLine 3 binds up to 15 records.
    /// </summary>
    public int viewCount = 5;
    public int FixMaxCount = 5;
    /// <summary>
    /// Used by the aim methods as the number of items that fill the view; it has no effect on which
    /// records are bound.
    /// </summary>
    public int visibleCount = 1;
    public float offsetForVisible;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Template? itemTemplate;
    public bool notIndexingAuto;
    public bool ChangeItemSize;

    [LuaHide]
    public OnInitializeItem? onInitializeItem;

    [LuaHide]
    public OnStopFun? onStop;

    [LuaHide]
    public OnStartDragFun? onBeginDrag;

    public LuaFunction? onInitializeItemLua;
    public LuaFunction? onBeginDragLua;
    public LuaFunction? onStopLua;

    /// <summary>
    /// Position and Index agree because BuildItems fills in order, DelItem takes only the last
    /// record and AddItem numbers the new one by itemCount.
    /// </summary>
    private readonly List<WarpItemData> records = [];
    private readonly ScrollStopTracker tracker = new();
    private LuaTable? self;
    private int itemCount;
    /// <summary>
    /// Remembers the count of an Init that came before Awake; itemCount follows only once
    /// BuildItems gets as far as having a pool module.
    /// </summary>
    private int requestedCount;
    /// <summary>
    /// A computed line is at least 0, so -1 differs from it until a window has been set.
    /// </summary>
    private int firstLine = -1;
    /// <summary>
    /// A record inside the range may still be unbound if the pool gave no object, so readers check
    /// ItemPoolCtrl as well.
    /// </summary>
    private int liveFrom;
    private int liveTo;
    private ObjectPool? pool;
    private string? poolName;
    /// <summary>
    /// Starts true, so the first Update initialises the objects bound by then once more.
    /// </summary>
    private bool listDirty = true;
    private bool awake;
    private bool initialised;
    private GridLayoutGroup? grid;
    private Image? ownImage;

    /// <summary>The first live line.</summary>
    public int GetCurrentScrollPerLineIndex => firstLine;

    [LuaHide]
    public int GetCurrentLerpIndex => tracker.LerpIndex;

    /// <summary>The number of data indices.</summary>
    [LuaHide]
    public int ItemCount => itemCount;

    /// <summary>The records, position i for data index i.</summary>
    [LuaHide]
    public IReadOnlyList<WarpItemData> Records => records;

    /// <summary>The name of the list's item pool, once it has one.</summary>
    [LuaHide]
    public string? PoolName => poolName;

    /// <summary>
    /// Built from the public fields at each read, so a changed cell size or arrangement counts from
    /// the next call without a cache to reset.
    /// </summary>
    private WarpGrid Grid => new(arrangement, maxPerLine, cellWidth, cellHeight, cellWidthSpace, cellHeightSpace);

    /// <summary>Builds the list for <paramref name="count"/> data indices; a negative count is logged and taken as 0.</summary>
    public void Init(int count)
    {
        if (count < 0)
        {
            DebugLog.LogW("[{0}]{1}: Init with the count {2}; 0 is used", Owner, SceneObject.Name, count);
            count = 0;
        }
        initialised = true;
        requestedCount = count;
        BuildItems();
    }

    /// <summary>
    /// Initialise passes the table to the script function, so it has to be set before the list is
    /// built to reach the first bindings.
    /// </summary>
    public void AddInitFunction(LuaTable? table) => self = table;

    /// <summary>Makes <paramref name="line"/> the first live line: the lines from it on hold objects, all others none.</summary>
    public void setUpdateRectItem(int line)
    {
        if (line < 0)
        {
            return;
        }
        // Stored even for an empty list, where the live range stays as it is.
        firstLine = line;
        if (itemCount == 0)
        {
            return;
        }
        var perLine = Grid.PerLine;
        var from = (int)Math.Min(records.Count, (long)line * perLine);
        var to = (int)Math.Min(records.Count, (long)perLine * ((long)line + Math.Max(0, viewCount)));
        var oldFrom = Math.Min(liveFrom, records.Count);
        var oldTo = Math.Min(liveTo, records.Count);
        // Only the old and the new window can hold objects; the order (below, in, above) is that of one walk over all records.
        for (var i = oldFrom; i < Math.Min(oldTo, from); i++)
        {
            RecycleItem(records[i]);
        }
        // Records bound already are only repositioned. Going from 0–15 to 6–21 recycles 0 to 5
        // first, then spawns for 15 to 20.
        for (var i = from; i < to; i++)
        {
            ShowItem(records[i]);
        }
        // When scrolling back, this runs after the new records are bound: from 6–21 to 0–15,
        // objects for 0 to 5 are spawned before 15 to 20 are given back, so the pool briefly has
        // to supply both.
        for (var i = Math.Max(oldFrom, to); i < oldTo; i++)
        {
            RecycleItem(records[i]);
        }
        liveFrom = from;
        liveTo = to;
    }

    /// <summary>Marks the object bound to <paramref name="index"/> for initialisation at the next frame.</summary>
    public void UpdateItem(int index)
    {
        // An index outside the live range needs no mark, because ShowItem initialises a record
        // whenever it binds an object to it.
        for (var i = liveFrom; i < Math.Min(liveTo, records.Count); i++)
        {
            if (records[i].Index == index && records[i].ItemPoolCtrl is not null)
            {
                records[i].DirtyFlag = true;
                listDirty = true;
                return;
            }
        }
    }

    /// <summary>Adds a data index at the end; bound objects from <paramref name="index"/> on are initialised again.</summary>
    public void AddItem(int index)
    {
        // An index equal to itemCount is accepted and means a plain append. With 10 items, index 3
        // adds record 10 and marks the bound records from 3 to 9, whose data may have shifted.
        if (index < 0 || index > itemCount)
        {
            return;
        }
        records.Add(new WarpItemData { Index = itemCount });
        itemCount++;
        UpdateContentSize();
        MarkFrom(index);
        setUpdateRectItem(ComputeFirstLine());
    }

    /// <summary>Removes the last data index; bound objects from <paramref name="index"/> on are initialised again.</summary>
    public void DelItem(int index)
    {
        if (index < 0 || index >= itemCount || records.Count == 0)
        {
            return;
        }
        // The record holds the list's reference to the object, so the object goes back before the
        // record is dropped.
        RecycleItem(records[^1]);
        records.RemoveAt(records.Count - 1);
        itemCount--;
        // Keeps the range inside the shortened list before MarkFrom and the new window read it.
        liveTo = Math.Min(liveTo, records.Count);
        UpdateContentSize();
        MarkFrom(index);
        setUpdateRectItem(ComputeFirstLine());
    }

    /// <summary>Gives every object back to the pool and forgets the records, so that later additions start at index 0.</summary>
    public void ClearItems()
    {
        itemCount = 0;
        pool?.UnSpawnAll();
        foreach (var record in records)
        {
            record.ItemPoolCtrl = null;
        }
        records.Clear();
        liveFrom = liveTo = 0;
    }

    /// <summary>Initialises every bound object again, now.</summary>
    public void Refresh()
    {
        for (var i = liveFrom; i < Math.Min(liveTo, records.Count); i++)
        {
            if (records[i].ItemPoolCtrl is { } control)
            {
                Initialise(control.SceneObject, records[i]);
            }
        }
    }

    public Vector3 getLocalPositionByIndex(int index) => Grid.Position(index);

    /// <summary>Stops the scrolling and moves the content back to its start.</summary>
    public void ResetPos()
    {
        // Comes before the move so that leftover scrolling speed does not carry the content away
        // from its start.
        scrollRect?.StopMovement();
        if (content is not null)
        {
            var at = content.LocalPosition;
            content.LocalPosition = arrangement == Arrangement.Horizontal ? new Vector3(0, at.Y, 0) : new Vector3(at.X, 0, 0);
        }
        if (itemCount != 0)
        {
            setUpdateRectItem(0);
        }
    }

    /// <summary>Scrolls so that item <paramref name="n"/> (1 = the first) starts the view.</summary>
    public void AimAtFirstPos(int n) => Aim(n, arrangement switch
    {
        Arrangement.Vertical => Grid.PitchY * (n - 1),
        Arrangement.Horizontal => Grid.PitchX * (1 - n),
        _ => 0,
    });

    /// <summary>Scrolls so that item <paramref name="n"/> ends the view.</summary>
    public void AimAtEndPos(int n) => Aim(n, arrangement switch
    {
        Arrangement.Vertical => offsetForVisible + Grid.PitchY * (n - visibleCount),
        Arrangement.Horizontal => Grid.PitchX * (visibleCount - n) - offsetForVisible,
        _ => 0,
    });

    /// <summary>Scrolls by a horizontal offset relative to <paramref name="position"/>.</summary>
    public void AimAtLastPos(int a, int n, Vector2 position) =>
        Aim(n, arrangement == Arrangement.Ignore ? 0 : position.X + Grid.PitchX * (a - n));

    /// <summary>Scrolls so that item <paramref name="n"/> is in the middle of the view.</summary>
    public void AimAtCenterPos(int n)
    {
        // Rounded up, so 5 visible items give 3: aiming at item 7 scrolls by 4 pitches and puts
        // item 5 first.
        var half = (int)MathF.Ceiling(visibleCount * 0.5f);
        Aim(n, arrangement switch
        {
            Arrangement.Vertical => Grid.PitchY * (n - half),
            Arrangement.Horizontal => -Grid.PitchX * (n - half),
            _ => 0,
        });
    }

    /// <summary>Moves the content so that a far item comes into view.</summary>
    public void SetItemInView(int index)
    {
        // An index below viewCount gives a negative value and leaves both the position and the
        // window alone.
        var k = index - viewCount;
        if (k < 0 || content is null)
        {
            return;
        }
        var view = SceneObject.EnsureRectTransform().Rect.Size;
        if (arrangement == Arrangement.Vertical)
        {
            var c = k * Grid.PitchY;
            if (c >= content.AnchoredPosition.Y)
            {
                content.AnchoredPosition += new Vector2(0, c);
                // Adds the part of viewCount lines that does not fit the view: 5 cells of 200 with
                // gaps of 10 take 1040, so a view 900 high adds 140.
                content.AnchoredPosition += new Vector2(0, cellHeight * viewCount + cellHeightSpace * (viewCount - 1) - view.Y);
            }
        }
        else if (arrangement == Arrangement.Horizontal)
        {
            var c = k * Grid.PitchX;
            if (content.AnchoredPosition.X >= -c)
            {
                content.AnchoredPosition -= new Vector2(c, 0);
                content.AnchoredPosition -= new Vector2(cellWidth * viewCount + cellWidthSpace * (viewCount - 1) - view.X, 0);
            }
        }
        setUpdateRectItem(ComputeFirstLine());
    }

    protected override void Awake()
    {
        awake = true;
        BuildItems();
    }

    protected override void Start() => tracker.Begin(scrollRect?.Content);

    protected override void Update()
    {
        // Press callbacks run before the dirty check, so an UpdateItem call made in one takes
        // effect in this same frame.
        if (tracker.TrackPress())
        {
            onBeginDrag?.Invoke();
            ListScript.Call(Owner, onBeginDragLua, null);
        }
        if (!listDirty)
        {
            return;
        }
        // The upper bound is read again at each step, so a callback that removes items also
        // shortens the loop.
        for (var i = liveFrom; i < Math.Min(liveTo, records.Count); i++)
        {
            if (records[i].ItemPoolCtrl is { } control)
            {
                Initialise(control.SceneObject, records[i]);
            }
        }
        listDirty = false;
    }

    protected override void LateUpdate()
    {
        // Repeated each frame so that changes to the public cell fields reach the content without
        // a call from the host.
        UpdateContentSize();
        if (tracker.LateStep(scrollRect?.Content, scrollRect, CanLerp, (int)lerpType))
        {
            onStop?.Invoke();
            ListScript.Call(Owner, onStopLua, null, ScrollBarValue());
        }
    }

    protected override void OnDestroy()
    {
        onInitializeItem = null;
        scrollRect = null;
        ListScript.Release(ref onInitializeItemLua);
        ListScript.Release(ref onBeginDragLua);
        ListScript.Release(ref onStopLua);
        // Has to run while pool is still set, as it returns the objects through it; the module's
        // pool is then cleared by name before both fields are dropped.
        ClearItems();
        if (poolName is not null)
        {
            ListPools.Module(Owner)?.Clear(false, poolName);
        }
        content = null;
        pool = null;
        poolName = null;
        itemTemplate = null;
    }

    private void BuildItems()
    {
        // Passes only when both Awake and Init have run; the earlier of the two calls ends here.
        if (!awake || !initialised)
        {
            return;
        }
        if (scrollRect is null || content is null || itemTemplate is null)
        {
            DebugLog.LogE("异常:请检测<" + SceneObject.Name + ">对象上的UIWarpContent脚本的scrollRect、content、itemTemplate是否赋值...." +
                scrollRect + " _" + content + "_" + itemTemplate);
            return;
        }
        foreach (var record in records)
        {
            RecycleItem(record);
        }
        records.Clear();
        liveFrom = liveTo = 0;
        for (var i = 0; i < requestedCount; i++)
        {
            records.Add(new WarpItemData { Index = i });
        }
        var pools = ListPools.Module(Owner);
        if (pools is null)
        {
            return;
        }
        if (pool is not null)
        {
            pool.UnSpawnAll();
        }
        else
        {
            // The instance id keeps two lists with the same template from sharing a pool name.
            var name = itemTemplate.RootName + InstanceId;
            pool = pools.CreatePool(name, itemTemplate, 4, false, content.SceneObject, null);
            poolName = pool is null ? null : name;
        }
        if (requestedCount != itemCount)
        {
            itemCount = requestedCount;
            UpdateContentSize();
        }
        // Prevents a second Init from subscribing OnScroll twice. It removes listeners added by
        // other code too, so those have to be added after the build.
        scrollRect.OnValueChanged.RemoveAllListeners();
        scrollRect.OnValueChanged.AddListener(OnScroll);
        if (arrangement == Arrangement.Vertical)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
        else if (arrangement == Arrangement.Horizontal)
        {
            content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
        }
        setUpdateRectItem(0);
        // With FixMaxCount 5, five items leave the layout to the grid group and switch scrolling
        // off; six disable the group, so the positions set by ShowItem hold, and scrolling is on.
        if (grid is null && content.SceneObject.GetComponent<GridLayoutGroup>() is { } layout)
        {
            grid = layout;
            grid.Enabled = itemCount <= FixMaxCount;
            scrollRect.Enabled = itemCount > FixMaxCount;
            ownImage ??= GetComponent<Image>();
            if (ownImage is not null)
            {
                ownImage.RaycastTarget = itemCount > FixMaxCount;
            }
        }
    }

    private void OnScroll(Vector2 _)
    {
        var line = ComputeFirstLine();
        if (line != firstLine)
        {
            setUpdateRectItem(line);
        }
    }

    private int ComputeFirstLine() => content is null ? 0 : Grid.FirstLine(content.AnchoredPosition);

    private void ShowItem(WarpItemData record)
    {
        if (record.ItemPoolCtrl is null)
        {
            // Without an object the record stays unbound, and the next setUpdateRectItem covering
            // it tries again.
            if (pool?.Spawn(Vector3.Zero, Quaternion.Identity) is not { } item)
            {
                return;
            }
            item.Transform.LocalScale = Vector3.One;
            item.Transform.LocalPosition = Vector3.Zero;
            item.Name = itemTemplate!.RootName + record.Index;
            if (ChangeItemSize)
            {
                item.EnsureRectTransform().SizeDelta = new Vector2(cellWidth, cellHeight);
            }
            var control = item.GetOrAddComponent<PoolCtrl>();
            record.ItemPoolCtrl = control;
            // RecycleItem only calls Release on the control, so this hook is what leads the object
            // back to the pool.
            control.SetReleaseFunc(pool.UnSpawn);
            control.Initialize(false);
            // Runs before the object gets its place, so a local position set by a callback is
            // overwritten below.
            Initialise(item, record);
        }
        var bound = record.ItemPoolCtrl.SceneObject;
        bound.Transform.LocalPosition = Grid.Position(record.Index);
        if (!notIndexingAuto)
        {
            bound.Transform.SetSiblingIndex(record.Index);
        }
    }

    private void RecycleItem(WarpItemData record)
    {
        // An unbound record is skipped, so callers may pass records without checking them.
        if (record.ItemPoolCtrl is not { } control)
        {
            return;
        }
        control.Release();
        // The control is tested after its release because the object may be gone by then, for
        // instance while the scene is torn down.
        if (EngineObject.IsAlive(control) && itemTemplate is not null)
        {
            control.SceneObject.Name = itemTemplate.RootName;
        }
        record.ItemPoolCtrl = null;
    }

    private void Initialise(SceneObject item, WarpItemData record)
    {
        // The host callback runs before the script function, so the script sees the item as the
        // host left it.
        onInitializeItem?.Invoke(item, record.Index);
        ListScript.Call(Owner, onInitializeItemLua, self, item, record.Index);
        record.DirtyFlag = false;
    }

    private void MarkFrom(int index)
    {
        for (var i = liveFrom; i < Math.Min(liveTo, records.Count); i++)
        {
            if (records[i].Index >= index && records[i].ItemPoolCtrl is not null)
            {
                records[i].DirtyFlag = true;
                listDirty = true;
            }
        }
    }

    private void UpdateContentSize()
    {
        if (content is not null && arrangement != Arrangement.Ignore)
        {
            var size = Grid.ContentSize(itemCount, content.SizeDelta);
            // Writes only a real difference, since LateUpdate comes here each frame. Ten items at
            // 3 per line make 4 lines, so cells 200 high with gaps of 10 need 830 when vertical.
            if (size != content.SizeDelta)
            {
                content.SizeDelta = size;
            }
        }
    }

    private float ScrollBarValue() => arrangement switch
    {
        Arrangement.Vertical => scrollRect?.VerticalScrollbar?.Value ?? 0,
        Arrangement.Horizontal => scrollRect?.HorizontalScrollbar?.Value ?? 0,
        _ => 0,
    };

    private void Aim(int n, float offset)
    {
        // A target past the last item is ignored; one below 1 gets through, and ScrollToOffset
        // clamps its offset.
        if (scrollRect is null || itemCount < n)
        {
            return;
        }
        if (itemCount < visibleCount)
        {
            if (arrangement == Arrangement.Vertical)
            {
                scrollRect.VerticalNormalizedPosition = 0;
            }
            else if (arrangement == Arrangement.Horizontal)
            {
                scrollRect.HorizontalNormalizedPosition = 0;
            }
            return;
        }
        ScrollToOffset(offset);
    }

    private void ScrollToOffset(float offset)
    {
        switch (arrangement)
        {
            case Arrangement.Vertical:
            {
                // The normalised position is 1 at the top. With a pitch of 210, 20 items, 5
                // visible and no extra offset the range is 3150, so aiming at item 4 first gives 1
                // - 630 / 3150 = 0.8.
                var range = offsetForVisible + Grid.PitchY * (itemCount - visibleCount);
                // A zero range (everything fits exactly) has only the start to scroll to.
                var position = range > 0 ? 1 - Math.Clamp(offset, 0, range) / range : 1;
                scrollRect!.VerticalNormalizedPosition = position;
                if (MathF.Abs(position - 1) < 1e-6f)
                {
                    setUpdateRectItem(0);
                }
                break;
            }
            case Arrangement.Horizontal:
            {
                // Negative, because horizontal content moves left, as are the offsets, so the
                // quotient lies between 0 and 1. The extra cellWidthSpace matches the trailing gap
                // that ContentSize includes when horizontal.
                var range = Grid.PitchX * (visibleCount - itemCount) - (cellWidthSpace + offsetForVisible);
                scrollRect!.HorizontalNormalizedPosition = range < 0 ? Math.Clamp(offset, range, 0) / range : 0;
                break;
            }
            default:
                DebugLog.LogW("not support type", arrangement);
                break;
        }
    }
}
