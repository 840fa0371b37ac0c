namespace Engine.Ui;

/// <summary>How an input field shows its text.</summary>
public enum InputType
{
    Standard = 0,
    AutoCorrect = 1,

    /// <summary>Every character is shown as the field's mask character and never goes to the clipboard.</summary>
    Password = 2,
}
