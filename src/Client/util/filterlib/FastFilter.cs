namespace Velmo.Util;

/// <summary>
/// A banned-word filter that rejects most starts of a text with per-code-unit bit masks before it
/// probes the hash set in place. Code units are compared exactly (no folding). Words hold 1 to 16 units.
/// </summary>
public sealed class FastFilter
{
    public const int MaxWordLength = 16;

    private int m_maxLength;
    private readonly HashStringSet m_words = new();
    private readonly ushort[] m_charPositions = new ushort[char.MaxValue + 1];
    private readonly ushort[] m_firstChars = new ushort[char.MaxValue + 1];
    private readonly ushort[] m_lastChars = new ushort[char.MaxValue + 1];

    /// <exception cref="ArgumentException">The word is longer than 16 code units.</exception>
    public void AddKey(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (word.Length > MaxWordLength)
            throw new ArgumentException("参数最大" + MaxWordLength + "个字符", nameof(word));
        if (word.Length == 0)
            return;

        m_maxLength = Math.Max(m_maxLength, word.Length);
        for (var i = 0; i < word.Length; i++)
            m_charPositions[word[i]] |= (ushort)(1 << i);

        var lengthBit = (ushort)(1 << (word.Length - 1));
        m_firstChars[word[0]] |= lengthBit;
        m_lastChars[word[^1]] |= lengthBit;
        m_words.Add(word);
    }

    public bool HasBadWord(string text) => MatchLength(text, 0, out _) > 0;

    public string FindOne(string text)
    {
        var length = MatchLength(text, 0, out var start);
        return length > 0 ? text.Substring(start, length) : string.Empty;
    }

    /// <summary>Non-overlapping matches from left to right, each the shortest at its start.</summary>
    public List<string> FindAll(string text)
    {
        var found = new List<string>();
        var from = 0;
        int length;
        while ((length = MatchLength(text, from, out var start)) > 0)
        {
            found.Add(text.Substring(start, length));
            from = start + length;
        }

        return found;
    }

    /// <summary>Masks the shortest match at each start and goes on after it.</summary>
    public string Replace(string text, char replacement)
    {
        char[]? masked = null;
        var from = 0;
        int length;
        while ((length = MatchLength(text, from, out var start)) > 0)
        {
            masked ??= text.ToCharArray();
            Array.Fill(masked, replacement, start, length);
            from = start + length;
        }

        return masked == null ? text : new string(masked);
    }

    /// <summary>Length of the shortest match at the first matching start at or after <paramref name="from"/>; 0 when none.</summary>
    private int MatchLength(string text, int from, out int matchStart)
    {
        ArgumentNullException.ThrowIfNull(text);
        var positions = m_charPositions;
        for (var start = from; start < text.Length; start++)
        {
            var first = m_firstChars[text[start]];
            var end = Math.Min(start + m_maxLength, text.Length);
            for (var k = 0; start + k < end; k++)
            {
                var c = text[start + k];
                var bit = 1 << k;
                if ((positions[c] & bit) == 0)
                    break;

                if ((m_lastChars[c] & bit) != 0 && (first & bit) != 0 && m_words.Contains(text, start, k + 1))
                {
                    matchStart = start;
                    return k + 1;
                }
            }
        }

        matchStart = -1;
        return 0;
    }
}
