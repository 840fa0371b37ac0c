using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Divides a <see cref="ReScrollRect"/> into equal pages: when a drag ends the scroll bar eases to the page
/// whose range holds its value, buttons and scripts select the next, previous or a given page, and one
/// indicator per page (copies of a template) is reported to scripts with a flag for the current page.
/// </summary>
[LuaClass]
public class PageScrollTool : Behaviour
{
    private const string Owner = "PageScrollTool";
    private const float SnapTime = 0.1f;
    private const float Close = 0.01f;

    /// <summary>The scroll-bar values a page owns: above <see cref="minValue"/>, up to <see cref="maxValue"/> (the first page from 0).</summary>
    public sealed class ActiveValue
    {
        public float minValue;
        public float maxValue;
    }

    public Transform? bottomParent;
    public Template? bottomPrefab;
    public LuaFunction? onInitBottomItemLua;
    public LuaFunction? OnShowBottomItemLua;
    public ReScrollRect? pageScrollRect;
    public Scrollbar? scrollbar;
    public LuaTable? selfTable;

    private readonly List<float> pageKeys = [];
    private readonly List<(float Key, ActiveValue Range)> pageRanges = [];
    private readonly SortedDictionary<int, SceneObject> bottomItems = [];
    private int pageCount;
    private int currentPage;
    private float targetValue;
    private bool isSnapping;
    private float snapVelocity;

    /// <summary>The index of the current page.</summary>
    [LuaHide]
    public int CurrentPage => currentPage;

    [LuaHide]
    public bool IsSnapping => isSnapping;

    /// <summary>The scroll-bar value of each page.</summary>
    [LuaHide]
    public IReadOnlyList<float> PageKeys => pageKeys;

    /// <summary>Sets the tool up for <paramref name="count"/> pages; the scroll position stays where it is.</summary>
    public void InitPages(int count)
    {
        pageScrollRect = GetComponent<ScrollRect>() as ReScrollRect;
        if (pageScrollRect is null)
        {
            DebugLog.LogE("[{0}]{1} has no scroll rectangle with drag events", Owner, SceneObject.Name);
            return;
        }
        scrollbar ??= pageScrollRect.HorizontalScrollbar ?? pageScrollRect.VerticalScrollbar;
        pageScrollRect.OnPointerUp = OnDragEnded;
        pageScrollRect.OnPointerDown = () => isSnapping = false;
        BuildPageTable(count);
        pageCount = Math.Max(0, count);
        if (bottomParent is not null)
        {
            FriendChatTools.DeleteAllChilds(bottomParent.SceneObject);
            bottomItems.Clear();
            if (bottomPrefab is not null)
            {
                for (var index = 0; index < pageCount; index++)
                {
                    var item = bottomPrefab.Instantiate(bottomParent);
                    item.Transform.LocalPosition = Vector3.Zero;
                    item.Transform.LocalScale = Vector3.One;
                    bottomItems[index] = item;
                    ListScript.Call(Owner, onInitBottomItemLua, selfTable, item, index);
                }
            }
        }
        if (pageCount > 0)
        {
            RefreshBottomItems(0);
        }
    }

    /// <summary>Eases to the next page.</summary>
    public void OnLeftClick()
    {
        if (currentPage < pageCount - 1)
        {
            SnapTo(pageKeys[currentPage + 1]);
        }
    }

    /// <summary>Eases to the previous page.</summary>
    public void OnRightClick()
    {
        if (currentPage > 0)
        {
            SnapTo(pageKeys[currentPage - 1]);
        }
    }

    /// <summary>Makes <paramref name="index"/> the current page and eases to it; an index without a page is logged.</summary>
    public void OnBottomClick(int index)
    {
        if (index < 0 || index >= pageKeys.Count)
        {
            DebugLog.LogW("[{0}]{1} has no page {2}", Owner, SceneObject.Name, index);
            return;
        }
        RefreshBottomItems(index);
        currentPage = index;
        SnapTo(pageKeys[index]);
    }

    public void SetSelectPage(int index) => currentPage = index;

    public void SetSelf(LuaTable? table) => selfTable = table;

    protected override void Update()
    {
        if (!isSnapping || scrollbar is null)
        {
            return;
        }
        if (MathF.Abs(scrollbar.Value - targetValue) < Close)
        {
            scrollbar.Value = targetValue;
            isSnapping = false;
        }
        else
        {
            scrollbar.Value = Damping.SmoothDamp(scrollbar.Value, targetValue, ref snapVelocity, SnapTime, float.PositiveInfinity, Time.DeltaTime);
        }
        // Also when the bar already rests on the page, so that the current page is never left behind.
        var page = pageKeys.IndexOf(targetValue);
        if (page >= 0)
        {
            RefreshBottomItems(page);
        }
    }

    // One page owns the whole bar; the first page's range includes 0, where a drag to the start ends.
    private void BuildPageTable(int n)
    {
        pageKeys.Clear();
        pageRanges.Clear();
        if (n < 1)
        {
            return;
        }
        var step = n == 1 ? 0 : 1f / (n - 1);
        for (var i = 0; i < n; i++)
        {
            var key = n == 1 ? 0 : step * i;
            var range = new ActiveValue
            {
                minValue = i == 0 ? float.NegativeInfinity : key - step * 0.5f,
                maxValue = i == n - 1 ? 1 : key + step * 0.5f,
            };
            pageKeys.Add(key);
            pageRanges.Add((key, range));
        }
    }

    private void RefreshBottomItems(int index)
    {
        currentPage = index;
        if (bottomItems.Count == 0)
        {
            return;
        }
        foreach (var (page, item) in bottomItems)
        {
            ListScript.Call(Owner, OnShowBottomItemLua, selfTable, item, page, page == index);
        }
    }

    private void OnDragEnded()
    {
        if (scrollbar is not null)
        {
            foreach (var (key, range) in pageRanges)
            {
                if (range.minValue < scrollbar.Value && scrollbar.Value <= range.maxValue)
                {
                    targetValue = key;
                    break;
                }
            }
        }
        isSnapping = true;
        snapVelocity = 0;
    }

    private void SnapTo(float value)
    {
        targetValue = value;
        isSnapping = true;
        snapVelocity = 0;
    }
}
