/// <summary>
/// Finds which banned words occur in a text folded by the skip classes, in one pass: words without a
/// full stop are matched against the text folded by the plain class, words with one against the text
/// folded by the class that keeps the dot. Folding (dropping skipped units, lower-casing) happens on the
/// fly, without building the folded strings.
/// </summary>
internal sealed class BannedWordMatcher
{
    private readonly string[] m_lowered;
    private readonly bool[] m_hasDot;
    private readonly Side? m_plain;
    private readonly Side? m_dotted;

    public BannedWordMatcher(IReadOnlyList<string> words)
    {
        m_lowered = words.Select(Lower).ToArray();
        m_hasDot = words.Select(w => w.Contains('.')).ToArray();
        m_plain = Side.Create(m_lowered, m_hasDot, false);
        m_dotted = Side.Create(m_lowered, m_hasDot, true);
    }

    public int Count => m_lowered.Length;

    /// <summary>The lower-cased word at <paramref name="index"/>.</summary>
    public string Word(int index) => m_lowered[index];

    public bool HasDot(int index) => m_hasDot[index];

    /// <summary>Whether any word occurs; stops at the first.</summary>
    public bool Any(string text, SkipClass plainSkip, SkipClass dottedSkip) => Scan(text, plainSkip, dottedSkip, null);

    /// <summary>Per word index, whether it occurs; null when none does.</summary>
    public bool[]? Find(string text, SkipClass plainSkip, SkipClass dottedSkip)
    {
        var found = new bool[m_lowered.Length];
        return Scan(text, plainSkip, dottedSkip, found) ? found : null;
    }

    /// <summary>Per-unit invariant lower case, the same mapping the masking step compares with.</summary>
    public static char Lower(char c) => c < 0x80 ? (c is >= 'A' and <= 'Z' ? (char)(c | 0x20) : c) : char.ToLowerInvariant(c);

    private static string Lower(string word) => string.Create(word.Length, word, static (span, w) =>
    {
        for (var i = 0; i < span.Length; i++)
            span[i] = Lower(w[i]);
    });

    private bool Scan(string text, SkipClass plainSkip, SkipClass dottedSkip, bool[]? found)
    {
        var any = false;
        var plain = m_plain;
        var dotted = m_dotted;
        var plainState = WordAutomaton.Start;
        var dottedState = WordAutomaton.Start;
        var stamp = found == null ? 0 : NextStamp();
        foreach (var c in text)
        {
            if (plain != null && !plainSkip.Contains(c))
            {
                plainState = plain.Automaton.Step(plainState, Lower(c));
                if (plain.Automaton.HasMatch(plainState))
                {
                    if (found == null)
                        return true;
                    any = true;
                    plain.Report(plainState, found, stamp);
                }
            }

            if (dotted != null && !dottedSkip.Contains(c))
            {
                dottedState = dotted.Automaton.Step(dottedState, Lower(c));
                if (dotted.Automaton.HasMatch(dottedState))
                {
                    if (found == null)
                        return true;
                    any = true;
                    dotted.Report(dottedState, found, stamp);
                }
            }
        }

        return any;
    }

    private int m_stamp;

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

    /// <summary>One automaton over the words with (or without) a full stop, reporting by list index.</summary>
    private sealed class Side
    {
        private readonly int[] m_visited;

        private Side(WordAutomaton automaton)
        {
            Automaton = automaton;
            m_visited = new int[automaton.NodeCount];
        }

        public WordAutomaton Automaton { get; }

        public static Side? Create(string[] lowered, bool[] hasDot, bool dotted)
        {
            var indices = Enumerable.Range(0, lowered.Length).Where(i => hasDot[i] == dotted).ToArray();
            return indices.Length == 0 ? null : new Side(new WordAutomaton(indices.Select(i => lowered[i]).ToList(), indices));
        }

        public void Report(int state, bool[] found, int stamp) => Automaton.Report(state, found, m_visited, stamp);

        public void ResetMarks() => Array.Clear(m_visited);
    }
}
