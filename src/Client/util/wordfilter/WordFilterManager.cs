using System.Globalization;
using Engine;

/// <summary>
/// The game's banned-word filter for player text: banned words matched as case-insensitive substrings
/// once punctuation and white space are dropped, and the character ranges allowed in names. Both lists
/// come from configuration tables in the bundles.
/// </summary>
public sealed class WordFilterManager
{
    private static WordFilterManager? s_instance;
    private static readonly List<string> s_kBadWords = [];
    private static readonly HashSet<string> s_badWordSet = new(StringComparer.Ordinal);

    private readonly string m_kBadWordsPath = "normal/BadWords";
    private readonly string m_kCodeRangesPath = "normal/CodeRanges";
    private List<CodeRange> m_kCodeRanges = [];
    private readonly ulong[] m_allowedUnits = new ulong[(char.MaxValue + 1) / 64];
    private SkipClass m_kSkipPattern = SkipClass.Default(keepDot: false);
    private SkipClass m_kSkipPatternKeepDot = SkipClass.Default(keepDot: true);

    // Built on first use after the word list changes.
    private BannedWordMatcher? m_matcher;

    /// <summary>An allowed character range, inclusive at both ends.</summary>
    public readonly record struct CodeRange(uint from, uint to);

    public static WordFilterManager Instance => s_instance ??= new WordFilterManager();

    /// <summary>Where <see cref="Initialize"/> reads the two tables.</summary>
    public IConfigBytesSource? ConfigSource { get; set; }

    /// <summary>The banned words, longest first.</summary>
    public IReadOnlyList<string> BadWords => s_kBadWords;

    public IReadOnlyList<CodeRange> CodeRanges => m_kCodeRanges;

    /// <summary>
    /// Loads both tables; false (with an error line) when either could not be read whole. A table that
    /// cannot be parsed leaves its list as it was; a row whose cell is unreadable is left out with an
    /// error line naming it, and the other rows still load.
    /// </summary>
    public bool Initialize()
    {
        try
        {
            // Each table is read whole before its list is replaced, so a bad file keeps the old list.
            var complete = true;
            var words = ReadRows(m_kBadWordsPath, row => row.Get<string>("string"), ref complete);
            s_kBadWords.Clear();
            s_badWordSet.Clear();
            m_matcher = null;
            foreach (var word in words)
                AddKey(word);
            SortKey();

            var ranges = ReadRows(m_kCodeRangesPath,
                row => new CodeRange(ParseHex(row.Get<string>("from"), "from"), ParseHex(row.Get<string>("to"), "to")),
                ref complete);
            m_kCodeRanges = [];
            Array.Clear(m_allowedUnits);
            foreach (var range in ranges)
                AddRange(range);
            return complete;
        }
        catch (Exception error)
        {
            // Whatever the table holds, a bad file costs the lists it did not load, never the client.
            EngineLog.Error(error.Message);
            return false;
        }
    }

    /// <summary>Nothing to free: the lists stay loaded for the next start.</summary>
    public void Release()
    {
    }

    /// <summary>Adds a banned word unless the identical string is listed. Empty words are ignored: they would ban every text.</summary>
    public void AddKey(string? word)
    {
        if (string.IsNullOrEmpty(word) || !s_badWordSet.Add(word))
            return;
        s_kBadWords.Add(word);
        m_matcher = null;
    }

    /// <summary>Longest words first, so that masking a long word is not pre-empted by a shorter one inside it.</summary>
    public void SortKey()
    {
        var sorted = s_kBadWords.OrderByDescending(w => w.Length).ToList();
        s_kBadWords.Clear();
        s_kBadWords.AddRange(sorted);
        m_matcher = null;
    }

    /// <summary>The text with the letters of every banned word replaced; the text itself when it holds none.</summary>
    public string Filter(string? text, char replacement)
    {
        text ??= string.Empty;
        var matcher = Matcher();
        var found = matcher.Find(text, m_kSkipPattern, m_kSkipPatternKeepDot);
        if (found.Count == 0)
            return text;

        // In list order, longest first, each word masked in the text as masked so far.
        var result = text.ToCharArray();
        foreach (var i in found)
            Mask(result, matcher.Word(i), matcher.HasDot(i) ? m_kSkipPatternKeepDot : m_kSkipPattern, replacement);
        return new string(result);
    }

