/*
 * Told when the pointer comes over this object or its children.
 */
namespace Engine.Ui;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
