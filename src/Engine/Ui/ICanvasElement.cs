namespace Engine.Ui;

/// <summary>Something rebuilt by the canvas update: a layout controller or a graphic.</summary>
public interface ICanvasElement
{
    /// <summary>The transform the element works on (parents rebuild before children).</summary>
    Transform Transform { get; }

    /// <summary>Brings the element up to date in the stage being run.</summary>
    void Rebuild(CanvasUpdate stage);
}
