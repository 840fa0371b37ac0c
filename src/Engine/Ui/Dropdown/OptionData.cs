namespace Engine.Ui;

/// <summary>One entry of a drop-down: a text, a picture, or both.</summary>
public sealed class OptionData
{
    public OptionData() { }

    public OptionData(string? text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string? Text { get; set; }

    public Sprite? Image { get; set; }
}
