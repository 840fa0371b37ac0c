namespace Engine.Ui;

/// <summary>Told when the object is submitted (confirmed), as a control that passes its click on sends it.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
