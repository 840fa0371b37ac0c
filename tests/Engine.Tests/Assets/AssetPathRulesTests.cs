/*
 * Checks which strings the path rules take as a plain name and as a safe relative path. One theory
 * walks the byte limit for characters of one to four UTF-8 bytes; the other gives IsPlainName
 * separators, control characters, dot names, unpaired surrogates, empty text and null.
 */
using Engine;

namespace Engine.Tests.Assets;

/// <summary>Names are as long as Linux lets a file name be: 255 bytes of UTF-8, whatever the characters.</summary>
public sealed class AssetPathRulesTests
{
    [Theory]
    [InlineData("a", 255, true)]
    [InlineData("a", 256, false)]
    [InlineData("é", 127, true)]
    [InlineData("é", 128, false)]
    [InlineData("漢", 85, true)]
    [InlineData("漢", 86, false)]
    [InlineData("漢", 200, false)]
    [InlineData("😀", 63, true)]
    [InlineData("😀", 64, false)]
    public void APlainNameIsAtMost255BytesOfUtf8(string character, int count, bool plain)
    {
        // Bytes decide, not UTF-16 units: 85 of the three-byte character make 255 bytes and pass,
        // while 64 emoji make 256 bytes and fail, though that string is just 128 units long.
        var name = string.Concat(Enumerable.Repeat(character, count));

        Assert.Equal(plain, AssetPathRules.IsPlainName(name));
        Assert.Equal(plain, AssetPathRules.IsSafeRelativePath("folder/" + name));
        Assert.Equal(plain, AssetPathRules.IsSafeRelativePath(name + "/file.bundle"));
    }

    // Not enumerated at discovery: a lone surrogate does not survive the runner's serialisation.
    public static TheoryData<string?, bool> Names => new()
    {
        { "a.bundle", true },
        { "漢字.bundle", true },
        { "\uD83D\uDE00.bundle", true },
        { "\uD83D.bundle", false },
        { "a\uDE00", false },
        { "a\u0000b", false },
        { "a\u0085b", false },
        { "a:b", false },
        { "a\\b", false },
        { "a/b", false },
        { "..", false },
        { ".", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Names), DisableDiscoveryEnumeration = true)]
    public void APlainNameIsOneSafeSegmentOfWholeCharacters(string? name, bool plain) =>
        Assert.Equal(plain, AssetPathRules.IsPlainName(name));
}
