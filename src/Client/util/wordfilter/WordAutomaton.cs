/// <summary>
/// Aho-Corasick automaton over UTF-16 code units: finds which of many words occur in a text in one pass.
/// The root has a dense transition table (most characters of clean text stop there); other nodes keep
/// their few edges sorted for a short search.
/// </summary>
internal sealed class WordAutomaton
{
    private const int Root = 0;

    private readonly int[] m_rootNext = new int[char.MaxValue + 1];
    private readonly int[] m_edgeStart;
    private readonly int[] m_edgeCount;
    private readonly char[] m_edgeChars;
    private readonly int[] m_edgeTargets;
    private readonly int[] m_fail;
    private readonly int[] m_outputLink;
    private readonly int[][] m_words;
    private readonly bool[] m_hasMatch;

    /// <summary>Builds the automaton over <paramref name="words"/>; results name each word by its entry in <paramref name="ids"/>.</summary>
    public WordAutomaton(IReadOnlyList<string> words, IReadOnlyList<int> ids)
    {
        var children = new List<SortedDictionary<char, int>> { new() };
        var ends = new List<List<int>?> { null };
        for (var w = 0; w < words.Count; w++)
        {
            var node = Root;
            foreach (var c in words[w])
            {
                if (!children[node].TryGetValue(c, out var next))
                {
                    next = children.Count;
                    children[node].Add(c, next);
                    children.Add(new SortedDictionary<char, int>());
                    ends.Add(null);
                }

                node = next;
            }

            (ends[node] ??= []).Add(ids[w]);
        }

        var count = children.Count;
        m_edgeStart = new int[count];
        m_edgeCount = new int[count];
        var edges = children.Sum(c => c.Count);
        m_edgeChars = new char[edges];
        m_edgeTargets = new int[edges];
        m_words = new int[count][];
        var edge = 0;
        for (var n = 0; n < count; n++)
        {
            m_edgeStart[n] = edge;
            m_edgeCount[n] = children[n].Count;
            foreach (var (c, target) in children[n])
            {
                m_edgeChars[edge] = c;
                m_edgeTargets[edge++] = target;
            }

            m_words[n] = ends[n]?.ToArray() ?? [];
        }

        foreach (var (c, target) in children[Root])
            m_rootNext[c] = target;

        m_fail = new int[count];
        m_outputLink = new int[count];
        Array.Fill(m_outputLink, -1);
        LinkFailures(count);
        m_hasMatch = new bool[count];
        for (var n = 0; n < count; n++)
            m_hasMatch[n] = m_words[n].Length > 0 || m_outputLink[n] >= 0;
    }

    /// <summary>Number of trie nodes, for sizing per-scan marks.</summary>
    public int NodeCount => m_fail.Length;

    /// <summary>Starts a scan at the root.</summary>
    public static int Start => Root;

    /// <summary>The state after reading <paramref name="c"/> in <paramref name="state"/>.</summary>
    public int Step(int state, char c)
    {
        while (state != Root)
        {
            var next = FindEdge(state, c);
            if (next >= 0)
                return next;
            state = m_fail[state];
        }

        return m_rootNext[c];
    }

    /// <summary>Whether some word ends at <paramref name="state"/> (directly or as a suffix).</summary>
    public bool HasMatch(int state) => m_hasMatch[state];

    /// <summary>
    /// Adds to <paramref name="found"/> every word that ends at <paramref name="state"/>. <paramref name="visited"/>
    /// holds, per node, the scan stamp that last reported it, so each node's words are added once per scan.
    /// </summary>
    public void Report(int state, List<int> found, int[] visited, int stamp)
    {
        for (var node = m_words[state].Length > 0 ? state : m_outputLink[state]; node >= 0 && visited[node] != stamp; node = m_outputLink[node])
        {
            visited[node] = stamp;
            found.AddRange(m_words[node]);
        }
    }

    private int FindEdge(int node, char c)
    {
        var low = m_edgeStart[node];
        var high = low + m_edgeCount[node] - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var midChar = m_edgeChars[mid];
            if (midChar == c)
                return m_edgeTargets[mid];
            if (midChar < c)
                low = mid + 1;
            else
                high = mid - 1;
        }

        return -1;
    }

    private void LinkFailures(int count)
    {
        var queue = new Queue<int>(count);
        for (var e = m_edgeStart[Root]; e < m_edgeStart[Root] + m_edgeCount[Root]; e++)
        {
            m_fail[m_edgeTargets[e]] = Root;
            queue.Enqueue(m_edgeTargets[e]);
        }

        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            for (var e = m_edgeStart[node]; e < m_edgeStart[node] + m_edgeCount[node]; e++)
            {
                var child = m_edgeTargets[e];
                var fail = Step(m_fail[node], m_edgeChars[e]);
                m_fail[child] = fail;
                m_outputLink[child] = m_words[fail].Length > 0 ? fail : m_outputLink[fail];
                queue.Enqueue(child);
            }
        }
    }
}
