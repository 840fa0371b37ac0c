/*
 * Runs three word filters over the same words and texts and checks where they agree and where they
 * differ. WordHelper folds text to one form: lower case, half width and simplified characters. The
 * trie filter folds by itself and takes raw text, while the fast and hash filters need folded
 * words and folded text, which Filters and the tests supply. Matches are compared in folded form,
 * and every masking method keeps the length of the text.
 */
using FilterTest;
using Velmo.Util;

namespace GameClient.Tests.util.filterlib;

public class WordFilterAlgorithmTests
{
    private static readonly string[] Words = ["abc", "ab", "bcd", "萬歲", "fuck", "x"];

    /// <summary>
    /// Builds the three filters from the same word list, so that a different result comes from the
    /// algorithm and not from its words.
    /// </summary>
    private static (FastFilter Fast, TrieFilter Trie, HashFilter Hash) Filters(params string[] words)
    {
        var fast = new FastFilter();
        var trie = new TrieFilter();
        var hash = new HashFilter();
        foreach (var word in words)
        {
            // Fast and hash filters compare exactly; they are given the folded words and folded text.
            fast.AddKey(WordHelper.ToSenseIllegalWords(word));
            hash.AddKey(WordHelper.ToSenseIllegalWords(word));
            trie.AddKey(word);
        }

        return (fast, trie, hash);
    }

