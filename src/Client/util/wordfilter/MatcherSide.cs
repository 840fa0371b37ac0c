/// <summary>
/// The automaton over one group of banned words (with or without a full stop), its fold table for the
/// skip class last asked for, and the per-state marks that report each word once per scan.
/// </summary>
internal sealed class MatcherSide
{
    private readonly WordAutomaton m_automaton;
    private readonly int[] m_visited;
    private SkipClass? m_foldedFor;
    private ushort[] m_codes = [];

    private MatcherSide(WordAutomaton automaton, IEnumerable<string> words)
    {
        m_automaton = automaton;
        m_visited = new int[automaton.NodeCount];
        foreach (var word in words)
        {
            var dot = word.IndexOf('.');
            if (dot < 0)
                continue;
            MaxBeforeDot = Math.Max(MaxBeforeDot, dot);
            MaxAfterDot = Math.Max(MaxAfterDot, word.Length - 1 - dot);
        }
    }

    /// <summary>The most units a word has before its first full stop.</summary>
    public int MaxBeforeDot { get; }

    /// <summary>The most units a word has after its first full stop.</summary>
    public int MaxAfterDot { get; }

    /// <summary>The side over the lower-cased words whose full stop matches <paramref name="dotted"/>; null when there are none.</summary>
    public static MatcherSide? Create(string[] lowered, bool[] hasDot, bool dotted)
    {
        var indices = Enumerable.Range(0, lowered.Length).Where(i => hasDot[i] == dotted).ToArray();
        if (indices.Length == 0)
            return null;
        var words = indices.Select(i => lowered[i]).ToList();
        return new MatcherSide(new WordAutomaton(words, indices), words);
    }

    /// <summary>The fold codes of the automaton for <paramref name="skip"/>, rebuilt only when the class changes.</summary>
    public ushort[] FoldCodes(SkipClass skip)
    {
        if (!ReferenceEquals(skip, m_foldedFor))
        {
            m_codes = m_automaton.FoldCodes(skip);
            m_foldedFor = skip;
        }

        return m_codes;
    }

    /// <summary>
    /// Steps the automaton from <paramref name="state"/> over the units from <paramref name="start"/> to
    /// <paramref name="end"/>, adding the words found to <paramref name="found"/>; whether any was found.
    /// With <paramref name="stopAtFirst"/> it returns at the first.
    /// </summary>
    public bool Scan(string text, int start, int end, ushort[] codes, bool stopAtFirst, List<int> found, int stamp, ref int state)
    {
        var automaton = m_automaton;
        var current = state;
        var any = false;
        foreach (var c in text.AsSpan(start, end - start))
        {
            var code = codes[c];
            if (code == WordAutomaton.Skipped)
                continue;
            current = automaton.Step(current, code, c);
            if (current >= 0)
                continue;
            any = true;
            if (stopAtFirst)
                break;
            automaton.Report(current, found, m_visited, stamp);
        }

        state = current;
        return any;
    }

    public void ResetMarks() => Array.Clear(m_visited);
}
