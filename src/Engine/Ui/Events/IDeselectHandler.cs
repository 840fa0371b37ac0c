/*
 * Told just before the event system's selection leaves this object.
 */
namespace Engine.Ui;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
