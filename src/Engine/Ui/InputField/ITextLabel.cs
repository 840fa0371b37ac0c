namespace Engine.Ui;

/// <summary>A graphic that shows a string: what input fields and drop-downs write their text into.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}
