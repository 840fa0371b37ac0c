/*
 * Told on release that its drag ended, after any drop event.
 */
namespace Engine.Ui;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
