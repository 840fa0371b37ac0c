/*
 * Tests how a bundle name without a variant is mapped to one of the variants that exist, with the
 * module set up for config variant "cn". The active names are tried in the order config, language,
 * review UI, review art, and the choice is cached under the lower-cased base name. SetVariants
 * sets all four names and empties that cache, so a test starts from a known choice. Later tests
 * follow the mapping through loading, releasing and the download address.
 */
using Engine;

namespace GameClient.Tests.Bundles;

public sealed class VariantTests : BundleTest
{
    private const string Ambiguous = "[RemapVariantName]Ambigious asset bundle variant chosen because there was no matching active variant: ";

    public VariantTests() : base(configType: "cn")
    {
    }

    /// <summary>
    /// An empty or unknown name is passed over: "xx" matches no ui_a bundle, so the language's cn
    /// wins. Review names match whatever their case.
    /// </summary>
    [Theory]
    [InlineData("cn", "en", "", "", "ui_a.bundle.cn")]
    [InlineData("", "en", "", "", "ui_a.bundle.en")]
    [InlineData("", "", "REVIEW", "", "ui_a.bundle.review")]
    [InlineData("", "", "", "review", "ui_a.bundle.review")]
    [InlineData("en", "cn", "review", "", "ui_a.bundle.en")]
    [InlineData("xx", "cn", "", "", "ui_a.bundle.cn")]
    public void The_first_active_variant_in_config_language_review_order_wins(string config, string language, string reviewUi, string reviewArt, string expected)
    {
        SetVariants(config, language, reviewUi, reviewArt);
        Assert.Equal(expected, Module.RemapVariantName("ui_a.bundle"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The second call is answered from the cache, which is why the error appears once and not
    /// twice.
    /// </summary>
    [Fact]
    public void With_no_matching_variant_the_first_candidate_is_used_and_the_choice_logged_once()
    {
        SetVariants("", "", "", "");
        Assert.Equal("ui_a.bundle.cn", Module.RemapVariantName("ui_a.bundle"));
        Assert.Equal("ui_a.bundle.cn", Module.RemapVariantName("ui_a.bundle"));
        Assert.Equal([Ambiguous + "ui_a.bundle.cn"], Errors);
    }

    /// <summary>
    /// The variant on the incoming name is dropped before choosing, so ".cn" becomes ".en" for an
    /// English client. Names differing only in case share one entry. A bundle without variants,
    /// such as chain_a, is just lower-cased and never cached.
    /// </summary>
    [Fact]
    public void A_dependency_name_carrying_a_variant_is_chosen_again_and_the_cache_is_keyed_by_base_name()
    {
        SetVariants("", "en", "", "");
        Assert.Equal("ui_a.bundle.en", Module.RemapVariantName("ui_a.bundle.cn"));
        Assert.Equal("ui_a.bundle.en", Module.RemapVariantName("UI_A.bundle"));
        Assert.Equal(["ui_a.bundle"], Module.VariantRemapCache.Keys);
        Assert.Equal("chain_a.bundle", Module.RemapVariantName("Chain_A.bundle"));
        Assert.DoesNotContain("chain_a.bundle", Module.VariantRemapCache.Keys);
    }

    // A bundle opened under one spelling before the language variant is known must be the one the
    // readers get afterwards under another spelling, or their synchronous reads find it not open.
    [Theory]
    [InlineData("lua_config_string.bundle", "Lua_Config_string.bundle")]
    [InlineData("lua_config_string.bundle", "lua_config_string.bundle.en")]
    [InlineData("ui_a.bundle", "UI_A.bundle")]
    public void One_bundle_keeps_the_variant_first_chosen_for_it_when_the_language_is_set_later(string first, string later)
    {
        // With all names empty the first lookup falls back to a candidate and logs the one
        // expected error. Setting the language does not clear the cache, so the later spelling
        // gets the same bundle.
        SetVariants("", "", "", "");
        var chosen = Module.RemapVariantName(first);
        Module.LanguageVariantName = "en";
        Assert.Equal(chosen, Module.RemapVariantName(later));
        Assert.Single(Errors);
    }

    [Fact]
    public void Initialize_takes_the_config_variant_from_the_debug_configuration_and_review_variants_lower_cased()
    {
        Assert.Equal("cn", Module.ConfigVariantName);
        Assert.Equal(["cn", "", "", ""], Module.ActiveVariants);
        Assert.Contains("lua_config_string.bundle.en", Module.AllVariantBundles!);
        Module.ReviewUIVariantName = "Review";
        Assert.Equal("review", Module.ReviewUIVariantName);
    }

    [Fact]
    public void The_language_table_loads_from_the_bundle_of_the_language_variant()
    {
        // "global" is tried first for both bundles: the string table has no such variant and falls
        // through to "en", while lua_config_normal does resolve to ".global".
        SetVariants("global", "en", "", "");
        TextAsset? text = null;
        Module.LoadAssetAsync("lua_config_string.bundle", "Language.json", LoadedABType.RESIDENT, a => text = a as TextAsset, "");
        Settle();
        Assert.NotNull(text);
        Assert.True(AssetBundleModule.LoadedList.ContainsKey("lua_config_string.bundle.en"));
        // A synchronous read does not open a bundle. This one was never loaded, so the result is
        // null and the error names the variant chosen.
        Assert.Null(Module.LoadAssetSync("lua_config_normal.bundle", "BadWords.json", ""));
        Assert.Equal(["[LoadAssetBundleSync]must preload before use this method:lua_config_normal.bundle.global,BadWords.json"], Errors);
    }

    [Fact]
    public void A_variant_bundle_released_by_its_plain_name_is_freed()
    {
        SetVariants("", "en", "", "");
        TextAsset? label = null;
        Module.LoadAssetAsync("ui_a.bundle", "label.txt", LoadedABType.UNLOAD_BY_DEPENDENCES, a => label = a as TextAsset, "panel");
        Settle();
        Assert.Equal("en", label!.Text);
        Scheduler.GCInThisLoading = true;
        // The release gets neither extension nor variant, so it must go through the same mapping
        // to reach ui_a.bundle.en. The flag set before it lets the bundle go within the call,
        // without another Settle.
        Module.ReleaseResource("ui_a", "panel", false);
        Assert.False(AssetBundleModule.LoadedList.ContainsKey("ui_a.bundle.en"));
    }

    /// <summary>
    /// The second call passes another extension but gets the first answer back, so the order of the
    /// two calls matters.
    /// </summary>
    [Fact]
    public void The_cache_of_file_names_is_keyed_by_name_alone()
    {
        Assert.Equal("x", AssetBundleModule.GetABFileName("x", "x", ""));
        Assert.Equal("x", AssetBundleModule.GetABFileName("x", "x", AssetBundleModule.ExtName));
    }

    /// <summary>
    /// A local path gets the file scheme, an http address keeps its own, and a missing slash is
    /// added before the platform folder.
    /// </summary>
    [Theory]
    [InlineData("/data/app/", "file:///data/app/Linux/")]
    [InlineData("http://127.0.0.1:8600/dev/assets", "http://127.0.0.1:8600/dev/assets/Linux/")]
    public void The_base_download_address_ends_with_the_platform_folder(string source, string expected)
    {
        AssetBundleModule.SetSourceAssetBundleURL(source);
        Assert.Equal(expected, AssetBundleModule.BaseDownloadingURL);
    }

    /// <summary>
    /// The cache is cleared because assigning a variant name leaves earlier choices in it, and they
    /// would win over the new names.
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
