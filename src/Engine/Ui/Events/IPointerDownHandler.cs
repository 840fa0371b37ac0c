/*
 * Receives presses on this object, or on children not handling them.
 */
namespace Engine.Ui;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
