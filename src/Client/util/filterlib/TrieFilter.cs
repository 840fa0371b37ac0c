namespace Velmo.Util;

/// <summary>
/// A banned-word filter over a character trie (this object is its root). Words and text are folded
/// with <see cref="WordHelper.ToSenseWord"/>, so case, width, traditional forms and circled numbers do
/// not hide a word; results are cut from the original text.
/// </summary>
public sealed class TrieFilter : TrieNode, IWordFilter
{
    public void AddKey(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (word.Length == 0)
            return;

        TrieNode node = this;
        foreach (var c in word)
            node = node.Add(WordHelper.ToSenseWord(c));
        MarkEnd(node);
    }

    public bool HasBadWord(string text) => FirstMatchEnd(text, out _) >= 0;

    public string FindOne(string text)
    {
        var end = FirstMatchEnd(text, out var start);
        return end < 0 ? string.Empty : text.Substring(start, end - start);
    }

    public List<string> FindAll(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var found = new List<string>();
        for (var start = 0; start < text.Length; start++)
        {
            TrieNode node = this;
            for (var i = start; i < text.Length && node.TryGetValue(WordHelper.ToSenseWord(text[i]), out var next); i++)
            {
                node = next!;
                if (node.End)
                    found.Add(text.Substring(start, i + 1 - start));
            }
        }

        return found;
    }

    /// <summary>Masks the longest match at each start and goes on after it.</summary>
    public string Replace(string text, char replacement)
    {
        ArgumentNullException.ThrowIfNull(text);
        char[]? masked = null;
        var start = 0;
        while (start < text.Length)
        {
            var end = LongestMatchEnd(text, start);
            if (end < 0)
            {
                start++;
                continue;
            }

            masked ??= text.ToCharArray();
            Array.Fill(masked, replacement, start, end - start);
            start = end;
        }

        return masked == null ? text : new string(masked);
    }

    /// <summary>End (exclusive) of the shortest match at the earliest start, or -1.</summary>
    private int FirstMatchEnd(string text, out int matchStart)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var start = 0; start < text.Length; start++)
        {
            TrieNode node = this;
            for (var i = start; i < text.Length && node.TryGetValue(WordHelper.ToSenseWord(text[i]), out var next); i++)
            {
                node = next!;
                if (node.End)
                {
                    matchStart = start;
                    return i + 1;
                }
            }
        }

        matchStart = -1;
        return -1;
    }

    private int LongestMatchEnd(string text, int start)
    {
        var end = -1;
        TrieNode node = this;
        for (var i = start; i < text.Length && node.TryGetValue(WordHelper.ToSenseWord(text[i]), out var next); i++)
        {
            node = next!;
            if (node.End)
                end = i + 1;
        }

        return end;
    }
}
