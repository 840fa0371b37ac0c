/*
 * Checks the loaders of the launch files by writing small JSON texts into the test's data folder
 * and asserting on what Load returns, what the config object then holds and which error lines were
 * logged. Texts go through Write, which returns the path that is handed to Load. The client
 * configuration and ProductConfig.Instance are reached through static members, so a test that
 * depends on the installed package or version code sets Client.ConfigLoader and calls Client.Reset
 * before it loads or looks anything up.
 */
namespace GameClient.Tests.update.config;

/// <summary>The four launch files the file server hands out, read from the data folder.</summary>
public sealed class LaunchConfigTests : DataFolderTest
{
    /// <summary>
    /// The last text is well-formed JSON of the wrong shape: the package and group loaders need a
    /// list at the root, and the product loader, which does take an object, needs texts as its
    /// values and finds the number 1.
    /// </summary>
    public static TheoryData<string> BadFiles => ["[{\"id\": 1, \"packages\": [", "not json", "", "{\"id\": 1}"];

    [Theory]
    [InlineData("1", 2)]
    [InlineData("7", 1)]
    public void APackageListedWithTheInstalledVersionCodeWinsOverAnEarlierPlainListing(string installedCode, int group)
    {
        Client.ConfigLoader = () => new ClientConfig { VersionCode = int.Parse(installedCode, System.Globalization.CultureInfo.InvariantCulture) };
        Client.Reset();
        var config = new PackageConfig();

        Assert.True(config.Load(Write("package.json", """
            [{"id": 1, "name": "plain", "packages": ["com.zodav.desktop"]},
             {"id": 2, "name": "coded", "packages": ["com.zodav.desktop@1"]}]
            """)));

        Assert.Equal(group, config.FindPackage("com.zodav.desktop")!.id);
        Assert.Null(config.FindPackage("com.other"));
        // HasPackage is given the listed text with its suffix, so the suffix is still part of the
        // stored entry after loading.
        Assert.True(config.groups[1].HasPackage("com.zodav.desktop@1"));
    }

    /// <summary>
    /// Only the first two numbers of the client version count, and groups are tried in file order.
    /// "1.3.9" is compared as 1.3 and still fits group 1, "1.4.0" is above 1.3 and falls to group
    /// 2, and "2.0" is above both, so there is no group. Channel 280002 is served by neither group,
    /// whatever the version.
    /// </summary>
    [Theory]
    [InlineData("1.4.0", 280001, 2)]
    [InlineData("1.3.9", 280001, 1)]
    [InlineData("1.9.5", 280001, 2)]
    [InlineData("2.0", 280001, null)]
    [InlineData("1.0", 280002, null)]
    public void TheGroupIsTheFirstServingTheChannelWhoseVersionIsNotLowerOnTwoNumbers(string client, int channel, int? group)
    {
        var config = new GroupConfig();

        Assert.True(config.Load(Write("group.json", """
            [{"id": 1, "name": "old", "version": "1.3", "group": "g1", "channels": [{"id": 280001, "urls": [null, "https://a"]}]},
             {"id": 2, "name": "new", "version": "1.9", "group": "g2", "channels": [{"id": 280001, "urls": ["https://b"]}]}]
            """)));

        Assert.Equal(group, config.FindGroup(client, channel)?.id);
        // The null address is kept as an entry, so the positions in urls are those of the file.
        Assert.Equal([null, "https://a"], config.groups[0].channels[280001].urls);
    }

