using Velmo.Util;

namespace FilterTest;

/// <summary>
/// The reference banned-word filter: probes every piece of the text against the word set, shortest
/// pieces first. Its cost grows with the square of the text's length; it is a baseline, not for player text.
/// </summary>
public sealed class HashFilter
{
    private int m_maxLength;
    private readonly HashStringSet m_words = new();

    public void AddKey(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (word.Length > 0 && m_words.Add(word))
            m_maxLength = Math.Max(m_maxLength, word.Length);
    }

    public bool HasBadWord(string text) => FindAll(text).Any();

    /// <summary>The shortest match anywhere, at the earliest start among those; the empty string when none.</summary>
    public string FindOne(string text) => FindAll(text).FirstOrDefault() ?? string.Empty;

    /// <summary>Every match, shortest lengths first, produced as far as the consumer reads.</summary>
    public IEnumerable<string> FindAll(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Scan(text);
    }

    /// <summary>Masks shortest lengths first, every occurrence of a found piece at once.</summary>
    public string Replace(string text, char replacement)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = text;
        var longest = Math.Min(m_maxLength, text.Length);
        for (var length = 1; length <= longest; length++)
        {
            var start = 0;
            while (start + length <= result.Length)
            {
                if (m_words.Contains(result, start, length))
                {
                    result = result.Replace(result.Substring(start, length), new string(replacement, length), StringComparison.Ordinal);
                    start += length;
                }
                else
                {
                    start++;
                }
            }
        }

        return result;
    }

    private IEnumerable<string> Scan(string text)
    {
        for (var length = 1; length <= text.Length; length++)
        {
            for (var start = 0; start + length <= text.Length; start++)
            {
                if (m_words.Contains(text, start, length))
                    yield return text.Substring(start, length);
            }
        }
    }
}
