using Engine;
using TestSupport;
using TestSupport.Logging;

namespace GameClient.Tests.app.debug;

public sealed class DebugConfigTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly TempDirectory home = new("debugconfig");
    private readonly DataFolders folders = DataFolders.Current;
    private readonly SystemLanguage device = Device.SystemLanguage;

    public DebugConfigTests()
    {
        DebugLog.SetEnableState(true, false);
        DebugLog.ConsoleOutput = log;
        EngineLog.Sink = DebugLogSink.Instance;
        DataFolders.Current = new DataFolders(Path.Combine(home.Path, "ZODav"), Path.Combine(home.Path, "package"));
        Directory.CreateDirectory(DebugFolder);
        DebugConfig.Reset();
        ResourceUpdateModule.IsIOSSPMode = false;
        Client.ConfigLoader = () => new ClientConfig { Sdkid = 7, Languages = ["English", "German", "Korean"] };
        SDKManager.ChannelId = 5;
        Device.SystemLanguage = SystemLanguage.Korean;
        LanguageMgr.Reset();
    }

    public void Dispose()
    {
        DebugConfig.Reset();
        ResourceUpdateModule.IsIOSSPMode = false;
        Client.ConfigLoader = ClientConfig.LoadBuiltIn;
        Client.Reset();
        SDKManager.ChannelId = -1;
        Device.SystemLanguage = device;
        LanguageMgr.Reset();
        DataFolders.Current = folders;
        home.Dispose();
        DebugLog.ResetState();
        EngineLog.Sink = ConsoleLogSink.Instance;
    }

    private static string DebugFolder => ClientHost.Util.DataPath + "files/group";

    private static int Channel => SDKManager.GetGroupChannel();

    private bool Load(string json)
    {
        string path = Path.Combine(DebugFolder, "debug.json");
        File.WriteAllText(path, json);
        return DebugConfig.Instance.Load(path);
    }

    private static void AssertDefaults(DebugConfig c)
    {
        Assert.Equal(1, c.LoginSceneType);
        Assert.False(c.ShowLoginScene2DBG);
        Assert.Equal(0, c.LogViewFlag);
        Assert.Equal(0, c.GMViewFlag);
        Assert.False(c.IsOpenInternalPay);
        Assert.False(c.PayDebugFlag);
        Assert.Equal("1", c.GetPayDebugValue());
        Assert.Equal("", c.GetPayCallbackUrl());
        Assert.False(c.IsThirdPayOpen);
        Assert.False(c.IsWebActivityOpen);
        Assert.False(c.IsGiftCenterActivityOpen);
        Assert.Equal(int.MaxValue, c.GetKWPayOpenLevel());
        Assert.Equal("", c.GetCWRequestUrl());
        Assert.True(c.HasLanguageType);
        Assert.False(c.IsResLoadingShow);
        Assert.Equal(4, c.GetResLoadingShowNextImgTime());
        Assert.Equal("", c.GetConfigType());
        Assert.Equal("", c.GetDefaultUIConfigType());
        Assert.False(c.GetResLoadingShowBtnState(out int kind, out string first, out string second));
        Assert.Equal((0, "", ""), (kind, first, second));
        Assert.Equal("127.0.0.1", c.BattleErrorUploadIP);
        Assert.Equal("http://127.0.0.1/ProjectQV", c.BattleReplayIP);
    }

    [Fact]
    public void DefaultsBeforeAnyLoad() => AssertDefaults(DebugConfig.Instance);

    [Fact]
    public void DefaultsForMissingKeys()
    {
        Assert.True(Load("{}"));
        AssertDefaults(DebugConfig.Instance);
    }

    [Fact]
    public void DefaultsForNullAndWrongKinds()
    {
        Assert.True(Load("""
            {"login_scene_type": null, "log_view_flag": "x", "gm_view_flag": 1.5, "pay_debug_flag": [1],
             "has_language_type": "", "Res_loading_show_img_type": true, "Res_loading_show_next_img_time": {},
             "config_type": 3, "default_ui_config_type": null, "pay_debug_flag_value": false,
             "Res_loading_show_button_type": "two", "kw_pay_open_level": null, "cw_requesturl": [],
             "battle_error_upload_ip": 1, "show_login_scene_2dbg": null, "channels": {"sdk_id": 7}}
            """));
        AssertDefaults(DebugConfig.Instance);
    }

    [Theory]
    [InlineData("\"1\"", true)]
    [InlineData("1", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("\"0\"", false)]
    [InlineData("2", false)]
    public void SwitchesParsedFromText(string value, bool on)
    {
        Assert.True(Load($$"""{"show_login_scene_2dbg": {{value}}, "internalpay": {{value}}, "rovuzarapay": {{value}}}"""));
        Assert.Equal(on, DebugConfig.Instance.ShowLoginScene2DBG);
        Assert.Equal(on, DebugConfig.Instance.IsOpenInternalPay);
        Assert.Equal(on, DebugConfig.Instance.IsThirdPayOpen);
    }

    [Theory]
    [InlineData("\"30\"", 30)]
    [InlineData("12", 12)]
    [InlineData("\"level\"", 0)]
    public void PayOpenLevelParsedFromText(string value, int level)
    {
        Assert.True(Load($$"""{"kw_pay_open_level": {{value}}}"""));
        Assert.Equal(level, DebugConfig.Instance.GetKWPayOpenLevel());
    }

    [Fact]
    public void IntegersAsNumbersOrNumericText()
    {
        Assert.True(Load("""{"login_scene_type": "3", "gm_view_flag": 1, "has_language_type": 0, "Res_loading_show_next_img_time": "9"}"""));
        DebugConfig c = DebugConfig.Instance;
        Assert.Equal(3, c.LoginSceneType);
        Assert.Equal(1, c.GMViewFlag);
        Assert.False(c.HasLanguageType);
        Assert.Equal(9, c.GetResLoadingShowNextImgTime());
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"config_type\": ")]
    [InlineData("")]
    public void NullOrMalformedFileIsAFailedLoad(string json)
    {
        Assert.True(Load("""{"login_scene_type": 5}"""));
        Assert.False(Load(json));
        Assert.NotEmpty(log.Errors);
        AssertDefaults(DebugConfig.Instance);
    }

    [Fact]
    public void NullDocumentLogsTheParseError()
    {
        Assert.False(Load("null"));
        Assert.Contains("Debug Parse Error:base node is not dictionary", log.Errors);
    }

    [Fact]
    public void MissingFileIsAFailedLoad()
    {
        Assert.False(DebugConfig.Instance.Load(Path.Combine(DebugFolder, "none.json")));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void FileOutsideTheDataFolderIsRefused()
    {
        string outside = Path.Combine(home.Path, "debug.json");
        File.WriteAllText(outside, """{"gm_view_flag": 1}""");
        Assert.False(DebugConfig.Instance.Load(outside));
        Assert.False(DebugConfig.Instance.Load(DebugFolder + "/../../../debug.json"));
        Assert.Equal(0, DebugConfig.Instance.GMViewFlag);
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void IosSpecialConfigTypeSwitchesTheReviewModeAndStaysTheVariant()
    {
        Assert.True(Load("""{"config_type": "cfg_ios_sp_2"}"""));
        Assert.True(ResourceUpdateModule.IsIOSSPMode);
        Assert.Equal("cfg_ios_sp_2", DebugConfig.Instance.GetConfigType());

        Assert.True(Load("""{"config_type": "normal"}"""));
        Assert.True(ResourceUpdateModule.IsIOSSPMode);
    }

    [Fact]
    public void OtherConfigTypeLeavesTheReviewModeOff()
    {
        Assert.True(Load("""{"config_type": "ios_s"}"""));
        Assert.False(ResourceUpdateModule.IsIOSSPMode);
    }

    [Fact]
    public void LanguagesNarrowTheSupportList()
    {
        Client.ConfigLoader = () => new ClientConfig { Languages = ["English", "German"] };
        Assert.Equal("en", LanguageMgr.Instance.Variant);

        Assert.True(Load("""{"languages": ["Klingon", "Korean"]}"""));
        Assert.Equal("kr", LanguageMgr.Instance.Variant);
        Assert.Equal(["【Language】配置了不支持的语言：Klingon"], log.Errors);
    }

    [Fact]
    public void LanguagesNullFailsTheLoadButKeepsWhatWasApplied()
    {
        Assert.False(Load("""{"config_type": "ios_sp", "languages": null}"""));
        Assert.True(ResourceUpdateModule.IsIOSSPMode);
        Assert.Equal("ios_sp", DebugConfig.Instance.GetConfigType());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void LastMatchingChannelWinsAndANewLoadForgetsIt()
    {
        Assert.True(Load($$"""
            {"channels": [
              {"sdk_id": "7", "channel_id": {{Channel}}, "pay_callback_url": "https://a"},
              {"sdk_id": 8, "channel_id": {{Channel}}, "pay_callback_url": "https://other"},
              {"sdk_id": 7, "channel_id": "{{Channel}}", "pay_callback_url": "https://b"},
              {"sdk_id": 7, "pay_callback_url": "https://no-channel"}
            ]}
            """));
        Assert.Equal("https://b", DebugConfig.Instance.GetPayCallbackUrl());

        Assert.True(Load($$"""{"channels": [{"sdk_id": 7, "channel_id": {{Channel}}, "pay_callback_url": "https://c"}]}"""));
        Assert.Equal("https://c", DebugConfig.Instance.GetPayCallbackUrl());

        Assert.True(Load($$"""{"channels": [{"sdk_id": 7, "channel_id": {{Channel}}}]}"""));
        Assert.Equal("", DebugConfig.Instance.GetPayCallbackUrl());
    }

    [Fact]
    public void ButtonStateWithOneLink()
    {
        Assert.True(Load("""{"Res_loading_show_button_type": 2, "Res_loading_show_button_url_1": "https://x"}"""));
        Assert.True(DebugConfig.Instance.GetResLoadingShowBtnState(out int kind, out string first, out string second));
        Assert.Equal((2, "https://x", ""), (kind, first, second));
    }
}
