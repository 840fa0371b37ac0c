namespace Engine.Ui;

/// <summary>The tints of a selectable's states and how fast it fades between them.</summary>
public readonly record struct ColorBlock
{
    public Color NormalColor { get; init; }
    public Color HighlightedColor { get; init; }
    public Color PressedColor { get; init; }
    public Color SelectedColor { get; init; }
    public Color DisabledColor { get; init; }

    /// <summary>Multiplies every tint (1 leaves them).</summary>
    public float ColorMultiplier { get; init; }

    /// <summary>Seconds of the cross-fade between states (real time).</summary>
    public float FadeDuration { get; init; }

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        PressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f),
        SelectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        DisabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
