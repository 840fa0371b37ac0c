/// <summary>
/// A set of UTF-16 code units ignored between the letters of a banned word: the default punctuation
/// and white space, optionally without the full stop, plus extra members given in character-class syntax.
/// Membership is one table read.
/// </summary>
internal sealed class SkipClass
{
    /// <summary>The 54 default members: white space, ASCII punctuation, CJK and full-width punctuation.</summary>
    public const string DefaultMembers =
        "\t\n\r !#$%&'()*+,-./:;<=>?@[\\]^_`{|}~\u00B7\u2018\u2019\u201C\u201D\u3000\u3001\u3002\u300A\u300B" +
        "\uFF01\uFF08\uFF09\uFF0C\uFF1A\uFF1B\uFF1F\uFFE5\"";

    private readonly ulong[] m_bits = new ulong[(char.MaxValue + 1) / 64];

    private SkipClass()
    {
    }

    public bool Contains(char c) => (m_bits[c >> 6] & (1UL << c)) != 0;

    /// <summary>The default class, without the full stop when <paramref name="keepDot"/> is set.</summary>
    public static SkipClass Default(bool keepDot) => Create(keepDot, []);

    /// <summary>The default class plus <paramref name="extra"/> members (character-class syntax).</summary>
    /// <exception cref="FormatException">The extra text is not a valid class body.</exception>
    public static SkipClass WithExtra(bool keepDot, string extra) => Create(keepDot, CharClassSyntax.Parse(extra));

    private static SkipClass Create(bool keepDot, IEnumerable<(char First, char Last)> extra)
    {
        var skip = new SkipClass();
        foreach (var c in DefaultMembers)
        {
            if (!(keepDot && c == '.'))
                skip.Add(c, c);
        }

        foreach (var (first, last) in extra)
            skip.Add(first, last);
        return skip;
    }

    private void Add(char first, char last)
    {
        for (int c = first; c <= last; c++)
            m_bits[c >> 6] |= 1UL << c;
    }
}
