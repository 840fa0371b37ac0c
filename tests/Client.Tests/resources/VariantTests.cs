/*
 * Checks how a plain bundle name is turned into the name of one of its variants, and how that
 * choice carries through to loading and releasing. Tests set the active variants on the Module
 * inherited from BundleTest, ask RemapVariantName for a name, then compare the answer and the
 * whole list of logged errors. SetVariants also empties the remap cache, so it has to run before
 * the first lookup a test wants to observe. Two tests at the end cover static helpers of
 * AssetBundleModule instead, for file names and the download address.
 */
using Engine;

namespace GameClient.Tests.resources;

public sealed class VariantTests : BundleTest
{
    /// <summary>
    /// Compared as part of a whole log line, so its spelling must match the logged text letter for
    /// letter.
    /// </summary>
    private const string Ambiguous = "[RemapVariantName]Ambigious asset bundle variant chosen because there was no matching active variant: ";

    /// <summary>
    /// The "cn" given here is what the Initialize test later finds as ConfigVariantName.
    /// </summary>
    public VariantTests() : base(configType: "cn")
    {
    }

    /// <summary>
    /// Blank settings are passed over, and so is one the bundle has no variant for: "xx" matches
    /// nothing, so the language "cn" decides. With "en", "cn" and "review" all set, the config
    /// value "en" wins. "REVIEW" still yields a lower-case suffix.
    /// </summary>
    [Theory]
    [InlineData("cn", "en", "", "", "ui_a.bundle.cn")]
    [InlineData("", "en", "", "", "ui_a.bundle.en")]
    [InlineData("", "", "REVIEW", "", "ui_a.bundle.review")]
    [InlineData("", "", "", "review", "ui_a.bundle.review")]
    [InlineData("en", "cn", "review", "", "ui_a.bundle.en")]
    [InlineData("xx", "cn", "", "", "ui_a.bundle.cn")]
    public void TheFirstActiveVariantInConfigLanguageReviewOrderWins(string config, string language, string reviewUi, string reviewArt, string expected)
    {
        SetVariants(config, language, reviewUi, reviewArt);
        Assert.Equal(expected, Module.RemapVariantName("ui_a.bundle"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithNoMatchingVariantTheFirstCandidateIsUsedAndTheChoiceLoggedOnce()
    {
        SetVariants("", "", "", "");
        Assert.Equal("ui_a.bundle.cn", Module.RemapVariantName("ui_a.bundle"));
        // The second lookup gives the same answer without logging again; the list compared below
        // would otherwise hold two entries.
        Assert.Equal("ui_a.bundle.cn", Module.RemapVariantName("ui_a.bundle"));
        Assert.Equal([Ambiguous + "ui_a.bundle.cn"], Errors);
    }

    [Fact]
    public void ADependencyNameCarryingAVariantIsChosenAgainAndTheCacheIsKeyedByBaseName()
    {
        SetVariants("", "en", "", "");
        // The suffix the caller passed does not bind: "cn" is dropped and the active language puts
        // "en" in its place.
        Assert.Equal("ui_a.bundle.en", Module.RemapVariantName("ui_a.bundle.cn"));
        Assert.Equal("ui_a.bundle.en", Module.RemapVariantName("UI_A.bundle"));
        // Both spellings above share one lower-case key without a suffix.
        Assert.Equal(["ui_a.bundle"], Module.VariantRemapCache.Keys);
        Assert.Equal("chain_a.bundle", Module.RemapVariantName("Chain_A.bundle"));
        // A bundle without variants just comes back lower-cased and leaves no entry in the cache.
        Assert.DoesNotContain("chain_a.bundle", Module.VariantRemapCache.Keys);
    }

    // A bundle opened under one spelling before the language variant is known must be the one the
    // readers get afterwards under another spelling, or their synchronous reads find it not open.
    [Theory]
    [InlineData("lua_config_string.bundle", "Lua_Config_string.bundle")]
    [InlineData("lua_config_string.bundle", "lua_config_string.bundle.en")]
    [InlineData("ui_a.bundle", "UI_A.bundle")]
    public void OneBundleKeepsTheVariantFirstChosenForItWhenTheLanguageIsSetLater(string first, string later)
    {
        SetVariants("", "", "", "");
        var chosen = Module.RemapVariantName(first);
        // Set directly rather than through SetVariants, which would clear the cache and with it
        // the earlier choice this test depends on.
        Module.LanguageVariantName = "en";
        Assert.Equal(chosen, Module.RemapVariantName(later));
        // The one error comes from the first, unmatched lookup; the later one is answered from the
        // cache and adds none.
        Assert.Single(Errors);
    }

    [Fact]
    public void InitializeTakesTheConfigVariantFromTheDebugConfigurationAndReviewVariantsLowerCased()
    {
        Assert.Equal("cn", Module.ConfigVariantName);
        Assert.Equal(["cn", "", "", ""], Module.ActiveVariants);
        Assert.Contains("lua_config_string.bundle.en", Module.AllVariantBundles!);
        Module.ReviewUIVariantName = "Review";
        Assert.Equal("review", Module.ReviewUIVariantName);
    }

    [Fact]
    public void TheLanguageTableLoadsFromTheBundleOfTheLanguageVariant()
    {
        // The two bundles below resolve differently under these settings: lua_config_string falls
        // through to "en", while lua_config_normal takes "global".
        SetVariants("global", "en", "", "");
        TextAsset? text = null;
        Module.LoadAssetAsync("lua_config_string.bundle", "Language.json", LoadedABType.RESIDENT, a => text = a as TextAsset, "");
        // The callback has to have run before the text is checked.
        Settle();
        Assert.NotNull(text);
        Assert.True(AssetBundleModule.LoadedList.ContainsKey("lua_config_string.bundle.en"));
        // A synchronous read needs its bundle open already. This one was not preloaded, so the
        // result is null and the error names the remapped bundle.
        Assert.Null(Module.LoadAssetSync("lua_config_normal.bundle", "BadWords.json", ""));
        Assert.Equal(["[LoadAssetBundleSync]must preload before use this method:lua_config_normal.bundle.global,BadWords.json"], Errors);
    }

    [Fact]
    public void AVariantBundleReleasedByItsPlainNameIsFreed()
    {
        SetVariants("", "en", "", "");
        TextAsset? label = null;
        Module.LoadAssetAsync("ui_a.bundle", "label.txt", LoadedABType.UNLOAD_BY_DEPENDENCES, a => label = a as TextAsset, "panel");
        Settle();
        Assert.Equal("en", label!.Text);
        // Set before the release, because the bundle is expected to be gone right after it, with
        // no further Settle.
        Scheduler.GCInThisLoading = true;
        // The name has neither extension nor variant, yet must reach ui_a.bundle.en; "panel"
        // repeats the owner given at loading, so that the right hold is dropped.
        Module.ReleaseResource("ui_a", "panel", false);
        Assert.False(AssetBundleModule.LoadedList.ContainsKey("ui_a.bundle.en"));
    }

    [Fact]
    public void TheCacheOfFileNamesIsKeyedByNameAlone()
    {
        Assert.Equal("x", AssetBundleModule.GetABFileName("x", "x", ""));
        // The extension differs from the first call, but the answer stored under "x" is returned,
        // so the order of these two calls matters.
        Assert.Equal("x", AssetBundleModule.GetABFileName("x", "x", AssetBundleModule.ExtName));
    }

    [Theory]
    [InlineData("/data/app/", "file:///data/app/Linux/")]
    [InlineData("http://127.0.0.1:8600/dev/assets", "http://127.0.0.1:8600/dev/assets/Linux/")]
    public void TheBaseDownloadAddressEndsWithThePlatformFolder(string source, string expected)
    {
        AssetBundleModule.SetSourceAssetBundleURL(source);
        Assert.Equal(expected, AssetBundleModule.BaseDownloadingURL);
    }

    /// <summary>
    /// Sets all four variants, so the "cn" from the constructor cannot linger, and clears the cache
    /// last so the next lookup is decided by the new values.
    /// </summary>
    private void SetVariants(string config, string language, string reviewUi, string reviewArt)
    {
        Module.ConfigVariantName = config;
        Module.LanguageVariantName = language;
        Module.ReviewUIVariantName = reviewUi;
        Module.ReviewArtVariantName = reviewArt;
        Module.VariantRemapCache.Clear();
    }
}
