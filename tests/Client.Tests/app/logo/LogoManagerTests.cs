using System.Text.Json;
using ClientHost;
using Engine;
using Engine.Ui;
using TestSupport;

namespace GameClient.Tests.app.logo;

/// <summary>
/// The logo step of the start-up scene on the sample logo panel: the saved settings it applies, the layout by
/// logo type, the splash time before the update flow's object is switched on, and a later start without a logo.
/// </summary>
public sealed class LogoManagerTests : AppTest, IDisposable
{
    private SceneObject update = null!;

    public LogoManagerTests()
    {
        var resources = Path.Combine(DataFolders.Current.PackagePath, "Resources");
        foreach (var file in new[] { "UIPrefab/UI_Logo_Panel.template.json", "Logo/logo_studio.png", "Logo/logo_partner.png" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(resources, file))!);
            File.Copy(RepositoryFolders.ContentFile("resources/" + file), Path.Combine(resources, file));
        }

        Directory.CreateDirectory(DataFolders.Current.StreamingAssetsPath);
        // A package carries both customisation files; a missing one is logged as an error.
        Customise();
        File.WriteAllText(Path.Combine(DataFolders.Current.StreamingAssetsPath, "extra.json"), "{}");
        Client.ConfigLoader = () => new ClientConfig();
        Client.Reset();
        ClientComponents.Register();
        PlayerPrefsX.Store = new Preferences(Path.Combine(Root, "prefs.json"));
        Screen.Set(2340, 1080);
    }

    public new void Dispose()
    {
        PlayerPrefsX.Store = null;
        base.Dispose();
    }

    private void Customise(int splashType = 0, string caption = "", float splashTime = 1) =>
        File.WriteAllText(Path.Combine(DataFolders.Current.StreamingAssetsPath, "PkgCustomCfg.json"),
            JsonSerializer.Serialize(new Dictionary<string, object> { ["splashType"] = splashType, ["splashCopyRight"] = caption, ["splashShowTime"] = splashTime }));

    /// <summary>The start-up scene's two objects, and its first frame.</summary>
    private LogoManager StartScene()
    {
        update = new SceneObject("ResourceUpdate");
        update.SetActive(false);
        var logo = new SceneObject("LogoManager").AddComponent<LogoManager>();
        logo.m_ResourceUpdate = update;
        EngineLoop.Step(0.125);
        return logo;
    }

    public static TheoryData<string?, string?, int, int> SavedSettings => new()
    {
        { null, null, 2340, 1080 }, // nothing saved: the device keeps its own resolution
        { "{\"GraphicLevel\":2}", "2", 1625, 750 },
        { "{\"GraphicLevel\":3}", "3", 1268, 585 },
        { "{}", "2", 1625, 750 }, // no level saved: level 2
        { "{\"GraphicLevel\":\"3\"}", "3", 1268, 585 },
    };

    [Theory]
    [MemberData(nameof(SavedSettings))]
    public void TheSavedGraphicLevelIsAppliedBeforeTheLogo(string? saved, string? level, int width, int height)
    {
        if (saved is not null) PlayerPrefsX.Set(LogoManager.GameSettingKey, saved);

        var logo = StartScene();

        Assert.Equal("===> LogoManager start PlayerPrefsX GameSetting " + (saved is null ? "False" : "True"), Texts.First(t => t.StartsWith("===>", StringComparison.Ordinal)));
        if (saved is not null)
        {
            Assert.Contains("===> LogoManager start GameSetting: " + saved, Texts);
            Assert.Contains("===> LogoManager start lv: " + level, Texts);
        }
        else
        {
            Assert.DoesNotContain(Texts, t => t.StartsWith("===> LogoManager start lv: ", StringComparison.Ordinal));
        }

        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.NotNull(logo.m_LogoPanel);
        Assert.DoesNotContain(Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Theory]
    [InlineData("\"lv2\"", "is not JSON")] // a text that is not JSON
    [InlineData("\"[2]\"", "is not a JSON object")]
    [InlineData("2", "is not text")] // the preference holds a number, not a text
    [InlineData("{", "is not JSON")] // the stored value itself is broken: the preferences' read says so
    public void SavedSettingsThatDoNotReadAreSkippedWithOneLineAndTheLogoStillShows(string stored, string reason)
    {
        PlayerPrefsX.Store.SetString(LogoManager.GameSettingKey, stored);

        var logo = StartScene();

        Assert.Contains(Lines, l => l.Level == LogLevel.Error && l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.Single(Lines, l => l.Level == LogLevel.Error);
        Assert.Equal((2340, 1080), (Screen.Width, Screen.Height));
        Assert.NotNull(logo.m_LogoPanel);
    }

    [Fact]
    public void ALevelOutsideTheTableKeepsTheResolutionWithAWarningAndTheLogoStillShows()
    {
        PlayerPrefsX.Set(LogoManager.GameSettingKey, "{\"GraphicLevel\":4}");

        var logo = StartScene();

        Assert.Contains("===> LogoManager start lv: 4", Texts);
        Assert.Single(Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal((2340, 1080), (Screen.Width, Screen.Height));
        Assert.NotNull(logo.m_LogoPanel);
    }

    [Theory]
    [InlineData("{\"LanguageType\":\"English\"}", "English", 0)]
    [InlineData("{\"LanguageType\":7}", "ChineseSimplified", 1)] // not a text: no language, which none matches
    public void TheSavedLanguageIsChosen(string saved, string language, int errors)
    {
        LanguageMgr.Instance.SetSupport(["Chinese", "English"], force: true);
        LanguageMgr.Instance.SetSavedLanguage("ChineseSimplified");
        PlayerPrefsX.Set(LogoManager.GameSettingKey, saved);

        StartScene();

        Assert.Equal(language, LanguageMgr.Instance.LanguageName);
        Assert.Equal(errors, Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData(0, "Studio", true, false, true, "Studio")]
    [InlineData(7, "Studio", true, false, true, "Studio")]
    [InlineData(1, "Studio", false, false, false, "ZODav")] // no layout, and the caption text is never set
    [InlineData(2, "Studio", false, true, true, "Studio")]
    [InlineData(3, "Studio", false, true, false, "Studio")]
    [InlineData(0, "0", true, false, true, "ZODav")] // "0" and empty leave the caption as designed
    [InlineData(2, "", false, true, true, "ZODav")]
    public void TheLogoIsLaidOutAsItsTypeSays(int logoType, string caption, bool first, bool second, bool captionShown, string captionText)
    {
        Customise(logoType, caption);

        var panel = StartScene().m_LogoPanel!;

        Assert.Contains($"UI_Logo_Panel,LogoType:{logoType},LogoText:{caption}", Texts);
        Assert.Same(panel, UI_Logo_Panel.GetInst());
        Assert.Same(SceneObject.FindWithTag("GUIRoot")!.Transform, panel.Transform.Parent);
        Assert.Equal((first, second, captionShown), (panel.m_NodeType1!.ActiveSelf, panel.m_NodeType2!.ActiveSelf, panel.m_TextInfoB!.SceneObject.ActiveSelf));
        Assert.Equal(captionText, panel.m_TextInfoB.Value);
    }

    [Fact]
    public void TheUpdateFlowIsSwitchedOnAfterTheSplashTimeAndTheLogoStays()
    {
        Customise(splashTime: 1);

        var logo = StartScene();
        EngineLoop.Run(6, 0.125);
        Assert.False(update.ActiveSelf);
        EngineLoop.Run(3, 0.125);

        Assert.True(update.ActiveSelf);
        Assert.True(EngineObject.IsAlive(logo.m_LogoPanel));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void WithoutASplashTimeTheUpdateFlowIsSwitchedOnOneFrameAfterThePanel(float splashTime)
    {
        Customise(splashTime: splashTime);

        StartScene();
        Assert.False(update.ActiveSelf);
        EngineLoop.Step(0.125);

        Assert.True(update.ActiveSelf);
    }

    [Fact]
    public void ALaterStartOfTheSceneSkipsTheLogo()
    {
        Customise();
        var first = StartScene();
        var panel = first.m_LogoPanel!;
        EngineObject.Destroy(first.SceneObject);
        EngineObject.Destroy(update);
        EngineLoop.Step(0.125);

        var second = StartScene();

        Assert.True(update.ActiveSelf);
        Assert.Null(second.m_LogoPanel);
        Assert.Same(panel, UI_Logo_Panel.GetInst());
        Assert.Single(Texts, t => t.StartsWith("UI_Logo_Panel,", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutItsTemplateTheStartGoesOnAtOnce()
    {
        File.Delete(Path.Combine(DataFolders.Current.PackagePath, "Resources", "UIPrefab", "UI_Logo_Panel.template.json"));

        var logo = StartScene();

        Assert.True(update.ActiveSelf);
        Assert.Null(logo.m_LogoPanel);
        Assert.Contains("===> LogoManager start without the logo panel", Texts);
    }

    [Fact]
    public void TheBlackBackgroundHidesTheLogoAndCloseUiTakesThePanel()
    {
        Customise(2, "Studio");
        var panel = StartScene().m_LogoPanel!;

        panel.ShowBlackBG();
        Assert.Equal((false, false, false), (panel.m_NodeType1!.ActiveSelf, panel.m_NodeType2!.ActiveSelf, panel.m_TextInfoB!.SceneObject.ActiveSelf));
        panel.CloseUI();
        EngineLoop.Step(0.125);

        Assert.Null(UI_Logo_Panel.GetInst());
        Assert.DoesNotContain(PanelManager.Panels.Keys, k => k == LogoManager.LogoPanelPath);
    }
}
