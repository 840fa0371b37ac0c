namespace Engine.Ui;

/// <summary>The stages of a canvas update, in the order they run.</summary>
public enum CanvasUpdate
{
    /// <summary>Layout controllers size and place their children.</summary>
    Layout = 0,

    /// <summary>Graphics rebuild their meshes.</summary>
    PreRender = 1,
}
