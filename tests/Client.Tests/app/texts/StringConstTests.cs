/*
 * Checks the built-in text tables in StringConst: single texts, the fallback for unknown variants,
 * agreement between languages, and the choice of language through LanguageMgr. Device language,
 * client configuration and logging are all static state, so the constructor points the logs at a
 * capture and Dispose puts everything back. Tests that change the device or the configuration must
 * reset Client and LanguageMgr afterwards, or the old choice could remain in force.
 */
using System.Text.RegularExpressions;
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.app.texts;

public sealed partial class StringConstTests : IDisposable
{
    /// <summary>
    /// Compared with the keys of LanguageDict below, so adding a language there means adding it
    /// here too.
    /// </summary>
    private static readonly string[] Variants = ["cn", "en", "tw", "kr", "de", "th"];

    private readonly LogCapture log = new();
    /// <summary>
    /// A field initialiser runs before any test body, so this holds the value from before the test
    /// changed it.
    /// </summary>
    private readonly SystemLanguage device = Device.SystemLanguage;

    public StringConstTests()
    {
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        EngineLog.Sink = DebugLogSink.Instance;
    }

    public void Dispose()
    {
        Device.SystemLanguage = device;
        LanguageMgr.Reset();
        // The loader is put back before Client is reset, so that a later load uses the built-in
        // configuration.
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        DebugLog.ResetState();
        EngineLog.Sink = ConsoleLogSink.Instance;
    }

    [Theory]
    [InlineData("cn", 106, "确定")]
    [InlineData("en", 107, "CANCEL")]
    [InlineData("tw", 109, "清除緩存")]
    [InlineData("kr", 106, "확인")]
    [InlineData("de", 304, "Aktualisieren")]
    [InlineData("th", 107, "ยกเลิก")]
    [InlineData("kr", 209, "페이스북")]
    [InlineData("de", 209, "Facebook")]
    [InlineData("en", 210, "Other\nDownloads")]
    public void TextInEachLanguage(string variant, int id, string text)
    {
        Assert.Equal(text, StringConst.GetText(id, variant));
        // No warning means that the text came from the language asked for, not from the English
        // fallback.
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("")]
    [InlineData("fr")]
    public void UnknownVariantFallsBackToEnglishWithAWarningPerCall(string variant)
    {
        Assert.Equal("CANCEL", StringConst.GetText(107, variant));
        Assert.Equal("CONFIRM", StringConst.GetText(106, variant));
        // Two calls must give two warnings: the fallback is reported each time, not once per
        // variant.
        Assert.Equal(["找不到语言配置：" + variant, "找不到语言配置：" + variant], log.Warnings);
    }

    [Fact]
    public void MissingIdIsNullInEveryLanguage()
    {
        // An id that no table holds gives null, not an exception or a substitute text.
        Assert.All(Variants, v => Assert.Null(StringConst.GetText(112, v)));
    }

    [Fact]
    public void EveryLanguageHoldsTheSameIdsWithTheSamePlaceholders()
    {
        Dictionary<int, string> english = StringConst.LanguageDict["en"];
        Assert.Equal(25, english.Count);
        Assert.Equal(Variants.Order(), StringConst.LanguageDict.Keys.Order());
        foreach (string variant in Variants)
        {
            Dictionary<int, string> table = StringConst.LanguageDict[variant];
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            foreach ((int id, string text) in english)
            {
                // Compared as sorted lists, since word order differs between languages. A
                // placeholder used twice in English must also appear twice in the translation.
                Assert.Equal(Placeholders(text), Placeholders(table[id]));
                // Only the absence of an exception counts: string.Format throws on a stray brace
                // or an index above 2, as three arguments are given.
                _ = string.Format(table[id], "a", "b", "c");
            }
        }
    }

    /// <summary>
    /// A device language on the supported list is used, French outside its list ends up as English,
    /// and a null list leaves Chinese in force.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, new[] { "Korean", "English" }, "확인")]
    [InlineData(SystemLanguage.French, new[] { "English", "German" }, "CONFIRM")]
    [InlineData(SystemLanguage.ChineseSimplified, null, "确定")]
    public void GetTextFollowsTheLanguageManager(SystemLanguage language, string[]? supported, string text)
    {
        Device.SystemLanguage = language;
        Client.ConfigLoader = () => new ClientConfig { Languages = supported };
        Client.Reset();
        LanguageMgr.Reset();

        Assert.Equal(text, StringConst.GetText(106));
    }

    [Fact]
    public void UnknownSupportedNameIsLoggedAndLeavesTheFirstRow()
    {
        Device.SystemLanguage = SystemLanguage.Korean;
        Client.ConfigLoader = () => new ClientConfig { Languages = ["French", "English"] };
        Client.Reset();
        LanguageMgr.Reset();

        // The first configured name is unknown, and the variant is then "cn", although the device
        // is Korean and a valid "English" follows in the list.
        Assert.Equal("cn", LanguageMgr.Instance.Variant);
        Assert.Equal(["【Language】配置了不支持的语言：French"], log.Errors);
    }

    private static string[] Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Matches a one-digit index with an optional format, such as {0} or {1:F2}, so a changed
    /// format counts as a difference too.
    /// </summary>
    [GeneratedRegex(@"\{\d(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
