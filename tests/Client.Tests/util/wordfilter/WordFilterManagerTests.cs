/*
 * Tests the word masking, the name checks and the table loading of the shared WordFilterManager.
 * The constructor points it at the fixture folder and loads it; a case then puts its own JSON into
 * the source's Overrides and calls Initialize again, directly or through UseWords, because a
 * changed table takes effect only once it is loaded. Masking cases check Filter and HasFilterWord
 * side by side, since both must find the same words. The log is captured so that cases can count
 * the errors that a bad table or pattern causes.
 */
using Bench.Filters;
using TestSupport.Logging;

namespace GameClient.Tests.util.wordfilter;

/// <summary>The manager, its word list and the process's log are process-wide; the cases run one at a time.</summary>
public sealed class WordFilterManagerTests : IDisposable
{
    private readonly WordFilterManager m_filter = WordFilterManager.Instance;
    private readonly FolderConfigSource m_source = new(Path.Combine(AppContext.BaseDirectory, "util", "wordfilter", "Fixtures"));
    /// <summary>
    /// Field initializers run before the constructor body, so the capture is in place when the
    /// first Initialize runs.
    /// </summary>
    private readonly LogCapture m_log = LogCapture.Install();

    public WordFilterManagerTests()
    {
        m_filter.ConfigSource = m_source;
        // The manager outlives the case, so an extra pattern set by an earlier one would otherwise
        // still be in force.
        m_filter.SetWordFilterPattern("");
        Assert.True(m_filter.Initialize());
    }

    public void Dispose()
    {
        m_filter.SetWordFilterPattern("");
        m_log.Dispose();
    }

    /// <summary>
    /// The table is stored by column: entry i of id and entry i of string form one row, so both
    /// arrays need the same length. Serialising each word also escapes quotes and backslashes in
    /// it.
    /// </summary>
    private void UseWords(params string[] words)
    {
        m_source.Overrides["normal/BadWords"] =
            $$"""{"id":[{{string.Join(",", words.Select((_, i) => i))}}],"string":[{{string.Join(",", words.Select(w => System.Text.Json.JsonSerializer.Serialize(w)))}}]}""";
        Assert.True(m_filter.Initialize());
    }