    /// <summary>
    /// The cases are an address that is a number, a missing version, an id given as text, and an
    /// object where the list should be. Each makes Load return false instead of filling in a
    /// default.
    /// </summary>
    [Theory]
    [InlineData("""[{"id": 1, "version": "1.0", "channels": [{"id": 1, "urls": [3]}]}]""")]
    [InlineData("""[{"id": 1, "channels": []}]""")]
    [InlineData("""[{"id": "1", "version": "1.0", "channels": []}]""")]
    [InlineData("""{"id": 1}""")]
    public void AGroupFileWithAMissingOrMistypedMemberFailsWithALogLine(string text)
    {
        var config = new GroupConfig();

        Assert.False(config.Load(Write("group.json", text)));

        // A failed load leaves no half-read group behind, even when the bad value sits deep inside
        // an entry.
        Assert.Empty(config.groups);
        Assert.Contains(Errors, e => e.StartsWith("[GroupConfig]", StringComparison.Ordinal) && e.Contains("group.json", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ATruncatedOrNonJsonLaunchFileFailsEveryLoaderWithALogLine(string text)
    {
        var path = Write("bad.json", text);

        Assert.False(new PackageConfig().Load(path));
        Assert.False(new EnhancedPackageConfig().Load(path));
        Assert.False(new GroupConfig().Load(path));
        // Instance is shared by the tests, so hasSeverConfig is checked after this load, which has
        // to leave it false.
        Assert.False(ProductConfig.Instance.Load(path));
        Assert.False(ProductConfig.hasSeverConfig);
        foreach (var tag in new[] { "[PackageConfig]", "[EnhancedPackageConfig]", "[GroupConfig]", "[ProductConfig]" })
        {
            // The path follows the tag with no space between them, and the reason comes after the
            // path.
            Assert.Contains(Errors, e => e.StartsWith(tag + path, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AMissingLaunchFileFailsWithALogLine()
    {
        Assert.False(new PackageConfig().Load(Path.Combine(Root, "absent.json")));

        // Comparing the whole list also proves that a missing file logs one line and not a second
        // one from the parser.
        Assert.Equal(["[PackageConfig]" + Path.Combine(Root, "absent.json") + ": no such file"], Errors);
    }

    /// <summary>
    /// Both entries name the same package, but the first has no surl. It is dropped while loading,
    /// so one group remains and the lookup can't stop at an entry without an address.
    /// </summary>
    [Fact]
    public void AProductAddressEntryWithoutSurlIsSkippedAndTheOwnPackageIsFound()
    {
        var config = new EnhancedPackageConfig();

        Assert.True(config.Load(Write("package_config.json", """
            [{"ids": ["com.zodav.desktop"]}, {"surl": "product.json", "ids": ["com.zodav.desktop"]}]
            """)));

        Assert.Single(config.groups);
        Assert.Equal("product.json", config.FindProductPackage()!.productUrl);
    }

    /// <summary>
    /// An empty store id counts as no mapping: gem_2 is in the file with "" and still answers its
    /// own key, just like gem_3, which is absent.
    /// </summary>
    [Fact]
    public void AProductIdFallsBackToTheKeyWhenUnmappedOrEmpty()
    {
        var products = ProductConfig.Instance;

        Assert.True(products.Load(Write("product.json", """{"gem_1": "store.gem1", "gem_2": ""}""")));

        Assert.True(ProductConfig.hasSeverConfig);
        Assert.Equal("store.gem1", products.GetProductId("gem_1"));
        Assert.Equal("gem_2", products.GetProductId("gem_2"));
        Assert.Equal("gem_3", products.GetProductId("gem_3"));
    }

    [Fact]
    public void TheNativeVersionQueryAnswersTheConfiguredPackage()
    {
        Client.ConfigLoader = () => new ClientConfig { PackageId = "com.example", VersionCode = 42 };
        Client.Reset();

        Assert.Equal(42, AndroidNativeCode.GetVersionCode());
        Assert.Equal("com.example", AndroidNativeCode.GetPackageInfo().packageName);
        // The iOS query answers null even though a package and a version code are configured.
        Assert.Null(IOSNativeCode.GetBuildNumber());
    }

    /// <summary>
    /// Writes the text under Root, replacing a file of the same name, and returns the full path
    /// that the loaders also put in their error lines.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(Root, name);
        File.WriteAllText(path, text);
        return path;
    }
}
