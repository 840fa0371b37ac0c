using System.Runtime.CompilerServices;

/// <summary>
/// Aho-Corasick automaton over lower-cased UTF-16 code units, stepped once per unit of folded text.
/// The units that label many trie edges (the hot ones, such as Latin letters) have a dense row of
/// fully resolved transitions in every state, so each step is one table read; the other units keep
/// sparse edges and follow failure links. A state is an index with <see cref="MatchFlag"/> set when
/// a word ends there, so that the scan tests for a match without another read.
/// </summary>
internal sealed class WordAutomaton
{
    /// <summary>The fold code of a unit that the skip class drops.</summary>
    public const ushort Skipped = ushort.MaxValue;

    /// <summary>The fold code of a unit in no word: every state goes back to the start.</summary>
    public const ushort Absent = 0;

    public const int Start = 0;

    public const int MatchFlag = int.MinValue;

    private const int StateMask = int.MaxValue;
    private const int MaxHotUnits = 64;

    // Dense rows take at most this many entries in all, whatever the word list.
    private const int MaxDenseEntries = 1 << 24;

    private readonly ushort[] m_codeOf = new ushort[char.MaxValue + 1];
    private readonly int m_hotCount;
    private readonly int[] m_dense;
    private readonly int[] m_rootNext = new int[char.MaxValue + 1];
    private readonly int[] m_fail;
    private readonly int[] m_outputLink;
    private readonly int[][] m_words;

    // Sparse edges on the units that are not hot, per state, sorted by unit.
    private readonly int[] m_coldStart;
    private readonly Edge[] m_coldEdges;

    // Per state, the first state along its failure chain (itself included) with a sparse edge.
    private readonly int[] m_coldFail;

    private readonly record struct Edge(char Unit, int Target);

    /// <summary>Builds the automaton over lower-cased <paramref name="words"/>; results name each word by its entry in <paramref name="ids"/>.</summary>
    public WordAutomaton(IReadOnlyList<string> words, IReadOnlyList<int> ids)
    {
        var trie = new WordTrie(words, ids);
        var count = trie.NodeCount;
        m_fail = new int[count];
        m_outputLink = new int[count];
        m_coldFail = new int[count];
        m_words = trie.Words;

        var hotUnits = ChooseHotUnits(trie);
        m_hotCount = hotUnits.Length;
        for (var i = 0; i < m_hotCount; i++)
            m_codeOf[hotUnits[i]] = (ushort)(i + 1);

        m_coldStart = new int[count + 1];
        var cold = new List<Edge>();
        for (var n = 0; n < count; n++)
        {
            m_coldStart[n] = cold.Count;
            foreach (var (unit, target) in trie.Children[n].OrderBy(e => e.Key))
            {
                if (m_codeOf[unit] == Absent)
                    m_codeOf[unit] = (ushort)(m_hotCount + 1);
                if (!IsHot(unit))
                    cold.Add(new Edge(unit, target));
            }
        }

        m_coldStart[count] = cold.Count;
        m_coldEdges = [.. cold];
        m_dense = new int[count * m_hotCount];
        Resolve(trie, hotUnits);
    }

    /// <summary>Number of states, for sizing per-scan marks.</summary>
    public int NodeCount => m_fail.Length;

    /// <summary>
    /// Per UTF-16 unit of raw text, what the scan does with it: <see cref="Skipped"/> for a unit of
    /// <paramref name="skip"/>, otherwise the code of its lower-case form for <see cref="Step"/>.
    /// </summary>
    public ushort[] FoldCodes(SkipClass skip)
    {
        var codes = new ushort[char.MaxValue + 1];
        for (var c = 0; c <= char.MaxValue; c++)
            codes[c] = skip.Contains((char)c) ? Skipped : m_codeOf[BannedWordMatcher.Lower((char)c)];
        return codes;
    }

    /// <summary>The state after reading <paramref name="unit"/> of raw text, of fold code <paramref name="code"/> (not <see cref="Skipped"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Step(int state, int code, char unit)
    {
        if (code <= m_hotCount)
            return code == Absent ? Start : m_dense[(state & StateMask) * m_hotCount + code - 1];
        return ColdStep(state & StateMask, BannedWordMatcher.Lower(unit));
    }

