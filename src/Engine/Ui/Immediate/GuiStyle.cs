namespace Engine.Ui;

/// <summary>How an immediate-mode control draws its text: size in pixels, colour and placement in its rectangle.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 14;

    /// <summary>The colour of the text while the control is not hovered or pressed.</summary>
    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The style of a label: upper-left, white, 14 pixels.</summary>
    public static GuiStyle Label() => new();

    /// <summary>The style of a button: centred, white, 14 pixels.</summary>
    public static GuiStyle Button() => new() { Alignment = TextAnchor.MiddleCenter };

    /// <summary>The style of a text field: middle-left, white, 14 pixels.</summary>
    public static GuiStyle TextField() => new() { Alignment = TextAnchor.MiddleLeft };
}
