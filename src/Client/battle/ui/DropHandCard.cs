using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A drop area of the battle (a field slot, a target): lights <see cref="receivingObject"/> while a hand card
/// is dragged over it and reports enter, exit and drop with the dragged card's two parameters.
/// </summary>
[LuaClass]
public sealed class DropHandCard : EnableStepBehaviour, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The highlight.</summary>
    public SceneObject? receivingObject;

    public Action<int, int>? GetDropFun;

    public int DropParam;

    public Action<int, int>? OnPointerEnterFun;

    public int OnPointerEnterParam1;

    public int OnPointerEnterParam2;

    public Action<int, int>? OnPointerExitFun;

    public int OnPointerExitParam1;

    public int OnPointerExitParam2;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (DraggedCard(eventData) is { } card)
        {
            receivingObject?.SetActive(true);
            OnPointerEnterFun?.Invoke(card.DragParam, card.DropParam);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        receivingObject?.SetActive(false);
        if (DraggedCard(eventData) is { } card)
        {
            OnPointerExitFun?.Invoke(card.DragParam, card.DropParam);
        }
    }

    public void OnDrop(PointerEventData eventData)
    {
        receivingObject?.SetActive(false);
        if (DraggedCard(eventData) is { } card)
        {
            GetDropFun?.Invoke(card.DragParam, card.DropParam);
        }
    }

    /// <summary>Hides the highlight; runs whenever the component is enabled, and scripts may call it.</summary>
    public new void OnEnable() => receivingObject?.SetActive(false);

    protected override void EnableStep() => OnEnable();

    private static DragHandCard? DraggedCard(PointerEventData eventData) =>
        eventData.PointerDrag?.GetComponent<DragHandCard>() is { m_DraggingIcon: not null } card ? card : null;
}
