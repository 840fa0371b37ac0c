using System.Text;

namespace Bench.Filters;

/// <summary>Deterministic banned-word lists and chat-like text of mixed scripts, case and punctuation.</summary>
public static class FilterCorpus
{
    private const string Latin = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Punctuation = " ,.!?;:'\"-()，。！？、";

    /// <summary><paramref name="count"/> distinct words, Latin of 4 to 10 letters (some with a full stop) or CJK of 2 to 4, longest first.</summary>
    public static List<string> Words(int count, int randomSeed)
    {
        var random = new Random(randomSeed);
        var words = new HashSet<string>(StringComparer.Ordinal);
        while (words.Count < count)
        {
            var cjk = random.Next(3) == 0;
            var length = cjk ? random.Next(2, 5) : random.Next(4, 11);
            var word = new StringBuilder(length);
            for (var i = 0; i < length; i++)
                word.Append(cjk ? (char)random.Next(0x4E00, 0x9FA6) : Latin[random.Next(26)]);
            if (!cjk && length > 3 && random.Next(20) == 0)
                word[length / 2] = '.';
            words.Add(word.ToString());
        }

        return words.OrderByDescending(w => w.Length).ToList();
    }

    /// <summary>About <paramref name="units"/> UTF-16 units of text; one unit in about 2,000 starts a banned word, some split by punctuation.</summary>
    public static string Text(int units, IReadOnlyList<string> words, int randomSeed)
    {
        var random = new Random(randomSeed);
        var text = new StringBuilder(units + 64);
        while (text.Length < units)
        {
            var pick = random.Next(100);
            if (pick < 55)
                text.Append(Latin[random.Next(Latin.Length)]);
            else if (pick < 80)
                text.Append((char)random.Next(0x4E00, 0x9FA6));
            else if (pick < 97)
                text.Append(Punctuation[random.Next(Punctuation.Length)]);
            else if (pick < 99)
                text.Append((char)random.Next(0xFF21, 0xFF5B));
            else if (random.Next(20) == 0)
                AppendDisguised(text, words[random.Next(words.Count)], random);
            else
                text.Append(' ');
        }

        return text.ToString(0, units);
    }

    /// <summary>Chat lines of 20 to 180 units that add up to <paramref name="units"/>.</summary>
    public static List<string> Lines(int units, IReadOnlyList<string> words, int randomSeed)
    {
        var random = new Random(randomSeed);
        var lines = new List<string>();
        for (var total = 0; total < units;)
        {
            var length = Math.Min(random.Next(20, 181), units - total);
            lines.Add(Text(length, words, random.Next()));
            total += length;
        }

        return lines;
    }

    private static void AppendDisguised(StringBuilder text, string word, Random random)
    {
        foreach (var c in word)
        {
            text.Append(random.Next(2) == 0 ? char.ToUpperInvariant(c) : c);
            if (random.Next(4) == 0)
                text.Append(Punctuation[random.Next(Punctuation.Length)]);
        }
    }
}
