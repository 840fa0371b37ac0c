using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public sealed class ClientConfigTests : IDisposable
{
    private readonly TempDirectory folder = new("config-");
    private readonly LogCapture log = LogCapture.Install();

    public ClientConfigTests() => Client.Reset();

    [Fact]
    public void TheConfigurationIsLoadedOnceOnFirstRead()
    {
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

    [Fact]
    public void SettingTheVersionLeavesTheFileServerAddressAlone()
    {
        Client.ConfigLoader = () => new ClientConfig { FileServerUrl = "http://a/;http://b/" };

        Client.SetClientVersionAndFileServerUrl("2.3.4.5");

        Assert.Equal("2.3.4.5", Client.Version);
        Assert.Equal("http://a/;http://b/", Client.FileServerUrl);
    }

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
        Assert.Equal(171, config.XORKey);
        Assert.Equal("des-secret", config.DESKey);
    }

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
        Assert.All(config.FileServerUrl.Split(';'), url => Assert.EndsWith("/", url));
    }

    public void Dispose()
    {
        log.Dispose();
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        SDKManager.ChannelId = -1;
        folder.Dispose();
    }

    private string Write(string text)
    {
        var path = Path.Combine(folder.Path, Guid.NewGuid() + ".json");
        File.WriteAllText(path, text);
        return path;
    }
}