    /// <summary>
    /// Whether the text holds a banned word, with the same folding per word as <see cref="Filter"/>, so a
    /// full stop typed into a name does not hide a word that masking would catch.
    /// </summary>
    public bool HasFilterWord(string? text) => Matcher().Any(text ?? string.Empty, m_kSkipPattern, m_kSkipPatternKeepDot);

    /// <summary>Whether some UTF-16 unit of the text lies in none of the allowed ranges.</summary>
    public bool HasNontext(string? text)
    {
        foreach (var c in text ?? string.Empty)
        {
            if ((m_allowedUnits[c >> 6] & (1UL << c)) == 0)
                return true;
        }

        return false;
    }

    /// <summary>A name is valid when every character is allowed and it holds no banned word.</summary>
    public bool IsValidName(string? text) => !HasNontext(text) && !HasFilterWord(text);

    /// <summary>
    /// Adds members, in character-class syntax (characters, ranges such as "0-9", backslash escapes), to
    /// both default skip classes. Each call starts from the defaults; invalid text leaves the defaults.
    /// </summary>
    public void SetWordFilterPattern(string? extra)
    {
        try
        {
            m_kSkipPattern = SkipClass.WithExtra(keepDot: false, extra ?? string.Empty);
            m_kSkipPatternKeepDot = SkipClass.WithExtra(keepDot: true, extra ?? string.Empty);
        }
        catch (FormatException error)
        {
            m_kSkipPattern = SkipClass.Default(keepDot: false);
            m_kSkipPatternKeepDot = SkipClass.Default(keepDot: true);
            EngineLog.Error($"[WordFilterManager]SetWordFilterPattern refused \"{extra}\": {error.Message}");
        }
    }

    private BannedWordMatcher Matcher() => m_matcher ??= new BannedWordMatcher(s_kBadWords);

    /// <summary>
    /// Masks every occurrence of <paramref name="word"/> among the units of <paramref name="text"/> that
    /// are not skipped, left to right; the skipped units between its letters stay.
    /// </summary>
    private static void Mask(char[] text, string word, SkipClass skip, char replacement)
    {
        var kept = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (!skip.Contains(text[i]))
                kept.Add(i);
        }

        var start = 0;
        while (start + word.Length <= kept.Count)
        {
            var k = 0;
            while (k < word.Length && BannedWordMatcher.Lower(text[kept[start + k]]) == word[k])
                k++;

            if (k < word.Length)
            {
                start++;
                continue;
            }

            for (k = 0; k < word.Length; k++)
                text[kept[start + k]] = replacement;
            start += word.Length;
        }
    }

    /// <summary>
    /// One value per row of a configuration table. A row whose cells cannot be read is logged and left
    /// out, and <paramref name="complete"/> is cleared: one mistyped cell must not empty the whole list,
    /// which for banned words would switch the filter off.
    /// </summary>
    private List<T> ReadRows<T>(string name, Func<ConfigRow, T> read, ref bool complete)
    {
        var bytes = (ConfigSource ?? throw new InvalidDataException("[WordFilterManager]no configuration source"))
            .LoadMultiVersionConfigBytes(name) ?? throw new InvalidDataException($"[WordFilterManager]missing configuration {name}");
        var values = new List<T>();
        var index = 0;
        foreach (var row in JsonManager.ParseConfigRows(bytes))
        {
            try
            {
                values.Add(read(row));
            }
            catch (Exception error) when (error is InvalidCastException or FormatException)
            {
                EngineLog.Error($"[WordFilterManager]{name} row {index} left out: {error.Message}");
                complete = false;
            }

            index++;
        }

        return values;
    }

    private void AddRange(CodeRange range)
    {
        m_kCodeRanges.Add(range);
        for (var c = range.from; c <= Math.Min(range.to, char.MaxValue); c++)
            m_allowedUnits[c >> 6] |= 1UL << (int)c;
    }

    /// <summary>Base-16 text, optionally with a "0x" prefix, as an unsigned 32-bit number.</summary>
    private static uint ParseHex(string? text, string column)
    {
        var digits = (text ?? throw new FormatException($"code range without \"{column}\"")).Trim();
        if (digits.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
            digits = digits[2..];
        return uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"code range \"{column}\" is not hexadecimal: \"{text}\"");
    }
}
