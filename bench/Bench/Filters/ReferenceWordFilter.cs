/*
 * Finds or masks banned words that are hidden by letter case or punctuation. Both public methods
 * fold the text twice, with and without its full stops, and look for each word in the copy that
 * suits it. Folding loses positions, so Filter passes each word it finds to Mask, which searches
 * the unfolded characters again with a lookup table built from the same pattern.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Bench.Filters;

/// <summary>
/// The straightforward form of the banned-word filter, kept as the baseline the matcher is measured
/// and checked against: fold the text with a regular-expression class, then search every word in turn.
/// </summary>
public sealed class ReferenceWordFilter
{
    private const string Members =
        "\t\n\r !#$%&'()*+,-./:;<=>?@[\\]^_`{|}~\u00B7\u2018\u2019\u201C\u201D\u3000\u3001\u3002\u300A\u300B" +
        "\uFF01\uFF08\uFF09\uFF0C\uFF1A\uFF1B\uFF1F\uFFE5\"";

    private readonly Regex m_skip = new(ClassOf(Members), RegexOptions.CultureInvariant);
    /// <summary>
    /// Keeps full stops in the text, since a word that contains one could never match once they
    /// were stripped.
    /// </summary>
    private readonly Regex m_skipKeepDot = new(ClassOf(Members.Replace(".", "", StringComparison.Ordinal)), RegexOptions.CultureInvariant);
    private readonly bool[] m_skipped;
    private readonly bool[] m_skippedKeepDot;
    private readonly List<string> m_words;

    /// <param name="words">Banned words, already without duplicates and longest first.</param>
    public ReferenceWordFilter(IEnumerable<string> words)
    {
        m_words = words.ToList();
        m_skipped = MembersOf(m_skip);
        m_skippedKeepDot = MembersOf(m_skipKeepDot);
    }

    public bool HasFilterWord(string text)
    {
        var plain = Fold(text, m_skip);
        var keepDot = Fold(text, m_skipKeepDot);
        return m_words.Any(w => (w.Contains('.') ? keepDot : plain).Contains(Lower(w), StringComparison.Ordinal));
    }

    public string Filter(string text, char replacement)
    {
        var plain = Fold(text, m_skip);
        var keepDot = Fold(text, m_skipKeepDot);
        var result = text.ToCharArray();
        var found = false;
        foreach (var word in m_words)
        {
            var dotted = word.Contains('.');
            var lowered = Lower(word);
            if (!(dotted ? keepDot : plain).Contains(lowered, StringComparison.Ordinal))
                continue;

            found = true;
            // Mask sees what earlier words have already overwritten. A replacement that is itself
            // a skipped character, such as '*', drops out of the later searches.
            Mask(result, lowered, dotted ? m_skippedKeepDot : m_skipped, replacement);
        }

        return found ? new string(result) : text;
    }

    private static void Mask(char[] text, string word, bool[] skipped, char replacement)
    {
        // Positions of the characters that count, so a match can span punctuation and leave it in
        // place: "a.B-c" keeps 0, 2 and 4, and the word "bc" turns it into "a.*-*".
        var kept = Enumerable.Range(0, text.Length).Where(i => !skipped[text[i]]).ToList();
        var start = 0;
        while (start + word.Length <= kept.Count)
        {
            var k = 0;
            while (k < word.Length && char.ToLowerInvariant(text[kept[start + k]]) == word[k])
                k++;
            if (k < word.Length)
            {
                start++;
                continue;
            }

            for (k = 0; k < word.Length; k++)
                text[kept[start + k]] = replacement;
            start += word.Length;
        }
    }

    private static string Fold(string text, Regex skip) => Lower(skip.Replace(text, string.Empty));

    private static string Lower(string text) => new(text.Select(char.ToLowerInvariant).ToArray());

    /// <summary>
    /// One entry per UTF-16 unit, so a char indexes the table directly.
    /// </summary>
    private static bool[] MembersOf(Regex skip) =>
        Enumerable.Range(0, char.MaxValue + 1).Select(c => skip.IsMatch(((char)c).ToString())).ToArray();

    private static string ClassOf(string members)
    {
        var pattern = new StringBuilder("[");
        // Unescaped, ']' would close the class early and '-' would form a range between its
        // neighbours.
        foreach (var c in members)
            pattern.Append(c is '\\' or ']' or '[' or '^' or '-' ? "\\" + c : c.ToString());
        return pattern.Append(']').ToString();
    }
}
