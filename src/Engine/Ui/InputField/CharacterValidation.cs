namespace Engine.Ui;

/// <summary>Which characters an input field lets in.</summary>
public enum CharacterValidation
{
    None = 0,

    /// <summary>Digits, with one leading minus.</summary>
    Integer = 1,

    /// <summary>Digits, one leading minus and one decimal point.</summary>
    Decimal = 2,

    /// <summary>Latin letters and digits.</summary>
    Alphanumeric = 3,

    /// <summary>Letters, single spaces and one apostrophe; each word starts with a capital.</summary>
    Name = 4,

    /// <summary>The characters of an e-mail address, with one "@" and no two dots in a row.</summary>
    EmailAddress = 5,
}
