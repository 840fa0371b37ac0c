namespace Engine.Ui;

/// <summary>What an input field accepts; each sets the line type, input type and character validation.</summary>
public enum ContentType
{
    Standard = 0,
    Autocorrected = 1,
    IntegerNumber = 2,
    DecimalNumber = 3,
    Alphanumeric = 4,
    Name = 5,
    EmailAddress = 6,
    Password = 7,
    Pin = 8,

    /// <summary>Line type, input type and validation set one by one.</summary>
    Custom = 9,
}
