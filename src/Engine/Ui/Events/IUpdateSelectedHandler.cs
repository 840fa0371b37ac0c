namespace Engine.Ui;

/// <summary>Called every frame on the selected object.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