    /// <summary>
    /// Expected matches are in folded form and list each occurrence, so "xx" gives "x" twice.
    /// Overlapping words all count, as in "abcd", but separators are not skipped: "a.b.c" matches
    /// nothing.
    /// </summary>
    public static TheoryData<string, string[]> Texts => new()
    {
        { "", [] },
        { "hello there", [] },
        { "say abc now", ["ab", "abc"] },
        { "ＡＢＣ", ["ab", "abc"] },
        { "FuCk", ["fuck"] },
        { "万岁", ["万岁"] },
        { "他說萬歲", ["万岁"] },
        { "a.b.c", [] },
        { "abcd", ["ab", "abc", "bcd"] },
        { "zzbcd", ["bcd"] },
        { "xx", ["x", "x"] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void AllThreeAlgorithmsAgreeOnTheFoldedText(string text, string[] expectedMatches)
    {
        var (fast, trie, hash) = Filters(Words);
        var folded = WordHelper.ToSenseIllegalWords(text);
        var expectedAny = expectedMatches.Length > 0;

        Assert.Equal(expectedAny, trie.HasBadWord(text));
        Assert.Equal(expectedAny, fast.HasBadWord(folded));
        Assert.Equal(expectedAny, hash.HasBadWord(folded));

        // The trie returns pieces of the raw text, so they are folded before comparing. Sorting is
        // needed because the filters list matches in different orders.
        var everyMatch = trie.FindAll(text).Select(WordHelper.ToSenseIllegalWords).Order(StringComparer.Ordinal);
        Assert.Equal(expectedMatches.Order(StringComparer.Ordinal), everyMatch);
        Assert.Equal(everyMatch, hash.FindAll(folded).Order(StringComparer.Ordinal));
        // The fast filter may leave out overlapping matches, so its results need only be among the
        // expected ones.
        Assert.Subset(expectedMatches.ToHashSet(), fast.FindAll(folded).ToHashSet());

        Assert.Equal(WordHelper.ToSenseIllegalWords(trie.FindOne(text)), fast.FindOne(folded));
        // The hash filter may pick another match first, because it searches by length before
        // position; only the presence of a result is compared.
        Assert.Equal(expectedAny, hash.FindOne(folded).Length > 0);

        // Masking keeps the length, and masks something exactly when a word was found.
        var masks = new[] { trie.Replace(text, '*'), fast.Replace(folded, '*'), hash.Replace(folded, '*') };
        foreach (var masked in masks)
        {
            Assert.Equal(text.Length, masked.Length);
            Assert.Equal(expectedAny, masked.Contains('*'));
        }
    }

    /// <summary>
    /// From the "a" in "xabc" both words match. The fast and hash filters mask the shorter and
    /// leave "c", while the trie masks the longer. FindOne of the trie still returns the shorter
    /// word.
    /// </summary>
    [Fact]
    public void ReplaceMasksShortestOrLongestAtAStart()
    {
        var (fast, trie, hash) = Filters("ab", "abc");
        Assert.Equal("x**c", fast.Replace("xabc", '*'));
        Assert.Equal("x***", trie.Replace("xabc", '*'));
        Assert.Equal("x**c", hash.Replace("xabc", '*'));
        Assert.Equal("ab", fast.FindOne("xabc"));
        Assert.Equal("ab", trie.FindOne("xabc"));
    }

    /// <summary>
    /// Assert.Same demands the same string instance, so a text without matches costs no new string.
    /// </summary>
    [Fact]
    public void NothingMaskedReturnsTheInputItself()
    {
        var (fast, trie, hash) = Filters(Words);
        var text = "clean words";
        Assert.Same(text, fast.Replace(text, '*'));
        Assert.Same(text, trie.Replace(text, '*'));
        Assert.Same(text, hash.Replace(text, '*'));
    }

    /// <summary>
    /// At the first letter "ab" agrees with the start of "abd" and then fails on "c". The search
    /// must resume at the second letter, not behind the compared part, or "bc" would be missed.
    /// </summary>
    [Fact]
    public void FastFilterTriesEveryStartAfterAMaskMiss()
    {
        var (fast, _, _) = Filters("abd", "bc");
        Assert.True(fast.HasBadWord("abc"));
        Assert.Equal("bc", fast.FindOne("abc"));
        Assert.Equal("a**", fast.Replace("abc", '*'));
    }

    [Fact]
    public void TrieFindsFullWidthTextAndReturnsTheOriginalUnits()
    {
        var trie = new TrieFilter();
        trie.AddKey("ABC");
        Assert.True(trie.HasBadWord("\uFF41\uFF42\uFF43"));
        // The match is cut from the input, so it keeps its full-width characters although the key
        // was given in plain upper case.
        Assert.Equal("\uFF41\uFF42\uFF43", trie.FindOne("\uFF41\uFF42\uFF43"));
        Assert.Equal(["ＡＢＣ"], trie.FindAll("xＡＢＣ"));
    }

    [Fact]
    public void TrieFindAllListsNestedMatchesByStartThenLength()
    {
        var trie = new TrieFilter();
        foreach (var word in new[] { "abc", "ab", "b" })
            trie.AddKey(word);
        Assert.Equal(["ab", "abc", "b"], trie.FindAll("abc"));
    }

    [Fact]
    public void HashFindAllIsShortestFirstAndLazy()
    {
        var hash = new HashFilter();
        hash.AddKey("b");
        hash.AddKey("ab");
        // All matches of length 1 come before those of length 2, whatever their position in the
        // text.
        Assert.Equal(["b", "b", "ab", "ab"], hash.FindAll("abab"));
        Assert.Equal("b", hash.FindAll(new string('a', 100_000) + "b").First());
    }

    [Fact]
    public void FastFilterRefusesWordsLongerThan16Units()
    {
        var fast = new FastFilter();
        var error = Assert.Throws<ArgumentException>(() => fast.AddKey(new string('q', 17)));
        Assert.StartsWith("参数最大16个字符", error.Message);
        // The refused word must not be stored in part, so a text equal to it finds nothing.
        // Sixteen units is the longest word accepted.
        Assert.False(fast.HasBadWord(new string('q', 17)));

        fast.AddKey(new string('q', 16));
        Assert.True(fast.HasBadWord("x" + new string('q', 16)));
    }

    [Fact]
    public void EmptyWordsAreIgnoredAndEmptyTextFindsNothing()
    {
        // An empty word would match at any position; the text "b" finding nothing in the trie
        // shows that it was dropped.
        var (fast, trie, hash) = Filters("", "a");
        Assert.Equal(string.Empty, fast.FindOne(""));
        Assert.Equal(string.Empty, trie.FindOne(""));
        Assert.Equal(string.Empty, hash.FindOne(""));
        Assert.Empty(fast.FindAll(""));
        Assert.Empty(trie.FindAll(""));
        Assert.Empty(hash.FindAll(""));
        Assert.False(trie.HasBadWord("b"));
    }
}
