namespace Engine.Ui;

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    None = 0,

    /// <summary>Tints the target graphic with the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint = 1,

    /// <summary>Shows the state's sprite of <see cref="Selectable.SpriteState"/> on the target image.</summary>
    SpriteSwap = 2,
}
