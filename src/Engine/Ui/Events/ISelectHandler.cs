/*
 * Told once the event system has made this object its selection.
 */
namespace Engine.Ui;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
