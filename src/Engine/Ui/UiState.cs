namespace Engine.Ui;

/// <summary>The interface's state in one world: the canvas update queues, the enabled canvases and event systems, a layout rebuild under way, the keyboard's key repeat.</summary>
internal sealed class UiState
{
    public CanvasUpdateRegistry CanvasUpdates { get; } = new();

    public EnabledSet<Canvas> Canvases { get; } = new();

    /// <summary>In the order they were enabled; the last is the current one.</summary>
    public List<EventSystem> EventSystems { get; } = [];

    /// <summary>True while a layout rebuild runs, when the changes it makes must not queue another.</summary>
    public bool RebuildingLayout { get; set; }

    public EngineKeyboard Keyboard { get; } = new();
}
