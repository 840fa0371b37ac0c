/*
 * Checks how EmojiConfigUtils turns its JSON source into an index of tags, and when it reads that
 * source. The index is static and filled on first access, so each test calls Clear and sets its
 * own Source before touching EmojiIndex.
 */
namespace GameClient.Tests.ui.text;

/// <summary>The emoji index: read once from "ui/UIEmojiConfig", kept as far as it was read when an element is bad.</summary>
public sealed class EmojiConfigUtilsTests : RichTextTest
{
    /// <summary>
    /// A number may be written as a string, and unknown fields are ignored. A repeated key, a word
    /// for a number or a missing key counts as bad; in the "left" case the sound entry [03] is lost
    /// because it comes afterwards.
    /// </summary>
    [Theory]
    [InlineData("""[{ "Key": "[01]", "X": 0, "Y": 0.5, "Size": 0.25 }, { "Key": "[02]", "X": "0.25", "Y": 0.5, "Size": 0.25, "Name": "extra" }]""", "[01] [02]")]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("""[{ "Key": "[01]", "X": 0, "Y": 0, "Size": 1 }, { "Key": "[02]", "X": 0, "Y": 0, "Size": 1 }, { "Key": "[01]", "X": 0, "Y": 0, "Size": 1 }]""", "[01] [02]")]
    [InlineData("""[{ "Key": "[01]", "X": 0, "Y": 0, "Size": 1 }, { "Key": "[02]", "X": "left", "Y": 0, "Size": 1 }, { "Key": "[03]", "X": 0, "Y": 0, "Size": 1 }]""", "[01]")]
    [InlineData("""[{ "Key": "[01]", "X": 0, "Y": 0, "Size": 1 }, { "X": 0, "Y": 0, "Size": 1 }]""", "[01]")]
    [InlineData("not json", "")]
    public void TheIndexHoldsTheEntriesBeforeTheFirstBadOne(string? json, string keys)
    {
        EmojiConfigUtils.Clear();
        EmojiConfigUtils.Source = new Config(json);

        Assert.Equal(keys, string.Join(" ", EmojiConfigUtils.EmojiIndex.Keys));
    }

    [Fact]
    public void TheIndexIsReadOnceUntilClearedAndLooksTagsUpExactly()
    {
        EmojiConfigUtils.Clear();
        var config = new Config("""[{ "Key": "[Ok]", "X": 0.5, "Y": 0.25, "Size": 0.125 }]""");
        EmojiConfigUtils.Source = config;

        Assert.Equal(new EmojiInfo(0.5f, 0.25f, 0.125f, 0), EmojiConfigUtils.EmojiIndex["[Ok]"]);
        Assert.False(EmojiConfigUtils.EmojiIndex.ContainsKey("[ok]"));
        Assert.Equal(["ui/UIEmojiConfig"], config.Reads);
        // Clear drops the index but keeps the source, so the next access reads the same config
        // again.
        EmojiConfigUtils.Clear();
        _ = EmojiConfigUtils.EmojiIndex;
        Assert.Equal(2, config.Reads.Count);
    }
}
