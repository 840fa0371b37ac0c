/*
 * Pins the character conversions of WordHelper by calling its static methods on chosen characters.
 * The example pairs run through both Chinese tables and the single-character fold, and a second
 * test sweeps one whole block to check the two tables against each other. The remaining tests
 * cover the non-text filter, the conversion between narrow and wide forms, and the replacement of
 * circled numbers. The tests keep no state of their own, so they can run in any order.
 */
using Velmo.Util;

namespace GameClient.Tests.util.filterlib;

public class WordHelperTests
{
    [Theory]
    [InlineData('\uFF21', 'a')]
    [InlineData('A', 'a')]
    [InlineData('\u2460', '1')]
    [InlineData('\u24EA', '0')]
    [InlineData('\u3220', '1')]
    [InlineData('\u842C', '\u4E07')]
    [InlineData('\u3280', '\u3280')]
    [InlineData('\uFF00', ' ')]
    [InlineData('\uFF41', 'a')]
    [InlineData('[', '[')]
    [InlineData('\uFF5F', '\uFF5F')]
    public void ToSenseWordFolds(char input, char expected) => Assert.Equal(expected, WordHelper.ToSenseWord(input));

    public static TheoryData<char, char> TraditionalSimplifiedPairs => new()
    {
        { '\u842C', '\u4E07' }, { '\u8207', '\u4E0E' }, { '\u696D', '\u4E1A' }, { '\u6771', '\u4E1C' },
        { '\u570B', '\u56FD' }, { '\u8AAA', '\u8BF4' }, { '\u9F8D', '\u9F99' },
    };

    [Theory]
    [MemberData(nameof(TraditionalSimplifiedPairs))]
    public void TablesConvertTheExamplePairsBothWays(char traditional, char simplified)
    {
        Assert.Equal(simplified.ToString(), WordHelper.ToSimplifiedChinese(traditional.ToString()));
        Assert.Equal(traditional.ToString(), WordHelper.ToTraditionalChinese(simplified.ToString()));
        Assert.Equal(simplified, WordHelper.ToSenseWord(traditional));
        // Text that is already simplified must come back unchanged, so converting twice gives the
        // same result as converting once.
        Assert.Equal(simplified.ToString(), WordHelper.ToSimplifiedChinese(simplified.ToString()));
    }

    [Fact]
    public void NoCharacterIsChangedByBothTablesAndEveryEntryStaysInTheBlock()
    {
        // Range takes a count, so the + 1 is what includes U+9FA5: 40869 - 19968 + 1 = 20902
        // characters.
        var block = new string(Enumerable.Range(0x4E00, 0x9FA5 - 0x4E00 + 1).Select(c => (char)c).ToArray());
        var simplified = WordHelper.ToSimplifiedChinese(block);
        var traditional = WordHelper.ToTraditionalChinese(block);
        var changedBySimplified = 0;
        for (var i = 0; i < block.Length; i++)
        {
            // A character may be changed by one table or by neither. Comparing at the same index
            // relies on both conversions replacing characters one for one.
            Assert.False(simplified[i] != block[i] && traditional[i] != block[i], $"U+{(int)block[i]:X4}");
            Assert.InRange(simplified[i], '\u4E00', '\u9FA5');
            Assert.InRange(traditional[i], '\u4E00', '\u9FA5');
            if (simplified[i] != block[i])
                changedBySimplified++;
        }

        // An empty table would change nothing and still pass the loop, so the number of changed
        // characters is bounded too.
        Assert.InRange(changedBySimplified, 2000, 3000);
    }

    [Theory]
    [InlineData("0123 abcXYZ 中文", false)]
    [InlineData("abc.", true)]
    [InlineData("한국어", false)]
    [InlineData("ＡＢＣ", false)]
    [InlineData("", false)]
    [InlineData("a_b", true)]
    public void HasNontextTestsTheFoldedCharacters(string text, bool expected) =>
        Assert.Equal(expected, WordHelper.HasNontext(text));

    [Fact]
    public void RemoveNontextBlanksOnlyNonText()
    {
        var cleaned = WordHelper.RemoveNontext("Ab.萬!1");
        Assert.Equal("Ab\u0001萬\u00011", cleaned);
        Assert.False(WordHelper.HasNontext(cleaned));
    }

    [Fact]
    public void ToSbcThenToDbcRestoresPrintableAscii()
    {
        var ascii = new string(Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c).ToArray());
        var wide = WordHelper.ToSBC(ascii);
        // The space goes to U+3000, while the others shift by 0xFEE0: 'A' is 0x41, giving 0xFF21.
        Assert.Equal('\u3000', wide[0]);
        Assert.Equal('\uFF21', wide['A' - 0x20]);
        Assert.Equal(ascii, WordHelper.ToDBC(wide));
        Assert.Equal("\uFEE0", WordHelper.ToSBC("\u0000"));
    }

    [Fact]
    public void TransitionToNumberStringPairsTheFirst64CircledNumbers()
    {
        Assert.Equal(73, WordHelper.CircledNumberString.Length);
        // The last 9 of the 73 characters have no partner and pass through.
        Assert.Equal(WordHelper.NumberString + WordHelper.CircledNumberString[64..],
            WordHelper.TransitionToNumberString(WordHelper.CircledNumberString));
        Assert.Equal("x\u3280", WordHelper.TransitionToNumberString("x\u3280"));
    }
}
