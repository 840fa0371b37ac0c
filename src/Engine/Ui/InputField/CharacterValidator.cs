namespace Engine.Ui;

/// <summary>Decides whether one character may go into a field's text at a position; 0 refuses it.</summary>
public static class CharacterValidator
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <param name="validation">The rule.</param>
    /// <param name="text">The text the character goes into (any selection it replaces already taken out).</param>
    /// <param name="pos">Where the character goes.</param>
    /// <param name="ch">The character.</param>
    /// <returns>The character to insert (Name may change its case), or '\0' to refuse it.</returns>
    public static char Validate(CharacterValidation validation, string text, int pos, char ch)
    {
        switch (validation)
        {
            case CharacterValidation.None:
                return ch;
            case CharacterValidation.Integer:
            case CharacterValidation.Decimal:
                if (pos == 0 && text.Length > 0 && text[0] == '-') return '\0';
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0) return ch;
                if (validation == CharacterValidation.Decimal && ch == '.' && !text.Contains('.')) return ch;
                return '\0';
            case CharacterValidation.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case CharacterValidation.Name:
                return ValidateName(text, pos, ch);
            case CharacterValidation.EmailAddress:
                return ValidateEmail(text, pos, ch);
            default:
                return ch;
        }
    }

    private static char ValidateName(string text, int pos, char ch)
    {
        var before = pos > 0 ? text[pos - 1] : ' ';
        if (char.IsLetter(ch)) return before == ' ' ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
        if (ch == '\'') return pos > 0 && char.IsLetter(before) && !text.Contains('\'') ? ch : '\0';
        if (ch == ' ') return pos > 0 && before != ' ' && before != '\'' ? ch : '\0';
        return '\0';
    }

    private static char ValidateEmail(string text, int pos, char ch)
    {
        if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
        if (ch == '@') return text.Contains('@') ? '\0' : ch;
        if (EmailSpecials.Contains(ch)) return ch;
        if (ch == '.')
        {
            var before = pos > 0 ? text[pos - 1] : ' ';
            var after = pos < text.Length ? text[pos] : '\n';
            return before != '.' && after != '.' ? ch : '\0';
        }
        return '\0';
    }
}
