/*
 * Makes an object the drag target of presses within it.
 */
namespace Engine.Ui;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
