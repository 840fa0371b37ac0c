namespace Engine.Ui;

/// <summary>Told when a press and release land on the same handler, without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
