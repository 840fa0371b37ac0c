using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// Snaps a scroll view's content so that one child comes to rest on an anchor object: once the user has let
/// go and the content moves less than 0.5 units a frame, the nearest child is pulled onto the anchor a step
/// per frame and the script hears once that the position settled. It also makes item objects for scripts
/// and can jump the content so that a given child lies on the anchor.
/// </summary>
[LuaClass]
public class ScrollViewLayout : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const string Owner = "ScrollViewLayout";

    public enum LerpType
    {
        Horizontal = 0,
        Vertical = 1,
        Grid = 2,
    }

    public Template? itemPrefab;
    public Transform? LayoutParent;
    public ScrollRect? scroll;
    public SceneObject? anchorObject;
    public bool CanLerp;
    public LerpType lerpType = LerpType.Grid;
    public int anchorIndex;
    public int currentSelectIndex;
    public LuaFunction? startDragFunc;
    public LuaFunction? onDraggingFunc;

    private int lerpTargetIndex;
    private Vector3 currentPosition;
    private Vector3 lastPosition;
    private bool isDragging;
    private bool snapEnabled;
    private LuaFunction? refreshFunc;

    private Transform? Content => scroll?.Content;

    /// <summary>Copies the item template as the last child of the layout parent and hands the copy to <paramref name="callback"/>.</summary>
    public void Create(LuaFunction? callback)
    {
        if (itemPrefab is null || LayoutParent is null)
        {
            DebugLog.LogE("[{0}]{1} has no item template or layout parent", Owner, SceneObject.Name);
            return;
        }
        var item = itemPrefab.Instantiate(Vector3.Zero, Quaternion.Identity);
        item.Transform.SetParent(LayoutParent, true);
        item.Transform.LocalScale = Vector3.One;
        item.Transform.SetAsLastSibling();
        item.Transform.LocalPosition = Vector3.Zero;
        ListScript.Call(Owner, callback, null, item);
    }

    /// <summary>Copies <paramref name="template"/> as the first child, hands it to <paramref name="callback"/>, then repositions a little later.</summary>
    public void CreateWithTemplate(Template? template, LuaFunction? callback)
    {
        if (template is null || LayoutParent is null)
        {
            DebugLog.LogE("[{0}]{1} has no template or layout parent", Owner, SceneObject.Name);
            return;
        }
        var item = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        item.Transform.SetParent(LayoutParent, true);
        item.Transform.SetAsFirstSibling();
        item.Transform.LocalScale = Vector3.One;
        item.Transform.LocalPosition = Vector3.Zero;
        ListScript.Call(Owner, callback, null, item);
        StartRoutine(Reposition());
    }

    /// <summary>A routine that waits 0.05 s, scrolls to the top and jumps back to the last target child.</summary>
    public IEnumerator Reposition()
    {
        yield return new WaitForSeconds(0.05f);
        if (scroll is not null)
        {
            scroll.VerticalNormalizedPosition = 1;
        }
        LerpToIndex(lerpTargetIndex);
    }

    /// <summary>Moves the content at once so that child <paramref name="index"/> lies on the anchor; an index without a child is logged.</summary>
    public void LerpToIndex(int index)
    {
        lerpTargetIndex = index;
        if (Content is not { } content || anchorObject is null)
        {
            return;
        }
        if (index < 0 || index >= content.ChildCount)
        {
            DebugLog.LogW("[{0}]{1} has no child {2}", Owner, SceneObject.Name, index);
            return;
        }
        var offset = anchorObject.Transform.Position - content.GetChild(index).Position;
        if (lerpType == LerpType.Horizontal)
        {
            offset.Y = 0;
        }
        var moved = content.Position + offset;
        content.Position = moved with { Z = 0 };
    }

    /// <summary>The child nearest to the anchor (the first of equally near ones); −1 without children.</summary>
    public int getClosestIndex() => Closest(out _);

    public void SetRefreshFunc(LuaFunction? func) => refreshFunc = func;

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        snapEnabled = false;
        ListScript.Call(Owner, startDragFunc, null);
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        snapEnabled = true;
    }

    protected override void Start()
    {
        currentPosition = lastPosition = Content?.Position ?? Vector3.Zero;
        isDragging = false;
        snapEnabled = true;
        if (scroll is not null)
        {
            scroll.VerticalNormalizedPosition = 1;
        }
    }

    protected override void LateUpdate()
    {
        if (!CanLerp || Content is not { } content)
        {
            return;
        }
        currentPosition = content.Position;
        var frameDelta = currentPosition - lastPosition;
        if (!isDragging && snapEnabled)
        {
            anchorIndex = Closest(out var offset);
            if (frameDelta.Length() < 0.5f)
            {
                SnapStep(content, offset);
            }
        }
        lastPosition = currentPosition;
    }

    private int Closest(out Vector3 offset)
    {
        offset = Vector3.Zero;
        if (Content is not { } content || anchorObject is null)
        {
            return -1;
        }
        var found = -1;
        var nearest = float.PositiveInfinity;
        var anchor = anchorObject.Transform.Position;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var toAnchor = anchor - content.GetChild(i).Position;
            if (toAnchor.Length() < nearest)
            {
                nearest = toAnchor.Length();
                offset = toAnchor;
                found = i;
            }
        }
        return found;
    }

    private void SnapStep(Transform content, Vector3 offset)
    {
        var dt = Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        if (lerpType == LerpType.Horizontal)
        {
            offset.Y = 0;
        }
        else if (lerpType == LerpType.Vertical)
        {
            offset.X = 0;
        }
        var velocity = Vector3.Zero;
        var from = content.Position;
        content.Position = Damping.SmoothDamp(from, from + offset, ref velocity, 2 * dt, float.PositiveInfinity, dt);
        var settled = velocity.Length() < 0.5f;
        if (scroll is not null)
        {
            scroll.Inertia = settled;
        }
        snapEnabled = !settled;
        if (settled)
        {
            ListScript.Call(Owner, refreshFunc, null);
        }
    }
}
