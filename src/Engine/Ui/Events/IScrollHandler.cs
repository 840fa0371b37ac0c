namespace Engine.Ui;

/// <summary>Gets the mouse wheel while the pointer is over the object (or a child that does not take it).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
