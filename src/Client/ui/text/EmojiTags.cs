/// <summary>
/// Text positions around emoji tags ("[" + letters and numerals + "]"), for editing: what a deletion before the
/// caret removes, where a caret inside a tag goes, and where a length limit may cut.
/// </summary>
public static class EmojiTags
{
    /// <summary>The range Backspace removes before <paramref name="caret"/>: the whole tag when the caret is after or inside one, else one character (a surrogate pair whole).</summary>
    public static (int From, int To) ExtendToTag(string text, int caret)
    {
        if (caret <= 0 || caret > text.Length)
        {
            return (caret, caret);
        }

        if (text[caret - 1] == ']')
        {
            int open = caret >= 2 ? text.LastIndexOf('[', caret - 2) : -1;
            if (open >= 0 && IsTag(text, open, caret - 1))
            {
                return (open, caret);
            }
        }
        else if (FindTagAround(text, caret) is { } tag)
        {
            return tag;
        }

        int from = caret - 1;
        if (from > 0 && char.IsLowSurrogate(text[from]) && char.IsHighSurrogate(text[from - 1]))
        {
            from--;
        }

        return (from, caret);
    }

    /// <summary>Where a caret at <paramref name="p"/> inside a tag goes: before the tag when nearer its start, else after it; 0 for no move.</summary>
    public static int SnapOutOfTag(int p, string text)
    {
        int i = CloseOffset(text, p), j = OpenOffset(text, p);
        if (i < 0 || j < 0 || (i == 2 && j == 2))
        {
            return 0;
        }

        return j < i ? p - 1 - j : p + i + 1;
    }

    /// <summary>The longest start of <paramref name="text"/> of at most <paramref name="limit"/> units that splits neither a surrogate pair nor a tag.</summary>
    public static string Cut(string text, int limit)
    {
        if (limit < 0 || text.Length <= limit)
        {
            return text;
        }

        int end = limit;
        if (end > 0 && char.IsHighSurrogate(text[end - 1]) && char.IsLowSurrogate(text[end]))
        {
            end--;
        }

        int open = end > 0 ? text.LastIndexOf('[', end - 1) : -1;
        if (open >= 0 && text.IndexOf(']', open, end - open) < 0)
        {
            int close = text.IndexOf(']', end);
            if (close >= 0 && IsTag(text, open, close))
            {
                end = open;
            }
        }

        return text[..end];
    }

    /// <summary>The tag whose brackets are at most two characters from the caret on either side.</summary>
    private static (int From, int To)? FindTagAround(string text, int c)
    {
        int i = CloseOffset(text, c), j = OpenOffset(text, c);
        if (i < 0 || j < 0 || (i == 2 && j == 2) || !IsTag(text, c - 1 - j, c + i))
        {
            return null;
        }

        return (c - 1 - j, c + i + 1);
    }

    private static int CloseOffset(string text, int p)
    {
        for (int i = 0; i <= 2 && p + i < text.Length; i++)
        {
            if (p + i >= 0 && text[p + i] == ']')
            {
                return i;
            }
        }

        return -1;
    }

    private static int OpenOffset(string text, int p)
    {
        for (int j = 0; j <= 2 && p - 1 - j >= 0; j++)
        {
            if (p - 1 - j < text.Length && text[p - 1 - j] == '[')
            {
                return j;
            }
        }

        return -1;
    }

    /// <summary>Whether "[" at <paramref name="open"/> and "]" at <paramref name="close"/> enclose a code of letters and numerals.</summary>
    private static bool IsTag(string text, int open, int close)
    {
        if (close - open < 2)
        {
            return false;
        }

        for (int k = open + 1; k < close; k++)
        {
            if (!char.IsAsciiLetterOrDigit(text[k]))
            {
                return false;
            }
        }

        return true;
    }
}
