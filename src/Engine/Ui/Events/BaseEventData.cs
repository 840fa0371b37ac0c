namespace Engine.Ui;

/// <summary>What every interface event carries: the event system and whether a handler used the event.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>The event system's selected object.</summary>
    public SceneObject? SelectedObject => EventSystem.CurrentSelectedGameObject;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
