/*
 * Told on release, or earlier when another object starts a drag.
 */
namespace Engine.Ui;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
