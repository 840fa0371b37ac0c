/// <summary>
/// Aho-Corasick automaton over UTF-16 code units: finds which of many words occur in a text in one pass.
/// The root has a dense transition table (most characters of clean text stop there); other nodes keep
/// their few edges sorted, next to each other, for a short search.
/// </summary>
internal sealed class WordAutomaton
{
    private const int Root = 0;

    private readonly int[] m_rootNext = new int[char.MaxValue + 1];
    private readonly Node[] m_nodes;
    private readonly Edge[] m_edges;
    private readonly int[][] m_words;

    private struct Node
    {
        public int EdgeStart;
        public int EdgeCount;
        public int Fail;
        public int OutputLink;
        public bool HasMatch;
    }

    private readonly record struct Edge(char Char, int Target);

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
        m_nodes = new Node[count];
        m_edges = new Edge[children.Sum(c => c.Count)];
        m_words = new int[count][];
        var edge = 0;
        for (var n = 0; n < count; n++)
        {
            m_nodes[n].EdgeStart = edge;
            m_nodes[n].EdgeCount = children[n].Count;
            m_nodes[n].OutputLink = -1;
            foreach (var (c, target) in children[n])
                m_edges[edge++] = new Edge(c, target);
            m_words[n] = ends[n]?.ToArray() ?? [];
        }

        foreach (var (c, target) in children[Root])
            m_rootNext[c] = target;

        LinkFailures(count);
        for (var n = 0; n < count; n++)
            m_nodes[n].HasMatch = m_words[n].Length > 0 || m_nodes[n].OutputLink >= 0;
    }

    /// <summary>Number of trie nodes, for sizing per-scan marks.</summary>
    public int NodeCount => m_nodes.Length;

    /// <summary>Starts a scan at the root.</summary>
    public static int Start => Root;

    /// <summary>The state after reading <paramref name="c"/> in <paramref name="state"/>.</summary>
    public int Step(int state, char c)
    {
        while (state != Root)
        {
            ref var node = ref m_nodes[state];
            var next = FindEdge(node.EdgeStart, node.EdgeCount, c);
            if (next >= 0)
                return next;
            state = node.Fail;
        }

        return m_rootNext[c];
    }

    /// <summary>Whether some word ends at <paramref name="state"/> (directly or as a suffix).</summary>
    public bool HasMatch(int state) => m_nodes[state].HasMatch;

    /// <summary>
    /// Adds to <paramref name="found"/> every word that ends at <paramref name="state"/>. <paramref name="visited"/>
    /// holds, per node, the scan stamp that last reported it, so each node's words are added once per scan.
    /// </summary>
    public void Report(int state, List<int> found, int[] visited, int stamp)
    {
        for (var node = m_words[state].Length > 0 ? state : m_nodes[state].OutputLink; node >= 0 && visited[node] != stamp; node = m_nodes[node].OutputLink)
        {
            visited[node] = stamp;
            found.AddRange(m_words[node]);
        }
    }

    private int FindEdge(int start, int count, char c)
    {
        var edges = m_edges;
        if (count <= 8)
        {
            for (var e = start; e < start + count; e++)
            {
                if (edges[e].Char == c)
                    return edges[e].Target;
            }

            return -1;
        }

        var low = start;
        var high = start + count - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var midChar = edges[mid].Char;
            if (midChar == c)
                return edges[mid].Target;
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
        for (var e = m_nodes[Root].EdgeStart; e < m_nodes[Root].EdgeStart + m_nodes[Root].EdgeCount; e++)
        {
            m_nodes[m_edges[e].Target].Fail = Root;
            queue.Enqueue(m_edges[e].Target);
        }

        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            for (var e = m_nodes[node].EdgeStart; e < m_nodes[node].EdgeStart + m_nodes[node].EdgeCount; e++)
            {
                var child = m_edges[e].Target;
                var fail = Step(m_nodes[node].Fail, m_edges[e].Char);
                m_nodes[child].Fail = fail;
                m_nodes[child].OutputLink = m_words[fail].Length > 0 ? fail : m_nodes[fail].OutputLink;
                queue.Enqueue(child);
            }
        }
    }
}
