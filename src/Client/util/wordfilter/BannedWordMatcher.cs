/// <summary>
/// Finds which banned words occur in a text folded by the skip classes: words without a full stop
/// against the text folded by the plain class, words with one against the text folded by the class
/// that keeps the dot. Folding (dropping skipped units, lower-casing) happens on the fly through one
/// table read per unit. The words without a full stop, nearly all of them, are matched in one pass
/// over the whole text; the others only around the full stops of the text, since each of their
/// occurrences holds one.
/// </summary>
internal sealed class BannedWordMatcher
{
    private readonly string[] m_lowered;
    private readonly bool[] m_hasDot;
    private readonly MatcherSide? m_plain;
    private readonly MatcherSide? m_dotted;
    private readonly List<int> m_found = [];
    private int m_stamp;

    private static readonly char[] LowerCase = BuildLowerCase();

    public BannedWordMatcher(IReadOnlyList<string> words)
    {
        m_lowered = words.Select(Lower).ToArray();
        m_hasDot = words.Select(w => w.Contains('.')).ToArray();
        m_plain = MatcherSide.Create(m_lowered, m_hasDot, false);
        m_dotted = MatcherSide.Create(m_lowered, m_hasDot, true);
    }

    /// <summary>The lower-cased word at <paramref name="index"/>.</summary>
    public string Word(int index) => m_lowered[index];

    public bool HasDot(int index) => m_hasDot[index];

    /// <summary>Whether any word occurs; stops at the first.</summary>
    public bool Any(string text, SkipClass plainSkip, SkipClass dottedSkip) => Scan(text, plainSkip, dottedSkip, stopAtFirst: true);

    /// <summary>
    /// The indices of the words that occur, ascending; empty when none does. The list is reused by the
    /// next call (the filter runs on the main thread only).
    /// </summary>
    public List<int> Find(string text, SkipClass plainSkip, SkipClass dottedSkip)
    {
        m_found.Clear();
        if (Scan(text, plainSkip, dottedSkip, stopAtFirst: false))
            m_found.Sort();
        return m_found;
    }

    /// <summary>Per-unit invariant lower case, the same mapping the masking step compares with.</summary>
    public static char Lower(char c) => LowerCase[c];

    private static string Lower(string word) => string.Create(word.Length, word, static (span, w) =>
    {
        for (var i = 0; i < span.Length; i++)
            span[i] = Lower(w[i]);
    });

    private static char[] BuildLowerCase()
    {
        var table = new char[char.MaxValue + 1];
        for (var c = 0; c <= char.MaxValue; c++)
            table[c] = char.ToLowerInvariant((char)c);
        return table;
    }

    private bool Scan(string text, SkipClass plainSkip, SkipClass dottedSkip, bool stopAtFirst)
    {
        var stamp = stopAtFirst ? 0 : NextStamp();
        var state = WordAutomaton.Start;
        var any = m_plain != null && m_plain.Scan(text, 0, text.Length, m_plain.FoldCodes(plainSkip), stopAtFirst, m_found, stamp, ref state);
        if (any && stopAtFirst)
            return true;
        return (m_dotted != null && ScanAroundDots(m_dotted, text, m_dotted.FoldCodes(dottedSkip), stopAtFirst, stamp)) || any;
    }

    /// <summary>
    /// Steps the dotted words' automaton only over the stretches of text that an occurrence can cover:
    /// from as many kept units before each kept full stop as a word has before its first one, to as
    /// many after it as a word has after that, and on while more full stops follow. A stretch that
    /// begins where the last one ended goes on from its state.
    /// </summary>
    private bool ScanAroundDots(MatcherSide side, string text, ushort[] codes, bool stopAtFirst, int stamp)
    {
        if (codes['.'] == WordAutomaton.Skipped)
            return false;

        var any = false;
        var scanned = 0;
        var state = WordAutomaton.Start;
        int dot;
        while (scanned < text.Length && (dot = text.IndexOf('.', scanned)) >= 0)
        {
            var start = dot;
            for (var kept = 0; start > scanned && kept < side.MaxBeforeDot;)
            {
                if (codes[text[--start]] != WordAutomaton.Skipped)
                    kept++;
            }

            if (start > scanned)
                state = WordAutomaton.Start;

            var end = dot + 1;
            for (var left = side.MaxAfterDot; end < text.Length && left > 0; end++)
            {
                if (codes[text[end]] != WordAutomaton.Skipped)
                    left = text[end] == '.' ? side.MaxAfterDot : left - 1;
            }

            if (side.Scan(text, start, end, codes, stopAtFirst, m_found, stamp, ref state))
            {
                if (stopAtFirst)
                    return true;
                any = true;
            }

            scanned = end;
        }

        return any;
    }

    private int NextStamp()
    {
        if (++m_stamp == int.MaxValue)
        {
            m_plain?.ResetMarks();
            m_dotted?.ResetMarks();
            m_stamp = 1;
        }

        return m_stamp;
    }
}
