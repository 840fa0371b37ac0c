/// <summary>Tells whether a text holds only the characters of a simple arithmetic expression.</summary>
public static class ExpressionChecker
{
    /// <summary>True when every character is one of "+-*/%^.", a digit or a lower-case letter a to z.</summary>
    public static bool IsExpression(string text)
    {
        foreach (char c in text)
        {
            bool allowed = c is >= '0' and <= '9' or >= 'a' and <= 'z' or '+' or '-' or '*' or '/' or '%' or '^' or '.';
            if (!allowed)
            {
                return false;
            }
        }

        return true;
    }
}
