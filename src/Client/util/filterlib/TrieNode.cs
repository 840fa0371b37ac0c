namespace Velmo.Util;

/// <summary>One node of a character trie.</summary>
public class TrieNode
{
    private bool m_end;
    private readonly Dictionary<char, TrieNode> m_values = [];

    /// <summary>Whether a word ends at this node.</summary>
    public bool End => m_end;

    public bool TryGetValue(char c, out TrieNode? node) => m_values.TryGetValue(c, out node);

    /// <summary>The child under <paramref name="c"/>, created empty when missing.</summary>
    public TrieNode Add(char c)
    {
        if (!m_values.TryGetValue(c, out var node))
        {
            node = new TrieNode();
            m_values.Add(c, node);
        }

        return node;
    }

    protected static void MarkEnd(TrieNode node) => node.m_end = true;
}
