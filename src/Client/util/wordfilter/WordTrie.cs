/// <summary>The trie of a word list: per node its children by code unit and the ids of the words ending there.</summary>
internal sealed class WordTrie
{
    public const int Root = 0;

    /// <summary>Builds the trie; the words ending at a node are named by their entries in <paramref name="ids"/>.</summary>
    public WordTrie(IReadOnlyList<string> words, IReadOnlyList<int> ids)
    {
        var children = new List<Dictionary<char, int>> { new() };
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
                    children.Add([]);
                    ends.Add(null);
                }

                node = next;
            }

            (ends[node] ??= []).Add(ids[w]);
        }

        Children = children;
        Words = ends.Select(e => e?.ToArray() ?? []).ToArray();
    }

    public int NodeCount => Children.Count;

    public IReadOnlyList<Dictionary<char, int>> Children { get; }

    /// <summary>Per node, the ids of the words that end there.</summary>
    public int[][] Words { get; }
}
