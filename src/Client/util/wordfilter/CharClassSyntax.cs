using System.Globalization;

/// <summary>
/// Reads the body of a regular-expression character class (single characters, ranges written with a
/// hyphen, backslash escapes) into code-unit ranges, so that script text never becomes a pattern.
/// An unescaped "[" or "]" is refused: inside a pattern it would end or nest the class.
/// </summary>
internal static class CharClassSyntax
{
    /// <exception cref="FormatException">The text is not a valid class body.</exception>
    public static List<(char First, char Last)> Parse(string body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var ranges = new List<(char First, char Last)>();
        var i = 0;
        while (i < body.Length)
        {
            var start = i;
            var first = ReadMember(body, ref i, ranges);
            if (first is not { } low)
                continue;

            if (i + 1 < body.Length && body[i] == '-')
            {
                i++;
                var highStart = i;
                var last = ReadMember(body, ref i, ranges)
                    ?? throw new FormatException($"a range cannot end in a class escape at {highStart}");
                if (last < low)
                    throw new FormatException($"range in reverse order at {start}: \"{body[start..i]}\"");
                ranges.Add((low, last));
            }
            else
            {
                ranges.Add((low, low));
            }
        }

        return ranges;
    }

    /// <summary>One member: a character (returned) or a class escape such as \d (added to <paramref name="ranges"/>, null returned).</summary>
    private static char? ReadMember(string body, ref int i, List<(char, char)> ranges)
    {
        var c = body[i++];
        if (c is '[' or ']')
            throw new FormatException($"unescaped '{c}' at {i - 1}");
        if (c != '\\')
            return c;
        if (i >= body.Length)
            throw new FormatException("the text ends in a backslash");

        var e = body[i++];
        switch (e)
        {
            case 't': return '\t';
            case 'n': return '\n';
            case 'r': return '\r';
            case 'f': return '\f';
            case 'v': return '\v';
            case 'a': return '\a';
            case 'e': return '\u001B';
            case 'b': return '\b';
            case 'x': return ReadHex(body, ref i, 2);
            case 'u': return ReadHex(body, ref i, 4);
            case 'd' or 'D' or 's' or 'S' or 'w' or 'W':
                AddCategory(e, ranges);
                return null;
            default:
                if (char.IsAsciiLetterOrDigit(e))
                    throw new FormatException($"unknown escape \\{e} at {i - 2}");
                return e;
        }
    }

    private static char ReadHex(string body, ref int i, int digits)
    {
        if (i + digits > body.Length
            || !ushort.TryParse(body.AsSpan(i, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"expected {digits} hexadecimal digits at {i}");
        i += digits;
        return (char)value;
    }

    /// <summary>The shorthand classes with the meaning .NET patterns give them.</summary>
    private static void AddCategory(char escape, List<(char, char)> ranges)
    {
        Func<char, bool> test = char.ToLowerInvariant(escape) switch
        {
            'd' => c => CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.DecimalDigitNumber,
            's' => char.IsWhiteSpace,
            _ => IsWordChar,
        };
        var negate = char.IsUpper(escape);
        for (var c = 0; c <= char.MaxValue; c++)
        {
            if (test((char)c) != negate)
                ranges.Add(((char)c, (char)c));
        }
    }

    private static bool IsWordChar(char c) => CharUnicodeInfo.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.ConnectorPunctuation => true,
        _ => c is '\u200C' or '\u200D',
    };
}
