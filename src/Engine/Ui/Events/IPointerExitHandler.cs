/*
 * Told when the pointer leaves, or a release renews the hover.
 */
namespace Engine.Ui;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