    [Fact]
    public void InitializeLoadsWordsWithoutExactDuplicatesLongestFirstAndHexRanges()
    {
        Assert.Equal(6, m_filter.BadWords.Count);
        // Only exact copies are dropped, so ABC and abc both stay. Sorting here leaves the order
        // among words of equal length open; the next assert checks the lengths.
        Assert.Equal(["ABC", "Fuck", "ab", "abc", "x.y", "坏蛋"], m_filter.BadWords.Order(StringComparer.Ordinal));
        Assert.True(m_filter.BadWords.Zip(m_filter.BadWords.Skip(1)).All(p => p.First.Length >= p.Second.Length));
        Assert.Equal([new(0x20, 0x7E), new(0x4E00, 0x9FA5), new(0xFF10, 0xFF5A)], m_filter.CodeRanges);
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Spaces and punctuation between letters are skipped and kept, and case is ignored. The
    /// leftmost match wins, then the longest word at that start, and the scan goes on behind it:
    /// with abc and bcd, abcd becomes ***d because b and c are used up. Masking works per char, so
    /// an emoji of two chars becomes two mask characters.
    /// </summary>
    public static TheoryData<string[], string, string> MaskCases => new()
    {
        { ["abc"], "a b.C", "* *.*" },
        { ["ab"], "aab", "a**" },
        { ["x.y"], "x.y", "***" },
        { ["abc"], "a.bc", "*.**" },
        { ["abc"], "xabcabcx", "x******x" },
        { ["abc", "ABC"], "aBc", "***" },
        { ["abc", "bcd"], "abcd", "***d" },
        { ["ab", "abc"], "zabc", "z***" },
        { ["fuck"], "FUCK", "****" },
        { ["fuck"], "Ｆuck", "Ｆuck" },
        { ["坏蛋"], "你是坏，蛋！", "你是*，*！" },
        { ["😀x"], "😀 X!😀", "** *!😀" },
        { ["ab"], "ab😀ab", "**😀**" },
        { ["abc"], "clean", "clean" },
        { ["abc"], "", "" },
        { [], "abc", "abc" },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void FilterMasksLettersAndKeepsSkippedCharacters(string[] words, string text, string expected)
    {
        UseWords(words);
        Assert.Equal(expected, m_filter.Filter(text, '*'));
        Assert.Equal(expected != text, m_filter.HasFilterWord(text));
    }

    /// <summary>
    /// A word with a full stop needs that stop in the text and masks it, so a.b does not match ab.
    /// Spaces and hyphens are still skipped for such a word, but further stops are not: abcd.e
    /// misses ab.cd.e. A failed start must not hide a later match, as in a.b.x a.b.c.
    /// </summary>
    public static TheoryData<string[], string, string> FullStopCases => new()
    {
        { ["a.b"], "xa . bx", "x* * *x" },
        { ["a.b"], "a.b.a.b", "***.***" },
        { ["a.b", "b.c"], "a.b.c", "***.c" },
        { [".ab"], "x.a-b", "x**-*" },
        { ["ab."], "ab. ab.", "*** ***" },
        { ["a.b.c"], "a.b.x a.b.c", "a.b.x *****" },
        { ["abcd.e"], "zzabcd.e", "zz******" },
        { ["abcd.e"], "ab.cd.e", "ab.cd.e" },
        { ["a.bcdefgh"], "a.bcdefg.a.bcdefgh", "a.bcdefg.*********" },
        { ["q.q", "long.word"], "q.q....long.word", "***....*********" },
        { ["a.b"], "ab", "ab" },
        { ["a.b"], "....", "...." },
        { ["a.b", "xyz"], "a.x y z.b", "a.* * *.b" },
    };

    [Theory]
    [MemberData(nameof(FullStopCases))]
    public void WordsWithAFullStopMatchAroundTheFullStopsOfTheText(string[] words, string text, string expected)
    {
        UseWords(words);
        Assert.Equal(expected, m_filter.Filter(text, '*'));
        Assert.Equal(expected != text, m_filter.HasFilterWord(text));
    }

    /// <summary>
    /// Once the full stop is an ignored character, it no longer counts as part of a word. The text
    /// a.b becomes *.* through the word ab; a match of a.b itself would give ***.
    /// </summary>
    [Fact]
    public void AFullStopInTheExtraPatternLeavesWordsWithOneUnmatched()
    {
        UseWords("a.b", "ab");
        m_filter.SetWordFilterPattern(".");
        Assert.Equal("**", m_filter.Filter("ab", '*'));
        Assert.Equal("*.*", m_filter.Filter("a.b", '*'));
        Assert.False(m_filter.HasFilterWord("a.c"));
    }

    [Fact]
    public void NothingFoundReturnsTheTextItself()
    {
        const string text = "nothing banned here";
        Assert.Same(text, m_filter.Filter(text, '*'));
    }

    [Fact]
    public void AFullStopInTheTextDoesNotHideAWordFromTheTest()
    {
        UseWords("abc");
        Assert.True(m_filter.HasFilterWord("a.bc"));
        Assert.False(m_filter.IsValidName("a.bc"));
        Assert.Equal("*.**", m_filter.Filter("a.bc", '*'));
    }

    /// <summary>
    /// The loaded ranges are 20-7E, 4E00-9FA5 and FF10-FF5A in hex. The tab is 09 and the emoji
    /// consists of two surrogates between D800 and DFFF, so both fall outside. A valid name must
    /// stay inside the ranges and also hold no banned word.
    /// </summary>
    [Fact]
    public void RangesDecideNontextAndNameValidity()
    {
        Assert.False(m_filter.HasNontext("hello 世界"));
        Assert.True(m_filter.HasNontext("tab\there"));
        Assert.True(m_filter.HasNontext("😀"));
        Assert.False(m_filter.HasNontext(""));
        Assert.True(m_filter.IsValidName("好名字"));
        Assert.False(m_filter.IsValidName("名字\u0001"));
        Assert.False(m_filter.IsValidName("myabcname"));
    }

    [Fact]
    public void AnEmptyRangeTableMakesEveryNonEmptyTextNontext()
    {
        m_source.Overrides["normal/CodeRanges"] = """{"id":[],"from":[],"to":[]}""";
        Assert.True(m_filter.Initialize());
        Assert.True(m_filter.HasNontext("a"));
        Assert.False(m_filter.HasNontext(""));
    }

    [Fact]
    public void ExtraPatternMembersAreIgnoredBetweenLetters()
    {
        UseWords("abc");
        Assert.Equal("a1bc", m_filter.Filter("a1bc", '*'));
        m_filter.SetWordFilterPattern("0-9");
        Assert.Equal("*1**", m_filter.Filter("a1bc", '*'));
        Assert.True(m_filter.HasFilterWord("a12b3c"));

        // A new pattern replaces the one before, so digits break a word again. The escape reaches
        // the manager as text and is decoded there.
        m_filter.SetWordFilterPattern("\\u00e9");
        Assert.False(m_filter.HasFilterWord("a1bc"));
        Assert.True(m_filter.HasFilterWord("aébc"));
    }

    /// <summary>
    /// A refused pattern must not take effect in part: spaces and full stops are still skipped, and
    /// z still breaks a word, although z-a names it.
    /// </summary>
    [Theory]
    [InlineData("]|.")]
    [InlineData("[a]")]
    [InlineData("z-a")]
    [InlineData("\\")]
    [InlineData("\\q")]
    [InlineData("\\u12")]
    public void AnInvalidPatternIsRefusedAndTheDefaultsStay(string extra)
    {
        UseWords("abc");
        m_filter.SetWordFilterPattern(extra);
        Assert.Single(m_log.Errors);
        Assert.StartsWith("[WordFilterManager]SetWordFilterPattern refused", m_log.Errors[0]);
        Assert.Equal("* *.*", m_filter.Filter("a b.c", '*'));
        Assert.Equal("azbc", m_filter.Filter("azbc", '*'));
    }

    /// <summary>
    /// The six words come from the fixture table. The null row switches to a folder that does not
    /// exist, so both tables are missing, yet one error is logged. The last row has two ids but one
    /// value in each other column.
    /// </summary>
    [Theory]
    [InlineData("normal/BadWords", null)]
    [InlineData("normal/BadWords", "not json")]
    [InlineData("normal/CodeRanges", """{"id":[1],"from":["zz"],"to":["7e"]}""")]
    [InlineData("normal/CodeRanges", """{"id":[1,2],"from":["20"],"to":["7e"]}""")]
    public void ALoadFailureIsLoggedAndReportedAndKeepsWhatLoadedBefore(string name, string? text)
    {
        if (text == null)
            m_filter.ConfigSource = new FolderConfigSource(Path.Combine(AppContext.BaseDirectory, "no such folder"));
        else
            m_source.Overrides[name] = text;

        Assert.False(m_filter.Initialize());
        Assert.Single(m_log.Errors);
        Assert.Equal(6, m_filter.BadWords.Count);
    }

    /// <summary>
    /// Initialize returns false but keeps the readable rows. Row numbers in the log count from 0,
    /// so the value 110 is row 1. A JSON number is not accepted where a string is expected, which
    /// also rules out 32 in row 2 of the ranges.
    /// </summary>
    [Fact]
    public void AnUnreadableRowIsLeftOutAndTheOtherRowsStillLoad()
    {
        m_source.Overrides["normal/BadWords"] = """{"id":[1,2,3],"string":["abc",110,"坏蛋"]}""";
        m_source.Overrides["normal/CodeRanges"] = """{"id":[1,2,3],"from":["zz","20",32],"to":["7e","7e","7e"]}""";

        Assert.False(m_filter.Initialize());
        Assert.Equal(["abc", "坏蛋"], m_filter.BadWords);
        Assert.True(m_filter.HasFilterWord("xa-b-cx"));
        Assert.Equal([new(0x20, 0x7E)], m_filter.CodeRanges);
        Assert.False(m_filter.HasNontext("abc"));
        Assert.Equal(3, m_log.Errors.Count);
        Assert.StartsWith("[WordFilterManager]normal/BadWords row 1 left out: ", m_log.Errors[0]);
        Assert.StartsWith("[WordFilterManager]normal/CodeRanges row 0 left out: code range \"from\" is not hexadecimal", m_log.Errors[1]);
        Assert.StartsWith("[WordFilterManager]normal/CodeRanges row 2 left out: ", m_log.Errors[2]);
    }

    /// <summary>
    /// Unlike a load failure, this returns true and replaces the words loaded before with an empty
    /// list; the log line is the only sign of it.
    /// </summary>
    [Fact]
    public void ATableWithoutIdColumnLoadsNoRows()
    {
        m_source.Overrides["normal/BadWords"] = """{"string":["abc"]}""";
        Assert.True(m_filter.Initialize());
        Assert.Empty(m_filter.BadWords);
        Assert.Equal(["数据表中没有id列！！"], m_log.Errors);
        Assert.False(m_filter.HasFilterWord("abc"));
    }

    [Fact]
    public void EmptyWordsAreNotBanned()
    {
        UseWords("", "abc");
        Assert.Equal(["abc"], m_filter.BadWords);
        Assert.False(m_filter.HasFilterWord("hello"));
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 300)]
    [InlineData(3, 300)]
    [InlineData(5, 3000)]
    public void MatcherAgreesWithTheStraightforwardFilterOnRandomText(int randomSeed, int wordCount)
    {
        var words = FilterCorpus.Words(wordCount, randomSeed);
        words.AddRange(["ab", "abc", "b.c", "AB"]);
        UseWords(words.ToArray());
        // The reference takes the list that the manager loaded, so both filters work with the same
        // words in the same order.
        var reference = new ReferenceWordFilter(m_filter.BadWords);
        var hits = 0;
        for (var line = 0; line < 200; line++)
        {
            var text = FilterCorpus.Text(40 + line, words, randomSeed * 1000 + line);
            var has = reference.HasFilterWord(text);
            hits += has ? 1 : 0;
            Assert.Equal(has, m_filter.HasFilterWord(text));
            Assert.Equal(reference.Filter(text, '*'), m_filter.Filter(text, '*'));
            // The letter b also occurs in banned words, so this shows whether characters already
            // masked are read again as text, which the star could leave unnoticed.
            Assert.Equal(reference.Filter(text, 'b'), m_filter.Filter(text, 'b'));
        }

        // Guards the test itself: of the 200 lines at least 20 must hold a word and at least 5
        // must not, or the agreement would prove little.
        Assert.InRange(hits, 20, 195);
    }
}
