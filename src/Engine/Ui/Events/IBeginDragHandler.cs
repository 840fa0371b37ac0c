namespace Engine.Ui;

/// <summary>Told when the pressed pointer first moves beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
