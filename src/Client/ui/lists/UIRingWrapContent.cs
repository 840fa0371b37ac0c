/*
 * Keeps one angle for the whole circle and lets the content's rotation carry the items, whose own
 * positions depend on their index and the settings. InitItem builds a record per index. OnDrag
 * sets the target angle and velocity; LateUpdate corrects the target at the ends through
 * SpringBack, eases currentAngle towards it and calls UpdateItemPostion. That method works out the
 * first index from the angle, has ShowFrom create or destroy objects around it and rotates the
 * content. After a change of the count, ComputeRanges has to run before the next SpringBack, which
 * takes the end positions from it.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Items on a circle round the centre of a content rectangle that the player turns by dragging: the
/// content rotates about z while every item stays upright, only the items near the visible arc have an
/// object (made from the template, destroyed on leaving), and a clockwise list springs back at its ends.
/// </summary>
[LuaClass]
public class UIRingWrapContent : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const string Owner = "UIRingWrapContent";
    private const float DegreesPerRadian = 57.29578f;
    private static readonly Vector2 Up = new(0, 1);

    public enum RingDirection
    {
        clockwise = 0,
        contraclockwise = 1,
    }

    public enum RingShowType
    {
        Normal = 0,
        Loop = 1,
    }

    public delegate void OnInitializeItem(SceneObject item, int index);

    /// <summary>The record of one data index and the object bound to it, if any.</summary>
    public sealed class ItemData
    {
        public int Index;
        public SceneObject? ItemObj;
        /// <summary>
        /// True until the item callback has run for the current index; RemoveItem sets it again for
        /// the records whose index shifts, and ShowItem then initialises their live objects anew.
        /// </summary>
        public bool DirtyFlag = true;

        public ItemData(int index) => Index = index;

        public ItemData(int index, SceneObject item)
        {
            Index = index;
            ItemObj = item;
        }

        public void ReleaseItem()
        {
            EngineObject.Destroy(ItemObj);
            ItemObj = null;
        }
    }

    public RectTransform? m_Content;
    public Template? m_ItemTemplate;
    public float m_Radius = 10;
    public float m_ItemRadius = 10;
    public float m_StartAngle;
    public float m_StartOffsetAngle;
    public float m_EndOffsetAngle;
    public float m_OneItemAngle;
    public float m_ItemOffsetAngle;
    public int m_ViewItemNum = 4;
    public float m_Elasticity = 0.1f;
    public bool m_Inertia = true;
    public RectTransform? m_Viewport;

    [LuaHide]
    public OnInitializeItem? onInitializeItem;

    public LuaFunction? onInitializeItemLua;
    public LuaTable? onInitializeItemLuaSelf;

    private readonly List<ItemData> records = [];
    private readonly AngleBounds viewRange = new();
    private readonly AngleBounds contentRange = new();
    private RingDirection direction = RingDirection.clockwise;
    private RingShowType showType = RingShowType.Normal;
    private int itemCount;
    private float currentAngle;
    private float targetAngle;
    private float velocity;
    private float appliedAngle;
    private bool dragging;
    private Vector2 dragStartPoint;
    private float dragStartAngle;
    private bool hasRanges;

    public float Radius { get => m_Radius; set => m_Radius = value; }

    public float ItemRadius { get => m_ItemRadius; set => m_ItemRadius = value; }

    public float StartAngle { get => m_StartAngle; set => m_StartAngle = value; }

    public float StartOffsetAngle { get => m_StartOffsetAngle; set => m_StartOffsetAngle = value; }

    public float EndOffsetAngle { get => m_EndOffsetAngle; set => m_EndOffsetAngle = value; }

    public float OneItemAngle { get => m_OneItemAngle; set => m_OneItemAngle = value; }

    public float ItemOffsetAngle { get => m_ItemOffsetAngle; set => m_ItemOffsetAngle = value; }

    public int ViewItemNum { get => m_ViewItemNum; set => m_ViewItemNum = value; }

    /// <summary>The current angle of the circle, in degrees.</summary>
    [LuaHide]
    public float CurrentAngle => currentAngle;

    [LuaHide]
    public IReadOnlyList<ItemData> Records => records;

    public void SetDirection(int value) => direction = (RingDirection)value;

    public void SetShowType(int value) => showType = (RingShowType)value;

    public void InitItem(int count)
    {
        if (count < 0)
        {
            DebugLog.LogW("[{0}]{1}: InitItem with the count {2}; 0 is used", Owner, SceneObject.Name, count);
            count = 0;
        }
        itemCount = count;
        ReCreateAll();
    }

    /// <summary>Rebuilds every record and object and turns the circle back to angle 0.</summary>
    public void ReCreateAll()
    {
        currentAngle = targetAngle = 0;
        ComputeRanges();
        ClearItems();
        for (var i = 0; i < itemCount; i++)
        {
            records.Add(new ItemData(i));
        }
        ShowFrom(0);
    }

    public void AddItem()
    {
        records.Add(new ItemData(itemCount));
        itemCount++;
        ComputeRanges();
        ShowFrom(FirstIndex());
    }

    public void DelItem(int index)
    {
        if (index < 0 || index >= itemCount)
        {
            return;
        }
        RemoveItem(index);
        itemCount--;
        ComputeRanges();
        ShowFrom(FirstIndex());
    }

    /// <summary>Removes a record, leaving the count to the caller; the records are numbered again.</summary>
    public void RemoveItem(int index)
    {
        if (index >= 0 && index < records.Count)
        {
            records[index].ReleaseItem();
            records.RemoveAt(index);
            for (var i = index; i < records.Count; i++)
            {
                records[i].DirtyFlag = true;
            }
        }
        for (var i = 0; i < records.Count; i++)
        {
            records[i].Index = i;
        }
    }

    public void ClearItems()
    {
        foreach (var record in records)
        {
            record.ReleaseItem();
        }
        records.Clear();
    }

    /// <summary>Initialises the live item <paramref name="number"/> (counted from 1) again, through <paramref name="callback"/> or the script function.</summary>
    public void UpdateItemData(int number, LuaFunction? callback)
    {
        // The caller counts from 1, but the script function gets the index from 0. An item without
        // an object is skipped, as it is initialised when it comes into view, and onInitializeItem
        // is not called here.
        var i = number - 1;
        if (i < 0 || i >= records.Count || records[i].ItemObj is not { } item)
        {
            return;
        }
        if (callback is not null)
        {
            ListScript.Call(Owner, callback, null, onInitializeItemLuaSelf, item, i);
        }
        else
        {
            ListScript.Call(Owner, onInitializeItemLua, null, onInitializeItemLuaSelf, item, i);
        }
    }

    /// <summary>Applies the current angle when it changed.</summary>
    public void UpdateItemPostion()
    {
        if (currentAngle == appliedAngle)
        {
            return;
        }
        appliedAngle = currentAngle;
        ShowFrom(FirstIndex());
        if (m_Content is not null)
        {
            m_Content.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, currentAngle / DegreesPerRadian);
        }
    }

    public void SetDirtyCaching()
    {
        ComputeRanges();
        // NaN equals no number, so the check in UpdateItemPostion cannot skip the layout even when
        // the angle is unchanged. Call this after changing radius or angle settings, whose setters
        // only store the value.
        appliedAngle = float.NaN;
        UpdateItemPostion();
    }

    public bool IsActive() => m_Content is not null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || m_Content is null)
        {
            return;
        }
        // A failed measurement stores the centre, which has no direction, so OnDrag turns nothing
        // until a new drag begins.
        dragStartPoint = Measure(eventData.Position, eventData, out var at) ? at : Vector2.Zero;
        dragging = true;
        dragStartAngle = currentAngle;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || m_Content is null || !Measure(eventData.Position, eventData, out var at))
        {
            return;
        }
        // A point at the centre has no direction: such a move turns nothing.
        if (PointerAngle(at) is not { } now || PointerAngle(dragStartPoint) is not { } start)
        {
            return;
        }
        // Measured from the start of the drag, not from the previous event, so rounding does not
        // build up: a start angle of -60 and a pointer going from 10 to 25 degrees give -45.
        targetAngle = dragStartAngle + (now - start) * DegreesPerRadian;
        if (PointerAngle(at - eventData.Delta) is { } before)
        {
            velocity = (before - now) * DegreesPerRadian;
        }
        UpdateItemPostion();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            dragging = false;
        }
    }

    protected override void LateUpdate()
    {
        if (m_Content is null)
        {
            return;
        }
        // Runs before the easing so a corrected target counts in the same frame.
        SpringBack();
        var dt = Time.UnscaledDeltaTime;
        // Easing needs a positive time step and elasticity. Once speed and distance are both
        // within 0.1, or easing is impossible, the angle takes the target exactly, so the motion
        // ends instead of creeping on.
        if ((MathF.Abs(velocity) > 0.1f || MathF.Abs(targetAngle - currentAngle) > 0.1f) && dt > 0 && m_Elasticity > 0)
        {
            currentAngle = Damping.SmoothDampAngle(currentAngle, targetAngle, ref velocity, m_Elasticity, float.PositiveInfinity, dt);
        }
        else
        {
            currentAngle = targetAngle;
        }
        UpdateItemPostion();
    }

    protected override void OnDestroy() => ClearItems();

    private void ComputeRanges()
    {
        if (m_ViewItemNum < 1)
        {
            return;
        }
        var v = m_ViewItemNum;
        // With n items there are n - 1 gaps: from 90 with 4 visible items of 30 and gaps of 5 the
        // view ends at 90 + 120 + 15 = 225. The content range is laid down as if the circle were
        // not turned; SpringBack then shifts its start.
        viewRange.SetMinMax(m_StartAngle, m_StartAngle + m_OneItemAngle * v + m_ItemOffsetAngle * (v - 1));
        contentRange.SetMinMax(m_StartAngle, m_StartAngle + m_OneItemAngle * itemCount + m_ItemOffsetAngle * (itemCount - 1));
        hasRanges = true;
    }

    private bool ItemPosition(int i, out Vector3 position)
    {
        position = default;
        if (m_ViewItemNum < 1)
        {
            return false;
        }
        // The turn of the circle is left out, since the content's rotation supplies it. With items
        // of 30 and gaps of 5, index 2 is 70 degrees along: from a start of 90 without offset it
        // lies at 160 clockwise and at 20 contraclockwise.
        var a = i * m_ItemOffsetAngle + i * m_OneItemAngle;
        var theta = direction == RingDirection.clockwise ? m_StartAngle + m_StartOffsetAngle + a : m_StartAngle - m_StartOffsetAngle - a;
        var radians = theta * 0.017453292f;
        position = new Vector3(m_Radius * MathF.Cos(radians), m_Radius * MathF.Sin(radians), 0);
        return true;
    }

    private int FirstIndex()
    {
        var pitch = m_OneItemAngle + m_ItemOffsetAngle;
        // Counts the whole pitches turned, whatever the sign: at -65 degrees with a pitch of 30
        // the result is 2. A pitch of 0 gives 0 and avoids the division.
        return pitch == 0 ? 0 : (int)(MathF.Abs(currentAngle) / pitch);
    }

    private void ShowFrom(int first)
    {
        if (itemCount == 0)
        {
            return;
        }
        // The smaller count guards the list, as RemoveItem can shorten the records while itemCount
        // still holds the old number.
        for (var i = 0; i < Math.Min(itemCount, records.Count); i++)
        {
            // One index before the first is kept as well: with first 2 and 4 visible items,
            // indices 1 to 5 have objects; with first 0 it is 0 to 3.
            if (i < first - 1 || i > first - 1 + m_ViewItemNum)
            {
                records[i].ReleaseItem();
            }
            else
            {
                ShowItem(records[i]);
            }
        }
    }

    private void ShowItem(ItemData record)
    {
        if (!ItemPosition(record.Index, out var position))
        {
            return;
        }
        if (record.ItemObj is null)
        {
            if (m_ItemTemplate is null || m_Content is null)
            {
                return;
            }
            var item = m_ItemTemplate.Instantiate(m_Content);
            item.Name = m_ItemTemplate.RootName + record.Index;
            item.SetActive(true);
            item.Transform.LocalScale = Vector3.One;
            item.Transform.LocalPosition = position;
            item.Transform.Rotation = Quaternion.Identity;
            record.ItemObj = item;
            Initialise(record);
            return;
        }
        if (record.DirtyFlag)
        {
            Initialise(record);
        }
        record.ItemObj.SetActive(true);
        record.ItemObj.Transform.LocalPosition = position;
        record.ItemObj.Transform.Rotation = Quaternion.Identity;
    }

    private void Initialise(ItemData record)
    {
        // Cleared first, so a ShowFrom started from within a callback does not initialise the same
        // record again.
        record.DirtyFlag = false;
        onInitializeItem?.Invoke(record.ItemObj!, record.Index);
        ListScript.Call(Owner, onInitializeItemLua, null, onInitializeItemLuaSelf, record.ItemObj, record.Index);
    }

    private void SpringBack()
    {
        if (!hasRanges)
        {
            return;
        }
        if (MathF.Abs(contentRange.min - currentAngle - m_StartAngle) > 0.01f)
        {
            contentRange.min = m_StartAngle + currentAngle;
        }
        if (showType != RingShowType.Normal || direction != RingDirection.clockwise || dragging)
        {
            return;
        }
        if (contentRange.min > viewRange.min)
        {
            // The start has been pulled past the view's start: with a start of 90 and a turn of 20
            // the content begins at 110, and the target becomes 90 - 90 = 0.
            targetAngle = viewRange.min - m_StartAngle;
        }
        else if (contentRange.max < viewRange.max - m_EndOffsetAngle)
        {
            // The angle at which a content of width 2 * extents ends at the view's end less
            // m_EndOffsetAngle: with a start of 90, a view end of 210, a width of 300 and no
            // offset it is -180.
            targetAngle = viewRange.max - 2 * contentRange.extents - m_StartAngle - m_EndOffsetAngle;
        }
    }

    /// <summary>
    /// Measures in the viewport or this object's own rectangle, not in the content, whose turning
    /// would change the result during a drag. Angles are therefore taken about that rectangle's
    /// local origin.
    /// </summary>
    private bool Measure(Vector2 screen, PointerEventData eventData, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(m_Viewport ?? SceneObject.EnsureRectTransform(), screen, eventData.PressEventCamera, out local);

    private static float? PointerAngle(Vector2 p)
    {
        var length = p.Length();
        // The angle to straight up in radians, from 0 to pi, equal for points mirrored left and
        // right. Rounding can push the quotient just past 1, where Acos gives NaN, hence the
        // clamp; at the centre the division would be 0 / 0.
        return length == 0 ? null : MathF.Acos(Math.Clamp(Vector2.Dot(p, Up) / length, -1, 1));
    }
}
