/*
 * Covers how the static Client obtains its configuration, how a configuration file is read, and
 * what Lua scripts can read and set. Client runs ConfigLoader on the first read and keeps the
 * result, so a test assigns the loader before it reads any configuration value. The file tests
 * write JSON into a temporary folder and check the captured log for errors. The script tests
 * register the generated bindings in a new LuaState and compare its results with the C# state.
 * Client and SDKManager.ChannelId are shared by the whole process, so Dispose puts them back.
 */
using Scripting;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public sealed class ClientConfigTests : IDisposable
{
    private readonly TempDirectory folder = new("config-");
    private readonly LogCapture log = LogCapture.Install();

    /// <summary>
    /// Drops any configuration and run state left by earlier tests, so that the loader a test
    /// assigns is really used.
    /// </summary>
    public ClientConfigTests() => Client.Reset();

    [Fact]
    public void TheConfigurationIsLoadedOnceOnFirstRead()
    {
        // Counts loader runs: the address and two reads of Client_Config must together cost a
        // single load.
        var loads = 0;
        Client.ConfigLoader = () =>
        {
            loads++;
            return new ClientConfig { FileServerUrl = "http://127.0.0.1:1/" };
        };

        var first = Client.FileServerUrl;
        var config = Client.Client_Config;

        Assert.Equal("http://127.0.0.1:1/", first);
        Assert.Same(config, Client.Client_Config);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Despite its name, the method takes just a version here. The address keeps coming from the
    /// configuration, as one string with its semicolon.
    /// </summary>
    [Fact]
    public void SettingTheVersionLeavesTheFileServerAddressAlone()
    {
        Client.ConfigLoader = () => new ClientConfig { FileServerUrl = "http://a/;http://b/" };

        Client.SetClientVersionAndFileServerUrl("2.3.4.5");

        Assert.Equal("2.3.4.5", Client.Version);
        Assert.Equal("http://a/;http://b/", Client.FileServerUrl);
    }

    /// <summary>
    /// The channel is 280000 plus the SDK channel, with a negative id counted as 0. The goods
    /// channel adds 100 for each step of the suffix: channel 7 with suffix 2 gives 280000 + 7 + 200
    /// = 280207.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 280000, 280000)]
    [InlineData(7, 0, 280007, 280007)]
    [InlineData(7, 2, 280007, 280207)]
    public void ChannelsComeFromTheSdkAndTheGroupSuffix(int channelId, int suffix, int channel, int goods)
    {
        SDKManager.ChannelId = channelId;
        Client.groupSuffix = suffix;

        Assert.Equal(channel, Client.Channel);
        Assert.Equal(goods, Client.ChannelToGetGoodsId);
        Assert.Equal(Math.Max(channelId, 0), Client.SDKChannel);
    }

    /// <summary>
    /// The file also holds three keys, and neither text may show them. The two forms differ only in
    /// their separator, a comma or a line break.
    /// </summary>
    [Fact]
    public void TheTextFormsHoldTheNineValuesAndNoKey()
    {
        var config = ClientConfig.Load(Write("""
            { "Version": "1.2.3.4", "FileServerUrl": "http://f/", "AnalyticsAppId": "td", "Sdkid": 12,
              "GameID": "zo", "LoadingGroupID": 3, "LogoID": 4, "LogoType": 5, "LogoText": "hi",
              "XORKey": 171, "DESKey": "des-secret", "CipherKey": "0011223344556677" }
            """));
        Client.ConfigLoader = () => config;

        Assert.Equal(
            "ver[1.2.3.4],url[http://f/],tdappid[td],sdkid[12],gameid[zo],LoadingGroupID[3],LogoID[4],LogoType[5],LogoText[hi]",
            config.ToString());
        Assert.Equal(
            "ver[1.2.3.4]\nurl[http://f/]\ntdappid[td]\nsdkid[12]\ngameid[zo]\nLoadingGroupID[3]\nLogoID[4]\nLogoType[5]\nLogoText[hi]",
            Client.Tostring());
        // Proves that the keys were loaded, so their absence from the texts is not the result of a
        // failed read.
        Assert.Equal(171, config.XORKey);
        Assert.Equal("des-secret", config.DESKey);
    }

    /// <summary>
    /// The cases are a value of the wrong type, JSON that is cut off, and a file that does not
    /// exist. In the first, DESKey is readable and precedes the bad value but still ends up null,
    /// so a damaged file is dropped as a whole and not half applied.
    /// </summary>
    [Theory]
    [InlineData("""{ "DESKey": "des-secret", "XORKey": "not a number" }""")]
    [InlineData("""{ "DESKey": "des-secret", """)]
    [InlineData(null)]
    public void AMissingOrDamagedFileGivesTheDefaultsAndOneErrorWithoutItsContent(string? text)
    {
        var path = text is null ? Path.Combine(folder.Path, "missing.json") : Write(text);

        var config = ClientConfig.Load(path);

        Assert.Equal("1.0.0.1", config.Version);
        Assert.Equal("default", config.GameID);
        Assert.Equal(1, config.LoadingGroupID);
        Assert.Null(config.DESKey);
        var error = Assert.Single(log.Errors);
        Assert.DoesNotContain("des-secret", error);
    }

    [Fact]
    public void ThePackagedConfigurationIsAmongTheBuiltInResources()
    {
        var config = ClientConfig.LoadBuiltIn();

        Assert.Empty(log.Errors);
        Assert.Equal("1.0.0.1", config.Version);
        // The address may list several servers separated by semicolons, and each must end with a
        // slash. A single address passes through Split unchanged.
        Assert.All(config.FileServerUrl.Split(';'), url => Assert.EndsWith("/", url));
    }

    /// <summary>
    /// These values are the expected column of ScriptReads, so the two must change together.
    /// CipherKey is set on purpose: a nil read by a script then means that the binding hides it,
    /// not that it is empty.
    /// </summary>
    private static ClientConfig Configured() => new()
    {
        Version = "1.2.3.4",
        FileServerUrl = "http://f/",
        AnalyticsAppId = "td",
        Sdkid = 12,
        GameID = "zo",
        LoadingGroupID = 3,
        LogoID = 4,
        LogoType = 5,
        LogoText = "hi",
        Languages = ["zh", "en"],
        XORKey = 171,
        DESKey = "des",
        CipherKey = "0011223344556677",
        ReviewArtContent = "art",
        ReviewUI = "ui",
        IncludeAssetBundle = true,
        CheckOnlineUrl = "http://online/",
    };

    /// <summary>
    /// Pairs of a Lua expression and its result. Integers are written as long because Lua hands
    /// them back that way and the comparison is by type as well as value. Lists and arrays are
    /// indexed from one, so Languages[2] is "en". A null row is a member that scripts must not
    /// reach.
    /// </summary>
    public static TheoryData<string, object?> ScriptReads() => new()
    {
        { "Client.Version", "2.0.0.7" },
        { "Client.ChannelToLocateGroup", 12L },
        { "Client.Zone", 3L },
        { "Client.ZoneName", "Zone 3" },
        { "Client.LoginUrls.Count", 1L },
        { "Client.LoginUrls:ToArray()[1]", "127.0.0.1:7000" },
        { "Client.GameUrls:ToArray()[2]", "127.0.0.1:7002" },
        { "Client.OnlineState", 2L },
        { "Client.groupSuffix", 2L },
        { "Client.Channel", 280007L },
        { "Client.SDKChannel", 7L },
        { "Client.ChannelToGetGoodsId", 280207L },
        { "Client.CheckOnlineUrl", "http://online/" },
        { "Client.FileServerUrl", "http://f/" },
        { "Client.sdkid", 12L },
        { "Client.GameID", "zo" },
        { "Client.LoadingGroupID", 3L },
        { "Client.LogoID", 4L },
        { "Client.LogoType", 5L },
        { "Client.LogoText", "hi" },
        { "Client.AnalyticsAppId", "td" },
        { "Client.Tostring()", "ver[1.2.3.4]\nurl[http://f/]\ntdappid[td]\nsdkid[12]\ngameid[zo]\nLoadingGroupID[3]\nLogoID[4]\nLogoType[5]\nLogoText[hi]" },
        { "Client.Client_Config.Version", "1.2.3.4" },
        { "Client.Client_Config.FileServerUrl", "http://f/" },
        { "Client.Client_Config.AnalyticsAppId", "td" },
        { "Client.Client_Config.Sdkid", 12L },
        { "Client.Client_Config.GameID", "zo" },
        { "Client.Client_Config.LoadingGroupID", 3L },
        { "Client.Client_Config.LogoID", 4L },
        { "Client.Client_Config.LogoType", 5L },
        { "Client.Client_Config.LogoText", "hi" },
        { "Client.Client_Config.Languages[2]", "en" },
        { "Client.Client_Config.XORKey", 171L },
        { "Client.Client_Config.DESKey", "des" },
        { "Client.Client_Config.ReviewArtContent", "art" },
        { "Client.Client_Config.ReviewUI", "ui" },
        { "Client.Client_Config.IncludeAssetBundle", true },
        { "Client.Client_Config.CheckOnlineUrl", "http://online/" },
        { "tostring(Client.Client_Config)", "ver[1.2.3.4],url[http://f/],tdappid[td],sdkid[12],gameid[zo],LoadingGroupID[3],LogoID[4],LogoType[5],LogoText[hi]" },
        { "Client.Client_Config.CipherKey", null },
        { "ClientConfig.Load", null },
        { "ClientConfig.LoadBuiltIn", null },
    };

    [Theory]
    [MemberData(nameof(ScriptReads))]
    public void ScriptsReadEveryMemberOfTheRunStateAndTheConfigurationButTheTransportKey(string expression, object? expected)
    {
        Client.ConfigLoader = Configured;
        Client.SetClientVersionAndFileServerUrl("2.0.0.7");
        Client.ChannelToLocateGroup = 12;
        Client.Zone = 3;
        Client.ZoneName = "Zone 3";
        Client.LoginUrls = ["127.0.0.1:7000"];
        Client.GameUrls = ["127.0.0.1:7001", "127.0.0.1:7002"];
        Client.OnlineState = 2;
        Client.groupSuffix = 2;
        SDKManager.ChannelId = 7;
        using var lua = Bound();

        Assert.Equal(expected, lua.DoString("return " + expression)[0]);
    }

    [Fact]
    public void ScriptsSetTheRunState()
    {
        using var lua = Bound();

        lua.DoString("""
            Client.SetClientVersionAndFileServerUrl("3.1.0.0")
            Client.ChannelToLocateGroup = 5
            Client.Zone = 9
            Client.ZoneName = "Nine"
            local urls = System.Collections.Generic.List_string.New()
            urls:Add("127.0.0.1:7100")
            Client.LoginUrls = urls
            Client.GameUrls = urls
            Client.OnlineState = 2
            Client.groupSuffix = 4
            """);

        Assert.Equal(("3.1.0.0", 5, 9, "Nine", 2, 4), (Client.Version, Client.ChannelToLocateGroup, Client.Zone, Client.ZoneName, Client.OnlineState, Client.groupSuffix));
        Assert.Equal(["127.0.0.1:7100"], Client.LoginUrls!);
        // The script assigned one list to both properties, and the same object must arrive in
        // both.
        Assert.Same(Client.LoginUrls, Client.GameUrls);
    }

    /// <summary>
    /// Gives a Lua state with the generated bindings registered; the caller disposes it.
    /// </summary>
    private static LuaState Bound()
    {
        var lua = new LuaState();
        GameClient.Generated.LuaBindings.Register(lua);
        return lua;
    }

    /// <summary>
    /// The loader is restored along with the reset, so that the next read elsewhere loads the
    /// built-in configuration and not a test's. A ChannelId of -1 reads as SDK channel 0.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        SDKManager.ChannelId = -1;
        folder.Dispose();
    }

    /// <summary>
    /// A fresh GUID in the name keeps files written to the same folder from overwriting each other.
    /// </summary>
    private string Write(string text)
    {
        var path = Path.Combine(folder.Path, Guid.NewGuid() + ".json");
        File.WriteAllText(path, text);
        return path;
    }
}
