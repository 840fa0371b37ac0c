/*
 * Checks how the language manager takes a saved language name and maps names to short variant
 * codes. The constructor fixes the device language and a client config that supports only Chinese,
 * then resets both singletons so that they start from these values. Dispose puts the device
 * language and config loader back, since they are static and other tests read them.
 */
using Engine;
using TestSupport.Logging;

namespace GameClient.Tests.ui;

/// <summary>The saved language choice and the variant codes of the language table.</summary>
public sealed class LanguageMgrTests : IDisposable
{
    private readonly LogCapture log = LogCapture.Install();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the device language from
    /// before the test changed it.
    /// </summary>
    private readonly SystemLanguage device = Device.SystemLanguage;

    public LanguageMgrTests()
    {
        Device.SystemLanguage = SystemLanguage.ChineseSimplified;
        Client.ConfigLoader = () => new ClientConfig { Languages = ["Chinese"] };
        Client.Reset();
        LanguageMgr.Reset();
    }

    public void Dispose()
    {
        Device.SystemLanguage = device;
        LanguageMgr.Reset();
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        log.Dispose();
    }

    /// <summary>
    /// The config lists only Chinese, so Thai and English show that a saved choice is not checked
    /// against the supported list.
    /// </summary>
    [Theory]
    [InlineData("Thai", "Thai", "th")]
    [InlineData("English", "English", "en")]
    [InlineData("ChineseTraditional", "ChineseTraditional", "tw")]
    [InlineData("Chinese", "Chinese", "cn")]
    public void ASavedLanguageIsTakenEvenWhenTheBuildDoesNotSupportIt(string saved, string name, string variant)
    {
        LanguageMgr.Instance.SetSavedLanguage(saved);

        Assert.Equal(name, LanguageMgr.Instance.LanguageName);
        Assert.Equal(variant, LanguageMgr.Instance.Variant);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The match is case-sensitive: "english" is refused although "English" is known.
    /// </summary>
    [Theory]
    [InlineData("French")]
    [InlineData("english")]
    [InlineData(null)]
    public void AnUnknownSavedLanguageIsLoggedAndKeepsTheCurrentOne(string? saved)
    {
        // German differs from the device language, so the last check can tell keeping the choice
        // from falling back to the device.
        LanguageMgr.Instance.SetSavedLanguage("German");
        log.Clear();

        LanguageMgr.Instance.SetSavedLanguage(saved);

        Assert.Equal("German", LanguageMgr.Instance.LanguageName);
        Assert.Equal(["找不到有效的语言配置：" + saved], log.Errors);
    }

    /// <summary>
    /// There are six codes in all, and each row lacks just its own. Chinese and ChineseSimplified
    /// share cn, so they leave the same five.
    /// </summary>
    [Theory]
    [InlineData("English", new[] { "cn", "tw", "de", "kr", "th" })]
    [InlineData("Chinese", new[] { "tw", "en", "de", "kr", "th" })]
    [InlineData("ChineseSimplified", new[] { "tw", "en", "de", "kr", "th" })]
    [InlineData("Thai", new[] { "cn", "tw", "en", "de", "kr" })]
    public void TheUnusedVariantsAreThoseOfEveryOtherLanguage(string name, string[] unused)
    {
        // Comparing as sets leaves the order of the codes open.
        Assert.Equal(unused.ToHashSet(), LanguageMgr.Instance.GetUnusedVariant(name));
    }

    [Theory]
    [InlineData("Klingon")]
    [InlineData("French")]
    public void UnusedVariantsOfALanguageOutsideTheTableAreAnError(string name)
    {
        Assert.ThrowsAny<Exception>(() => LanguageMgr.Instance.GetUnusedVariant(name));
    }

    /// <summary>
    /// Unlike GetUnusedVariant, this lookup answers an unknown or null name with null and does not
    /// throw, whatever the second argument.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "cn")]
    [InlineData("Korean", "kr")]
    [InlineData("French", null)]
    [InlineData(null, null)]
    public void FindVariantGivesTheCodeOfTheNamedLanguage(string? name, string? variant)
    {
        Assert.Equal(variant, LanguageMgr.Instance.FindVariant(name));
        Assert.Equal(variant, LanguageMgr.Instance.FindVariant(name, true));
    }
}
