using System.Numerics;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A card of the battle hand: tells a card drag from a scroll of the hand, moves the card's dragged image
/// with the pointer and reports the drag's begin, movement and end with <see cref="DragParam"/> and
/// <see cref="DropParam"/>. Drags that are not card drags go to the hand's scroll view.
/// </summary>
[LuaClass]
public sealed class DragHandCard : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The image that moves with the pointer during a card drag.</summary>
    public SceneObject? m_DraggingIcon;

    public bool hasScroll;

    public bool isDragX = true;

    public bool isDragY = true;

    /// <summary>Screen distance along the allowed axis that starts a card drag.</summary>
    public float minDragOffset = 1f;

    /// <summary>Screen distance across the allowed axis at which the movement is a scroll instead.</summary>
    public float maxConstraintOffset = 2f;

    /// <summary>Drag the card's own object instead of a copy.</summary>
    public bool isSelf;

    /// <summary>Offered to scripts; the host reads nothing from it.</summary>
    public float timeDelay = 0.5f;

    public int DragParam;

    public int DropParam;

    public Action<int, int, SceneObject>? DragBeginFun;

    public Action<int, int>? DragEndFun;

    public Action<int, int>? OnDragStay;

    private Vector2 m_vDragStart;

    private bool m_bDragChecked;

    private Transform? m_kDragParent;

    private bool m_bDragging;

    private ScrollRect? m_kScroll;

    /// <summary>Whether a card drag has moved at least once.</summary>
    [LuaHide]
    public bool IsDragging => m_bDragging;

    /// <summary>The parent the dragged image is put under.</summary>
    public void SetParent(Transform? parent) => m_kDragParent = parent;

    /// <summary>The enable step scripts may call as on the other hand components; a card has nothing to set up.</summary>
    public new void OnEnable()
    {
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_vDragStart = eventData.Position;
        if (hasScroll)
        {
            ToScroll(eventData, ExecuteEvents.BeginDragHandler);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_bDragChecked)
        {
            m_bDragChecked = IsCardDrag(eventData.Position);
            if (!m_bDragChecked)
            {
                if (hasScroll)
                {
                    ToScroll(eventData, ExecuteEvents.DragHandler);
                }

                return;
            }
        }

        if (m_DraggingIcon is null)
        {
            BeginCardDrag(eventData);
        }

        MoveToPointer(eventData);
        m_bDragging = true;
        OnDragStay?.Invoke(DragParam, DropParam);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (m_bDragging)
        {
            DragEndFun?.Invoke(DragParam, DropParam);
            if (m_DraggingIcon is { } icon)
            {
                EngineObject.Destroy(icon);
                m_DraggingIcon = null;
            }

            m_bDragging = false;
        }
        else if (hasScroll)
        {
            ToScroll(eventData, ExecuteEvents.EndDragHandler);
        }

        m_vDragStart = Vector2.Zero;
        if (isSelf && !hasScroll)
        {
            hasScroll = true;
        }

        m_bDragChecked = false;
    }

    private bool IsCardDrag(Vector2 position)
    {
        float dx = MathF.Abs(position.X - m_vDragStart.X);
        float dy = MathF.Abs(position.Y - m_vDragStart.Y);
        return (isDragX, isDragY) switch
        {
            (true, true) => true,
            (true, false) => dy < maxConstraintOffset && dx >= minDragOffset,
            (false, true) => dx < maxConstraintOffset && dy >= minDragOffset,
            _ => minDragOffset <= 0f,
        };
    }

    private void BeginCardDrag(PointerEventData eventData)
    {
        SceneObject icon = isSelf ? SceneObject : UiVisualCopy.Of(SceneObject);
        m_DraggingIcon = icon;
        icon.Transform.SetParent(m_kDragParent ?? Transform, worldPositionStays: false);
        icon.Transform.SetAsLastSibling();
        icon.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        MoveToPointer(eventData);
        if (isSelf && hasScroll)
        {
            hasScroll = false;
        }

        DragBeginFun?.Invoke(DragParam, DropParam, icon);
    }

    private void MoveToPointer(PointerEventData eventData)
    {
        if (m_DraggingIcon is null)
        {
            return;
        }

        RectTransform rect = m_DraggingIcon.EnsureRectTransform();
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out Vector3 world))
        {
            rect.Position = world;
        }
    }

    private void ToScroll<T>(PointerEventData eventData, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        m_kScroll ??= Transform.Parent?.Parent?.Parent?.SceneObject.GetComponent<ScrollRect>();
        if (m_kScroll is not null)
        {
            ExecuteEvents.Execute(m_kScroll.SceneObject, eventData, call);
        }
    }
}
