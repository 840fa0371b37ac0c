/*
 * Turns a list of item counts into header and item rows and gives pooled objects to the rows that
 * touch the visible window. BuildItems runs once both Init and Awake have happened, in either
 * order; it prepares a pool per template, creates the rows and subscribes Layout to the scroll
 * rectangle. Layout walks the rows from the top with a running offset and spawns, moves or
 * recycles their objects. AddHeader, AddItem and DelItem go through ApplyGroupCounts, which
 * creates, drops and renumbers rows, and then lay out again. Update and LateUpdate report drag
 * start and stop from the shared tracker.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using GameBase;
using Scripting;

/// <summary>
/// The vertical recycling list with collapsible groups: each group is a header row and its item rows, a
/// click on a header opens or closes it, and only rows inside the window of <see cref="viewPixel"/> hold
/// pooled objects. With <see cref="topHover"/> the header of an open group scrolled past the top stays
/// pinned there until the end of its group pushes it up.
/// </summary>
[LuaClass]
public class UIGroupWarpContent : Behaviour
{
    private const string Owner = "UIGroupWarpContent";

    public enum LerpType
    {
        Horizontal = 0,
        Vertical = 1,
        Grid = 2,
    }

    /// <summary>
    /// The name is the root name of the row's template, which tells a header from an item; the
    /// index is a group number for a header and a flat item index for an item.
    /// </summary>
    public delegate void OnInitializeItem(SceneObject item, string name, int index, bool isOpen);

    public delegate void OnStopFun();

    public delegate void OnStartDragFun();

    /// <summary>One row: a header (its group number, its item rows) or an item (its flat index over all groups).</summary>
    public sealed class GroupNode(string name, float height)
    {
        public int Index;
        public PoolCtrl? ItemPoolCtrl;
        /// <summary>
        /// Null marks an item row; LayoutRows relies on that to end its recursion, since
        /// ApplyGroupCounts gives a list to headers only.
        /// </summary>
        public List<GroupNode>? ChildItemList;

        public bool IsOpen { get; set; }

        public string Name { get; } = name;

        public float Height { get; } = height;

        /// <summary>The height of the row's block: the row, and when open its items with their gaps.</summary>
        public float BoundY { get; set; } = height;

        /// <summary>Opens or closes the row and recomputes its block height.</summary>
        public void Trigger(float spacing)
        {
            IsOpen = !IsOpen;
            if (ChildItemList is null)
            {
                return;
            }
            // Starts again from the bare row, so repeated toggling does not add up. A header of 40
            // with three items of 30 and a spacing of 5 becomes 40 + 3 * 35 = 145 when opened and
            // 40 when closed.
            BoundY = Height;
            if (IsOpen)
            {
                foreach (var child in ChildItemList)
                {
                    BoundY += child.BoundY + spacing;
                }
            }
        }
    }

    public float cellHeight;
    public float headerHeight;
    public float heightSpace;
    /// <summary>
    /// Height of the visible window, in the same units as the content position; it is not read from
    /// the scroll rectangle, so it has to be set to match the real window.
    /// </summary>
    public float viewPixel = 200;
    public bool topHover = true;
    public bool CanLerp;
    public LerpType lerpType = LerpType.Grid;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Template? itemTemplate;
    public Template? headerTemplate;

    [LuaHide]
    public OnInitializeItem? onInitializeItem;

    [LuaHide]
    public OnStopFun? onStop;

    [LuaHide]
    public OnStartDragFun? onBeginDrag;

    public LuaFunction? onInitializeItemLua;
    public LuaFunction? onBeginDragLua;
    public LuaFunction? onStopLua;

    private readonly List<GroupNode> headers = [];
    private readonly Dictionary<string, ObjectPool> pools = [];
    private readonly Dictionary<string, string> poolNames = [];
    private readonly ScrollStopTracker tracker = new();
    private LuaTable? self;
    private int[] counts = [];
    private int[]? applied;
    private bool awake;
    private bool initialised;

    [LuaHide]
    public int GetCurrentLerpIndex => tracker.LerpIndex;

    /// <summary>The headers, in group order.</summary>
    [LuaHide]
    public IReadOnlyList<GroupNode> Headers => headers;

    /// <summary>Builds the groups from a script array of item counts; an entry that is not a whole number counts as 0, with a warning.</summary>
    public void Init(LuaTable? groupCounts)
    {
        var read = new int[groupCounts?.Length ?? 0];
        for (var i = 0; i < read.Length; i++)
        {
            // Script arrays start at 1, hence the shift; an entry that fails the test below leaves
            // the 0 the new array already holds.
            var value = groupCounts![i + 1];
            if (value is long whole and >= 0 and <= int.MaxValue)
            {
                read[i] = (int)whole;
            }
            else
            {
                DebugLog.LogW("[{0}]{1}: group {2} has the count {3}; 0 is used", Owner, SceneObject.Name, i, value);
            }
        }
        Init(read);
    }

    [LuaHide]
    public void Init(int[]? groupCounts)
    {
        // Lets a later Awake build the list when this call comes first. The array is kept, not
        // copied, so the caller should leave it unchanged.
        initialised = true;
        counts = groupCounts ?? [];
        BuildItems();
    }

    public void AddInitFunction(LuaTable? table) => self = table;

    public int GetItemIndexInGroup(int index) => Locate(index).InGroup;

    public int GetItemGroupId(int index) => Locate(index).Group;

    /// <summary>Sets the open flag only: the rows and the content height follow at the next layout and size computation.</summary>
    public void SetGroupOpen(int group, bool open)
    {
        if (IsGroup(group))
        {
            headers[group].IsOpen = open;
        }
    }

    public int GetGroupCount(int group) => IsGroup(group) ? headers[group].ChildItemList?.Count ?? 0 : -1;

    /// <summary>Appends an open group of <paramref name="count"/> items.</summary>
    public void AddHeader(int count)
    {
        if (headerTemplate is null)
        {
            return;
        }
        // Taken before the header is added; afterwards CurrentCounts would already contain the new
        // group as 0 and the count would land one place too far.
        int[] next = [.. CurrentCounts(), Math.Max(0, count)];
        headers.Add(new GroupNode(headerTemplate.RootName, headerHeight) { Index = headers.Count, IsOpen = true });
        ApplyGroupCounts(next);
        Layout();
    }

    public void AddItem(int group, int n)
    {
        if (!IsGroup(group) || n < 1)
        {
            return;
        }
        var next = CurrentCounts();
        // CurrentCounts returned a fresh array, so this edit cannot touch the applied one and the
        // identity check in ApplyGroupCounts lets it through.
        next[group] += n;
        ApplyGroupCounts(next);
        Layout();
    }

    /// <summary>Removes the last <paramref name="n"/> items of a group.</summary>
    public void DelItem(int group, int n)
    {
        if (!IsGroup(group) || n < 1 || GetGroupCount(group) < n)
        {
            return;
        }
        var next = CurrentCounts();
        next[group] -= n;
        ApplyGroupCounts(next);
        Layout();
    }

    public void ResetPos()
    {
        scrollRect?.StopMovement();
        if (content is not null)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
    }

    /// <summary>Opens or closes a group.</summary>
    public void ClickHeader(int group)
    {
        if (!IsGroup(group))
        {
            return;
        }
        // The block height must change before Layout, which uses it to decide how long the header
        // stays in view; the refresh in between passes the new open state to a header that has an
        // object.
        headers[group].Trigger(heightSpace);
        RefreshHeader(group);
        Layout();
        UpdateContentSize();
    }

    public void RefreshHeader(int group)
    {
        if (IsGroup(group) && headers[group].ItemPoolCtrl is { } control)
        {
            Initialise(control.SceneObject, headers[group]);
        }
    }

    public void RefreshGroup(int group)
    {
        if (!IsGroup(group))
        {
            return;
        }
        foreach (var row in headers[group].ChildItemList ?? [])
        {
            if (row.ItemPoolCtrl is { } control)
            {
                Initialise(control.SceneObject, row);
            }
        }
        RefreshHeader(group);
    }

    public void RefreshAll()
    {
        for (var group = 0; group < headers.Count; group++)
        {
            RefreshHeader(group);
            RefreshGroup(group);
        }
    }

    protected override void Awake()
    {
        awake = true;
        BuildItems();
    }

    protected override void Start() => tracker.Begin(scrollRect?.Content);

    protected override void Update()
    {
        if (tracker.TrackPress())
        {
            onBeginDrag?.Invoke();
            ListScript.Call(Owner, onBeginDragLua, null);
        }
    }

    protected override void LateUpdate()
    {
        if (tracker.LateStep(scrollRect?.Content, scrollRect, CanLerp, (int)lerpType))
        {
            onStop?.Invoke();
            ListScript.Call(Owner, onStopLua, null);
        }
    }

    protected override void OnDestroy()
    {
        var module = ListPools.Module(Owner);
        foreach (var (template, pool) in pools)
        {
            // Objects go back to the pool before the pool is cleared by its registered name; both
            // dictionaries are emptied only after this loop because it reads them.
            pool.UnSpawnAll();
            module?.Clear(false, poolNames[template]);
        }
        onInitializeItem = null;
        onStop = null;
        onBeginDrag = null;
        scrollRect = null;
        content = null;
        itemTemplate = null;
        headerTemplate = null;
        ListScript.Release(ref onInitializeItemLua);
        ListScript.Release(ref onBeginDragLua);
        ListScript.Release(ref onStopLua);
        pools.Clear();
        poolNames.Clear();
    }

    private void BuildItems()
    {
        // Called from both Awake and Init; whichever comes second passes this test. Later Init
        // calls pass it at once and rebuild.
        if (!awake || !initialised)
        {
            return;
        }
        if (scrollRect is null || content is null || itemTemplate is null || headerTemplate is null)
        {
            DebugLog.LogE("异常:请检测<" + SceneObject.Name + ">对象上的UIGroupWarpContent脚本的scrollRect、content、itemTemplate、headerTemplate是否赋值...." +
                scrollRect + " _" + content + "_" + itemTemplate + "_" + headerTemplate);
            return;
        }
        if (counts.Length == 0)
        {
            return;
        }
        if (!PreparePool(itemTemplate, 4) || !PreparePool(headerTemplate, 2))
        {
            return;
        }
        headers.Clear();
        for (var group = 0; group < counts.Length; group++)
        {
            headers.Add(new GroupNode(headerTemplate.RootName, headerHeight) { Index = group });
        }
        // A rebuild may bring the same array again; without this reset the identity check would
        // skip it and the new headers would get no rows.
        applied = null;
        ApplyGroupCounts(counts);
        // Keeps a rebuild from stacking a second Layout listener. It also drops listeners that
        // other code has added to this scroll rectangle.
        scrollRect.OnValueChanged.RemoveAllListeners();
        scrollRect.OnValueChanged.AddListener(_ => Layout());
        Layout();
    }

    // Each list keeps pools of its own (template name and instance id), so closing one list never takes rows from another.
    private bool PreparePool(Template template, int madeInAdvance)
    {
        if (pools.TryGetValue(template.RootName, out var existing))
        {
            existing.UnSpawnAll();
            return true;
        }
        var name = template.RootName + InstanceId;
        if (ListPools.Module(Owner)?.CreatePool(name, template, madeInAdvance, false, content!.SceneObject, null) is not { } pool)
        {
            return false;
        }
        pools[template.RootName] = pool;
        poolNames[template.RootName] = name;
        return true;
    }

    private void ApplyGroupCounts(int[] next)
    {
        if (ReferenceEquals(next, applied) || itemTemplate is null)
        {
            return;
        }
        applied = next;
        var sum = 0;
        for (var group = 0; group < Math.Min(next.Length, headers.Count); group++)
        {
            var rows = headers[group].ChildItemList ??= [];
            var count = Math.Max(0, next[group]);
            for (var p = 0; p < count; p++)
            {
                if (rows.Count <= p)
                {
                    rows.Add(new GroupNode(itemTemplate.RootName, cellHeight));
                }
                // The flat index counts items of all groups, open or closed: with counts 3 and 2
                // the second group's rows get 3 and 4. Objects already shown are not initialised
                // again here; RefreshAll does that.
                rows[p].Index = p + sum;
            }
            for (var p = rows.Count - 1; p >= count; p--)
            {
                RecycleItem(rows[p]);
                rows.RemoveAt(p);
            }
            sum += count;
        }
        UpdateContentSize();
    }

    private int[] CurrentCounts() => [.. headers.Select(h => h.ChildItemList?.Count ?? 0)];

    private void UpdateContentSize()
    {
        if (content is null)
        {
            return;
        }
        var height = 0f;
        foreach (var header in headers)
        {
            if (header.IsOpen)
            {
                var n = header.ChildItemList?.Count ?? 0;
                // Each open item brings its own gap, while headers have one gap fewer than their
                // number: two headers of 40, a spacing of 5 and three open items of 30 give 105 +
                // 80 + 5 = 190.
                height += cellHeight * n + heightSpace * n;
            }
        }
        height += headerHeight * headers.Count + heightSpace * (headers.Count - 1);
        content.SizeDelta = content.SizeDelta with { Y = height };
    }

    private void Layout()
    {
        var y = 0f;
        LayoutRows(headers, ref y);
    }

    private void LayoutRows(List<GroupNode> rows, ref float y)
    {
        if (content is null)
        {
            return;
        }
        var top = content.AnchoredPosition.Y;
        foreach (var row in rows)
        {
            var r = y - top;
            // The block height is used, not the row height, so an open header keeps its object
            // while part of its group is still in the window, which the pinning below depends on.
            if (r + row.BoundY < 0 || r > viewPixel)
            {
                RecycleItem(row);
            }
            else
            {
                ShowItem(row, y);
            }
            // Pins the header at the window's top. When less than a header's height of the block
            // is left, it is placed at the block's end: with a block of 145, a header of 40 at y 0
            // and 120 scrolled, r + end is -15 and the header sits at 105, 15 above the top.
            if (topHover && row.ItemPoolCtrl is not null && row.ChildItemList is not null && row.IsOpen && r < 0)
            {
                ShowItem(row, top);
                var end = row.BoundY - row.Height;
                if (r + end < 0)
                {
                    ShowItem(row, y + end);
                }
            }
            y += row.Height + heightSpace;
            if (row.ChildItemList is null)
            {
                continue;
            }
            if (row.IsOpen)
            {
                // The shared offset goes on through the items, so the next header lands after
                // them; a closed group adds nothing to it and gives its item objects back.
                LayoutRows(row.ChildItemList, ref y);
            }
            else
            {
                foreach (var child in row.ChildItemList)
                {
                    RecycleItem(child);
                }
            }
        }
    }

    private void ShowItem(GroupNode row, float y)
    {
        if (row.ItemPoolCtrl is null)
        {
            if (!pools.TryGetValue(row.Name, out var pool) || pool.Spawn(Vector3.Zero, Quaternion.Identity) is not { } item)
            {
                return;
            }
            item.Transform.LocalScale = Vector3.One;
            item.Transform.LocalPosition = Vector3.Zero;
            // Headers draw above items.
            if (row.Name == itemTemplate?.RootName)
            {
                item.Transform.SetAsFirstSibling();
            }
            else
            {
                item.Transform.SetAsLastSibling();
            }
            var control = item.GetOrAddComponent<PoolCtrl>();
            control.SetReleaseFunc(pool.UnSpawn);
            control.Initialize(false);
            row.ItemPoolCtrl = control;
            // Runs once per spawn; a row that merely moves only gets a new position below, so
            // changed data needs one of the Refresh methods.
            Initialise(item, row);
        }
        var at = row.ItemPoolCtrl.Transform.LocalPosition;
        row.ItemPoolCtrl.Transform.LocalPosition = at with { Y = -y };
    }

    private static void RecycleItem(GroupNode row)
    {
        row.ItemPoolCtrl?.Release();
        // Clearing the reference makes the next ShowItem spawn and initialise an object anew,
        // instead of moving one that may by then serve another row.
        row.ItemPoolCtrl = null;
    }

    private void Initialise(SceneObject item, GroupNode row)
    {
        onInitializeItem?.Invoke(item, row.Name, row.Index, row.IsOpen);
        ListScript.Call(Owner, onInitializeItemLua, self, item, row.Name, row.Index, row.IsOpen);
    }

    private bool IsGroup(int group) => group >= 0 && group < headers.Count;

    private (int Group, int InGroup) Locate(int index)
    {
        if (applied is null || index < 0)
        {
            return (-1, -1);
        }
        // Subtracts whole groups until the index fits: with counts 3 and 2, index 4 becomes 1 in
        // the second group, giving (1, 1), while 5 runs past the end and gives (-1, -1).
        for (var group = 0; group < applied.Length; group++)
        {
            if (index < applied[group])
            {
                return (group, index);
            }
            index -= applied[group];
        }
        return (-1, -1);
    }
}