    /// <summary>
    /// Adds to <paramref name="found"/> every word that ends at <paramref name="state"/>. <paramref name="visited"/>
    /// holds, per state, the scan stamp that last reported it, so each state's words are added once per scan.
    /// </summary>
    public void Report(int state, List<int> found, int[] visited, int stamp)
    {
        state &= StateMask;
        for (var node = m_words[state].Length > 0 ? state : m_outputLink[state]; node >= 0 && visited[node] != stamp; node = m_outputLink[node])
        {
            visited[node] = stamp;
            found.AddRange(m_words[node]);
        }
    }

    private bool IsHot(char unit)
    {
        var code = m_codeOf[unit];
        return code != Absent && code <= m_hotCount;
    }

    private int ColdStep(int state, char unit)
    {
        for (var node = m_coldFail[state]; node != Start; node = m_coldFail[m_fail[node]])
        {
            if (TryFindCold(node, unit, out var target))
                return target;
        }

        return m_rootNext[unit];
    }

    private bool TryFindCold(int node, char unit, out int target)
    {
        var low = m_coldStart[node];
        var high = m_coldStart[node + 1] - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var midUnit = m_coldEdges[mid].Unit;
            if (midUnit == unit)
            {
                target = m_coldEdges[mid].Target;
                return true;
            }

            if (midUnit < unit)
                low = mid + 1;
            else
                high = mid - 1;
        }

        target = Start;
        return false;
    }

    /// <summary>
    /// The units labelling at least 1/512 of all edges (and two or more), most frequent first: letters
    /// of an alphabet, not the thousands of ideographs that each begin a word or two.
    /// </summary>
    private static char[] ChooseHotUnits(WordTrie trie)
    {
        var edges = new Dictionary<char, int>();
        foreach (var children in trie.Children)
        {
            foreach (var unit in children.Keys)
                edges[unit] = edges.GetValueOrDefault(unit) + 1;
        }

        var total = edges.Values.Sum();
        var limit = Math.Min(MaxHotUnits, MaxDenseEntries / Math.Max(1, trie.NodeCount));
        return edges.Where(e => e.Value >= 2 && e.Value * 512L >= total)
            .OrderByDescending(e => e.Value).ThenBy(e => e.Key)
            .Take(limit).Select(e => e.Key).ToArray();
    }

    /// <summary>
    /// Failure and output links breadth first, and with them every dense transition: a state without
    /// an edge on a hot unit goes where its failure state goes, which lies nearer the root and is
    /// resolved already. A transition into a state where a word ends carries the match flag.
    /// </summary>
    private void Resolve(WordTrie trie, char[] hotUnits)
    {
        m_outputLink[Start] = -1;
        var queue = new Queue<int>(trie.NodeCount);
        queue.Enqueue(Start);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            foreach (var (unit, child) in trie.Children[node])
            {
                var fail = node == Start ? Start : Transition(m_fail[node], unit) & StateMask;
                m_fail[child] = fail;
                m_outputLink[child] = m_words[fail].Length > 0 ? fail : m_outputLink[fail];
                m_coldFail[child] = m_coldStart[child + 1] > m_coldStart[child] ? child : m_coldFail[fail];
                queue.Enqueue(child);
            }

            for (var h = 0; h < m_hotCount; h++)
            {
                m_dense[node * m_hotCount + h] = trie.Children[node].TryGetValue(hotUnits[h], out var child)
                    ? Encode(child)
                    : node == Start ? Start : m_dense[m_fail[node] * m_hotCount + h];
            }
        }

        foreach (var (unit, child) in trie.Children[Start])
            m_rootNext[unit] = Encode(child);

        for (var e = 0; e < m_coldEdges.Length; e++)
            m_coldEdges[e] = m_coldEdges[e] with { Target = Encode(m_coldEdges[e].Target) };
    }

    /// <summary>The state reached from <paramref name="node"/> on <paramref name="unit"/>, during the build.</summary>
    private int Transition(int node, char unit)
    {
        var code = m_codeOf[unit];
        if (code == Absent)
            return Start;
        return code <= m_hotCount ? m_dense[node * m_hotCount + code - 1] : ColdStepUnresolved(node, unit);
    }

    // While building, sparse targets are not yet encoded and the root row is not yet filled.
    private int ColdStepUnresolved(int node, char unit)
    {
        for (; node != Start; node = m_fail[node])
        {
            if (TryFindCold(node, unit, out var target))
                return target;
        }

        TryFindCold(Start, unit, out var fromRoot);
        return fromRoot;
    }

    private int Encode(int node) => m_words[node].Length > 0 || m_outputLink[node] >= 0 ? node | MatchFlag : node;
}
