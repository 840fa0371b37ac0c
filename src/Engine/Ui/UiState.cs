namespace Engine.Ui;

/// <summary>The interface's state in one world: the canvas update queues, the enabled canvases and event systems, changes to the drawing order, a layout rebuild under way, the keyboard's key repeat.</summary>
internal sealed class UiState
{
    public CanvasUpdateRegistry CanvasUpdates { get; } = new();

    public EnabledSet<Canvas> Canvases { get; } = new();

    /// <summary>Counts changes to what the drawing order holds and how it sorts: graphics and canvases enabled or disabled, canvas sorting.</summary>
    public int OrderVersion { get; set; }

    /// <summary>In the order they were enabled; the last is the current one.</summary>
    public List<EventSystem> EventSystems { get; } = [];

    /// <summary>True while a layout rebuild runs, when the changes it makes must not queue another.</summary>
    public bool RebuildingLayout { get; set; }

    public EngineKeyboard Keyboard { get; } = new();
}
