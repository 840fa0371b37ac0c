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
    private readonly List<int> m_found = [];
    private int m_stamp;

    private static readonly char[] LowerCase = BuildLowerCase();

    public BannedWordMatcher(IReadOnlyList<string> words)
    {
        m_lowered = words.Select(Lower).ToArray();
        m_hasDot = words.Select(w => w.Contains('.')).ToArray();
        m_plain = Side.Create(m_lowered, m_hasDot, false);
        m_dotted = Side.Create(m_lowered, m_hasDot, true);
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
        var any = false;
        var plain = m_plain?.Automaton;
        var dotted = m_dotted?.Automaton;
        var plainState = WordAutomaton.Start;
        var dottedState = WordAutomaton.Start;
        var stamp = stopAtFirst ? 0 : NextStamp();
        var lowerCase = LowerCase;
        foreach (var c in text)
        {
            var lower = lowerCase[c];
            if (plain != null && !plainSkip.Contains(c))
            {
                plainState = plain.Step(plainState, lower);
                if (plain.HasMatch(plainState))
                {
                    if (stopAtFirst)
                        return true;
                    any = true;
                    plain.Report(plainState, m_found, m_plain!.Visited, stamp);
                }
            }

            if (dotted != null && !dottedSkip.Contains(c))
            {
                dottedState = dotted.Step(dottedState, lower);
                if (dotted.HasMatch(dottedState))
                {
                    if (stopAtFirst)
                        return true;
                    any = true;
                    dotted.Report(dottedState, m_found, m_dotted!.Visited, stamp);
                }
            }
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

        /// <summary>Per node, the scan stamp that last reported it.</summary>
        public int[] Visited => m_visited;

        public void ResetMarks() => Array.Clear(m_visited);
    }
}
